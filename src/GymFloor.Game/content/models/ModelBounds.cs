using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Rendering;

namespace GymFloor.Game.Content.Models;

/// <summary>Measures what a model draws, for sizing colliders, navigation obstacles and layouts.</summary>
public static class ModelBounds
{
    /// <summary>
    /// The world box around every renderer under <paramref name="root"/>, hidden ones included (a machine's body is
    /// hidden while it is for sale, and still takes its floor space). Each primitive counts as its full unit box.
    /// </summary>
    public static Bounds Of(GameObject root)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var m = r.localToWorldMatrix;
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
                if (r.mesh == PrimitiveMesh.Plane) corner.Y = 0f;
                var p = Vector3.Transform(corner, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return min.X > max.X ? new Bounds(root.transform.position, Vector3.Zero) : Bounds.FromMinMax(min, max);
    }
}
