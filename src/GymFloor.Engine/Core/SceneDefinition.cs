namespace GymFloor.Engine.Core;

/// <summary>An entry of the build list: a scene's name and the builder that fills a fresh scene.</summary>
public sealed record SceneDefinition(string name, Action<Scene> build);
