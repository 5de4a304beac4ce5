using GymFloor.Engine.Core;
using GymFloor.Engine.Rendering;
using GymFloor.Engine.UI;

namespace GymFloor.Game.Content.Models;

/// <summary>
/// The pool's root holds two siblings: the pool itself (<see cref="body"/>, the machine's <c>machineObject</c>,
/// hidden while for sale) and the lock sign (<see cref="lockSign"/>, the pool's <c>poolLockUI</c>), which must stay
/// visible while the body is hidden.
/// </summary>
public sealed class PoolParts
{
    public required GameObject body { get; init; }
    public required GameObject lockSign { get; init; }
    public required IReadOnlyList<PoolLaneParts> lanes { get; init; }
    public required MeshRenderer water { get; init; }

    /// <summary>Where the pool's money pile stands, at the -Z end beside the lanes' entry points.</summary>
    public required Transform moneySpot { get; init; }

    public required Sprite machineSprite { get; init; }
}
