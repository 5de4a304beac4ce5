namespace GymFloor.Engine.Navigation;

/// <summary>
/// The open list of the path search: a binary min-heap of cells by estimated total cost, ties going to the cell
/// nearer the goal. Entries are never updated in place; a cell reached again more cheaply is pushed again and the
/// stale entry is skipped when it surfaces.
/// </summary>
internal sealed class NodeHeap
{
    private Entry[] _items = new Entry[256];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int node, float f, float h)
    {
        if (Count == _items.Length) Array.Resize(ref _items, Count * 2);
        var i = Count++;
        var e = new Entry(node, f, h);
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (!Less(e, _items[parent])) break;
            _items[i] = _items[parent];
            i = parent;
        }
        _items[i] = e;
    }

    public int Pop()
    {
        var top = _items[0].node;
        var last = _items[--Count];
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= Count) break;
            if (child + 1 < Count && Less(_items[child + 1], _items[child])) child++;
            if (!Less(_items[child], last)) break;
            _items[i] = _items[child];
            i = child;
        }
        if (Count > 0) _items[i] = last;
        return top;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static bool Less(in Entry a, in Entry b) => a.f < b.f || a.f == b.f && a.h < b.h;

    private readonly record struct Entry(int node, float f, float h);
}
