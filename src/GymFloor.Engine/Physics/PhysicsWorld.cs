using GymFloor.Engine.Core;

namespace GymFloor.Engine.Physics;

/// <summary>Finds trigger contacts once per fixed step and reports enter, stay and exit.</summary>
internal sealed class PhysicsWorld(World world)
{
    private readonly List<Collider> _colliders = new();

    public World world { get; } = world;
    public IReadOnlyList<Collider> colliders => _colliders;

    public void Register(Collider c) => _colliders.Add(c);
    public void Unregister(Collider c) => _colliders.Remove(c);

    /// <summary>Runs the contact search of one fixed step and sends the reports.</summary>
    public void Step()
    {
    }

    public void Clear()
    {
    }
}
