/*
 * Starts the game on a hundred damaged variants of one good save and checks the report that
 * CorruptSaveRun gives. The seed is fixed, so a failing run can be repeated.
 */
using GymFloor.Desktop.Reliability;

namespace GymFloor.Desktop.Tests.Reliability;

public class CorruptSaveTests
{
    [Fact]
    public void The_game_starts_on_a_hundred_damaged_saves_keeping_each_aside_with_one_log_line()
    {
        var root = Directory.CreateTempSubdirectory("gymfloor-corrupt-").FullName;
        try
        {
            var good = CorruptSaveRun.MakeGoodSave(Path.Combine(root, "good"));
            // The good save must hold level data, or the damage would have no such part to hit.
            Assert.Contains("\"levelData\"", System.Text.Encoding.UTF8.GetString(good), StringComparison.Ordinal);

            var report = CorruptSaveRun.Run(good, count: 100, seed: 5, root);

            Assert.True(report.ok, report.ToString());
            Assert.True(report.movedAside > 30, report.ToString());
            // The folder always, and the unreadable file unless the tests run as root (who reads any file).
            Assert.Equal(2 - report.readAsRoot, report.inMemoryOnly);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

}
