using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Logging;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Timing;

namespace GymFloor.Engine.Navigation;

/// <summary>
/// Walks its object along planned paths over the <see cref="NavSurface"/> it stands on, in Update with the
/// frame's scaled time. It speeds up and slows down at <see cref="acceleration"/>, brakes so as to come to rest
/// within <see cref="stoppingDistance"/> of the end of its path, and (with <see cref="updateRotation"/>) turns to
/// face its motion at <see cref="angularSpeed"/>. Switching it on snaps it onto the nearest walkable point; switching
/// it off drops its path. Where the destination cannot be reached it walks to the reachable point nearest to it,
/// and that point is then its <see cref="destination"/>. In a scene without a surface it walks straight.
/// When the surface's grid is rebuilt (a machine appears) a walking agent replans from where it is.
/// </summary>
public sealed class NavMeshAgent : Component
{
    public float speed = 3.5f;
    public float acceleration = 8f;

    /// <summary>Degrees per second.</summary>
    public float angularSpeed = 120f;

    public float stoppingDistance;
    public bool updateRotation = true;

    // Room for a long walk from the start: a path longer than any before would grow the list during play.
    private readonly List<Vector3> _corners = new(InitialLegs);
    // The path as walked, in one array the frame's step reads straight from (the list above is what the planner
    // fills and the path's readers see): at i, corner i and the length of the leg that ends there, from corner
    // i - 1 (0 at the start), worked out once per plan with the very call the sum of what is left used to make every
    // frame. Past the path's end the entries are zero, as in a fresh agent.
    private const int InitialLegs = 32;
    private Leg[] _path = new Leg[InitialLegs];
    private int _count;
    private int _next;
    // The corner at _next (zero past the end), kept on the agent itself: the step reads it every frame, and the path's
    // array is then touched only while more than one leg is left.
    private Vector3 _toward;
    // The last corner of the path, kept beside the list: the walkers ask where they are heading every frame.
    private Vector3 _end;
    private float _pathSpeed;
    private Vector3 _velocity;
    private Vector3 _requested;
    private bool _hasPath;
    private bool _snapPending;
    private NavSurface? _surface;
    private int _plannedOnBuild;

    // The last turn: what it was worked out from (the flat motion, the rotation turned from, the degrees allowed), what
    // it gave, and what setting it left (the parent's rotation, the local rotation). A walker going straight makes
    // the same motion frame after frame, and then the same turn, which sets what is already there.
    // The look rotation of the flat motion is kept with it too: while a walker turns into a new leg, its motion stays
    // the same and only the rotation it turns from changes.
    private Vector3 _turnFlat;
    private Quaternion _turnFrom, _turnTo, _turnUnder, _turnLocal, _turnLook;
    private float _turnMax;

    // The settings as built, for a pooled agent.
    private (float speed, float acceleration, float angularSpeed, float stoppingDistance, bool updateRotation, bool isStopped) _built;

    internal override void CaptureForReuse() => _built = (speed, acceleration, angularSpeed, stoppingDistance, updateRotation, isStopped);

    internal override void ResetForReuse()
    {
        (speed, acceleration, angularSpeed, stoppingDistance, updateRotation, var stopped) = _built;
        isStopped = stopped;
        ResetPath();
        // A path longer than any before grew the array; a reused agent starts with the one a fresh agent has.
        if (_path.Length != InitialLegs) _path = new Leg[InitialLegs];
        _requested = Vector3.Zero;
        _snapPending = false;
        _surface = null;
        _plannedOnBuild = 0;
        _turnFlat = default;
        _turnFrom = _turnTo = _turnUnder = _turnLocal = _turnLook = default;
        _turnMax = 0f;
    }

    protected internal override void OnEnable()
    {
        _snapPending = !TrySnap();
    }

    protected internal override void OnDisable()
    {
        ResetPath();
        _snapPending = false;
    }

    protected internal override void Update()
    {
        if (_snapPending)
        {
            _snapPending = false;
            TrySnap();
        }
        if (!_hasPath)
        {
            _velocity = Vector3.Zero;
            _pathSpeed = 0f;
            return;
        }
        if (_surface != null)
        {
            _ = _surface.grid; // rebuilds it if an obstacle came or went
            if (_surface.buildCount != _plannedOnBuild) Plan(_requested);
        }
        var dt = Time.deltaTime;
        if (dt <= 0f) return;

        var t = transform;
        var from = t.position;
        // The world rotation does not depend on the position: read now, while the transform is up to date, it is the
        // value a read after the move would work out again.
        var rotation = t.rotation;
        var remaining = RemainingFrom(from, out var toNext);
        var target = isStopped || remaining <= stoppingDistance
            ? 0f
            : Mathf.MinSqrt(MathF.Max(0f, speed), 2f * MathF.Max(0f, acceleration) * (remaining - stoppingDistance));
        _pathSpeed = Mathf.MoveTowards(_pathSpeed, target, MathF.Max(0f, acceleration) * dt);
        var pos = Advance(from, MathF.Min(_pathSpeed * dt, remaining), toNext);
        if (pos != from) t.position = pos;
        _velocity = (pos - from) / dt;
        if (updateRotation) TurnTowards(pos - from, rotation, dt);
    }

    /// <summary>Where the agent is heading: the end of its path (the reachable point nearest to the asked-for
    /// destination), or its own position without a path. Setting it plans a path.</summary>
    public Vector3 destination
    {
        get => _hasPath ? _end : transform.position;
        set => SetDestination(value);
    }

    /// <summary>The agent's motion over the last frame, in world units per second.</summary>
    public Vector3 velocity => _velocity;

    public bool hasPath => _hasPath;

    /// <summary>Paths are planned at once, so there is never one waiting.</summary>
    public bool pathPending => false;

    /// <summary>While true the agent brakes to rest and keeps its path.</summary>
    public bool isStopped { get; set; }

    public NavMeshPathStatus pathStatus { get; private set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>The corners of the current path, its start first.</summary>
    public IReadOnlyList<Vector3> pathCorners => _corners;

    /// <summary>The corner the agent walks towards now.</summary>
    public Vector3 steeringTarget => _hasPath && _next < _count ? _toward : transform.position;

    /// <summary>Distance left along the path; zero without one.</summary>
    public float remainingDistance => _hasPath ? RemainingFrom(transform.position, out _) : 0f;

    /// <summary>Plans a path to <paramref name="target"/>; false (and nothing changes) when the agent is switched off.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!isActiveAndEnabled)
        {
            Log.Error($"{this}: a destination can only be set on an active, enabled agent");
            return false;
        }
        Plan(target);
        return _hasPath;
    }

    /// <summary>Drops the path; the agent stands where it is.</summary>
    public void ResetPath()
    {
        _hasPath = false;
        _end = default;
        _corners.Clear();
        SetLegs(0);
        SetNext(0);
        _pathSpeed = 0f;
        _velocity = Vector3.Zero;
        pathStatus = NavMeshPathStatus.PathInvalid;
    }

    /// <summary>Puts the agent at the walkable point nearest to <paramref name="position"/> at once and drops its path.</summary>
    public bool Warp(Vector3 position)
    {
        _surface = NavSurface.For(gameObject.world, position);
        transform.position = _surface != null ? _surface.NearestWalkable(position) : position;
        ResetPath();
        return true;
    }

    private bool TrySnap()
    {
        var surface = NavSurface.For(gameObject.world, transform.position);
        if (surface == null) return false;
        _surface = surface;
        transform.position = surface.NearestWalkable(transform.position);
        return true;
    }

    private void Plan(Vector3 target)
    {
        _requested = target;
        _corners.Clear();
        var pos = transform.position;
        _surface = NavSurface.For(gameObject.world, pos);
        if (_surface == null)
        {
            _corners.Add(pos);
            _corners.Add(target);
            pathStatus = NavMeshPathStatus.PathComplete;
        }
        else
        {
            pathStatus = _surface.grid.FindPath(pos, target, _corners);
            _plannedOnBuild = _surface.buildCount;
        }
        var count = _corners.Count;
        if (count > _path.Length) _path = new Leg[Math.Max(count, _path.Length * 2)];
        for (var i = 0; i < count; i++)
            _path[i] = new Leg { corner = _corners[i], length = i == 0 ? 0f : Vector3.Distance(_corners[i - 1], _corners[i]) };
        SetLegs(count);
        _hasPath = count > 0;
        _end = _hasPath ? _corners[^1] : default;
        // The first corner is the start snapped onto the floor; walk to it first only if the agent is off it.
        SetNext(_hasPath && Vector3.DistanceSquared(pos, _corners[0]) > 1e-8f ? 0 : 1);
    }

    private void SetNext(int next)
    {
        _next = next;
        _toward = next < _count ? _path[next].corner : default;
    }

    // The distance to the next corner is given out too: the step's walk from the same point starts with it.
    private float RemainingFrom(Vector3 pos, out float toNext)
    {
        var next = _next;
        var count = _count;
        toNext = 0f;
        if (next >= count) return 0f;
        var total = toNext = Vector3.Distance(pos, _toward);
        if (next + 1 < count)
        {
            var path = _path;
            for (var i = next + 1; i < count; i++) total += path[i].length;
        }
        return total;
    }

    // The path's entries now end at count: those past it are cleared (what a longer path left there).
    private void SetLegs(int count)
    {
        if (_count > count) Array.Clear(_path, count, _count - count);
        _count = count;
    }

    private struct Leg
    {
        public Vector3 corner;
        public float length;
    }

    // Walks distance along the path from pos; toNext is the distance from pos to the next corner (from RemainingFrom,
    // the very call), so the first leg does not work it out again.
    private Vector3 Advance(Vector3 pos, float distance, float toNext)
    {
        var first = true;
        while (distance > 0f && _next < _count)
        {
            var to = _toward;
            var d = first ? toNext : Vector3.Distance(pos, to);
            first = false;
            if (d <= distance)
            {
                pos = to;
                distance -= d;
                SetNext(_next + 1);
            }
            else
            {
                pos += (to - pos) * (distance / d);
                distance = 0f;
            }
        }
        return pos;
    }

    private void TurnTowards(Vector3 motion, Quaternion rotation, float dt)
    {
        var flat = new Vector3(motion.X, 0f, motion.Z);
        if (flat.LengthSquared() < 1e-10f) return;
        var maxDegrees = angularSpeed * dt;
        var t = transform;
        var under = t.parent?.rotation ?? Quaternion.Identity;
        if (Mathf.SameBits(flat, _turnFlat) && Mathf.SameBits(rotation, _turnFrom) && Mathf.SameBits(maxDegrees, _turnMax))
        {
            // The same turn as last frame. Setting it under the same parent rotation gives the local rotation it gave
            // then: if the transform still has that one, there is nothing to set.
            if (Mathf.SameBits(under, _turnUnder) && Mathf.SameBits(t.localRotation, _turnLocal)) return;
        }
        else
        {
            NewTurn(flat, rotation, maxDegrees);
        }
        t.rotation = _turnTo;
        _turnUnder = under;
        _turnLocal = t.localRotation;
    }

    // Works out a turn that differs from the last one (about a third of the walking frames).
    private void NewTurn(Vector3 flat, Quaternion rotation, float maxDegrees)
    {
        // A kept flat motion is never zero (a motion that short turns nothing), so the zero of a fresh agent never
        // matches.
        if (!Mathf.SameBits(flat, _turnFlat)) _turnLook = Mathf.LookRotation(flat);
        _turnTo = Mathf.RotateTowards(rotation, _turnLook, maxDegrees);
        _turnFlat = flat;
        _turnFrom = rotation;
        _turnMax = maxDegrees;
    }
}
