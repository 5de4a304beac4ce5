namespace GymFloor.Engine.Tweening;

/// <summary>Which vector a <see cref="Vector3Tween"/> drives.</summary>
internal enum Vector3Property
{
    Position,
    LocalPosition,
    LocalScale,
    Custom,
}
