namespace GymFloor.Engine.Navigation;

public sealed partial class NavGrid
{
    /// <summary>Above this many remembered routes, or cells held by them, all are forgotten and gathering starts again.</summary>
    private const int MaxRoutes = 1024, MaxRouteCells = 1 << 17;

    // Cell chains of searches that reached their goal, by (start cell, goal cell). The search is deterministic on an
    // unchanged grid, so a remembered chain is exactly the one a new search would find. Any change to the blocked
    // cells forgets them all. The buffers are kept, so a steady floor plans without allocating.
    private readonly Dictionary<long, (int offset, int length)> _routes = new();
    private readonly List<int> _routeCells = new();
    private int _blockedVersion, _routesVersion;

    /// <summary>Whether searches that reached their goal are remembered for the next walk between the same cells.</summary>
    internal bool rememberRoutes { get; set; } = true;

    /// <summary>How many routes are remembered for the current blocked cells.</summary>
    internal int rememberedRoutes => _routesVersion == _blockedVersion ? _routes.Count : 0;

    /// <summary>Moves on whenever a cell's blocked flag may have changed.</summary>
    internal int blockedVersion => _blockedVersion;

    /// <summary>Called by everything that may change a cell's blocked flag.</summary>
    private void BlockedChanged() => _blockedVersion++;

    /// <summary>Puts the remembered chain from <paramref name="start"/> to <paramref name="goal"/> into the cell list.</summary>
    private bool TryRecallRoute(int start, int goal)
    {
        if (!rememberRoutes || _routesVersion != _blockedVersion) return false;
        if (!_routes.TryGetValue(RouteKey(start, goal), out var route)) return false;
        _cells.Clear();
        for (var i = 0; i < route.length; i++) _cells.Add(_routeCells[route.offset + i]);
        return true;
    }

    /// <summary>Remembers the chain now in the cell list as the route from its first cell to its last.</summary>
    private void RememberRoute(int start, int goal)
    {
        if (!rememberRoutes) return;
        // The table is made at its full size with its first route (about half a megabyte), so that it does not grow,
        // a few steps at a time, for the first hours of play on the frame thread.
        if (_routeCells.Capacity == 0)
        {
            _routeCells.Capacity = MaxRouteCells;
            _routes.EnsureCapacity(MaxRoutes);
        }
        if (_routesVersion != _blockedVersion || _routes.Count >= MaxRoutes || _routeCells.Count + _cells.Count > MaxRouteCells)
        {
            _routes.Clear();
            _routeCells.Clear();
            _routesVersion = _blockedVersion;
        }
        if (_cells.Count > MaxRouteCells) return;
        _routes[RouteKey(start, goal)] = (_routeCells.Count, _cells.Count);
        _routeCells.AddRange(_cells);
    }

    private static long RouteKey(int start, int goal) => ((long)start << 32) | (uint)goal;
}
