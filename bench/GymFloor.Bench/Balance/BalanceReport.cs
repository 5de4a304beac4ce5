/*
 * Plays one journey per seed, prints its purchases, gym openings and hand-overs, and checks it
 * against the balance bounds. Run goes in order: the journeys, then the income probes, which use
 * the first seed alone, then the picture drawn from the records kept in the run list. Print
 * reports whether a set of checks held, and Run folds those answers into the exit code. Journeys
 * and probes steer the same static game state, so they must stay one after another.
 */
using System.Globalization;
using GymFloor.Game.Content.Loading;

namespace GymFloor.Bench.Balance;

/// <summary>
/// <c>balance [--seeds 1,2,3] [--png docs/balance.png] [--minutes 240] [--no-income]</c>: the whole game played by the bot
/// for each seed; every purchase with its second, the bounds with pass or fail, the income of each gym fresh and
/// fully upgraded, and the money over time as a picture. Exit code 1 when a bound fails.
/// </summary>
internal static class BalanceReport
{
    /// <summary>
    /// Returns 0 when the bounds hold, 1 when one fails, and 2 for an unknown argument, before any
    /// journey is played.
    /// </summary>
    public static int Run(string[] args)
    {
        var seeds = new[] { 1, 2, 3 };
        var png = "docs/balance.png";
        var minutes = 240.0;
        var income = true;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The ++i takes the value and also steps past it, so the loop does not read it as
                // an option. With "--seeds 4,7" two journeys are played and the income probes use
                // seed 4.
                case "--seeds": seeds = args[++i].Split(',').Select(int.Parse).ToArray(); break;
                case "--png": png = args[++i]; break;
                case "--minutes": minutes = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--no-income": income = false; break;
                default:
                    Console.Error.WriteLine($"balance: unknown argument {args[i]}");
                    return 2;
            }
        }
        var ok = true;
        var runs = new List<JourneyRecord>();
        foreach (var seed in seeds)
        {
            var run = JourneyRunner.Run(seed, minutes);
            runs.Add(run);
            Console.WriteLine($"== seed {seed}: {run.end / 60:0.0} game minutes");
            foreach (var p in run.purchases)
                Console.WriteLine($"  {p.second,8:0.0} s  gym {p.gym}  {p.what}");
            foreach (var (second, gym) in run.unlocks) Console.WriteLine($"  {second,8:0.0} s  gym {gym} opened on the map");
            foreach (var (gym, (all, byHelpers)) in run.handOvers.OrderBy(h => h.Key))
            {
                // A gym where no helper was seen has no entry here and reads as (0, 0), which
                // Share prints as "-".
                var (withAll, withHelpers) = run.handOversWithHelper.GetValueOrDefault(gym);
                Console.WriteLine($"  gym {gym}: {all} items handed over, {byHelpers} of them by helpers ({Share(byHelpers, all)}); " +
                                  $"once a helper was hired {withHelpers} of {withAll} ({Share(withHelpers, withAll)})");
            }
            ok &= Print(BalanceBounds.Check(run));
        }
        if (income)
        {
            Console.WriteLine("== income a minute, everything bought: fresh vs fully upgraded (bot, seed " + seeds[0] + ")");
            for (var g = 1; g <= GameAssets.gymLayouts.Count; g++)
            {
                var fresh = IncomeProbe.PerMinute(g, upgraded: false, seeds[0]);
                var full = IncomeProbe.PerMinute(g, upgraded: true, seeds[0]);
                // A fresh income of zero gives NaN, and NaN >= 3 is false, so the bound fails
                // instead of passing on an infinite ratio. With 100 fresh and 350 upgraded it is
                // 3.5 and passes.
                var times = fresh > 0 ? full / fresh : double.NaN;
                ok &= Print(new[] { new BoundCheck($"gym {g}: upgraded earns >= {BalanceBounds.UpgradeMultiplier:0}x fresh",
                    $"{fresh:0}/min -> {full:0}/min = {times:0.0}x", times >= BalanceBounds.UpgradeMultiplier) });
            }
        }
        if (png.Length > 0)
        {
            MoneyPlot.Save(runs, png);
            Console.WriteLine($"money over time: {png}");
        }
        Console.WriteLine(ok ? "balance: every bound holds" : "balance: some bounds fail");
        return ok ? 0 : 1;
    }

    private static bool Print(IEnumerable<BoundCheck> checks)
    {
        var ok = true;
        foreach (var c in checks)
        {
            Console.WriteLine($"  [{(c.pass ? "pass" : "FAIL")}] {c.bound}: {c.measured}");
            // Combined without a short cut, so the checks after a failed one are still printed.
            ok &= c.pass;
        }
        return ok;
    }

    /// <summary>
    /// The 100.0 keeps the division in floating point: 2 of 3 prints 67%, where whole numbers would
    /// give 66%.
    /// </summary>
    private static string Share(int part, int whole) => whole == 0 ? "-" : $"{100.0 * part / whole:0}%";
}
