namespace GymFloor.Engine.Animation;

/// <summary>One named value of an animator. Every setter fills all three views, so a read of another kind converts.</summary>
internal struct AnimatorParameter
{
    public AnimatorParameterType type;
    public float number;
    public int integer;
    public bool flag;
}
