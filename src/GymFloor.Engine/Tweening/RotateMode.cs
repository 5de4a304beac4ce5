namespace GymFloor.Engine.Tweening;

/// <summary>How a rotation tween reads its Euler angles.</summary>
public enum RotateMode
{
    /// <summary>Turns to the given Euler angles the shortest way (never more than half a turn).</summary>
    Fast,

    /// <summary>Interpolates the Euler angles themselves, so 0 to 720 on y makes two whole turns.</summary>
    FastBeyond360,

    /// <summary>Adds the given angles about the object's own axes; any amount, several turns included.</summary>
    LocalAxisAdd,
}
