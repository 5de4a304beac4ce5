namespace GymFloor.Game.Content.Models;

/// <summary>
/// One pose of a figure as plain numbers, so that two poses blend by mixing numbers. Angles are degrees about each
/// joint's X axis (positive swings a hanging limb backwards), splays about Z (positive opens a limb outwards); the
/// hips offset and a held bar's place are metres in the figure's own space (the root at the feet, facing +Z).
/// </summary>
public struct JointAngles
{
    public float hipsY, hipsZ, hipsPitch, spine, head;
    public float upperL, upperR, lowerL, lowerR, armSplay;
    public float thighL, thighR, shinL, shinR, legSplay;
    public float barY, barZ;

    public static JointAngles Lerp(in JointAngles a, in JointAngles b, float t) => new()
    {
        hipsY = a.hipsY + (b.hipsY - a.hipsY) * t,
        hipsZ = a.hipsZ + (b.hipsZ - a.hipsZ) * t,
        hipsPitch = a.hipsPitch + (b.hipsPitch - a.hipsPitch) * t,
        spine = a.spine + (b.spine - a.spine) * t,
        head = a.head + (b.head - a.head) * t,
        upperL = a.upperL + (b.upperL - a.upperL) * t,
        upperR = a.upperR + (b.upperR - a.upperR) * t,
        lowerL = a.lowerL + (b.lowerL - a.lowerL) * t,
        lowerR = a.lowerR + (b.lowerR - a.lowerR) * t,
        armSplay = a.armSplay + (b.armSplay - a.armSplay) * t,
        thighL = a.thighL + (b.thighL - a.thighL) * t,
        thighR = a.thighR + (b.thighR - a.thighR) * t,
        shinL = a.shinL + (b.shinL - a.shinL) * t,
        shinR = a.shinR + (b.shinR - a.shinR) * t,
        legSplay = a.legSplay + (b.legSplay - a.legSplay) * t,
        barY = a.barY + (b.barY - a.barY) * t,
        barZ = a.barZ + (b.barZ - a.barZ) * t,
    };
}
