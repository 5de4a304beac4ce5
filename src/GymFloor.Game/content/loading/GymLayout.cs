using System.Numerics;

namespace GymFloor.Game.Content.Loading;

/// <summary>
/// One gym's floor plan: the floor (centred on the origin, width along X, depth along Z), the entrance in the back
/// wall, the furniture, the machines for sale in the order they are offered, the places of the waiting line and the
/// player.
/// </summary>
public sealed record GymLayout(float width, float depth, Vector2 entrance, List<GymPropLayout> props, List<GymMachineLayout> machines,
    GymPlayerLayout player)
{
    /// <summary>The back wall, where the entrance lies, is the floor's far edge.</summary>
    public float backWallZ => depth * 0.5f;

    /// <summary>The standing places of the waiting line (x, z), the front first.</summary>
    public List<Vector2> linePlaces { get; init; } = new();

    /// <summary>The staff posts for sale, each shown once enough machines are bought; not part of the machine offer.</summary>
    public List<GymMachineLayout> staff { get; init; } = new();
}
