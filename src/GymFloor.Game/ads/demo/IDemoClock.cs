namespace GymFloor.Game.Ads.Demo;

/// <summary>The demo network's own clock, in seconds: the real time in the window, a manual one in tests and headless runs.</summary>
public interface IDemoClock
{
    double now { get; }
}
