namespace GymFloor.Game.Content.Models;

/// <summary>
/// The poses of a figure as functions of a cycle phase (radians). The machine poses put hands and feet where the
/// machine models have their handles, pedals and bars, seen from the workout spot each model gives its user.
/// </summary>
public static class FigurePoses
{
    /// <summary>Cycles a second of each pose's motion (the walk's cadence follows its speed instead).</summary>
    public static float Cadence(FigurePose pose) => pose switch
    {
        FigurePose.Pedal => 1.1f,
        FigurePose.Run => 1.5f,
        FigurePose.BenchPress => 0.45f,
        FigurePose.DeadLift => 0.35f,
        FigurePose.Curl => 0.5f,
        FigurePose.InclinePress => 0.45f,
        FigurePose.Swim => 0.6f,
        _ => 0f,
    };

    /// <summary>Standing, walking with strides of <paramref name="stride"/> (0 at rest, 1 full), and breathing.</summary>
    public static JointAngles Stand(float phase, float stride, float breath) => Stand(StrideWave.At(phase), stride, breath);

    /// <summary><see cref="Stand(float, float, float)"/> with the phase's sines worked out already (<see cref="StrideWave.At"/>).</summary>
    public static JointAngles Stand(in StrideWave wave, float stride, float breath)
    {
        var s = wave.sin;
        var c = wave.cos;
        var b = MathF.Sin(breath);
        return new JointAngles
        {
            hipsY = StandHipsY(stride, c),
            spine = 4f * stride + 1.2f * b,
            head = -2f * stride,
            upperL = 24f * stride * s + 1.5f * b,
            upperR = -24f * stride * s + 1.5f * b,
            lowerL = -10f - 14f * stride * MathF.Max(0f, -s),
            lowerR = -10f - 14f * stride * MathF.Max(0f, s),
            armSplay = 6f,
            thighL = -26f * stride * s,
            thighR = 26f * stride * s,
            shinL = stride * (6f + 34f * MathF.Max(0f, wave.shinL)),
            shinR = stride * (6f + 34f * MathF.Max(0f, wave.shinR)),
        };
    }

    /// <summary>The hips' drop of <see cref="Stand(in StrideWave, float, float)"/> at a stride's cosine <paramref name="cos"/>.</summary>
    internal static float StandHipsY(float stride, float cos) => -0.025f * stride * MathF.Abs(cos);

    /// <summary>Running in place on a belt: long strides, bent arms, a forward lean.</summary>
    public static JointAngles Run(float phase)
    {
        var p = Stand(phase, 1.35f, 0f);
        var (s, _) = MathF.SinCos(phase);
        p.hipsY = -0.05f * MathF.Abs(MathF.Cos(phase));
        p.spine = 10f;
        p.lowerL = -80f + 10f * s;
        p.lowerR = -80f - 10f * s;
        return p;
    }

    /// <summary>Seated on the bike, hands on the bars, feet round the crank ahead of the seat.</summary>
    public static JointAngles Pedal(float phase)
    {
        var p = new JointAngles { spine = 40f, head = -28f, armSplay = 8f, legSplay = 4f };
        LimbSolver.ArmsTo(ref p, 1.18f, 0.88f);
        var (s, c) = MathF.SinCos(phase);
        LimbSolver.LegTo(ref p, true, 0.33f + 0.15f * s, 0.35f + 0.15f * c);
        LimbSolver.LegTo(ref p, false, 0.33f - 0.15f * s, 0.35f - 0.15f * c);
        return p;
    }

    /// <summary>Lying on the bench (head towards -Z), pressing the bar up from the chest.</summary>
    public static JointAngles BenchPress(float phase)
    {
        var lift = 0.5f - 0.5f * MathF.Cos(phase);
        // Lifted by half the torso's depth, so the back rests on the pad rather than in it.
        var p = new JointAngles { hipsY = 0.1f, hipsPitch = -90f, head = 8f, armSplay = 28f, legSplay = 26f, thighL = 8f, thighR = 8f, shinL = 82f, shinR = 82f };
        p.barY = FigureParts.hipHeight + p.hipsY + 0.16f + 0.36f * lift;
        p.barZ = -0.48f;
        LimbSolver.ArmsTo(ref p, p.barY, p.barZ);
        return p;
    }

    /// <summary>Standing behind the bar on the floor ahead, pulling it up to the thighs, bending as low as the bar is.</summary>
    public static JointAngles DeadLift(float phase)
    {
        var up = 0.5f - 0.5f * MathF.Cos(phase);
        var p = new JointAngles
        {
            hipsY = -0.4f * (1f - up),
            hipsZ = -0.16f * (1f - up),
            head = -40f * (1f - up),
            armSplay = 6f,
            legSplay = 6f,
            barY = 0.22f + 0.66f * up,
            barZ = 0.3f - 0.18f * up,
        };
        p.spine = LimbSolver.LeanToReach(p, p.barY, p.barZ, 0.56f);
        LimbSolver.ArmsTo(ref p, p.barY, p.barZ);
        LimbSolver.LegTo(ref p, true, 0.02f, 0.02f);
        LimbSolver.LegTo(ref p, false, 0.02f, 0.02f);
        return p;
    }

    /// <summary>Standing, curling a dumbbell in each hand, one after the other.</summary>
    public static JointAngles Curl(float phase)
    {
        var p = Stand(0f, 0f, phase * 0.5f);
        p.armSplay = 10f;
        p.upperL = p.upperR = -8f;
        p.lowerL = -15f - 115f * (0.5f - 0.5f * MathF.Cos(phase));
        p.lowerR = -15f - 115f * (0.5f + 0.5f * MathF.Cos(phase));
        return p;
    }

    /// <summary>Seated, leaning back on the incline, pressing two dumbbells up and forwards from the shoulders.</summary>
    public static JointAngles InclinePress(float phase)
    {
        var push = 0.5f - 0.5f * MathF.Cos(phase);
        var p = new JointAngles { spine = -35f, head = 15f, armSplay = 24f, legSplay = 10f, thighL = -84f, thighR = -84f, shinL = 88f, shinR = 88f };
        var (sy, sz) = LimbSolver.Shoulder(p);
        var reach = 0.18f + 0.36f * push;
        LimbSolver.ArmsTo(ref p, sy + 0.82f * reach, sz + 0.57f * reach);
        return p;
    }

    /// <summary>Face down in the water, flutter kick and an alternating crawl.</summary>
    public static JointAngles Swim(float phase)
    {
        var kick = MathF.Sin(phase * 3f);
        var stroke = phase * Engine.Maths.Mathf.Rad2Deg % 360f;
        return new JointAngles
        {
            hipsPitch = 88f,
            head = -30f,
            armSplay = 10f,
            upperL = -stroke,
            upperR = -(stroke + 180f) % 360f,
            lowerL = -20f,
            lowerR = -20f,
            thighL = 14f * kick,
            thighR = -14f * kick,
            shinL = 10f,
            shinR = 10f,
        };
    }
}
