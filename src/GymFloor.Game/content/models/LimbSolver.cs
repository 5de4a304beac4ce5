using GymFloor.Engine.Maths;

namespace GymFloor.Game.Content.Models;

/// <summary>
/// Two-bone reach in a figure's side plane (its Y and Z): turns a root joint and a middle joint about X so that the
/// limb's end lands on a target. Angles follow <see cref="JointAngles"/>: a hanging limb has angle 0, and a positive
/// angle swings it backwards (towards -Z).
/// </summary>
public static class LimbSolver
{
    // The figure's measures: FigureModel's pivots.
    public const float thighRootY = -0.05f, thigh = 0.42f, shin = 0.43f;
    public const float spineRootY = 0.05f, shoulderUp = 0.5f, upperArm = 0.3f, forearm = 0.28f;

    /// <summary>Knees bend forwards, elbows backwards.</summary>
    public const float KneeBend = 1f, ElbowBend = -1f;

    /// <summary>
    /// Solves the limb rooted at (<paramref name="rootY"/>, <paramref name="rootZ"/>) whose parent chain is pitched by
    /// <paramref name="parentPitch"/> degrees; a target out of reach gets a straight limb pointing at it.
    /// </summary>
    public static void Reach(float rootY, float rootZ, float targetY, float targetZ, float l1, float l2, float parentPitch,
        float bend, out float root, out float middle)
    {
        var vy = targetY - rootY;
        var vz = targetZ - rootZ;
        var d = Mathf.Clamp(MathF.Sqrt(vy * vy + vz * vz), MathF.Abs(l1 - l2) + 1e-3f, l1 + l2 - 1e-3f);
        var toward = MathF.Atan2(-vz, -vy);
        var a = MathF.Acos(Mathf.Clamp((l1 * l1 + d * d - l2 * l2) / (2f * l1 * d), -1f, 1f));
        var b = MathF.Acos(Mathf.Clamp((l1 * l1 + l2 * l2 - d * d) / (2f * l1 * l2), -1f, 1f));
        root = (toward - bend * a) * Mathf.Rad2Deg - parentPitch;
        middle = bend * (MathF.PI - b) * Mathf.Rad2Deg;
    }

    /// <summary>Turns the side-plane point (<paramref name="y"/>, <paramref name="z"/>) by <paramref name="degrees"/> about X.</summary>
    public static (float y, float z) Turn(float y, float z, float degrees)
    {
        var r = degrees * Mathf.Deg2Rad;
        var (s, c) = MathF.SinCos(r);
        return (y * c - z * s, y * s + z * c);
    }

    /// <summary>Where the shoulders are, in the figure's side plane, for a pose's hips and spine.</summary>
    public static (float y, float z) Shoulder(in JointAngles p)
    {
        var (sy, sz) = Turn(shoulderUp, 0f, p.spine);
        var (y, z) = Turn(spineRootY + sy, sz, p.hipsPitch);
        return (FigureParts.hipHeight + p.hipsY + y, p.hipsZ + z);
    }

    /// <summary>Where the hip joints are, in the figure's side plane.</summary>
    public static (float y, float z) Hip(in JointAngles p)
    {
        var (y, z) = Turn(thighRootY, 0f, p.hipsPitch);
        return (FigureParts.hipHeight + p.hipsY + y, p.hipsZ + z);
    }

    /// <summary>
    /// The forward lean of the spine (degrees, hips unpitched) that brings the shoulders within
    /// <paramref name="reach"/> of a point low in front: the most upright lean that does, none if standing does.
    /// </summary>
    public static float LeanToReach(in JointAngles p, float y, float z, float reach)
    {
        var dy = y - (FigureParts.hipHeight + p.hipsY + spineRootY);
        var dz = z - p.hipsZ;
        var d = MathF.Sqrt(dy * dy + dz * dz);
        if (d < 1e-4f) return 0f;
        var cos = (shoulderUp * shoulderUp + d * d - reach * reach) / (2f * shoulderUp * d);
        var lean = (MathF.Atan2(dz, dy) - MathF.Acos(Mathf.Clamp(cos, -1f, 1f))) * Mathf.Rad2Deg;
        return Mathf.Clamp(lean, 0f, 80f);
    }

    /// <summary>Both arms of <paramref name="p"/> reach for the same point (a bar, two dumbbells side by side).</summary>
    public static void ArmsTo(ref JointAngles p, float y, float z)
    {
        var (sy, sz) = Shoulder(p);
        var reach = MathF.Cos(p.armSplay * Mathf.Deg2Rad);
        Reach(sy, sz, y, z, upperArm * reach, forearm * reach, p.hipsPitch + p.spine, ElbowBend, out p.upperL, out p.lowerL);
        p.upperR = p.upperL;
        p.lowerR = p.lowerL;
    }

    /// <summary>One leg of <paramref name="p"/> puts its foot at (<paramref name="y"/>, <paramref name="z"/>).</summary>
    public static void LegTo(ref JointAngles p, bool left, float y, float z)
    {
        var (hy, hz) = Hip(p);
        Reach(hy, hz, y, z, thigh, shin, p.hipsPitch, KneeBend, out var t, out var s);
        if (left) (p.thighL, p.shinL) = (t, s);
        else (p.thighR, p.shinR) = (t, s);
    }
}
