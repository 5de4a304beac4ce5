using System.Numerics;
using GymFloor.Engine.Maths;

namespace GymFloor.Engine.Navigation;

/// <summary>
/// The walkable cells of a floor rectangle: square cells on the horizontal plane at the height of
/// <see cref="origin"/>, the rectangle's corner of least x and z. A cell is blocked when its centre lies within the
/// inflation radius of an obstacle; for a walker never to enter an obstacle the radius should be at least half a
/// cell's diagonal. Paths run between cell centres and are then straightened wherever the cells allow.
/// </summary>
public sealed partial class NavGrid
{
    private readonly bool[] _blocked;
    private readonly GridPathfinder _finder;
    private readonly List<int> _cells = new();

    public NavGrid(Vector3 origin, int width, int depth, float cellSize)
    {
        if (width <= 0 || depth <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a grid needs at least one cell");
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), "cell size must be positive");
        this.origin = origin;
        this.width = width;
        this.depth = depth;
        this.cellSize = cellSize;
        _blocked = new bool[width * depth];
        _finder = new GridPathfinder(this);
    }

    public Vector3 origin { get; }
    public int width { get; }
    public int depth { get; }
    public float cellSize { get; }

    /// <summary>How many cells the last path search expanded (zero when a straight line, a remembered route or a remembered walk did).</summary>
    public int lastExpanded { get; private set; }

    public bool IsWalkable(int x, int z) => x >= 0 && z >= 0 && x < width && z < depth && !_blocked[z * width + x];

    public void SetBlocked(int x, int z, bool blocked)
    {
        if (x < 0 || z < 0 || x >= width || z >= depth || _blocked[z * width + x] == blocked) return;
        _blocked[z * width + x] = blocked;
        BlockedChanged();
    }

    /// <summary>Opens every cell again.</summary>
    public void ClearObstacles()
    {
        Array.Clear(_blocked);
        BlockedChanged();
    }

    /// <summary>The cell holding a world point, if the point lies over the grid.</summary>
    public bool TryGetCell(Vector3 p, out int x, out int z)
    {
        var u = (p.X - origin.X) / cellSize;
        var v = (p.Z - origin.Z) / cellSize;
        x = (int)MathF.Floor(u);
        z = (int)MathF.Floor(v);
        return u >= 0f && v >= 0f && x < width && z < depth;
    }

    public Vector3 CellCenter(int x, int z) =>
        new(origin.X + (x + 0.5f) * cellSize, origin.Y, origin.Z + (z + 0.5f) * cellSize);

    /// <summary>Blocks the cells whose centre lies within <paramref name="inflate"/> of the box's horizontal footprint.</summary>
    public void CarveBox(in Bounds box, float inflate)
    {
        var min = box.min;
        var max = box.max;
        ForCellsNear(min.X - inflate, min.Z - inflate, max.X + inflate, max.Z + inflate, (x, z, c) =>
        {
            var dx = MathF.Max(0f, MathF.Max(min.X - c.X, c.X - max.X));
            var dz = MathF.Max(0f, MathF.Max(min.Z - c.Z, c.Z - max.Z));
            return dx * dx + dz * dz <= inflate * inflate;
        });
    }

    /// <summary>Blocks the cells whose centre lies within <paramref name="radius"/> of a point, horizontally.</summary>
    public void CarveCircle(Vector3 center, float radius) =>
        ForCellsNear(center.X - radius, center.Z - radius, center.X + radius, center.Z + radius, (x, z, c) =>
        {
            var dx = c.X - center.X;
            var dz = c.Z - center.Z;
            return dx * dx + dz * dz <= radius * radius;
        });

    private void ForCellsNear(float minX, float minZ, float maxX, float maxZ, Func<int, int, Vector3, bool> blocks)
    {
        if (!float.IsFinite(minX + minZ + maxX + maxZ)) return;
        var x0 = System.Math.Max(0, (int)MathF.Floor((minX - origin.X) / cellSize));
        var z0 = System.Math.Max(0, (int)MathF.Floor((minZ - origin.Z) / cellSize));
        var x1 = System.Math.Min(width - 1, (int)MathF.Floor((maxX - origin.X) / cellSize));
        var z1 = System.Math.Min(depth - 1, (int)MathF.Floor((maxZ - origin.Z) / cellSize));
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
                if (!_blocked[z * width + x] && blocks(x, z, CellCenter(x, z)))
                {
                    _blocked[z * width + x] = true;
                    BlockedChanged();
                }
    }

    /// <summary>
    /// The walkable point nearest to <paramref name="p"/> on the grid's floor: the point itself (at floor height) when
    /// its cell is open, else the nearest point of the nearest open cell. False when no cell is open.
    /// </summary>
    public bool TryNearestWalkable(Vector3 p, out Vector3 result)
    {
        var eps = cellSize * 1e-3f;
        var qx = Mathf.Clamp(p.X, origin.X + eps, origin.X + width * cellSize - eps);
        var qz = Mathf.Clamp(p.Z, origin.Z + eps, origin.Z + depth * cellSize - eps);
        if (!float.IsFinite(qx) || !float.IsFinite(qz)) { qx = origin.X + eps; qz = origin.Z + eps; }
        var cx = Mathf.Clamp((int)MathF.Floor((qx - origin.X) / cellSize), 0, width - 1);
        var cz = Mathf.Clamp((int)MathF.Floor((qz - origin.Z) / cellSize), 0, depth - 1);
        result = new Vector3(qx, origin.Y, qz);
        if (IsWalkable(cx, cz)) return true;

        var bestD = float.PositiveInfinity;
        int bx = -1, bz = -1;
        var rings = System.Math.Max(width, depth);
        for (var r = 1; r <= rings; r++)
        {
            var floorD = (r - 1) * cellSize;
            if (floorD * floorD > bestD) break;
            for (var z = cz - r; z <= cz + r; z++)
            {
                var edgeRow = z == cz - r || z == cz + r;
                for (var x = cx - r; x <= cx + r; x += edgeRow ? 1 : 2 * r)
                {
                    if (!IsWalkable(x, z)) continue;
                    var d = SquaredDistanceToCell(qx, qz, x, z);
                    if (d < bestD) { bestD = d; bx = x; bz = z; }
                }
            }
        }
        if (bx < 0) return false;
        var minX = origin.X + bx * cellSize + eps;
        var minZ = origin.Z + bz * cellSize + eps;
        result = new Vector3(Mathf.Clamp(qx, minX, minX + cellSize - 2 * eps), origin.Y, Mathf.Clamp(qz, minZ, minZ + cellSize - 2 * eps));
        return true;
    }

    private float SquaredDistanceToCell(float px, float pz, int x, int z)
    {
        var minX = origin.X + x * cellSize;
        var minZ = origin.Z + z * cellSize;
        var dx = MathF.Max(0f, MathF.Max(minX - px, px - (minX + cellSize)));
        var dz = MathF.Max(0f, MathF.Max(minZ - pz, pz - (minZ + cellSize)));
        return dx * dx + dz * dz;
    }

    /// <summary>
    /// Whether the straight segment between two points crosses open cells only. A segment through the exact corner
    /// of four cells needs both side cells open, like a diagonal step.
    /// </summary>
    /// <remarks>
    /// The walk from the first cell stays within the box of the two end cells grown by one cell (its float steps may
    /// go one cell past an end, never two), so when that box lies inside the grid with no cell of it blocked, the walk
    /// would meet open cells only and the answer is yes without walking. Otherwise the cells are walked one by one.
    /// </remarks>
    public bool HasLineOfSight(Vector3 a, Vector3 b)
    {
        return SightInCells((a.X - origin.X) / cellSize, (a.Z - origin.Z) / cellSize, (b.X - origin.X) / cellSize, (b.Z - origin.Z) / cellSize);
    }

    /// <summary><see cref="HasLineOfSight"/> between two points given in cell units from the origin.</summary>
    private bool SightInCells(float u0, float v0, float u1, float v1)
    {
        if (!float.IsFinite(u0 + v0 + u1 + v1)) return false;
        int x = (int)MathF.Floor(u0), z = (int)MathF.Floor(v0);
        int ex = (int)MathF.Floor(u1), ez = (int)MathF.Floor(v1);
        if (sightShortcuts && BoxAroundOpen(x, z, ex, ez)) return true;
        return WalkSight(u0, v0, u1, v1, x, z, ex, ez);
    }

    /// <summary>The cell by cell walk of <see cref="HasLineOfSight"/>, in cell units.</summary>
    private bool WalkSight(float u0, float v0, float u1, float v1, int x, int z, int ex, int ez)
    {
        if (!IsWalkable(x, z) || !IsWalkable(ex, ez)) return false;
        // The walk never leaves the grid grown by one cell, which the padded copy covers with blocked cells.
        var open = OpenCells();
        var stride = width + 2;
        var du = u1 - u0;
        var dv = v1 - v0;
        var stepX = du > 0 ? 1 : -1;
        var stepZ = dv > 0 ? 1 : -1;
        var deltaX = du != 0f ? 1f / MathF.Abs(du) : float.PositiveInfinity;
        var deltaZ = dv != 0f ? 1f / MathF.Abs(dv) : float.PositiveInfinity;
        var tX = du > 0 ? (x + 1 - u0) * deltaX : du < 0 ? (u0 - x) * deltaX : float.PositiveInfinity;
        var tZ = dv > 0 ? (z + 1 - v0) * deltaZ : dv < 0 ? (v0 - z) * deltaZ : float.PositiveInfinity;
        var guard = width + depth + 4;
        var cell = (z + 1) * stride + x + 1;
        var rowStep = stepZ * stride;
        while (MathF.Min(tX, tZ) < 1f && guard-- > 0)
        {
            if (MathF.Abs(tX - tZ) < 1e-6f)
            {
                if (!open[cell + stepX] || !open[cell + rowStep]) return false;
                cell += stepX + rowStep;
                tX += deltaX;
                tZ += deltaZ;
            }
            else if (tX < tZ)
            {
                cell += stepX;
                tX += deltaX;
            }
            else
            {
                cell += rowStep;
                tZ += deltaZ;
            }
            if (!open[cell]) return false;
        }
        return guard > 0;
    }
}
