namespace GymFloor.Bench.Balance;

/// <summary>One balance bound measured on one run: what it asks, what was seen, and whether it held.</summary>
internal sealed record BoundCheck(string bound, string measured, bool pass);
