using System.Collections.Concurrent;
using GymFloor.Engine.Saving;

namespace GymFloor.Engine.Tests.Saving;

/// <summary>
/// The real disk, with the faults a test run cannot arrange for real (it may run as root): reads or moves that
/// are refused, and a write that waits at the gate until the test lets it through. Records what it was asked to do.
/// </summary>
internal sealed class FaultyDisk : SaveDisk
{
    public Exception? readFault { get; set; }
    public Exception? moveFault { get; set; }

    /// <summary>When set, every file the writer creates waits here until the test sets it.</summary>
    public ManualResetEventSlim? createGate { get; set; }

    /// <summary>Set as soon as a write is waiting at the gate.</summary>
    public ManualResetEventSlim createWaiting { get; } = new();

    public ConcurrentQueue<string> operations { get; } = new();

    public override byte[] ReadAll(string path)
    {
        operations.Enqueue("read " + Path.GetFileName(path));
        if (readFault != null) throw readFault;
        return base.ReadAll(path);
    }

    public override Stream Create(string path)
    {
        operations.Enqueue("create " + Path.GetFileName(path));
        if (createGate != null)
        {
            createWaiting.Set();
            createGate.Wait();
        }
        return base.Create(path);
    }

    public override void Move(string from, string to, bool overwrite)
    {
        operations.Enqueue($"move {Path.GetFileName(from)} {Path.GetFileName(to)}");
        if (moveFault != null) throw moveFault;
        base.Move(from, to, overwrite);
    }
}
