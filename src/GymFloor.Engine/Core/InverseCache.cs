using System.Numerics;

namespace GymFloor.Engine.Core;

/// <summary>
/// The inverse of the last transform's world matrix asked for, kept while it does not move. Setting a world position
/// under a parent needs the parent's inverse; the walkers of a gym all stand under one parent that never moves, so one
/// entry saves a matrix inversion for nearly every such write.
/// </summary>
internal sealed class InverseCache
{
    private Transform? _of;
    private int _version;
    private Matrix4x4 _inverse;

    public ref readonly Matrix4x4 Of(Transform t)
    {
        // Read first: it brings the transform up to date, and a transform's version grows with every change of its
        // world placement once it is up to date (see Transform.MarkDirty), so an unchanged version means the same matrix.
        ref readonly var m = ref t.worldMatrix;
        if (ReferenceEquals(_of, t) && _version == t.version) return ref _inverse;
        Matrix4x4.Invert(m, out _inverse);
        _of = t;
        _version = t.version;
        return ref _inverse;
    }

    /// <summary>Lets go of the transform (a scene load: the old scene's objects must not stay reachable from here).</summary>
    public void Forget() => _of = null;
}
