using System.Runtime.CompilerServices;
using GymFloor.Engine.Physics;
using GymFloor.Engine.Saving;

namespace GymFloor.Engine.Hosting;

/// <summary>
/// The framework's generic collections closed over the engine's own value types (a save entry, a contact, a list of
/// ids) have no precompiled code: the runtime compiles each member on its first call, and the first frames called
/// ~15 of them on the frame thread (3-4 ms as the first gym loads). A window host calls <see cref="Run"/> on a worker
/// while the window opens; a member missing here is compiled where it is first used, as before. Touches no world
/// and no store: only throwaway collections of its own.
/// </summary>
public static class GenericsWarmUp
{
    public static void Run()
    {
        // The save store's entries: looked up, replaced and counted as a scene loads and saves.
        var entries = new OrderedDictionary<string, SaveEntry> { ["a"] = default };
        Keep(entries.ContainsKey("a"));
        entries.TryGetValue("a", out _, out var index);
        Keep(entries.IndexOf("a"));
        entries.SetAt(index, default);
        Keep(entries.Count);
        foreach (var key in entries.Keys) Keep(key);
        entries.Remove("a");
        entries.Clear();

        // The world's component ids and the physics step's contacts.
        var ids = new List<long>(1) { 1 };
        ids.Add(2);
        Keep(ids[1]);
        ids.RemoveRange(0, 1);
        ids.Clear();
        var contacts = new List<Contact>(1) { default };
        Keep(contacts.Count);
        contacts.Clear();

        // The events' multicast delegates: each delegate type's invoke stub is made on its first multicast call.
        Action plain = Nothing;
        plain += Nothing;
        plain();
        Action<int> number = NothingWith;
        number += NothingWith;
        number(1);
        Action<object> reference = NothingWith;
        reference += NothingWith;
        reference("");
    }

    private static void Nothing() { }

    private static void NothingWith<T>(T _) { }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Keep<T>(T value) => GC.KeepAlive(value);
}
