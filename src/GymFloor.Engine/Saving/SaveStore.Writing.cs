using GymFloor.Engine.Logging;

namespace GymFloor.Engine.Saving;

public sealed partial class SaveStore
{
    private double _lastHandOver = double.NegativeInfinity;
    private long _sequence;
    private long _reportedSequence;
    private bool _failing;

    /// <summary>The failure of the last write, or null when it succeeded (or none has finished yet).</summary>
    public Exception? lastWriteError { get; private set; }

    /// <summary>
    /// Called once a frame with the engine's unscaled time: when something changed and the last hand-over is at
    /// least <see cref="writeInterval"/> old, takes a snapshot and hands it to the background writer. The frame never
    /// waits for the disk. Returns whether it handed one over.
    /// </summary>
    public bool WriteIfDue(double unscaledTime)
    {
        TakeWriterResults();
        if (!_dirty || !writesToDisk || unscaledTime - _lastHandOver < writeInterval) return false;
        _lastHandOver = unscaledTime;
        HandOver();
        return true;
    }

    /// <summary>
    /// Writes what changed at once and waits until it is on disk (or the write failed): at a scene change, a pause, on
    /// quit, and in tests that look at the file. Returns whether there was a change to write and it was written.
    /// </summary>
    public bool Flush()
    {
        var wrote = _dirty && writesToDisk;
        if (wrote) HandOver();
        _writer.WaitIdle();
        TakeWriterResults();
        return wrote && lastWriteError == null;
    }

    /// <summary>Every key with its value's JSON as it would be written now, in the file's order.</summary>
    public KeyValuePair<string, byte[]>[] Records()
    {
        var entries = new KeyValuePair<string, byte[]>[_entries.Count];
        for (var i = 0; i < entries.Length; i++)
        {
            var key = _entries.GetAt(i).Key;
            entries[i] = new(key, Materialise(key).ToArray());
        }
        return entries;
    }

    /// <summary>
    /// Fills a snapshot the writer lent (no allocation once two are in use) with the document as it stands and queues
    /// it: each key's JSON, or for a record with a copier a copy of it, turned into JSON on the writer's thread.
    /// </summary>
    private void HandOver()
    {
        var snapshot = _writer.Rent();
        snapshot.Begin(++_sequence);
        for (var i = 0; i < _entries.Count; i++)
        {
            var (key, e) = _entries.GetAt(i);
            if (e.copier is { } copier && !e.frozenInBuffer)
            {
                if (e.deferred != null)
                {
                    Freeze(ref e);
                    _entries.SetAt(i, e);
                }
                snapshot.AddRecord(key, copier, e.frozen!);
            }
            else snapshot.Add(key, Materialise(key));
        }
        _dirty = false;
        snapshotCount++;
        _writer.Submit(snapshot);
    }

    /// <summary>Reports what the writer finished since the last look; a failed newest snapshot makes the store dirty again.</summary>
    private void TakeWriterResults()
    {
        var (finished, error) = _writer.LastFinished();
        if (finished == _reportedSequence) return;
        _reportedSequence = finished;
        lastWriteError = error;
        if (error == null)
        {
            if (_failing) Log.Info($"Saving to {filePath} works again");
            _failing = false;
            return;
        }
        // Only the newest snapshot's failure matters: a newer one in flight holds everything the failed one held.
        if (finished == _sequence) _dirty = true;
        if (_failing) return;
        _failing = true;
        Log.Error($"Saving to {filePath} failed ({error.Message}); the game keeps its state and tries again");
        Notify("Your progress could not be saved: " + error.Message + ". The game keeps trying.");
    }
}
