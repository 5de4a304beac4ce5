using GymFloor.Game.Core;

namespace GymFloor.Game.Tests.Core;

public sealed class AbbreviationTests
{
    [Theory]
    [InlineData(0f, "$0")]
    [InlineData(999f, "$999")]
    [InlineData(1000f, "$1K")]
    [InlineData(1001f, "$1.0K")]
    [InlineData(1150f, "$1.2K")]
    [InlineData(1500f, "$1.5K")]
    [InlineData(12345f, "$12.3K")]
    [InlineData(100000f, "$100K")]
    [InlineData(999999f, "$1000.0K")]
    [InlineData(1000000f, "$1M")]
    [InlineData(1234567f, "$1.2M")]
    [InlineData(1250000f, "$1M")]
    [InlineData(1500000f, "$2M")]
    [InlineData(1500001f, "$1.5M")]
    [InlineData(2147483647f, "$2.1B")]
    [InlineData(1250f, "$1.3K")]   // halves go away from zero
    [InlineData(2500000000000f, "$2.5T")]   // the float is 2499999956992: not whole thousands
    [InlineData(1638400000000f, "$2T")]
    [InlineData(999.5f, "$1000")]
    [InlineData(-1500f, "$-1.5K")]
    [InlineData(-0.4f, "$0")]
    public void AbbreviateNumber_gives_the_display_text(float number, string expected) =>
        Assert.Equal(expected, AbbrevationUtility.AbbreviateNumber(number));

    /// <summary>
    /// The digits taken straight from the float against the decimal rounding, for values on, beside and between the
    /// halves of the last digit (a few float steps either side), whole numbers, huge, tiny and negative ones.
    /// </summary>
    [Fact]
    public void The_quick_digits_are_those_of_the_decimal_rounding()
    {
        var values = new List<float> { 0f, -0f, 1.15f, 0.05f, 0.5f, 999.95f, 1e8f, 3e9f, float.Epsilon, -1.15f, -0.04f, 16777216f };
        for (var k = 0; k < 20_000; k++)
        {
            // On the halves of both digit places: k / 20 and k / 2, and a few float steps round them.
            foreach (var centre in new[] { k / 20f, k / 2f, k * 51.3f })
            {
                var v = centre;
                for (var i = 0; i < 3; i++) v = MathF.BitDecrement(v);
                for (var i = 0; i < 7; i++, v = MathF.BitIncrement(v)) values.Add(v);
            }
        }
        var random = new Random(11);
        for (var k = 0; k < 50_000; k++)
        {
            values.Add((float)(random.NextDouble() * 1000));
            values.Add(random.Next(0, 3_000_000) / 1000f);
            values.Add(BitConverter.Int32BitsToSingle(random.Next()));
        }
        Span<char> quick = stackalloc char[AbbrevationUtility.MaxLength];
        Span<char> plain = stackalloc char[AbbrevationUtility.MaxLength];
        foreach (var v in values)
        {
            // Past 1e27 no call comes: the largest float over a trillion.
            if (!float.IsFinite(v) || MathF.Abs(v) >= 1e27f) continue;
            for (var decimals = 0; decimals <= 1; decimals++)
            {
                var q = AbbrevationUtility.Format(v, decimals, quick);
                var p = AbbrevationUtility.FormatByDecimal(v, decimals, plain);
                if (!quick[..q].SequenceEqual(plain[..p]))
                    Assert.Fail($"{v:R} with {decimals} decimals: {quick[..q].ToString()} against {plain[..p].ToString()}");
            }
        }
    }

    [Theory]
    [InlineData(int.MaxValue - 10, 1000, int.MaxValue)]
    [InlineData(100, 1000, 1100)]
    [InlineData(int.MinValue + 5, -1000, int.MinValue)]
    public void Money_Add_saturates_instead_of_wrapping(int total, int amount, int expected) =>
        Assert.Equal(expected, Money.Add(total, amount));

    [Theory]
    [InlineData(int.MinValue + 5, 1000, int.MinValue)]
    [InlineData(500, 120, 380)]
    [InlineData(0, int.MinValue, int.MaxValue)]
    public void Money_Subtract_saturates_instead_of_wrapping(int total, int amount, int expected) =>
        Assert.Equal(expected, Money.Subtract(total, amount));

    [Theory]
    [InlineData(350.7f, 350)]
    [InlineData(-2.9f, -2)]
    [InlineData(3e10f, int.MaxValue)]
    [InlineData(float.NaN, 0)]
    public void Money_WholeUnits_truncates_and_saturates(float amount, int expected) =>
        Assert.Equal(expected, Money.WholeUnits(amount));
}
