using System.Numerics;

namespace GymFloor.Engine.Navigation;

public sealed partial class NavGrid
{
    /// <summary>
    /// Plans a walk from <paramref name="start"/> to <paramref name="goal"/> and puts its corners, start first, into
    /// <paramref name="corners"/> (cleared first), all at floor height. Both ends are first snapped to the nearest
    /// walkable point. When the goal cannot be reached the path ends at the reachable cell nearest to it.
    /// Nothing is allocated beyond the growth of <paramref name="corners"/>.
    /// </summary>
    public NavMeshPathStatus FindPath(Vector3 start, Vector3 goal, List<Vector3> corners)
    {
        corners.Clear();
        lastExpanded = 0;
        if (!TryNearestWalkable(start, out var s) || !TryNearestWalkable(goal, out var g)) return NavMeshPathStatus.PathInvalid;
        var goalOnGrid = TryGetCell(goal, out var gx0, out var gz0) && IsWalkable(gx0, gz0);
        var reachable = goalOnGrid ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
        if (TryRecallWalk(s, g, corners)) return reachable;
        TryGetCell(s, out var sx, out var sz);
        TryGetCell(g, out var gx, out var gz);

        if (HasLineOfSight(s, g))
        {
            corners.Add(s);
            if (Vector3.DistanceSquared(s, g) > 1e-10f) corners.Add(g);
            RememberWalk(s, g, corners);
            return reachable;
        }

        var startCell = sz * width + sx;
        var goalCell = gz * width + gx;
        if (TryRecallRoute(startCell, goalCell))
        {
            StringPull(s, g, corners);
            RememberWalk(s, g, corners);
            return reachable;
        }
        var found = _finder.Search(startCell, goalCell, (goal.X - origin.X) / cellSize, (goal.Z - origin.Z) / cellSize, out var reached);
        lastExpanded = _finder.lastExpanded;
        var end = found ? g : reached == startCell ? s : CellCenter(reached % width, reached / width);

        _cells.Clear();
        for (var c = reached; c != -1; c = _finder.ParentOf(c)) _cells.Add(c);
        _cells.Reverse();
        // Only a search that reached its goal: where it did not, the cell it stops at depends on the exact goal point.
        _pullRoute = -1;
        if (found) RememberRoute(startCell, goalCell);
        StringPull(s, end, corners);
        if (found) RememberWalk(s, g, corners);
        return found && goalOnGrid ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
    }

    /// <summary>
    /// Straightens the cell chain: from each corner, goes on to the furthest waypoint still in sight. The waypoints
    /// are the start, every cell centre of the chain and the end, so that each one sees the next.
    /// </summary>
    private void StringPull(Vector3 start, Vector3 end, List<Vector3> corners)
    {
        var count = _cells.Count + 2;
        corners.Add(start);
        if (!sightShortcuts)
        {
            var anchor = start;
            for (var i = 1; i < count - 1; i++)
            {
                if (HasLineOfSight(anchor, Waypoint(i + 1, count, end))) continue;
                anchor = Waypoint(i, count, end);
                corners.Add(anchor);
            }
        }
        else
        {
            // The same tests in cell units, as HasLineOfSight has them: a cell centre's from the tables made with the
            // grid, the two ends' worked out once. From the start, cell after cell is tested until one is out of
            // sight; the cell before it is the next corner. From a corner on a cell, the same scan tests cell centres
            // against cell centres only (up to the end point), so where it stops is kept with a remembered route.
            var w = width;
            var centreU = CentreUnits();
            var centreV = _centreV;
            float endU = (end.X - origin.X) / cellSize, endV = (end.Z - origin.Z) / cellSize;
            var cells = _cells;
            var n = cells.Count;
            float u = (start.X - origin.X) / cellSize, v = (start.Z - origin.Z) / cellSize;
            var anchor = -1;
            for (var k = 1; k < n; k++)
            {
                var c = cells[k];
                if (SightInCells(u, v, centreU[c % w], centreV[c / w])) continue;
                anchor = k - 1;
                break;
            }
            if (anchor < 0)
            {
                // The start sees every cell centre: the last cell is a corner only if the start does not see the end.
                if (!SightInCells(u, v, endU, endV)) corners.Add(CellCenter(cells[n - 1] % w, cells[n - 1] / w));
            }
            else
            {
                while (true)
                {
                    corners.Add(CellCenter(cells[anchor] % w, cells[anchor] / w));
                    if (anchor == n - 1) break;
                    var next = NextCorner(anchor);
                    if (next >= 0)
                    {
                        anchor = next;
                        continue;
                    }
                    var a = cells[anchor];
                    if (SightInCells(centreU[a % w], centreV[a / w], endU, endV)) break;
                    anchor = n - 1;
                }
            }
        }
        if (Vector3.DistanceSquared(corners[^1], end) > 1e-10f) corners.Add(end);
    }

    /// <summary>
    /// From a corner on the chain's cell <paramref name="anchor"/>, the cell of the next corner: the cell before the
    /// first one further on whose centre it does not see, or -1 when it sees every cell centre up to the chain's end.
    /// Kept with the chain when it is a remembered route.
    /// </summary>
    private int NextCorner(int anchor)
    {
        var cells = _cells;
        var n = cells.Count;
        var kept = _pullRoute >= 0 ? _pullRoute + anchor : -1;
        if (kept >= 0)
        {
            var seen = _routeCorners[kept];
            if (seen != 0) return seen == ToChainEnd ? -1 : anchor + seen;
        }
        var a = cells[anchor];
        var next = -1;
        for (var k = anchor + 2; k < n; k++)
        {
            if (CentresInSight(a, cells[k])) continue;
            next = k - 1;
            break;
        }
        if (kept >= 0)
        {
            if (next < 0) _routeCorners[kept] = ToChainEnd;
            else if (next - anchor < ToChainEnd) _routeCorners[kept] = (byte)(next - anchor);
        }
        return next;
    }

    private Vector3 Waypoint(int i, int count, Vector3 end)
    {
        if (i == count - 1) return end;
        var c = _cells[i - 1];
        return CellCenter(c % width, c / width);
    }
}
