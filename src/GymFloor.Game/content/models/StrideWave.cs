namespace GymFloor.Game.Content.Models;

/// <summary>
/// The sines of a walking phase that <see cref="FigurePoses.Stand(in StrideWave, float, float)"/> reads: the stride's
/// and each shin's. Apart from the pose so that a rig can keep them while its figure stands still (the phase does not
/// move then, and the same four values would be worked out again every frame).
/// </summary>
public readonly record struct StrideWave(float sin, float cos, float shinL, float shinR)
{
    public static StrideWave At(float phase)
    {
        var (s, c) = MathF.SinCos(phase);
        return new StrideWave(s, c, MathF.Sin(phase - 1.2f), MathF.Sin(phase + MathF.PI - 1.2f));
    }
}
