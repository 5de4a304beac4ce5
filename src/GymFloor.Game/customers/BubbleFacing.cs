using System.Numerics;
using GymFloor.Engine.Maths;

namespace GymFloor.Game.Customers;

/// <summary>
/// The one orientation every customer's bubble takes for a place of the game camera: looking along the camera's
/// position seen from the world's origin, rolled to 60 degrees. The camera moves only after the updates, so this is
/// worked out once for all the customers of a frame rather than once each. Each gym's camera manager holds one.
/// </summary>
public sealed class BubbleFacing
{
    private Vector3 _from;
    private Quaternion _rotation;
    private bool _known;

    /// <summary>Grows whenever the orientation is worked out for a new place of the camera.</summary>
    public int version { get; private set; }

    public Quaternion For(Vector3 cameraPosition)
    {
        if (_known && Mathf.SameBits(_from, cameraPosition)) return _rotation;
        var e = Mathf.ToEuler(Mathf.LookRotation(cameraPosition, Vector3.UnitY));
        _rotation = Mathf.Euler(e.X, e.Y, 60f);
        _from = cameraPosition;
        _known = true;
        version++;
        return _rotation;
    }
}
