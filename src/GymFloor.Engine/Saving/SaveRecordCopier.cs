using System.Text.Json;

namespace GymFloor.Engine.Saving;

/// <summary>
/// Copies a record saved deferred into a copy of its own. With one, a hand-over of the save takes the copy on the frame
/// thread (a few field copies) and the writer's thread turns the copy into JSON, so the frame never runs the serialiser
/// for it. The copy must hold everything the record's JSON is made from, so that it serialises to the very same bytes.
/// </summary>
public abstract class SaveRecordCopier
{
    private protected SaveRecordCopier() { }

    internal abstract object NewCopyObject();

    internal abstract void CopyObject(object from, object into);

    internal abstract void Serialize(object value, Utf8JsonWriter writer);
}

/// <inheritdoc cref="SaveRecordCopier"/>
public abstract class SaveRecordCopier<T> : SaveRecordCopier where T : class
{
    /// <summary>An empty copy, filled by <see cref="CopyInto"/>; made once per snapshot buffer, so at most a few times.</summary>
    public abstract T NewCopy();

    /// <summary>Makes <paramref name="into"/> (a copy made by <see cref="NewCopy"/>) hold what <paramref name="from"/> holds.</summary>
    public abstract void CopyInto(T from, T into);

    internal sealed override object NewCopyObject() => NewCopy();

    internal sealed override void CopyObject(object from, object into) => CopyInto((T)from, (T)into);

    internal sealed override void Serialize(object value, Utf8JsonWriter writer) => DeferredSerializer<T>.Instance(value, writer);
}
