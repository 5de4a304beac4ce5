namespace GymFloor.Engine.Core;

/// <summary>
/// The components called in one phase, kept in (execution order, creation) order. Additions wait until the
/// next phase begins so that a list is never reordered while it is being walked; destroyed ones are swept
/// at the end of the frame.
/// </summary>
internal sealed class PhaseList
{
    private readonly List<Component> _items = new();
    private readonly List<Component> _pending = new();
    private bool _needsSweep;

    public int Count => _items.Count;

    /// <summary>Goes up whenever the entries change (a merge, a sweep, a clear): a walk made from them is stale then.</summary>
    public int version { get; private set; }
    public Component this[int i] => _items[i];

    /// <summary>The entries in order, for a walk that neither adds nor sweeps (see the class remarks).</summary>
    public ReadOnlySpan<Component> items => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_items);

    public void Add(Component c) => _pending.Add(c);

    public void MarkSweep() => _needsSweep = true;

    public void MergePending()
    {
        if (_pending.Count == 0) return;
        version++;
        foreach (var c in _pending)
        {
            if (c.destroyed) continue;
            var i = _items.Count;
            // New components have the highest creation id, so they go after every entry of an equal or lower order.
            while (i > 0 && _items[i - 1].typeInfo.executionOrder > c.typeInfo.executionOrder) i--;
            _items.Insert(i, c);
        }
        _pending.Clear();
    }

    public void Sweep()
    {
        if (!_needsSweep) return;
        version++;
        RemoveDestroyed(_items);
        RemoveDestroyed(_pending);
        _needsSweep = false;
    }

    /// <summary>
    /// Drops the destroyed entries, keeping the order of the others: what <c>RemoveAll(c => c.destroyed)</c> does, with
    /// the flag read in the loop rather than through a delegate call per entry (the list of every component holds thousands).
    /// </summary>
    public static void RemoveDestroyed<T>(List<T> list) where T : Component => RemoveDestroyed(list, 0);

    /// <summary>The same for a list whose entries ahead of <paramref name="from"/> are known not to be destroyed.</summary>
    public static void RemoveDestroyed<T>(List<T> list, int from) where T : Component
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        var kept = from;
        while (kept < span.Length && !span[kept].destroyed) kept++;
        for (var i = kept + 1; i < span.Length; i++)
        {
            var c = span[i];
            if (!c.destroyed) span[kept++] = c;
        }
        if (kept < span.Length) list.RemoveRange(kept, span.Length - kept);
    }

    /// <summary>
    /// Takes out of <paramref name="items"/> the entries whose creation ids are in <paramref name="doomed"/>, keeping the
    /// order of the others, without reading an entry: <paramref name="ids"/> holds each entry's creation id at the same
    /// index, both in creation order. Each doomed id is found by a binary search of the ids and marked there (the sign bit:
    /// ids are positive, and the searches compare without it), then one pass from the first marked one keeps the rest.
    /// <paramref name="doomed"/> is emptied. False when some doomed id is not among the ids: the lists are then left
    /// without the ones found, the rest for the caller to take out by their flags.
    /// </summary>
    public static bool RemoveByIds<T>(List<T> items, List<long> ids, List<long> doomed)
    {
        var gone = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(doomed);
        if (gone.Length == 0) return true;
        var all = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);
        var keys = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(ids);
        var found = true;
        var first = keys.Length;
        // The ids of a tree's components are neighbours and mostly noted in rising order: an id above the last one found
        // is looked for from just after it, widening the step, rather than over the whole list.
        long lastId = 0;
        var lastAt = -1;
        foreach (var id in gone)
        {
            var at = id > lastId && lastAt >= 0 ? FirstFrom(keys, id, lastAt + 1) : FirstFrom(keys, id);
            if (at == keys.Length || (keys[at] & long.MaxValue) != id)
            {
                found = false;
                continue;
            }
            keys[at] |= long.MinValue;
            if (at < first) first = at;
            lastId = id;
            lastAt = at;
        }
        var kept = first;
        for (var i = first; i < keys.Length; i++)
        {
            var key = keys[i];
            if (key < 0) continue;
            all[kept] = all[i];
            keys[kept++] = key;
        }
        items.RemoveRange(kept, all.Length - kept);
        ids.RemoveRange(kept, all.Length - kept);
        doomed.Clear();
        return found;
    }

    /// <summary>
    /// <see cref="RemoveDestroyed{T}(List{T})"/> for a list with its creation ids beside it, kept in step. An entry whose
    /// component has another id now was destroyed and has come back from the keeping since: it is listed again under its
    /// new id, and this one goes as well.
    /// </summary>
    public static void RemoveDestroyed<T>(List<T> items, List<long> ids) where T : Component
    {
        var all = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);
        var keys = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(ids);
        var kept = 0;
        for (var i = 0; i < all.Length; i++)
        {
            if (all[i].destroyed || all[i].creationId != keys[i]) continue;
            all[kept] = all[i];
            keys[kept++] = keys[i];
        }
        items.RemoveRange(kept, all.Length - kept);
        ids.RemoveRange(kept, all.Length - kept);
    }

    /// <summary>Where the first of <paramref name="ids"/> (ascending without their sign bits) at or after <paramref name="id"/> is.</summary>
    internal static int FirstFrom(ReadOnlySpan<long> ids, long id) => Search(ids, id, 0, ids.Length);

    /// <summary>
    /// The same, for an <paramref name="id"/> above every entry ahead of <paramref name="from"/>: steps of 1, 2, 4... from
    /// there find a range whose end is at or after it, then that range is halved. The answer is the one of the whole search.
    /// </summary>
    internal static int FirstFrom(ReadOnlySpan<long> ids, long id, int from)
    {
        int lo = from, hi = from, step = 1;
        while (hi < ids.Length && (ids[hi] & long.MaxValue) < id)
        {
            lo = hi + 1;
            hi = lo + step - 1;
            step <<= 1;
        }
        return Search(ids, id, lo, System.Math.Min(hi, ids.Length));
    }

    // The first at or after `id` in [lo, hi), or hi: every entry ahead of lo is below it, the one at hi (if any) is not.
    private static int Search(ReadOnlySpan<long> ids, long id, int lo, int hi)
    {
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if ((ids[mid] & long.MaxValue) < id) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    public void Clear()
    {
        version++;
        _items.Clear();
        _pending.Clear();
    }
}
