using System.Numerics;
using GymFloor.Engine.Physics;

namespace GymFloor.Engine.Tests.Physics;

/// <summary>The trigger step's box placement, a row at a time, against the sums written out, bit for bit.</summary>
public sealed class BoxPlacementTests
{
    private static readonly float[] Specials =
    {
        0f, -0f, 1f, -1f, 0.5f, float.NaN, -float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.Epsilon,
        -float.Epsilon, 1e-40f, float.MaxValue, -float.MaxValue, 3e38f, 1e-20f,
    };

    private static float Pick(Random random, int specialOneIn) =>
        random.Next(specialOneIn) == 0
            ? Specials[random.Next(Specials.Length)]
            : (float)(random.NextDouble() * 2 - 1) * MathF.Pow(10f, random.Next(-6, 7));

    [Theory]
    [InlineData(1, 1_000_000)] // ordinary values only
    [InlineData(2, 8)]         // zeros of both signs, NaNs, infinities, denormals and huge values among them
    [InlineData(3, 2)]
    public void A_boxs_extents_are_the_plain_sums_bit_for_bit(int seed, int specialOneIn)
    {
        var random = new Random(seed);
        var nans = 0;
        for (var n = 0; n < 100_000; n++)
        {
            var m = new Matrix4x4();
            for (var row = 0; row < 4; row++)
                for (var col = 0; col < 4; col++)
                    m[row, col] = Pick(random, specialOneIn);
            var h = new Vector3(Pick(random, specialOneIn), Pick(random, specialOneIn), Pick(random, specialOneIn));
            var plain = BoxCollider.PlainExtents(m, h);
            var rows = BoxCollider.Extents(m, h);
            Assert.Equal(Bits(plain), Bits(rows));
            if (float.IsNaN(plain.X) || float.IsNaN(plain.Y) || float.IsNaN(plain.Z)) nans++;
        }
        if (specialOneIn <= 8) Assert.True(nans > 0);
    }

    [Theory]
    [InlineData(4, 6)]
    [InlineData(5, 2)]
    public void Corners_are_finite_exactly_when_each_coordinate_is(int seed, int specialOneIn)
    {
        var random = new Random(seed);
        var seen = new HashSet<bool>();
        for (var n = 0; n < 100_000; n++)
        {
            var min = new Vector3(Pick(random, specialOneIn), Pick(random, specialOneIn), Pick(random, specialOneIn));
            var max = new Vector3(Pick(random, specialOneIn), Pick(random, specialOneIn), Pick(random, specialOneIn));
            var plain = float.IsFinite(min.X) && float.IsFinite(min.Y) && float.IsFinite(min.Z) &&
                        float.IsFinite(max.X) && float.IsFinite(max.Y) && float.IsFinite(max.Z);
            Assert.Equal(plain, ColliderProxy.AllFinite(min, max));
            seen.Add(plain);
        }
        Assert.Equal(2, seen.Count);
    }

    // Every NaN counts as one value: which of two NaNs meeting in an operation comes out is the compiler's choice of
    // operand order in either form, and the step drops a box with a NaN whatever its bits.
    private static (int, int, int) Bits(Vector3 v) => (Bits(v.X), Bits(v.Y), Bits(v.Z));

    private static int Bits(float f) => float.IsNaN(f) ? int.MinValue : BitConverter.SingleToInt32Bits(f);
}
