using GymFloor.Engine.Core;

namespace GymFloor.Engine.Tests.Tweening;

/// <summary>Runs a step once, in the frame phase it is set for: the way game code makes tweens mid-frame.</summary>
public sealed class PhaseHook : Component
{
    public Phase phase;
    public Action? once;

    protected internal override void Start() => Run(Phase.Start);
    protected internal override void FixedUpdate() => Run(Phase.FixedUpdate);
    protected internal override void Update() => Run(Phase.Update);
    protected internal override void LateUpdate() => Run(Phase.LateUpdate);

    private void Run(Phase now)
    {
        if (now != phase || once is not { } step) return;
        once = null;
        step();
    }

    public enum Phase
    {
        Start,
        FixedUpdate,
        Update,
        LateUpdate,
    }
}
