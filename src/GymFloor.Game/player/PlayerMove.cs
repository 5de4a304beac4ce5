using System.Numerics;
using GymFloor.Engine.Animation;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Navigation;
using GymFloor.Engine.Timing;
using GymFloor.Engine.UI;

namespace GymFloor.Game.Player;

/// <summary>
/// Walks the player over the floor in world axes under the floating joystick (the keys and a gamepad feed the same
/// control), faces where it walks, and drives the walk blend and the carrying pose. The player keeps to the floor
/// and, where the gym has a walkable grid, off walls and furniture: a step into a blocked cell slides along it.
/// </summary>
public sealed class PlayerMove : Component
{
    // Listens to nothing and raises nothing: it reads the joystick and the carried stack every frame.

    /// <summary>Above this input strength the player turns to face where it walks.</summary>
    public const float TurnThreshold = 0.1f;

    /// <summary>The float the walk blend reads, and the layer of the carrying pose.</summary>
    public const string MovementParameter = "Movement";
    public const int CarryLayer = 1;

    /// <summary>
    /// The longest piece a step is checked in: well under a grid cell and an obstacle's inflated edge, so a long
    /// frame cannot carry the player across a wall in one jump.
    /// </summary>
    public const float MaxStepPiece = 0.1f;

    public FloatingJoystick? joystick;
    public StackController stackController = null!;
    public float walkSpeed = 5f;
    public Animator animator = null!;

    /// <summary>The walkable grid the player keeps to; found on the first frame when the scene has one.</summary>
    public NavSurface? walkableArea;

    /// <summary>Where the player's centre may stand, in x and z (the floor less the player's own radius); none: anywhere.</summary>
    public Bounds? floorBounds;

    private float _walkAnimSmooth;

    // The input the facing was last worked out for, and the facing: the stick held still gives the same one.
    private Vector2 _facedInput;
    private Quaternion _facing;

    // The walk blend last given to the animator and the animator's version right after.
    private float _movementSet;
    private int _movementVersion = -1;

    /// <summary>The smoothed input strength the walk blend is fed.</summary>
    public float walkAnimSmooth => _walkAnimSmooth;

    protected override void Start()
    {
        joystick = FindObjectOfType<FloatingJoystick>();
        walkableArea ??= NavSurface.For(transform.position);
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        animator.SetLayerWeight(CarryLayer, stackController.stackObjects.Count > 0 ? 1f : 0f);

        var input = joystick != null ? joystick.Direction : Vector2.Zero;
        var strength = input.Length();
        // The joystick already keeps its input to length 1; a control that did not must not walk faster either.
        if (strength > 1f)
        {
            input /= strength;
            strength = 1f;
        }
        _walkAnimSmooth += (strength - _walkAnimSmooth) * Mathf.Clamp(10f * dt, 0f, 1f);

        var step = new Vector3(input.X * walkSpeed * dt, 0f, input.Y * walkSpeed * dt);
        if (step != Vector3.Zero) transform.position = Walk(transform.position, step);
        // The same value again while the animator has not changed since finds it there: the blend settles on a value.
        if (animator.version != _movementVersion || !Mathf.SameBits(_walkAnimSmooth, _movementSet))
        {
            animator.SetFloat(MovementParameter, _walkAnimSmooth);
            _movementSet = _walkAnimSmooth;
            _movementVersion = animator.version;
        }
        if (strength > TurnThreshold)
        {
            if (!Mathf.SameBits(input, _facedInput))
            {
                _facing = Mathf.LookRotation(new Vector3(input.X, 0f, input.Y));
                _facedInput = input;
            }
            transform.rotation = _facing;
        }
    }

    /// <summary>Whether the player's centre may stand at <paramref name="p"/>: on the floor and, if there is a grid, on an open cell.</summary>
    public bool CanStand(Vector3 p) => KeepToFloor(p) == p && OnOpenCell(p);

    private Vector3 Walk(Vector3 from, Vector3 step)
    {
        var pieces = (int)MathF.Ceiling(step.Length() / MaxStepPiece);
        var piece = step / pieces;
        var at = from;
        for (var i = 0; i < pieces; i++) at = WalkPiece(at, piece);
        return at;
    }

    private Vector3 WalkPiece(Vector3 from, Vector3 step)
    {
        // The floor's edge stops the player exactly and lets it walk along it.
        var to = KeepToFloor(from + step);
        // Standing where nothing may stand (a machine just bought under the player's feet): walk off it freely.
        if (OnOpenCell(to) || !OnOpenCell(from)) return to;
        // Blocked: keep the part of the step along the obstacle, so that the player slides along walls.
        var alongX = KeepToFloor(from + new Vector3(step.X, 0f, 0f));
        var alongZ = KeepToFloor(from + new Vector3(0f, 0f, step.Z));
        var xFirst = MathF.Abs(step.X) >= MathF.Abs(step.Z);
        var first = xFirst ? alongX : alongZ;
        var second = xFirst ? alongZ : alongX;
        if (first != from && OnOpenCell(first)) return first;
        if (second != from && OnOpenCell(second)) return second;
        return from;
    }

    private Vector3 KeepToFloor(Vector3 p)
    {
        if (floorBounds is not { } f) return p;
        return new Vector3(Mathf.Clamp(p.X, f.min.X, f.max.X), p.Y, Mathf.Clamp(p.Z, f.min.Z, f.max.Z));
    }

    private bool OnOpenCell(Vector3 p)
    {
        if (walkableArea == null) return true;
        var grid = walkableArea.grid;
        return grid.TryGetCell(p, out var x, out var z) && grid.IsWalkable(x, z);
    }
}
