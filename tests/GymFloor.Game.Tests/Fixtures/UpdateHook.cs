using GymFloor.Engine.Core;

namespace GymFloor.Game.Tests.Fixtures;

/// <summary>Runs a step once, in the next frame's Update: for game calls that are made mid-frame in play.</summary>
public sealed class UpdateHook : Component
{
    public Action? once;

    protected override void Update()
    {
        if (once is not { } step) return;
        once = null;
        step();
    }
}
