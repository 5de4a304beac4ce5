using GymFloor.Game.Content.Loading;

namespace GymFloor.Bench.Balance;

/// <summary>The bounds the prices and incomes are tuned to, checked on one journey.</summary>
internal static class BalanceBounds
{
    public const double FirstMachineWithin = 30;

    /// <summary>"About a minute": the longest a gym may leave the player with nothing affordable.</summary>
    public const double LongestGapSeconds = 75;

    public const double FirstGymFromMinutes = 15, FirstGymToMinutes = 30;

    /// <summary>A gym bought out, the next one is opened on the map within this many seconds.</summary>
    public const double NextGymWithin = 300;

    public const double GameFromMinutes = 90, GameToMinutes = 180;

    /// <summary>A fully upgraded gym earns at least this many times what it earns fresh.</summary>
    public const double UpgradeMultiplier = 3;

    /// <summary>The longest stretch in <paramref name="gym"/> with no purchase, counted from the first moment there.</summary>
    public static double Gap(JourneyRecord r, int gym) => LongestGap(r, gym).seconds;

    /// <summary>The longest stretch with no purchase, and the second it ended (with the purchase that ended it).</summary>
    public static (double seconds, double endedAt, string endedBy) LongestGap(JourneyRecord r, int gym)
    {
        var entered = r.money.FirstOrDefault(m => m.gym == gym);
        if (entered == default) return (double.NaN, double.NaN, "");
        var last = entered.second;
        var longest = (0.0, entered.second, "");
        foreach (var p in r.In(gym))
        {
            if (p.second - last > longest.Item1) longest = (p.second - last, p.second, p.what);
            last = p.second;
        }
        return longest;
    }

    public static List<BoundCheck> Check(JourneyRecord r)
    {
        var gyms = GameAssets.gymLayouts;
        var checks = new List<BoundCheck>();
        var first = r.purchases.FirstOrDefault();
        checks.Add(new("first machine within 30 s", first == null ? "none" : $"{first.second:0} s", first != null && first.second <= FirstMachineWithin));
        for (var g = 1; g <= gyms.Count; g++)
        {
            var (gap, at, by) = LongestGap(r, g);
            checks.Add(new($"gym {g}: longest gap <= {LongestGapSeconds:0} s",
                double.IsNaN(gap) ? "never entered" : $"{gap:0} s, ended at {at:0} s by {by}", gap <= LongestGapSeconds));
        }
        var one = r.GymBoughtOut(1, gyms[0].machines.Count + gyms[0].staff.Count);
        checks.Add(new($"gym 1 bought out in {FirstGymFromMinutes:0}-{FirstGymToMinutes:0} min", Minutes(one),
            one is { } o && o >= FirstGymFromMinutes * 60 && o <= FirstGymToMinutes * 60));
        for (var g = 1; g < gyms.Count; g++)
        {
            var done = r.GymBoughtOut(g, gyms[g - 1].machines.Count + gyms[g - 1].staff.Count);
            var open = r.Unlocked(g + 1);
            var wait = done is { } d && open is { } u ? u - d : double.NaN;
            checks.Add(new($"gym {g + 1} opened within {NextGymWithin:0} s of gym {g} bought out",
                double.IsNaN(wait) ? "never" : $"{wait:0} s", wait <= NextGymWithin));
        }
        checks.Add(new($"whole game in {GameFromMinutes:0}-{GameToMinutes:0} min", Minutes(r.allBought),
            r.allBought is { } a && a >= GameFromMinutes * 60 && a <= GameToMinutes * 60));
        checks.Add(new("tutorial done", r.tutorialDone ? "yes" : "no", r.tutorialDone));
        checks.Add(new("never stuck", r.stalled ?? "no", r.stalled == null));
        checks.Add(new("no exceptions", r.exceptions.ToString(), r.exceptions == 0));
        return checks;
    }

    private static string Minutes(double? seconds) => seconds is { } s ? $"{s / 60:0.0} min" : "never";
}
