namespace GymFloor.Engine.Saving;

/// <summary>The document as it stood at one moment on the main thread: immutable JSON per key, in key order.</summary>
internal sealed class SaveSnapshot(long sequence, KeyValuePair<string, byte[]>[] entries)
{
    public long sequence { get; } = sequence;
    public KeyValuePair<string, byte[]>[] entries { get; } = entries;
}
