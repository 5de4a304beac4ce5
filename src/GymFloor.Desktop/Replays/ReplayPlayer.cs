using System.Globalization;
using System.Text.Json;
using GymFloor.Desktop.Hosting;
using GymFloor.Engine.Controls;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Customers;

namespace GymFloor.Desktop.Replays;

/// <summary>
/// Plays a replay file back into a host: the host opens on the replay's scene with its save (copied into a scratch
/// folder, so the player's own save is never touched), takes back the engine's state at that scene's load, and then
/// gets each recorded frame's input and time. After each frame that was checked when it was recorded, the state is
/// checked again.
/// </summary>
internal sealed class ReplayPlayer : IDisposable
{
    private readonly ReplayFile.Contents _replay;
    private readonly StateHash _hash = new();
    private readonly FrameWallClock _clock = new();
    private int _next;
    private int _nextCheck;
    private bool _resumed;

    private ReplayPlayer(ReplayFile.Contents replay, string saveDir)
    {
        _replay = replay;
        saveDirectory = saveDir;
    }

    public ReplayHeader header => _replay.header;
    public string saveDirectory { get; }
    public int frameCount => _replay.frames.Length;
    public int checkCount => _replay.checks.Length;
    public int framesPlayed => _next;
    public bool done => _next >= _replay.frames.Length;
    public IReadOnlyList<ReplayFrame> frames => _replay.frames;

    /// <summary>Reads and checks <paramref name="path"/> and lays out its save in a scratch folder.</summary>
    /// <exception cref="ReplayFormatException">The file is not a replay this build can play on <paramref name="buildList"/>.</exception>
    public static ReplayPlayer Open(string path, IReadOnlyList<SceneDefinition> buildList)
    {
        var replay = ReplayFile.Read(path);
        var h = replay.header;
        if (h.firstScene >= buildList.Count || !string.Equals(buildList[h.firstScene].name, h.sceneName, StringComparison.Ordinal))
            throw new ReplayFormatException($"{path} starts in a scene this build does not have at that place ('{h.sceneName}' at {h.firstScene})");
        var dir = Path.Combine(Path.GetTempPath(), "gymfloor-replay-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        using (var file = File.Create(Path.Combine(dir, Engine.Saving.SaveStore.DefaultFileName)))
        using (var w = new Utf8JsonWriter(file))
        {
            w.WriteStartObject();
            foreach (var (key, value) in h.save)
            {
                w.WritePropertyName(key);
                value.WriteTo(w);
            }
            w.WriteEndObject();
        }
        return new ReplayPlayer(replay, dir);
    }

    /// <summary>The host options the replay runs with: its scenes, seed, screen and scratch save folder.</summary>
    public HostOptions HostOptions(IReadOnlyList<SceneDefinition> buildList, bool logToFile) => new()
    {
        buildList = buildList,
        firstScene = header.firstScene,
        seed = header.seed,
        saveDirectory = saveDirectory,
        logToFile = logToFile,
        screenWidth = header.width,
        screenHeight = header.height,
    };

    /// <summary>Hooks the replay's start point into <paramref name="host"/>'s first scene load and installs its clock.</summary>
    public void Attach(EngineHost host)
    {
        Game.Player.PlayerBot.playsTheGame = header.bot;
        Game.Core.WallClock.Install(header.wallClock ? _clock : null);
        host.beforeSceneBuild += _ =>
        {
            if (_resumed) return;
            _resumed = true;
            if (header.resume is { } point) host.Resume(point);
            CustomerSpawner.adCount = header.adCount;
        };
    }

    /// <summary>Hands the next frame's input to <paramref name="host"/> and returns its frame time.</summary>
    public float ApplyNext(EngineHost host)
    {
        var f = _replay.frames[_next++];
        if ((f.flags & ReplayFrameFlags.PausedBefore) != 0)
        {
            host.SetPaused(true);
            host.SetPaused(false);
        }
        if ((f.flags & ReplayFrameFlags.ResetBefore) != 0) ProgressReset.ResetAndRestart();
        Screen.SetSize(f.screenWidth, f.screenHeight);
        Screen.SetUiScale(f.uiScale);
        _clock.unixMilliseconds = f.wallClock;
        InputFeeder.Apply(f, stickIsTheBots: header.bot);
        return f.deltaTime;
    }

    /// <summary>After a frame: null while the state agrees with the recording, else what differs and where.</summary>
    public string? Check()
    {
        if (_nextCheck >= _replay.checks.Length || _replay.checks[_nextCheck].frame != _next - 1) return null;
        var expected = _replay.checks[_nextCheck++];
        var actual = _hash.Compute();
        if (actual == expected.hash) return null;
        return string.Create(CultureInfo.InvariantCulture,
            $"the replay went another way at its frame {expected.frame} (frame {header.startFrame + expected.frame} of the recorded run, check {_nextCheck} of {_replay.checks.Length}): state {actual:x16}, recorded {expected.hash:x16}");
    }

    /// <summary>
    /// Plays the whole replay without a window as fast as it goes; prints one JSON line and returns 0 when every check
    /// matched, 3 at the first that did not.
    /// </summary>
    public int RunHeadless(IReadOnlyList<SceneDefinition> buildList, TextWriter output, TextWriter errors)
    {
        using var host = new EngineHost(HostOptions(buildList, logToFile: false));
        Attach(host);
        string? mismatch = null;
        while (!done && mismatch == null)
        {
            host.Frame(ApplyNext(host));
            mismatch = Check();
        }
        host.saveStore.Flush();
        if (mismatch != null) errors.WriteLine("gymfloor: " + mismatch);
        output.WriteLine(Summary(mismatch == null, host.exceptionCount));
        return mismatch != null ? 3 : host.exceptionCount == 0 ? 0 : 2;
    }

    public string Summary(bool matched, int exceptions)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("frames", _next);
            w.WriteNumber("replayFrames", frameCount);
            w.WriteNumber("checks", _nextCheck);
            w.WriteNumber("recordedChecks", checkCount);
            w.WriteBoolean("matched", matched);
            w.WriteNumber("startFrame", header.startFrame);
            w.WriteString("scene", SceneManager.GetActiveScene().name);
            w.WriteNumber("money", GameAssets.gameData.totalMoneyAmount);
            w.WriteNumber("exceptions", exceptions);
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    public void Dispose()
    {
        Game.Core.WallClock.Install(null);
        try { Directory.Delete(saveDirectory, recursive: true); }
        catch (IOException) { /* a scratch folder left behind is harmless */ }
    }
}
