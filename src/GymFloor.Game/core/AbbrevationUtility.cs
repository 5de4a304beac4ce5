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

    /// <summary>Longest text <see cref="AbbreviateNumber(float, Span{char})"/> writes: a float written out whole, and "$".</summary>
    public const int MaxLength = 64;

    public static string AbbreviateNumber(float number)
    {
        Span<char> buffer = stackalloc char[MaxLength];
        return new string(buffer[..AbbreviateNumber(number, buffer)]);
    }

    /// <summary>The same text written into <paramref name="into"/> (at least <see cref="MaxLength"/> long); returns its length.</summary>
    public static int AbbreviateNumber(float number, Span<char> into)
    {
        into[0] = '$';
        var rest = into[1..];
        if (!float.IsFinite(number))
        {
            number.TryFormat(rest, out var written, default, CultureInfo.InvariantCulture);
            return 1 + written;
        }
        for (var i = abbrevations.Count - 1; i >= 0; i--)
        {
            var (threshold, suffix) = abbrevations[i];
            float t = threshold;
            if (MathF.Abs(number) < t) continue;
            var q = number / t;
            // The remainder is taken against 1000 for every suffix: whole thousands show no decimal even in millions.
            var decimals = number % 1000f != 0f ? 1 : 0;
            var n = Format(q, decimals, rest);
            suffix.AsSpan().CopyTo(rest[n..]);
            return 1 + n + suffix.Length;
        }
        return 1 + Format(number, 0, rest);
    }

    /// <summary>Writes "$" and <paramref name="amount"/> in full (the invariant culture's shortest form) into <paramref name="into"/>; returns the length.</summary>
    public static int Dollars(float amount, Span<char> into)
    {
        into[0] = '$';
        amount.TryFormat(into[1..], out var written, default, CultureInfo.InvariantCulture);
        return 1 + written;
    }

    /// <summary>
    /// Rounds half away from zero on the float's shortest decimal form, so 1.15f (stored as 1.1499999…) is
    /// judged as the 1.15 the player would compute and gives 1.2.
    /// </summary>
    internal static int Format(float value, int decimals, Span<char> into)
    {
        // Most amounts are nowhere near a half: their digits come straight from the float (below).
        if (TryFormatClearOfHalf(value, decimals, into, out var n)) return n;
        return FormatByDecimal(value, decimals, into);
    }

    /// <summary>
    /// The text of <see cref="FormatByDecimal"/> without the decimal detour, for a value that is not within two of its
    /// float steps of a half of its last shown digit: its shortest form lies within half a step of it, so that
    /// rounding the value itself ends on the same side of the half. A value near a half (1.15f, stored as
    /// 1.1499999…, whose shortest form is 1.15) is left to the decimal rounding.
    /// </summary>
    private static bool TryFormatClearOfHalf(float value, int decimals, Span<char> into, out int written)
    {
        written = 0;
        // Zero and up only: a negative amount that rounds to zero shows as "0", which the decimal path gives.
        if (!(value >= 0f) || value >= 1e8f) return false;
        var scale = decimals == 0 ? 1.0 : 10.0;
        // Exact in double: 24 bits times 10 need at most 28.
        var scaled = value * scale;
        var whole = Math.Floor(scaled);
        var fraction = scaled - whole;
        var margin = 2.0 * ((double)MathF.BitIncrement(value) - value) * scale;
        if (Math.Abs(fraction - 0.5) <= margin) return false;
        var units = (long)whole + (fraction > 0.5 ? 1 : 0);
        if (decimals == 0) return units.TryFormat(into, out written, default, CultureInfo.InvariantCulture);
        if (!(units / 10).TryFormat(into, out var head, default, CultureInfo.InvariantCulture) || into.Length < head + 2) return false;
        into[head] = '.';
        into[head + 1] = (char)('0' + (int)(units % 10));
        written = head + 2;
        return true;
    }

    /// <summary>The plain rounding: the float's shortest decimal form, rounded half away from zero as a decimal.</summary>
    internal static int FormatByDecimal(float value, int decimals, Span<char> into)
    {
        Span<char> shortest = stackalloc char[MaxLength];
        value.TryFormat(shortest, out var length, "R", CultureInfo.InvariantCulture);
        var d = decimal.Parse(shortest[..length], NumberStyles.Float, CultureInfo.InvariantCulture);
        var rounded = Math.Round(d, decimals, MidpointRounding.AwayFromZero);
        rounded.TryFormat(into, out var written, decimals == 0 ? "0" : "0.0", CultureInfo.InvariantCulture);
        return written;
    }
}
