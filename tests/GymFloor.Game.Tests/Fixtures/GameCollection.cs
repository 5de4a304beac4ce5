namespace GymFloor.Game.Tests.Fixtures;

/// <summary>Tests that share the static bus and the shared data assets.</summary>
[CollectionDefinition(Name)]
public sealed class GameCollection
{
    public const string Name = "Game";
}
