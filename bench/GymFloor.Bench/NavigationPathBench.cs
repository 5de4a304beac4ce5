using System.Numerics;
using BenchmarkDotNet.Attributes;
using GymFloor.Engine.Navigation;

namespace GymFloor.Bench;

/// <summary>A* with straightening, corner to corner over a 100 × 100 grid with a quarter of its cells blocked at random (fixed seed).</summary>
[ShortRunJob]
[MemoryDiagnoser]
public class NavigationPathBench
{
    private const int Size = 100;

    private NavGrid _grid = null!;
    private readonly List<Vector3> _corners = new();
    private Vector3 _start, _goal;
    private int _jitter;

    [GlobalSetup]
    public void Setup()
    {
        // Searched afresh every time unless a benchmark asks for the remembered route.
        _grid = new NavGrid(Vector3.Zero, Size, Size, 1f) { rememberRoutes = false };
        _start = _grid.CellCenter(0, 0);
        _goal = _grid.CellCenter(Size - 1, Size - 1);
        // The first seed from 11 on whose maze joins the two corners, so the search crosses the whole grid.
        for (var seed = 11; ; seed++)
        {
            var random = new Random(seed);
            for (var z = 0; z < Size; z++)
                for (var x = 0; x < Size; x++)
                    _grid.SetBlocked(x, z, random.NextDouble() < 0.25);
            _grid.SetBlocked(0, 0, false);
            _grid.SetBlocked(Size - 1, Size - 1, false);
            var status = _grid.FindPath(_start, _goal, _corners);
            if (status != NavMeshPathStatus.PathComplete) continue;
            Console.WriteLine($"// seed {seed}: {_corners.Count} corners, {_grid.lastExpanded} cells expanded");
            break;
        }
    }

    [Benchmark]
    public int CornerToCorner() => (int)_grid.FindPath(_start, _goal, _corners) + _corners.Count;

    /// <summary>The same walk again with its route remembered: only the straightening is left.</summary>
    [Benchmark]
    public int CornerToCornerRemembered()
    {
        _grid.rememberRoutes = true;
        var n = (int)_grid.FindPath(_start, _goal, _corners) + _corners.Count;
        _grid.rememberRoutes = false;
        return n;
    }

    /// <summary>
    /// The same cells with the start a little elsewhere in its cell each time (100,000 places, more than the walks
    /// remembered): the route is remembered, the walk is not, so this is the straightening alone.
    /// </summary>
    [Benchmark]
    public int CornerToCornerRouteRemembered()
    {
        _grid.rememberRoutes = true;
        _jitter = (_jitter + 1) % 100_000;
        var n = (int)_grid.FindPath(_start + new Vector3(_jitter * 1e-6f, 0f, 0f), _goal, _corners) + _corners.Count;
        _grid.rememberRoutes = false;
        return n;
    }
}
