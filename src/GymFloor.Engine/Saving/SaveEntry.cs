namespace GymFloor.Engine.Saving;

/// <summary>
/// One key's value: its JSON, or, for a value saved deferred, the object itself until the store next needs the
/// JSON (a read of the key or a write of the file).
/// </summary>
internal struct SaveEntry
{
    public byte[]? json;
    public object? deferred;
    public Func<object, byte[]>? serialize;
}
