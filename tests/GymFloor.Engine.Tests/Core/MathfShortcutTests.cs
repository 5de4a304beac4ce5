/*
 * Compares three Mathf shortcuts, SameBits, MinSqrt and FromRows, with the plain computations they
 * stand for. Results must agree bit for bit, because == calls 0 and -0 equal and a NaN unequal to
 * itself. The random inputs come from fixed seeds, so a failure repeats on the next run. The
 * FromRows test judges by SameBits and so depends on the first test holding.
 */
using System.Numerics;
using GymFloor.Engine.Maths;

namespace GymFloor.Engine.Tests.Core;

public sealed class MathfShortcutTests
{
    [Fact]
    public void Two_rotations_have_the_same_bits_exactly_when_each_component_has()
    {
        // Holds pairs that are easily confused: the two zeros, two NaNs with different bits, and
        // neighbouring floats near 0.7071.
        float[] values = [0f, -0f, 1f, -1f, 0.70710677f, 0.7071068f, float.NaN, BitConverter.Int32BitsToSingle(0x7FC00001), float.Epsilon, float.PositiveInfinity];
        var rng = new Random(5);
        for (var i = 0; i < 20_000; i++)
        {
            var a = new Quaternion(Pick(), Pick(), Pick(), Pick());
            // Mostly the same rotation with one lane or none changed, so both answers come up often.
            var b = a;
            // A draw of 4 matches no case and leaves b equal to a. A redrawn lane also hits its
            // old value one time in ten, so about 28% of the pairs are equal (0.2 + 0.8 × 0.1).
            switch (rng.Next(5))
            {
                case 0: b.X = Pick(); break;
                case 1: b.Y = Pick(); break;
                case 2: b.Z = Pick(); break;
                case 3: b.W = Pick(); break;
            }
            var plain = Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y) && Bits(a.Z) == Bits(b.Z) && Bits(a.W) == Bits(b.W);
            Assert.True(plain == Mathf.SameBits(a, b), $"{a} and {b}: the components say {plain}");
        }

        float Pick() => values[rng.Next(values.Length)];
        static int Bits(float f) => BitConverter.SingleToInt32Bits(f);
    }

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
        // The cases cover what a comparison of x with the squared cap meets: negative caps, roots
        // of negative numbers, NaN on either side, and squares out of range. The square of 1e-23
        // underflows to zero, yet the cap is still the smaller, as the root of 1e-45 is about
        // 3.7e-23.
        foreach (var (cap, x) in cases) AssertSame(cap, x);
    }

    [Fact]
    public void The_capped_root_matches_the_plain_one_round_the_square_of_the_cap()
    {
        var rng = new Random(3);
        for (var i = 0; i < 200_000; i++)
        {
            // Caps below 8 have squares below 64, so the free draw up to 80 falls on both sides of
            // the square.
            var cap = rng.NextSingle() * 8f;
            var square = cap * cap;
            // Just below, at and just above the rounded square, and anywhere.
            AssertSame(cap, BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(square) + rng.Next(-3, 4)));
            AssertSame(cap, rng.NextSingle() * 80f);
        }
    }

    [Fact]
    public void The_quaternion_of_three_rows_is_the_bits_of_the_library_one_of_their_matrix()
    {
        var rng = new Random(5);
        // Half the draws are ordinary numbers from -2 up to 2; the rest are zeros of both signs,
        // small whole numbers and NaN.
        float Any() => rng.Next(8) switch
        {
            0 => 0f,
            1 => -0f,
            2 => rng.Next(-1, 2),
            3 => float.NaN,
            _ => rng.NextSingle() * 4f - 2f,
        };
        for (var i = 0; i < 400_000; i++)
        {
            Vector3 x, y, z;
            // Even rounds use real rotations, odd ones arbitrary rows that need not be a rotation
            // at all: the bits must match there too.
            if (i % 2 == 0)
            {
                // A true rotation, as a look rotation makes (every branch: the trace above and below zero).
                var m = Matrix4x4.CreateFromYawPitchRoll(rng.NextSingle() * 7f - 3.5f, rng.NextSingle() * 7f - 3.5f, i % 4 == 0 ? 0f : rng.NextSingle() * 7f - 3.5f);
                (x, y, z) = (new Vector3(m.M11, m.M12, m.M13), new Vector3(m.M21, m.M22, m.M23), new Vector3(m.M31, m.M32, m.M33));
            }
            else
            {
                (x, y, z) = (new Vector3(Any(), Any(), Any()), new Vector3(Any(), Any(), Any()), new Vector3(Any(), Any(), Any()));
            }
            var plain = Quaternion.CreateFromRotationMatrix(new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, 0f, 0f, 0f, 1f));
            var fast = Mathf.FromRows(x, y, z);
            Assert.True(Mathf.SameBits(plain, fast), $"rows {x:R} {y:R} {z:R}: {fast:R}, the library gives {plain:R}");
        }
    }

    private static void AssertSame(float cap, float x)
    {
        var plain = MathF.Min(cap, MathF.Sqrt(x));
        var fast = Mathf.MinSqrt(cap, x);
        // The R format prints floats so that they read back exactly, letting a failing pair be
        // copied into the edge cases.
        Assert.True(BitConverter.SingleToInt32Bits(plain) == BitConverter.SingleToInt32Bits(fast), $"cap {cap:R}, x {x:R}: {fast:R}, the plain computation gives {plain:R}");
    }
}
