using System.Globalization;

namespace GymFloor.Game.Core;

/// <summary>Turns every amount shown to the player into a short text such as $1.5K.</summary>
public static class AbbrevationUtility
{
    public static readonly IReadOnlyList<(long threshold, string suffix)> abbrevations = new (long, string)[]
    {
        (1000L, "K"),
        (1000000L, "M"),
        (1000000000L, "B"),
        (1000000000000L, "T"),
    };

    public static string AbbreviateNumber(float number)
    {
        if (!float.IsFinite(number)) return "$" + number.ToString(CultureInfo.InvariantCulture);
        for (var i = abbrevations.Count - 1; i >= 0; i--)
        {
            var (threshold, suffix) = abbrevations[i];
            float t = threshold;
            if (MathF.Abs(number) < t) continue;
            var q = number / t;
            // The remainder is taken against 1000 for every suffix: whole thousands show no decimal even in millions.
            var decimals = number % 1000f != 0f ? 1 : 0;
            return "$" + Format(q, decimals) + suffix;
        }
        return "$" + Format(number, 0);
    }

    /// <summary>
    /// Rounds half away from zero on the float's shortest decimal form, so 1.15f (stored as 1.1499999…) is
    /// judged as the 1.15 the player would compute and gives 1.2.
    /// </summary>
    private static string Format(float value, int decimals)
    {
        var shortest = value.ToString("R", CultureInfo.InvariantCulture);
        var d = decimal.Parse(shortest, NumberStyles.Float, CultureInfo.InvariantCulture);
        var rounded = Math.Round(d, decimals, MidpointRounding.AwayFromZero);
        return rounded.ToString(decimals == 0 ? "0" : "0.0", CultureInfo.InvariantCulture);
    }
}
