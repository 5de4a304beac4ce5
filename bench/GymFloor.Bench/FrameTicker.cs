using GymFloor.Engine.Core;

namespace GymFloor.Bench;

/// <summary>The smallest useful behaviour: its Update adds to a field.</summary>
public sealed class FrameTicker : Component
{
    public long count;

    /// <summary>The same body as Update, callable from outside to measure a plain loop.</summary>
    public void Tick() => Update();

    protected internal override void Update() => count += 1;
}
