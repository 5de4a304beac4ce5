namespace GymFloor.Bench.Balance;

/// <summary>One thing bought in a gym: a machine from the floor plan, or one step of a machine's upgrade track.</summary>
internal sealed record Purchase(double second, int gym, string what, bool upgrade);
