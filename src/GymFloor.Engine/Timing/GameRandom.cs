using System.Numerics;
using GymFloor.Engine.Core;

namespace GymFloor.Engine.Timing;

/// <summary>
/// The running host's seeded random source (xoshiro128**). The same seed gives the same sequence on every machine,
/// so a run can be replayed frame for frame; each host has its own sequence, seeded from its options.
/// </summary>
public static class GameRandom
{
    private static RandomSource source => World.Current.random;

    public static int seed => source.seed;

    /// <summary>Where the running host's sequence stands (its four words): part of a run's state for replay checks.</summary>
    public static (uint, uint, uint, uint) state => source.state;

    /// <summary>Restarts the running host's sequence from <paramref name="newSeed"/>.</summary>
    public static void InitState(int newSeed) => source.InitState(newSeed);

    /// <summary>A uniform float in [0, 1] (both ends included).</summary>
    public static float value => (source.NextUInt() >> 8) / 16777215f;

    /// <summary>A uniform integer in [minInclusive, maxExclusive); <paramref name="minInclusive"/> when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        var span = (uint)(maxExclusive - minInclusive);
        return minInclusive + (int)(((ulong)source.NextUInt() * span) >> 32);
    }

    /// <summary>A uniform float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * value;

    /// <summary>A uniform point inside the unit circle.</summary>
    public static Vector2 insideUnitCircle
    {
        get
        {
            var angle = value * MathF.Tau;
            var r = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }
    }
}
