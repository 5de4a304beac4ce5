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
        _items.RemoveAll(c => c.destroyed);
        _pending.RemoveAll(c => c.destroyed);
        _needsSweep = false;
    }

    public void Clear()
    {
        _items.Clear();
        _pending.Clear();
    }
}
