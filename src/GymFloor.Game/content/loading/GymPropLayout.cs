using System.Numerics;

namespace GymFloor.Game.Content.Loading;

/// <summary>A piece of furniture: where it stands on the floor (x, z) and its turn about the vertical in degrees.</summary>
public sealed record GymPropLayout(GymPropKind kind, Vector2 position, float yaw);
