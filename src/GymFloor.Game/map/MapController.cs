using System.Numerics;
using GymFloor.Engine.Controls;
using GymFloor.Engine.Core;
using GymFloor.Engine.Timing;

namespace GymFloor.Game.Map;

/// <summary>
/// Spins the map about its up axis while the pointer is held, at a rate that grows with how far the pointer has
/// moved sideways from where it was pressed.
/// </summary>
public sealed class MapController : Component
{
    public Vector3 mouseStart;

    /// <summary>Degrees a second per pixel of sideways offset.</summary>
    public float speed = 0.5f;

    protected override void Update()
    {
        if (Input.GetPointerDown()) mouseStart = new Vector3(Input.pointerPosition, 0f);
        if (!Input.GetPointer()) return;
        var angle = Time.deltaTime * (mouseStart.X - Input.pointerPosition.X) * speed;
        transform.Rotate(new Vector3(0f, angle, 0f));
    }
}
