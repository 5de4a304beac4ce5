using System.Numerics;
using System.Runtime.CompilerServices;

namespace GymFloor.Engine.Maths;

/// <summary>Float helpers and the conversions the game uses (degrees, clamping, look rotations).</summary>
/// <remarks>
/// The world is left-handed like the tools the game was designed in: +X is right, +Y is up, +Z is forward.
/// Rotations compose as <c>parent * local</c> and Euler angles apply Z, then X, then Y.
/// </remarks>
public static class Mathf
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Epsilon = 1e-6f;

    /// <summary>
    /// The same bits in every component: -0 and 0 (which trigonometry tells apart) differ, a NaN equals itself.
    /// For caches that must give exactly what computing again would.
    /// </summary>
    public static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) &&
        BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y) &&
        BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    /// <inheritdoc cref="SameBits(Vector3, Vector3)"/>
    public static bool SameBits(Vector2 a, Vector2 b) => SameBits(a.X, b.X) && SameBits(a.Y, b.Y);

    /// <inheritdoc cref="SameBits(Vector3, Vector3)"/>
    public static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    /// <inheritdoc cref="SameBits(Vector3, Vector3)"/>
    /// <remarks>The four lanes compared as two 64-bit integers, without a branch between them: small enough to be
    /// inlined everywhere (the caches of the transform and the walkers compare a rotation or two each frame). Not with
    /// <c>Vector128.EqualsAll</c>: the precompiler cannot pass a vector to the framework's method, so every method that
    /// inlined it (the transform's setters and its recompute, instantiation, the camera brain) was left to the JIT at
    /// start-up.</remarks>
    public static bool SameBits(Quaternion a, Quaternion b)
    {
        ref var x = ref Unsafe.As<Quaternion, ulong>(ref a);
        ref var y = ref Unsafe.As<Quaternion, ulong>(ref b);
        return ((x ^ y) | (Unsafe.Add(ref x, 1) ^ Unsafe.Add(ref y, 1))) == 0;
    }

    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;
    public static int Clamp(int v, int min, int max) => v < min ? min : v > max ? max : v;
    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    /// <summary>
    /// <c>MathF.Min(cap, MathF.Sqrt(x))</c>, bit for bit, without the root when <paramref name="x"/> is at least
    /// <paramref name="cap"/> squared: the root is then at least the cap (a float's square is exact in a double, and a
    /// correctly rounded root cannot fall below a float it lies above).
    /// </summary>
    public static float MinSqrt(float cap, float x) =>
        x > 0f && (double)x >= (double)cap * cap ? cap : MathF.Min(cap, MathF.Sqrt(x));

    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (MathF.Abs(target - current) <= maxDelta) return target;
        return current + MathF.Sign(target - current) * maxDelta;
    }

    /// <summary>Shortest signed difference between two angles in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        var d = Repeat(target - current, 360f);
        if (d > 180f) d -= 360f;
        return d;
    }

    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var delta = target - current;
        var dist = delta.Length();
        if (dist <= maxDelta || dist < Epsilon) return target;
        return current + delta / dist * maxDelta;
    }

    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        var len = v.Length();
        return len > max && len > 0f ? v * (max / len) : v;
    }

    public static Vector3 NormalizeSafe(Vector3 v)
    {
        var len = v.Length();
        return len < Epsilon ? Vector3.Zero : v / len;
    }

    /// <summary>Rotation from Euler angles in degrees (Z first, then X, then Y).</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Deg2Rad, x * Deg2Rad, z * Deg2Rad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Euler angles in degrees, each in [0, 360), of a rotation made by <see cref="Euler(float,float,float)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Rotation matrix entries for q = Ry * Rx * Rz (row-vector convention of System.Numerics).
        var m = Matrix4x4.CreateFromQuaternion(q);
        // With row vectors, row 3 is the image of +Z: (sin y cos x, -sin x, cos y cos x).
        var sinX = -m.M32;
        float x, y, z;
        if (MathF.Abs(sinX) > 0.99999f)
        {
            x = MathF.PI / 2f * MathF.Sign(sinX);
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0f;
        }
        else
        {
            x = MathF.Asin(Clamp(sinX, -1f, 1f));
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        return new Vector3(Wrap360(x * Rad2Deg), Wrap360(y * Rad2Deg), Wrap360(z * Rad2Deg));
    }

    private static float Wrap360(float d)
    {
        d %= 360f;
        if (d < 0f) d += 360f;
        if (d >= 359.9999f) d = 0f;
        return d;
    }

    /// <summary>The rotation whose forward (+Z) is <paramref name="forward"/> and whose up leans to <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = NormalizeSafe(forward);
        if (f == Vector3.Zero) return Quaternion.Identity;
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < Epsilon)
        {
            // Looking straight along up: pick any right axis.
            r = Vector3.Cross(MathF.Abs(f.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX, f);
        }
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // The rows r, u, f make the rotation matrix; its quaternion is taken from them without building it.
        return Quaternion.Normalize(FromRows(r, u, f));
    }

    /// <summary>
    /// <c>Quaternion.CreateFromRotationMatrix</c> of the matrix with rows <paramref name="x"/>, <paramref name="y"/>,
    /// <paramref name="z"/> (and no translation), the same operations in the same order, without the 64-byte matrix.
    /// </summary>
    internal static Quaternion FromRows(Vector3 x, Vector3 y, Vector3 z)
    {
        float m11 = x.X, m12 = x.Y, m13 = x.Z, m21 = y.X, m22 = y.Y, m23 = y.Z, m31 = z.X, m32 = z.Y, m33 = z.Z;
        var trace = m11 + m22 + m33;
        Quaternion q;
        if (trace > 0f)
        {
            var s = MathF.Sqrt(trace + 1f);
            q.W = s * 0.5f;
            s = 0.5f / s;
            q.X = (m23 - m32) * s;
            q.Y = (m31 - m13) * s;
            q.Z = (m12 - m21) * s;
        }
        else if (m11 >= m22 && m11 >= m33)
        {
            var s = MathF.Sqrt(1f + m11 - m22 - m33);
            var invS = 0.5f / s;
            q.X = 0.5f * s;
            q.Y = (m12 + m21) * invS;
            q.Z = (m13 + m31) * invS;
            q.W = (m23 - m32) * invS;
        }
        else if (m22 > m33)
        {
            var s = MathF.Sqrt(1f + m22 - m11 - m33);
            var invS = 0.5f / s;
            q.X = (m21 + m12) * invS;
            q.Y = 0.5f * s;
            q.Z = (m32 + m23) * invS;
            q.W = (m31 - m13) * invS;
        }
        else
        {
            var s = MathF.Sqrt(1f + m33 - m11 - m22);
            var invS = 0.5f / s;
            q.X = (m31 + m13) * invS;
            q.Y = (m32 + m23) * invS;
            q.Z = 0.5f * s;
            q.W = (m12 - m21) * invS;
        }
        return q;
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        if (angle < Epsilon) return to;
        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return dot > 1f - Epsilon ? 0f : MathF.Acos(dot) * 2f * Rad2Deg;
    }
}
