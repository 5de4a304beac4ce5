namespace GymFloor.Game.Ads.Demo;

/// <summary>A clock that moves only when told to; safe to read from any thread.</summary>
public sealed class ManualDemoClock : IDemoClock
{
    private long _micros;

    public double now => Interlocked.Read(ref _micros) / 1e6;

    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "the clock only runs forward");
        Interlocked.Add(ref _micros, (long)Math.Round(seconds * 1e6));
    }
}
