/*
 * Runs GymFloor.dll, kills it during play several times, and checks that the save left behind
 * opens with a money total the game had held. The second test hands written saves to
 * CrashRun.Inspect, so the judging itself is checked without a running game.
 */
using GymFloor.Desktop.Reliability;

namespace GymFloor.Desktop.Tests.Reliability;

public class CrashTests
{
    [Fact]
    public void A_game_killed_mid_play_leaves_a_save_that_opens_with_a_total_it_held()
    {
        var dir = Directory.CreateTempSubdirectory("gymfloor-crash-").FullName;
        try
        {
            var dll = Path.Combine(AppContext.BaseDirectory, "GymFloor.dll");
            var report = CrashRun.Run(dll, dir, runs: 5, seed: 7, killAfter: (1.0, 2.5));

            Assert.True(report.ok, report.ToString());
            Assert.Equal(5, report.killed);
            // The kills fall in play, not before it: the save moves on from run to run.
            Assert.True(report.savesMoved >= 3, report.ToString());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData("{\"gameData\": {\"totalMoneyAmount\": 40}}", null)]
    [InlineData("{\"gameData\": {\"totalMoneyAmount\": 45}}", "a total the game never held")]
    [InlineData("{\"gameData\": {\"totalMoneyAmount\": 4", "moved aside")]
    [InlineData("{\"gameData\": {\"money\": 40}}", "no readable money")]
    public void A_save_left_by_a_kill_is_judged_against_the_totals_the_game_logged(string save, string? fault)
    {
        var dir = Directory.CreateTempSubdirectory("gymfloor-crash-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "save.json"), save);

            // 45 lies between logged totals and is still refused: the total must be a member of
            // the set, not just within its range. JSON that is cut off counts as moved aside, and
            // money under another name as unreadable.
            var found = CrashRun.Inspect(dir, new HashSet<int> { 30, 40, 50 }, out _);

            if (fault == null) Assert.Null(found);
            else Assert.Contains(fault, found, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
