namespace GymFloor.Desktop.Tests.Window;

/// <summary>
/// Plain play loads the content while the window opens; a scene or gym named on the command line is checked first.
/// </summary>
public class StartupWindowTests
{
    private static readonly TimeSpan Long = TimeSpan.FromSeconds(90);

    /// <summary>
    /// The start-up scene asks for the map in its first frame: that frame is not drawn, the map's is the first;
    /// unless the last run's window size is restored as the window opens (the map's frame is then the second drawn).
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(1280, false)]
    [InlineData(1000, true)]
    public void Plain_play_opens_the_world_map_from_the_content_loaded_meanwhile(int? lastWidth, bool startUpDrawn)
    {
        var display = GameProcess.RequireDisplay();
        var save = Directory.CreateTempSubdirectory("gymfloor-startup-").FullName;
        try
        {
            if (lastWidth is { } w)
                File.WriteAllText(Path.Combine(save, "settings.json"), $"{{ \"window\": {{ \"x\": 0, \"y\": 0, \"width\": {w}, \"height\": 720 }} }}");
            using var game = new GameProcess(new[] { "--frames", "3", "--save-dir", save }, display);
            Assert.Equal(0, game.WaitForExit(Long));
            Assert.Contains(game.lines, l => l.Contains("First frame of Map_level drawn", StringComparison.Ordinal));
            Assert.Equal(startUpDrawn, game.lines.Any(l => l.Contains("First frame of Startup drawn", StringComparison.Ordinal)));
        }
        finally
        {
            Directory.Delete(save, recursive: true);
        }
    }

    [Fact]
    public void A_run_that_ends_in_the_start_up_frame_still_draws_it()
    {
        var display = GameProcess.RequireDisplay();
        using var game = new GameProcess(new[] { "--frames", "1", "--screenshot", "first.png", "--save-dir", "save" }, display);
        Assert.Equal(0, game.WaitForExit(Long));
        Assert.Contains(game.lines, l => l.Contains("First frame of Startup drawn", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(game.workDir, "first.png")));
    }

    /// <summary>
    /// F12 writes the game's screenshot into the save folder, and only that: raylib's own (screenshot000.png in the
    /// working folder) is part of the frame end the window does not call. The key is also read through the window's
    /// own input poll.
    /// </summary>
    [Fact]
    public void F12_writes_one_screenshot_into_the_save_folder_and_none_into_the_working_folder()
    {
        var display = GameProcess.RequireDisplay();
        using var game = new GameProcess(new[] { "--trace", "--save-dir", "save" }, display);
        game.WindowId(display);
        game.WaitForLine(l => l.StartsWith("trace ", StringComparison.Ordinal), Long, "the first trace line");
        GameProcess.HoldKey(display, "F12", TimeSpan.FromMilliseconds(150));
        game.WaitForLine(l => l.Contains("Screenshot written to", StringComparison.Ordinal), Long, "the screenshot's line");
        var shots = Directory.GetFiles(Path.Combine(game.workDir, "save", "screenshots"), "*.png");
        Assert.Single(shots);
        Assert.Empty(Directory.GetFiles(game.workDir, "*.png"));
        Assert.Empty(Directory.GetFiles(game.workDir, "*.gif"));
    }

    /// <summary>The window keeps the frame cap itself: the game's clock sees each frame's time with the cap's wait.</summary>
    [Fact]
    public void The_frame_cap_paces_the_frames_and_the_game_s_time_counts_the_wait()
    {
        var display = GameProcess.RequireDisplay();
        using var game = new GameProcess(new[] { "--frames", "30", "--fps", "30", "--trace", "--save-dir", "save" }, display);
        Assert.Equal(0, game.WaitForExit(Long));
        var trace = Assert.Single(game.lines, l => l.StartsWith("trace frame=30 ", StringComparison.Ordinal));
        var time = double.Parse(trace.Split(' ').Single(f => f.StartsWith("time=", StringComparison.Ordinal))[5..], System.Globalization.CultureInfo.InvariantCulture);
        // 29 frames of at least 1/30 s each after the first (whose time is 0); uncapped they take a few ms each.
        Assert.InRange(time, 29 / 30.0 - 0.01, 60.0);
    }

    [Theory]
    [InlineData("ads.json")]
    [InlineData("gameData.json")]
    public void A_broken_content_file_read_while_the_window_opens_stops_the_start_in_one_line(string file)
    {
        var display = GameProcess.RequireDisplay();
        var installation = Directory.CreateTempSubdirectory("gymfloor-install-").FullName;
        try
        {
            CopyInstallation(AppContext.BaseDirectory, installation);
            var path = Path.Combine(installation, "content", "data", file);
            File.WriteAllText(path, "{ \"noSuchField\": 1, " + File.ReadAllText(path).TrimStart()[1..]);
            using var game = new GameProcess(new[] { "--frames", "3", "--save-dir", "save" }, display, installation: installation);
            Assert.Equal(4, game.WaitForExit(Long));
            var line = Assert.Single(game.errors, l => l.Contains(file, StringComparison.Ordinal));
            Assert.Contains("noSuchField", line);
            Assert.DoesNotContain(game.errors, l => l.Contains("   at ", StringComparison.Ordinal));
            Assert.DoesNotContain(game.lines, l => l.Contains("First frame", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(installation, recursive: true);
        }
    }

    [Theory]
    [InlineData("--scene", "Nowhere", "no scene named 'Nowhere'")]
    [InlineData("--level", "99", "there is no gym 99")]
    public void A_wrong_scene_or_gym_is_refused_in_one_line_with_nothing_drawn(string option, string value, string message)
    {
        var display = GameProcess.RequireDisplay();
        using var game = new GameProcess(new[] { option, value, "--frames", "3", "--save-dir", "save" }, display);
        Assert.Equal(1, game.WaitForExit(Long));
        Assert.Contains(message, Assert.Single(game.errors));
        Assert.DoesNotContain(game.lines, l => l.Contains("First frame", StringComparison.Ordinal));
    }

    /// <summary>The game's own files from the test's output folder: its assemblies, their native libraries, content and fonts.</summary>
    private static void CopyInstallation(string from, string to)
    {
        foreach (var f in Directory.EnumerateFiles(from))
        {
            var name = Path.GetFileName(f);
            if (name.StartsWith("GymFloor.", StringComparison.Ordinal) && !name.StartsWith("GymFloor.Desktop.Tests", StringComparison.Ordinal)
                || name.StartsWith("Raylib-cs", StringComparison.Ordinal))
                File.Copy(f, Path.Combine(to, name));
        }
        foreach (var dir in new[] { "content", "fonts", "runtimes" })
            foreach (var f in Directory.EnumerateFiles(Path.Combine(from, dir), "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(to, Path.GetRelativePath(from, f));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(f, target);
            }
    }
}
