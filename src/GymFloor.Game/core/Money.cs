namespace GymFloor.Game.Core;

/// <summary>
/// Arithmetic on the 32-bit money count. Totals saturate at the ends of the range: a total that wrapped round
/// to a negative number would lock the player out of every purchase and be saved that way.
/// </summary>
public static class Money
{
    public static int Add(int total, int amount) => Saturate((long)total + amount);

    public static int Subtract(int total, int amount) => Saturate((long)total - amount);

    /// <summary>The whole units of a price or bundle amount, truncated toward zero; NaN counts as nothing.</summary>
    public static int WholeUnits(float amount)
    {
        if (float.IsNaN(amount)) return 0;
        if (amount >= int.MaxValue) return int.MaxValue;
        if (amount <= int.MinValue) return int.MinValue;
        return (int)amount;
    }

    private static int Saturate(long v) => v > int.MaxValue ? int.MaxValue : v < int.MinValue ? int.MinValue : (int)v;
}
