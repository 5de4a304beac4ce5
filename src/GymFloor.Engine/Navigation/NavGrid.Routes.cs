namespace GymFloor.Engine.Navigation;

public sealed partial class NavGrid
{
    /// <summary>Above this many remembered routes, or steps held by them, all are forgotten and gathering starts again.</summary>
    /// <remarks>
    /// A bought-out gym's walkers go between a few thousand pairs of cells (about 6,800 in a long busy gym 3); with
    /// room for fewer, the table filled and was forgotten every few game minutes and most searches were repeats.
    /// </remarks>
    internal const int MaxRoutes = 8192, MaxRouteSteps = 1 << 19;

    // Cell chains of searches that reached their goal, by (start cell, goal cell). The search is deterministic on an
    // unchanged grid, so a remembered chain is exactly the one a new search would find. Any change to the blocked
    // cells forgets them all. A chain is kept as its steps, one byte each (which of the eight neighbours comes next),
    // after the start cell the key holds. The buffers are kept, so a steady floor plans without allocating.
    private readonly Dictionary<long, (int offset, int length)> _routes = new();
    private byte[] _routeSteps = Array.Empty<byte>();
    private int _routeStepCount;

    // Beside each step of a remembered route, where the straightening goes on from a corner on the cell that step
    // leaves (see NextCorner): 0 not yet known, ToChainEnd when that cell sees every cell centre up to the chain's
    // end, else how many cells further the next corner is. Those scans test cell centres against cell centres only,
    // so on unchanged cells they come out the same for every walk along the route. The route being straightened, by
    // the offset of its steps (-1 for a chain that is not remembered).
    private const byte ToChainEnd = byte.MaxValue;
    private byte[] _routeCorners = Array.Empty<byte>();
    private int _pullRoute = -1;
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
        _pullRoute = route.offset;
        _cells.Clear();
        var w = width;
        var c = start;
        _cells.Add(c);
        var steps = _routeSteps;
        for (var i = route.offset; i < route.offset + route.length; i++)
        {
            var s = steps[i];
            c += (s % 3 - 1) * w + s / 3 - 1;
            _cells.Add(c);
        }
        return true;
    }

    /// <summary>Remembers the chain now in the cell list as the route from its first cell to its last.</summary>
    private void RememberRoute(int start, int goal)
    {
        _pullRoute = -1;
        if (!rememberRoutes) return;
        // The table is made at its full size with its first route (about 1.2 MB with the kept corners), so that it
        // does not grow, a few steps at a time, for the first hours of play on the frame thread.
        if (_routeSteps.Length == 0)
        {
            _routeSteps = new byte[MaxRouteSteps];
            _routeCorners = new byte[MaxRouteSteps];
            _routes.EnsureCapacity(MaxRoutes);
        }
        var length = _cells.Count - 1;
        if (_routesVersion != _blockedVersion || _routes.Count >= MaxRoutes || _routeStepCount + length > MaxRouteSteps)
        {
            _routes.Clear();
            _routeStepCount = 0;
            _routesVersion = _blockedVersion;
        }
        if (length > MaxRouteSteps || _cells[0] != start) return;
        var w = width;
        var offset = _routeStepCount;
        for (var i = 1; i <= length; i++)
        {
            int from = _cells[i - 1], to = _cells[i];
            var dx = to % w - from % w;
            var dz = to / w - from / w;
            // Steps of a search go to one of the eight neighbours; anything else is not a chain to keep.
            if (dx < -1 || dx > 1 || dz < -1 || dz > 1) return;
            _routeSteps[offset + i - 1] = (byte)((dx + 1) * 3 + dz + 1);
        }
        Array.Clear(_routeCorners, offset, length);
        _routeStepCount += length;
        _routes[RouteKey(start, goal)] = (offset, length);
        _pullRoute = offset;
    }

    private static long RouteKey(int start, int goal) => ((long)start << 32) | (uint)goal;
}
