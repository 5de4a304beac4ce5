using System.Diagnostics;
using GymFloor.Game.Ads.Demo;

namespace GymFloor.Desktop.Ads;

/// <summary>Real time since the window opened, for the demo network in the window.</summary>
internal sealed class StopwatchDemoClock : IDemoClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double now => _watch.Elapsed.TotalSeconds;
}
