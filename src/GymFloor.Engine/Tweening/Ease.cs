namespace GymFloor.Engine.Tweening;

/// <summary>How a tween's progress is shaped over its duration. Every curve starts at 0 and ends exactly at 1.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    OutBack,
    OutBounce,
}
