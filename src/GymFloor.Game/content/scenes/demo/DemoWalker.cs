using System.Numerics;
using GymFloor.Engine.Controls;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Timing;
using GymFloor.Engine.UI;

namespace GymFloor.Game.Content.Scenes.Demo;

/// <summary>
/// Walks the demo figure with the scene's floating joystick (a drag, or WASD, the arrows and a gamepad's stick
/// through the same control), turning it towards where it goes and keeping it on the floor.
/// </summary>
public sealed class DemoWalker : Component
{
    private FloatingJoystick? _joystick;

    public float speed = 4f;
    public float turnDegreesPerSecond = 720f;
    public float floorHalfSize = 9f;

    /// <summary>Metres walked since the scene began, for the trace.</summary>
    public float distanceWalked { get; private set; }

    protected override void Start() => _joystick = FindObjectOfType<FloatingJoystick>();

    protected override void Update()
    {
        var input = _joystick != null
            ? new Vector3(_joystick.Horizontal, 0f, _joystick.Vertical)
            : new Vector3(Input.GetAxis("Horizontal"), 0f, Input.GetAxis("Vertical"));
        if (input.LengthSquared() < 1e-4f) return;
        if (input.LengthSquared() > 1f) input = Vector3.Normalize(input);
        var step = input * speed * Time.deltaTime;
        var p = transform.position + step;
        p.X = Mathf.Clamp(p.X, -floorHalfSize, floorHalfSize);
        p.Z = Mathf.Clamp(p.Z, -floorHalfSize, floorHalfSize);
        distanceWalked += (p - transform.position).Length();
        transform.position = p;
        var facing = Mathf.LookRotation(input);
        transform.rotation = Mathf.RotateTowards(transform.rotation, facing, turnDegreesPerSecond * Time.deltaTime);
    }
}
