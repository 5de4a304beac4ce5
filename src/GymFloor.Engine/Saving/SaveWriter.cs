using System.Diagnostics;

namespace GymFloor.Engine.Saving;

/// <summary>
/// Writes snapshots of the save to disk off the main thread. There is one write loop at a time, and it always
/// takes the newest snapshot handed over, so snapshots reach the disk in the order they were taken and an older
/// one is never renamed over a newer one; snapshots overtaken while a write runs are simply skipped.
/// Each write goes to a temporary file, is flushed to the disk and then renamed over the save, so a crash at
/// any moment leaves the old file or the new one, never a torn one.
/// The loop runs on a thread of its own, which waits for the next snapshot and ends after a spell with none; the
/// shared thread pool is not used, so a busy pool neither delays a save nor makes the frame that hands one over
/// start a pool thread or grow the pool's queue (both allocate on the handing thread).
/// Two writes start at least <see cref="minimumGap"/> of wall time apart: a game played at its own pace hands over
/// at most every quarter second and never waits for it, but one run many times faster than real time (headless,
/// the benches, the soak) would otherwise write, flush and rename hundreds of files a second, and the disk's
/// completions would interrupt whichever core runs the frame. Snapshots handed over meanwhile collapse into the
/// newest as they do while a write runs; a flush cuts the wait short.
/// </summary>
internal sealed class SaveWriter(SaveDisk disk, string directory, string filePath)
{
    /// <summary>How long the writer's thread waits for another snapshot before it ends (a busy game hands one over every quarter second).</summary>
    private const int IdleMilliseconds = 5000;

    /// <summary>The least wall time from the start of one write to the start of the next (see the class).</summary>
    public static readonly TimeSpan DefaultMinimumGap = TimeSpan.FromMilliseconds(200);

    private readonly object _gate = new();
    /// <summary>
    /// Snapshots written and handed back, for the main thread to fill again, in turn: each keeps copies of the records
    /// it was filled with, so both have made theirs within the first hand-overs rather than the second one mid-game.
    /// </summary>
    private readonly Queue<SaveSnapshot> _free = new(4);
    private SaveSnapshot? _next;
    private bool _madeSnapshots;
    private bool _running;
    /// <summary>The writer's thread is alive (writing or waiting for a snapshot); under the gate.</summary>
    private bool _threadAlive;
    private ThreadStart? _loop;
    private long _finished;
    /// <summary>A copy of <see cref="_finished"/> the main thread reads without the gate: most frames nothing finished.</summary>
    private long _finishedHint;
    private long _seenHint = -1;
    private (long, Exception?) _seen;
    private Exception? _lastError;
    private int _written;
    private long _lastWriteStart = long.MinValue;
    /// <summary>Someone waits for the writer to be idle: the next write starts at once; under the gate.</summary>
    private bool _hurry;

    /// <summary>The least wall time between the starts of two writes; <see cref="DefaultMinimumGap"/> unless a test sets another.</summary>
    public TimeSpan minimumGap { get; set; } = DefaultMinimumGap;

    /// <summary>Test hook, called on the writer's thread at each stage; throwing from it is a crash at that stage.</summary>
    public Action<SaveWriteStage>? faultHook { get; set; }

    /// <summary>Successful writes so far.</summary>
    public int written => Volatile.Read(ref _written);

    /// <summary>
    /// A snapshot for the main thread to fill: one not yet taken up by the writer (it is about to be replaced
    /// anyway), else one the writer handed back, else a new one. At most two are ever in use: one on its way to the
    /// disk and one being filled.
    /// </summary>
    public SaveSnapshot Rent()
    {
        lock (_gate)
        {
            if (_next != null)
            {
                var pending = _next;
                _next = null;
                return pending;
            }
            if (_free.Count > 0) return _free.Dequeue();
            // The first hand-over makes both at once, so that a busy save never makes one later, mid-game.
            if (!_madeSnapshots)
            {
                _madeSnapshots = true;
                _free.Enqueue(new SaveSnapshot());
                return new SaveSnapshot();
            }
        }
        // Not reached while two are enough (one being written, one being filled); kept so a hand-over never fails.
        return new SaveSnapshot();
    }

    /// <summary>Queues <paramref name="snapshot"/> (filled from <see cref="Rent"/>), replacing any snapshot not yet taken up.</summary>
    public void Submit(SaveSnapshot snapshot)
    {
        lock (_gate)
        {
            if (_next != null) _free.Enqueue(_next);
            _next = snapshot;
            if (_running) return;
            _running = true;
            if (_threadAlive)
            {
                Monitor.PulseAll(_gate);
                return;
            }
            _threadAlive = true;
        }
        new Thread(_loop ??= Loop) { IsBackground = true, Name = "Save writer" }.Start();
    }

    /// <summary>Blocks until nothing is queued or being written.</summary>
    public void WaitIdle()
    {
        lock (_gate)
        {
            if (!_running) return;
            _hurry = true;
            Monitor.PulseAll(_gate); // a writer waiting out the gap
            while (_running) Monitor.Wait(_gate);
            _hurry = false;
        }
    }

    /// <summary>The sequence of the last snapshot finished (written or failed), and its failure if it failed.</summary>
    /// <remarks>Called by one thread only (the frame's); it takes the gate only when a write finished since its last call.</remarks>
    public (long sequence, Exception? error) LastFinished()
    {
        var hint = Volatile.Read(ref _finishedHint);
        if (hint == _seenHint) return _seen;
        lock (_gate)
        {
            _seen = (_finished, _lastError);
            _seenHint = _finished;
        }
        return _seen;
    }

    private void Loop()
    {
        while (true)
        {
            SaveSnapshot snapshot;
            lock (_gate)
            {
                while (true)
                {
                    while (_next == null)
                    {
                        _running = false;
                        Monitor.PulseAll(_gate); // whoever waits for the writer to be idle
                        if (!Monitor.Wait(_gate, IdleMilliseconds) && _next == null)
                        {
                            _threadAlive = false;
                            return;
                        }
                    }
                    _running = true;
                    if (_hurry || _lastWriteStart == long.MinValue) break;
                    var left = minimumGap - Stopwatch.GetElapsedTime(_lastWriteStart);
                    if (left <= TimeSpan.Zero) break;
                    // Snapshots handed over meanwhile replace the queued one, and while the writer counts as running
                    // Submit neither pulses nor starts a thread. The main thread may also take the queued one back to
                    // fill it again (Rent): then there is nothing to write until it is handed over anew.
                    Monitor.Wait(_gate, left);
                }
                snapshot = _next;
                _next = null;
            }
            _lastWriteStart = Stopwatch.GetTimestamp();
            Exception? error = null;
            try
            {
                Write(snapshot);
                Interlocked.Increment(ref _written);
            }
            catch (Exception e)
            {
                // Whatever went wrong, the loop must live on: the main thread reports it and writes again later.
                error = e;
            }
            lock (_gate)
            {
                _finished = snapshot.sequence;
                _lastError = error;
                Volatile.Write(ref _finishedHint, snapshot.sequence);
                _free.Enqueue(snapshot);
            }
        }
    }

    private void Write(SaveSnapshot snapshot)
    {
        var bytes = snapshot.Compose();
        disk.CreateDirectory(directory);
        var tmp = filePath + ".tmp";
        using (var fs = disk.Create(tmp))
        {
            var half = bytes.Length / 2;
            fs.Write(bytes[..half]);
            faultHook?.Invoke(SaveWriteStage.PartWritten);
            fs.Write(bytes[half..]);
            if (fs is FileStream file) file.Flush(flushToDisk: true);
            else fs.Flush();
        }
        faultHook?.Invoke(SaveWriteStage.BeforeRename);
        disk.Move(tmp, filePath, overwrite: true);
        faultHook?.Invoke(SaveWriteStage.Renamed);
    }
}
