using System.Text.Json;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Game.Customers;

namespace GymFloor.Desktop.Replays;

/// <summary>
/// Records the frames handed to a host, with a state check every second of frame time. A replay can start only at a
/// scene load (the save then holds everything the scene is built from), so the recorder notes a start point at every
/// load: the save's records and the engine's <see cref="ResumePoint"/>. Recording a whole run keeps the first start
/// point and every frame; the pause menu's ring keeps the frames from the newest start point that still leaves at least
/// <see cref="RingSeconds"/> before now, and forgets older ones, so it holds the last few minutes and more.
/// </summary>
internal sealed class ReplayRecorder
{
    /// <summary>How much the ring keeps at least, when the scenes changed often enough.</summary>
    public const double RingSeconds = 180;

    /// <summary>A ring longer than this (half an hour at 120 frames a second) without a scene load starts over at the next one.</summary>
    public const int RingFrameCap = 216_000;

    private readonly EngineHost _host;
    private readonly bool _ring;
    private readonly int _seed;
    private readonly bool _bot;
    private readonly bool _wallClock;
    private readonly FrameBuffer _frames;
    private readonly List<ReplayCheck> _checks = new();
    private readonly List<StartPoint> _starts = new();
    private readonly StateHash _hash = new();
    private long _recorded;
    private long _firstKept;
    private double _elapsed;
    private double _sinceCheck;

    private sealed record StartPoint(long frame, double atTime, ReplayHeader header);

    /// <param name="ring">Keep only the last few minutes (the pause menu's replay) instead of the whole run.</param>
    /// <param name="wallClock">The run hands the game the device's clock (a window run).</param>
    public ReplayRecorder(EngineHost host, int seed, bool bot, bool ring, bool wallClock)
    {
        _wallClock = wallClock;
        // The ring is sized for its minutes at 60 frames a second from the start, so that it seldom grows in play.
        _frames = new FrameBuffer(ring ? 16384 : 4096);
        _host = host;
        _ring = ring;
        _seed = seed;
        _bot = bot;
        host.beforeSceneBuild += SceneBuilding;
    }

    /// <summary>Seconds of frame time the recorder holds now (0 before the first scene load).</summary>
    public double heldSeconds => _starts.Count == 0 ? 0 : _elapsed - _starts[0].atTime;

    /// <summary>Adds the frame the host has just run.</summary>
    public void Add(in ReplayFrame frame)
    {
        _recorded++;
        if (_starts.Count == 0)
        {
            _firstKept = _recorded;
            return;
        }
        _frames.Add(frame);
        _elapsed += frame.deltaTime;
        _sinceCheck += frame.deltaTime;
        if (_sinceCheck >= 1.0)
        {
            _sinceCheck -= 1.0;
            _checks.Add(new ReplayCheck((int)(_recorded - 1 - _firstKept), _hash.Compute()));
        }
        if (_ring) Trim();
    }

    /// <summary>Writes what the recorder holds as a replay file.</summary>
    /// <exception cref="InvalidOperationException">Nothing has been recorded from a scene load yet.</exception>
    public void Write(string path)
    {
        if (_starts.Count == 0) throw new InvalidOperationException("no scene has been opened since the recording started over; open the map or a gym first");
        var start = _starts[0];
        var offset = (int)(start.frame - _firstKept);
        var checks = new List<ReplayCheck>();
        foreach (var c in _checks)
            if (c.frame >= offset) checks.Add(c with { frame = c.frame - offset });
        ReplayFile.Write(path, start.header, _frames, offset, _frames.count - offset, checks);
    }

    private void SceneBuilding(Scene scene)
    {
        if (!_ring && _starts.Count > 0) return;
        var first = _host.frameCount == 0;
        var resume = first ? null : _host.CaptureResumePoint();
        // A press held across the load belongs to a button of the old scene: a fresh host could not know that.
        if (resume is { previousPointer: true }) return;
        var save = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var (key, json) in _host.saveStore.Records())
        {
            using var doc = JsonDocument.Parse(json);
            save[key] = doc.RootElement.Clone();
        }
        var header = new ReplayHeader
        {
            seed = _seed,
            bot = _bot,
            wallClock = _wallClock,
            firstScene = scene.buildIndex,
            sceneName = scene.name,
            width = Engine.Controls.Screen.width,
            height = Engine.Controls.Screen.height,
            startFrame = _recorded,
            save = save,
            resume = resume,
            adCount = CustomerSpawner.adCount,
        };
        if (_starts.Count == 0)
        {
            // The frame now running is the first one kept.
            _firstKept = _recorded;
            _elapsed = 0;
            _sinceCheck = 0;
        }
        _starts.Add(new StartPoint(_recorded, _elapsed, header));
    }

    private void Trim()
    {
        while (_starts.Count >= 2 && _elapsed - _starts[1].atTime >= RingSeconds) DropTo(_starts[1].frame);
        if (_frames.count <= RingFrameCap || _starts.Count > 1) return;
        // Too long in one scene to keep from its start: begin again at the next load.
        _starts.Clear();
        _frames.DropOldest(_frames.count);
        _checks.Clear();
        _firstKept = _recorded;
    }

    private void DropTo(long frame)
    {
        var n = (int)(frame - _firstKept);
        _frames.DropOldest(n);
        _firstKept = frame;
        _starts.RemoveAt(0);
        var drop = 0;
        while (drop < _checks.Count && _checks[drop].frame < n) drop++;
        _checks.RemoveRange(0, drop);
        for (var i = 0; i < _checks.Count; i++) _checks[i] = _checks[i] with { frame = _checks[i].frame - n };
    }
}
