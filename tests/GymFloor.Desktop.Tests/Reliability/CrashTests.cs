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
}
