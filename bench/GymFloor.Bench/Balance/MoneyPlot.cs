/*
 * Draws the journeys' money samples into one PNG, with a separate line for each gym of each run.
 * The first run is the main one: its lines are solid and thicker, and it alone supplies the legend
 * entries and the dashed marks, so the other seeds stay in the background.
 */
using ScottPlot;

namespace GymFloor.Bench.Balance;

/// <summary>Money over game time, one colour per gym, one line per seed; a dashed mark where each gym was opened.</summary>
internal static class MoneyPlot
{
    public static void Save(IReadOnlyList<JourneyRecord> runs, string path)
    {
        var plot = new Plot();
        var colours = new[] { Colors.SteelBlue, Colors.DarkOrange, Colors.SeaGreen, Colors.Purple };
        foreach (var run in runs)
        {
            var first = run == runs[0];
            // Gym 0 is the map or the start-up screen and gets no line.
            foreach (var gym in run.money.Select(m => m.gym).Where(g => g > 0).Distinct())
            {
                var samples = run.money.Where(m => m.gym == gym).ToArray();
                var line = plot.Add.ScatterLine(samples.Select(m => m.second / 60).ToArray(), samples.Select(m => (double)m.money).ToArray());
                // Gyms count from 1 and the colours repeat after the fourth, so gym 5 is drawn
                // like gym 1.
                line.Color = colours[(gym - 1) % colours.Length].WithAlpha(first ? 1.0 : 0.45);
                line.LineWidth = first ? 2 : 1;
                if (first) line.LegendText = $"gym {gym}";
            }
            if (!first) continue;
            foreach (var (second, gym) in run.unlocks)
            {
                var mark = plot.Add.VerticalLine(second / 60);
                mark.Color = colours[(gym - 1) % colours.Length];
                mark.LinePattern = LinePattern.Dashed;
                mark.LineWidth = 1;
            }
        }
        plot.Title($"Money over time, bot from a fresh save (seeds {string.Join(", ", runs.Select(r => r.seed))})");
        plot.XLabel("game minutes");
        plot.YLabel("money");
        plot.ShowLegend(Alignment.UpperLeft);
        // The full path is taken first because a bare file name has an empty folder part, which
        // CreateDirectory rejects.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        plot.SavePng(path, 1200, 600);
    }
}
