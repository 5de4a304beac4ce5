using GymFloor.Engine.Maths;

namespace GymFloor.Engine.Tests.Core;

public sealed class MathfShortcutTests
{
    [Fact]
    public void The_capped_root_is_the_bits_of_the_plain_min_of_cap_and_root_at_the_edges()
    {
        (float cap, float x)[] cases =
        [
            (0f, 0f), (0f, -0f), (-0f, 0f), (-0f, -0f), (-0f, 2f), (0f, 1e-45f), (3.5f, 12.25f), (3.5f, 12.249999f),
            (3.5f, 12.250001f), (-2f, 9f), (-2f, -9f), (2f, -1f), (2f, float.PositiveInfinity),
            (float.PositiveInfinity, float.PositiveInfinity), (float.PositiveInfinity, 4f), (float.NaN, 4f), (2f, float.NaN),
            (float.MaxValue, float.MaxValue), (1e-30f, 1e-45f), (1e-23f, 1e-45f),
        ];
        foreach (var (cap, x) in cases) AssertSame(cap, x);
    }

    [Fact]
    public void The_capped_root_matches_the_plain_one_round_the_square_of_the_cap()
    {
        var rng = new Random(3);
        for (var i = 0; i < 200_000; i++)
        {
            var cap = rng.NextSingle() * 8f;
            var square = cap * cap;
            // Just below, at and just above the rounded square, and anywhere.
            AssertSame(cap, BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(square) + rng.Next(-3, 4)));
            AssertSame(cap, rng.NextSingle() * 80f);
        }
    }

    private static void AssertSame(float cap, float x)
    {
        var plain = MathF.Min(cap, MathF.Sqrt(x));
        var fast = Mathf.MinSqrt(cap, x);
        Assert.True(BitConverter.SingleToInt32Bits(plain) == BitConverter.SingleToInt32Bits(fast), $"cap {cap:R}, x {x:R}: {fast:R}, the plain computation gives {plain:R}");
    }
}
