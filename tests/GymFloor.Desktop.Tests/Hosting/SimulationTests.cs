using System.Text.Json;
using GymFloor.Desktop.Hosting;
using GymFloor.Desktop.Scenes;
using GymFloor.Engine.Hosting;

namespace GymFloor.Desktop.Tests.Hosting;

public class SimulationTests
{
    [Fact]
    public void Six_seconds_of_the_demo_run_360_frames_and_300_fixed_steps_without_faults()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gymfloor-sim-" + Guid.NewGuid().ToString("N"));
        var gallery = SceneGallery.CreateDefault();
        var options = new HostOptions { buildList = gallery.Scenes(), firstScene = gallery.IndexOf("Demo")!.Value, saveDirectory = dir };
        var output = new StringWriter();

        Assert.Equal(0, Simulation.Run(0.1, options, output));

        using var json = JsonDocument.Parse(output.ToString());
        var root = json.RootElement;
        Assert.Equal(360, root.GetProperty("frames").GetInt64());
        Assert.InRange(root.GetProperty("fixedSteps").GetInt64(), 299, 300);
        Assert.Equal("Demo", root.GetProperty("scene").GetString());
        Assert.True(root.GetProperty("objects").GetInt32() > 20);
        Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
        Assert.True(root.GetProperty("wallSeconds").GetDouble() >= 0);
    }
}
