namespace GymFloor.Engine.Core;

/// <summary>A running scene: its name and its position in the build list.</summary>
public sealed class Scene(string name, int buildIndex)
{
    public string name { get; } = name;
    public int buildIndex { get; } = buildIndex;
    public override string ToString() => $"Scene '{name}' (#{buildIndex})";
}
