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
    public Component this[int i] => _items[i];

    /// <summary>The entries in order, for a walk that neither adds nor sweeps (see the class remarks).</summary>
    public ReadOnlySpan<Component> items => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_items);

    public void Add(Component c) => _pending.Add(c);

    public void MarkSweep() => _needsSweep = true;

    public void MergePending()
    {
        if (_pending.Count == 0) return;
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

    public void Clear()
    {
        _items.Clear();
        _pending.Clear();
    }
}
