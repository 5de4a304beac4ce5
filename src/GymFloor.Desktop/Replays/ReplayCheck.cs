namespace GymFloor.Desktop.Replays;

/// <summary>The state digest after frame <paramref name="frame"/> (counted from the replay's first, from 0).</summary>
internal readonly record struct ReplayCheck(int frame, ulong hash);
