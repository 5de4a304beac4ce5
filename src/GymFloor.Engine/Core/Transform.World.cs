using System.Numerics;
using GymFloor.Engine.Maths;

namespace GymFloor.Engine.Core;

// Working out the world values: the world matrix, rotation and scale from the local ones and the parent's, with the
// parts kept from the last time that the same inputs give again.
public sealed partial class Transform
{
    // The scale-and-turn part of the local matrix and the world rotation, each kept with the values it was worked
    // out from (compared bit for bit): a walker going straight moves frame after frame with the same turn, and only
    // its translation is new. Keyed by value, they need no resetting when a pooled object is reused.
    private Matrix4x4 _scaledTurn;
    private Vector3 _scaledTurnScale;
    private Quaternion _scaledTurnOf;
    private bool _scaledTurnKept;
    private Quaternion _worldTurnUnder, _worldTurnOf;
    private bool _worldTurnKept;

    // Whether the world matrix's first three rows still hold for a new local position: they are the kept scale-and-turn
    // rows, each times the translation (its position enters only as a signed zero: the rows' last entries are zeros,
    // times each coordinate), times the parent's matrix. So with the same scale-and-turn part, a parent that has not
    // moved since (its version), and a finite position whose coordinates have the signs of the last one, only the
    // translation row is worked out again: a walker moved without a turn. A change of parent forgets them.
    private bool _rowsKept;
    private int _rowsSigns;
    private int _rowsParentVersion;

    // The check in line at every read of a world value (most find the transform clean), the work in a call of its own.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void Refresh()
    {
        if (_dirty) Recompute();
    }

    private void Recompute()
    {
        // The product goes left to right, (scale * turn) * translation: the kept left part gives the same bits.
        if (!_scaledTurnKept || !Mathf.SameBits(_scaledTurnOf, _localRotation) || !Mathf.SameBits(_scaledTurnScale, _localScale))
        {
            _scaledTurn = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation);
            _scaledTurnOf = _localRotation;
            _scaledTurnScale = _localScale;
            _scaledTurnKept = true;
            _rowsKept = false;
        }
        var parent = _parent;
        parent?.Refresh();
        var position = _localPosition;
        var signs = SignsOf(position);
        if (_rowsKept && signs == _rowsSigns && IsFinite(position) && (parent == null || parent.version == _rowsParentVersion))
        {
            // A row of a product is that row times the right-hand matrix, the very operations (see TransformCacheTests).
            var row = Vector4.Transform(new Vector4(_scaledTurn.M41, _scaledTurn.M42, _scaledTurn.M43, _scaledTurn.M44),
                Matrix4x4.CreateTranslation(position));
            if (parent != null) row = Vector4.Transform(row, parent._localToWorld);
            _localToWorld.M41 = row.X;
            _localToWorld.M42 = row.Y;
            _localToWorld.M43 = row.Z;
            _localToWorld.M44 = row.W;
        }
        else
        {
            var local = _scaledTurn * Matrix4x4.CreateTranslation(position);
            _localToWorld = parent == null ? local : local * parent._localToWorld;
            _rowsKept = IsFinite(position);
            _rowsSigns = signs;
            _rowsParentVersion = parent?.version ?? 0;
        }
        if (parent == null)
        {
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
            // The world rotation kept under a parent is overwritten here.
            _worldTurnKept = false;
        }
        else
        {
            var under = parent._worldRotation;
            if (!_worldTurnKept || !Mathf.SameBits(_worldTurnOf, _localRotation) || !Mathf.SameBits(_worldTurnUnder, under))
            {
                _worldRotation = Quaternion.Normalize(under * _localRotation);
                _worldTurnOf = _localRotation;
                _worldTurnUnder = under;
                _worldTurnKept = true;
            }
            _lossyScale = _localScale * parent._lossyScale;
        }
        _dirty = false;
        if (parent != null) parent._cleanChildren++;
    }

    private static int SignsOf(Vector3 v) =>
        (int)((uint)BitConverter.SingleToInt32Bits(v.X) >> 31 | (uint)BitConverter.SingleToInt32Bits(v.Y) >> 31 << 1 |
              (uint)BitConverter.SingleToInt32Bits(v.Z) >> 31 << 2);

    // Infinity or NaN minus itself is NaN, which equals nothing.
    private static bool IsFinite(Vector3 v) => v - v == Vector3.Zero;
}
