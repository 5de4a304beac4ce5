/*
 * Keeps a sphere's centre and radius in local units and works out the world values from the
 * transform at each read, so only shape edits call ShapeChanged.
 */
using System.Numerics;
using GymFloor.Engine.Maths;

namespace GymFloor.Engine.Physics;

/// <summary>A sphere volume of <see cref="radius"/> local units around <see cref="center"/>.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    private (Vector3 center, float radius) _builtShape;

    private protected override void CaptureShape() => _builtShape = (_center, _radius);

    /// <summary>
    /// Needs an earlier CaptureShape, or the radius becomes 0; it writes the fields directly, so
    /// ShapeChanged is not called here.
    /// </summary>
    private protected override void ResetShape() => (_center, _radius) = _builtShape;

    public Vector3 center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public float radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    public Vector3 worldCenter => transform.TransformPoint(center);

    public float worldRadius
    {
        get
        {
            var s = transform.lossyScale;
            // The largest absolute axis scale wins: radius 0.5 under scale (1, -3, 2) gives 1.5.
            return radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        }
    }

    public override Bounds bounds => new(worldCenter, new Vector3(worldRadius));
}
