using System.Numerics;
using GymFloor.Engine.Navigation;

namespace GymFloor.Game.Player;

/// <summary>
/// The bot's hands on the stick: a path over the walkable floor to a spot, then a straight push into the volume it
/// wants to touch. It only ever says which way to lean; the player's own movement does the walking.
/// </summary>
public sealed class BotSteering
{
    /// <summary>
    /// How close to a path corner counts as passing it: under half a navigation cell, so that the turn to the next
    /// corner starts where the path does and does not cut into the obstacle the corner goes round.
    /// </summary>
    public const float CornerReach = 0.1f;

    private readonly List<Vector3> _path = new(64);
    private int _corner;
    private Vector3 _aim;

    /// <summary>Where the bot is heading.</summary>
    public Vector3 aim => _aim;

    /// <summary>Plans a walk from <paramref name="from"/> to <paramref name="to"/>; straight there without a floor plan.</summary>
    public void Plan(NavGrid? floor, Vector3 from, Vector3 to)
    {
        _aim = to;
        _corner = 0;
        _path.Clear();
        if (floor == null || floor.FindPath(from, to, _path) != NavMeshPathStatus.PathComplete && _path.Count == 0)
        {
            _path.Clear();
            _path.Add(to);
        }
        // The path ends on the nearest walkable cell; the last push goes on into the volume itself.
        _path.Add(to);
    }

    /// <summary>The stick to hold this frame: towards the next corner, zero once within <paramref name="stopWithin"/> of the aim.</summary>
    public Vector2 Stick(Vector3 at, float stopWithin)
    {
        while (_corner < _path.Count - 1 && Flat(_path[_corner] - at).Length() < CornerReach) _corner++;
        if (_path.Count == 0) return Vector2.Zero;
        var toAim = Flat(_aim - at);
        if (toAim.Length() <= stopWithin) return Vector2.Zero;
        var d = Flat(_path[_corner] - at);
        var length = d.Length();
        if (length < 1e-4f) return Vector2.Zero;
        // Ease off near the very end so that the player stops on the spot instead of overshooting it.
        var speed = _corner == _path.Count - 1 ? Math.Clamp(length * 2f, 0.35f, 1f) : 1f;
        return d / length * speed;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
