using System.Text.Json;
using GymFloor.Desktop.Tests.Window;

namespace GymFloor.Desktop.Tests.Replays;

/// <summary>Three minutes of the bot playing headless, recorded once for the replay tests, in a process of its own.</summary>
public sealed class RecordedRun : IDisposable
{
    public static readonly TimeSpan Long = TimeSpan.FromSeconds(120);

    public RecordedRun()
    {
        folder = Directory.CreateTempSubdirectory("gymfloor-replays-").FullName;
        path = Path.Combine(folder, "bot.gfreplay");
        using var game = new GameProcess(new[] { "--simulate", "3", "--bot", "--seed", "1", "--record", path }, display: null);
        Assert.Equal(0, game.WaitForExit(Long));
        using var summary = JsonDocument.Parse(game.lines.Last());
        money = summary.RootElement.GetProperty("money").GetInt32();
        bytes = File.ReadAllBytes(path);
    }

    public string folder { get; }
    public string path { get; }
    public int money { get; }
    public byte[] bytes { get; }

    /// <summary>Plays <paramref name="file"/> headless in a process; its exit code, last output line and errors.</summary>
    public static (int exit, string last, string errors) Replay(string file)
    {
        using var game = new GameProcess(new[] { "--replay", file, "--simulate" }, display: null);
        var exit = game.WaitForExit(Long);
        return (exit, game.lines.LastOrDefault() ?? "", string.Join("\n", game.errors));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
