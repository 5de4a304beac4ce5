namespace GymFloor.Engine.Tests.Fixtures;

/// <summary>
/// Tests that count what their own thread allocates while the thread pool works for them: run with no other test
/// at the same time, whose work in the shared pool would grow its queues (an allocation on whichever thread queues next).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone";
}
