/*
 * Throws two minutes of seeded random input at the game and checks the report; each seed is a
 * separate run with its own folder.
 */
using GymFloor.Desktop.Reliability;

namespace GymFloor.Desktop.Tests.Reliability;

public class InputFuzzTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Two_minutes_of_random_pointer_keys_stick_resizes_focus_and_menu_raise_no_exception(int seed)
    {
        var dir = Directory.CreateTempSubdirectory("gymfloor-fuzz-").FullName;
        try
        {
            var report = InputFuzz.Run(seed, minutes: 2, dir);

            Assert.True(report.ok, report.ToString());
            // Guards against a run that did almost nothing, which would raise no exception either.
            Assert.True(report.gameFrames > 5000 && report.presses > 300 && report.resizes > 20 && report.focusChanges > 10, report.ToString());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
