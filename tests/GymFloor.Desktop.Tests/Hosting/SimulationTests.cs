/*
 * Runs the game without a window and checks the JSON summary it prints, or the files it leaves
 * untouched. Two tests call Simulation.Run directly and catch its output in a StringWriter. The
 * one about the player's folder starts a separate process, because it needs an XDG_DATA_HOME of
 * its own. Lengths are in minutes of game time at 60 frames a second, so frame counts are exact
 * however fast the machine is.
 */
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
        // The run would otherwise begin with the build list's default scene, so the position of
        // Demo is looked up by name.
        var options = new HostOptions { buildList = gallery.Scenes(), firstScene = gallery.IndexOf("Demo")!.Value, saveDirectory = dir };
        var output = new StringWriter();

        // 0.1 minutes are 6 s, which gives 6 * 60 = 360 frames.
        Assert.Equal(0, Simulation.Run(0.1, options, output));

        using var json = JsonDocument.Parse(output.ToString());
        var root = json.RootElement;
        Assert.Equal(360, root.GetProperty("frames").GetInt64());
        // 300 steps in 6 s are 50 a second. One fewer is accepted, since summed frame times can
        // fall just short of the last step.
        Assert.InRange(root.GetProperty("fixedSteps").GetInt64(), 299, 300);
        Assert.Equal("Demo", root.GetProperty("scene").GetString());
        Assert.True(root.GetProperty("objects").GetInt32() > 20);
        Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
        Assert.True(root.GetProperty("wallSeconds").GetDouble() >= 0);
    }

    [Fact]
    public void A_simulation_without_a_save_folder_leaves_the_players_save_and_log_alone()
    {
        var data = Directory.CreateTempSubdirectory("gymfloor-xdg-").FullName;
        try
        {
            // The player's folder is the one named gymfloor under XDG_DATA_HOME.
            var player = Path.Combine(data, "gymfloor");
            Directory.CreateDirectory(player);
            const string save = "{\"gameData\": {\"totalMoneyAmount\": 4321}}";
            File.WriteAllText(Path.Combine(player, "save.json"), save);
            File.WriteAllText(Path.Combine(player, "gymfloor.log"), "the player's last log");

            // The variable is set for the child process only, so tests running alongside keep
            // their own environment.
            using var game = new Window.GameProcess(new[] { "--simulate", "0.05" }, display: null,
                environment: new Dictionary<string, string> { ["XDG_DATA_HOME"] = data });
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(90)));

            // An exact list, so a file added by the run fails as well. It is sorted because
            // GetFiles promises no order.
            Assert.Equal(new[] { "gymfloor.log", "save.json" }, Directory.GetFiles(player).Select(Path.GetFileName).Order());
            Assert.Equal(save, File.ReadAllText(Path.Combine(player, "save.json")));
            Assert.Equal("the player's last log", File.ReadAllText(Path.Combine(player, "gymfloor.log")));
            // The choice of a scratch folder has to be announced on the error output.
            Assert.Contains(game.errors, l => l.Contains("scratch folder", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void With_the_demo_network_a_headless_run_watches_the_start_up_advert_through_and_counts_it()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gymfloor-sim-" + Guid.NewGuid().ToString("N"));
        var gallery = SceneGallery.CreateDefault();
        var options = new HostOptions { buildList = gallery.Scenes(), saveDirectory = dir };
        var output = new StringWriter();
        // The adverts are disposed as soon as the run ends, before its summary is read.
        using (var ads = GymFloor.Desktop.Ads.AdSetup.Create("demo", headless: true))
            Assert.Equal(0, Simulation.Run(0.25, options, output, ads));

        using var json = JsonDocument.Parse(output.ToString());
        var root = json.RootElement;
        // Reaching the map shows that the game went on after the advert instead of waiting behind
        // it.
        Assert.Equal("Map_level", root.GetProperty("scene").GetString());
        Assert.Equal(1, root.GetProperty("adsShown").GetInt32());
        // The advert's time is part of the run: 0.25 minutes are 15 s, and 15 * 60 = 900 frames.
        Assert.Equal(900, root.GetProperty("frames").GetInt64());
        Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
    }
}
