using GymFloor.Engine.Core;

namespace GymFloor.Game.Content.Models;

/// <summary>The spots of one swimming lane, in the order a swimmer uses them. Spots in the water are figure roots (hips at the water line).</summary>
public sealed class PoolLaneParts
{
    /// <summary>The lane's entry point on the deck at the -Z end, where a customer walks to.</summary>
    public required Transform moveTransform { get; init; }

    /// <summary>In the water at the -Z end, facing +Z: the swim starts here.</summary>
    public required Transform startTransform { get; init; }

    /// <summary>In the water at the +Z end: the swim ends here.</summary>
    public required Transform endTransform { get; init; }

    /// <summary>On the deck at the +Z end, where the swimmer climbs out.</summary>
    public required Transform getOutTransform { get; init; }

    /// <summary>Centre of the waiting area beside the pool; every point within 2 m of it in x and z is dry deck.</summary>
    public required Transform waitForDemandTransform { get; init; }
}
