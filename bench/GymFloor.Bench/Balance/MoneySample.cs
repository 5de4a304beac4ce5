namespace GymFloor.Bench.Balance;

/// <summary>The money at one moment of a run, and the gym it was in (0 on the map or the start-up screen).</summary>
internal readonly record struct MoneySample(double second, int gym, int money);
