using System.Numerics;
using GymFloor.Engine.Core;

namespace GymFloor.Engine.Navigation;

/// <summary>
/// Declares a gym floor walkable: a rectangle on the horizontal plane through this object's position, centred at
/// <see cref="center"/> from it (the object's rotation and scale are ignored). Its <see cref="grid"/> is built on
/// first use from every enabled, active, non-trigger collider marked <c>carveNavigation</c> that reaches into the
/// band from the floor up to <see cref="agentHeight"/>, each grown by <see cref="agentRadius"/>. It is rebuilt on
/// the next use after such an obstacle appears, goes or changes kind, and after <see cref="MarkDirty"/> (call it
/// when an obstacle moves or the fields here change). Agents find the surface they stand on through a registry of
/// enabled surfaces, not a scene search.
/// </summary>
public sealed class NavSurface : Component
{
    public Vector3 center;
    public Vector2 size = new(20f, 20f);
    public float cellSize = 0.25f;
    public float agentRadius = 0.3f;
    public float agentHeight = 2f;

    private NavGrid? _grid;
    private bool _dirty = true;
    private int _builtForObstacles;

    protected internal override void OnEnable() => gameObject.world.navSurfaces.Add(this);

    protected internal override void OnDisable() => gameObject.world.navSurfaces.Remove(this);

    /// <summary>Counts the builds of the grid; an agent replans when it changes.</summary>
    public int buildCount { get; private set; }

    /// <summary>The walkable grid, built or rebuilt here if anything it depends on changed.</summary>
    public NavGrid grid
    {
        get
        {
            if (_grid == null || _dirty || gameObject.world.physics.obstacleVersion != _builtForObstacles) Rebuild();
            return _grid!;
        }
    }

    /// <summary>Asks for a rebuild on the next use.</summary>
    public void MarkDirty() => _dirty = true;

    /// <summary>The walkable point nearest to <paramref name="p"/>, or <paramref name="p"/> itself if nothing is walkable.</summary>
    public Vector3 NearestWalkable(Vector3 p) => grid.TryNearestWalkable(p, out var q) ? q : p;

    /// <summary>Whether a point lies over the floor rectangle (heights aside).</summary>
    public bool Contains(Vector3 p)
    {
        var c = transform.position + center;
        return MathF.Abs(p.X - c.X) <= size.X * 0.5f && MathF.Abs(p.Z - c.Z) <= size.Y * 0.5f;
    }

    /// <summary>The running host's enabled surface under <paramref name="p"/>, else its first enabled one, else none.</summary>
    public static NavSurface? For(Vector3 p) => For(World.Current, p);

    /// <summary>The enabled surface of <paramref name="world"/> under <paramref name="p"/>, else its first enabled one.</summary>
    internal static NavSurface? For(World world, Vector3 p)
    {
        var surfaces = world.navSurfaces;
        NavSurface? first = null;
        for (var i = 0; i < surfaces.Count; i++)
        {
            var s = surfaces[i];
            if (s.Contains(p)) return s;
            first ??= s;
        }
        return first;
    }

    private void Rebuild()
    {
        var physics = gameObject.world.physics;
        _builtForObstacles = physics.obstacleVersion;
        _dirty = false;
        var cs = cellSize > 0f ? cellSize : 0.25f;
        var w = System.Math.Max(1, (int)MathF.Ceiling(size.X / cs - 1e-4f));
        var d = System.Math.Max(1, (int)MathF.Ceiling(size.Y / cs - 1e-4f));
        var c = transform.position + center;
        var origin = new Vector3(c.X - w * cs * 0.5f, c.Y, c.Z - d * cs * 0.5f);
        if (_grid == null || _grid.width != w || _grid.depth != d || _grid.cellSize != cs || _grid.origin != origin)
            _grid = new NavGrid(origin, w, d, cs);
        else
            _grid.ClearObstacles();

        var top = origin.Y + agentHeight;
        foreach (var col in physics.colliders)
        {
            if (!col.carveNavigation || col.isTrigger || !col.isLive) continue;
            if (col is Physics.SphereCollider sphere)
            {
                var sc = sphere.worldCenter;
                var r = sphere.worldRadius;
                if (sc.Y + r <= origin.Y + 0.01f || sc.Y - r > top) continue;
                _grid.CarveCircle(sc, r + agentRadius);
            }
            else
            {
                var b = col.bounds;
                if (b.max.Y <= origin.Y + 0.01f || b.min.Y > top) continue;
                _grid.CarveBox(b, agentRadius);
            }
        }
        buildCount++;
    }
}
