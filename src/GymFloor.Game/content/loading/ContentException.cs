namespace GymFloor.Game.Content.Loading;

/// <summary>An authored content file that cannot be used: which file, which field, and what is wrong with it.</summary>
public sealed class ContentException(string file, string field, string problem)
    : Exception($"{file}: {(field.Length == 0 ? "" : $"field '{field}': ")}{problem}")
{
    public string file { get; } = file;
    public string field { get; } = field;
    public string problem { get; } = problem;
}
