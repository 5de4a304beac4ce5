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
    private static int Format(float value, int decimals, Span<char> into)
    {
        Span<char> shortest = stackalloc char[MaxLength];
        value.TryFormat(shortest, out var length, "R", CultureInfo.InvariantCulture);
        var d = decimal.Parse(shortest[..length], NumberStyles.Float, CultureInfo.InvariantCulture);
        var rounded = Math.Round(d, decimals, MidpointRounding.AwayFromZero);
        rounded.TryFormat(into, out var written, decimals == 0 ? "0" : "0.0", CultureInfo.InvariantCulture);
        return written;
    }
}
