namespace GymFloor.Engine.Animation;

/// <summary>The kind an animator parameter was last set as.</summary>
public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    Trigger,
}
