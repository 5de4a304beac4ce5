namespace GymFloor.Engine.Animation;

/// <summary>A layer of an animator: a name, a weight in [0, 1] and the state last played on it.</summary>
internal sealed class AnimatorLayer(string name, float weight)
{
    public string name { get; } = name;
    public float weight { get; set; } = weight;
    public string? state { get; set; }
}
