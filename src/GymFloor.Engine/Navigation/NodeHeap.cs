namespace GymFloor.Engine.Navigation;

/// <summary>
/// The open list of the path search: a binary min-heap of cells by estimated total cost, ties going to the cell
/// nearer the goal. Entries are never updated in place; a cell reached again more cheaply is pushed again and the
/// stale entry is skipped when it surfaces.
/// </summary>
/// <remarks>
/// Both costs are finite and never negative, and for such floats the order of their bit patterns is the order of
/// their values, so (total, estimate) is kept as one 64-bit key (total in the high half) and each step down or up the
/// heap is a single integer comparison; the heap takes the very same steps as one that compares the two floats.
/// </remarks>
internal sealed class NodeHeap
{
    private ulong[] _keys = new ulong[256];
    private int[] _nodes = new int[256];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int node, float f, float h)
    {
        if (Count == _keys.Length)
        {
            Array.Resize(ref _keys, Count * 2);
            Array.Resize(ref _nodes, Count * 2);
        }
        var keys = _keys;
        var nodes = _nodes;
        var i = Count++;
        var key = Key(f, h);
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (key >= keys[parent]) break;
            keys[i] = keys[parent];
            nodes[i] = nodes[parent];
            i = parent;
        }
        keys[i] = key;
        nodes[i] = node;
    }

    public int Pop()
    {
        var keys = _keys;
        var nodes = _nodes;
        var top = nodes[0];
        var count = --Count;
        var last = keys[count];
        var lastNode = nodes[count];
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= count) break;
            if (child + 1 < count && keys[child + 1] < keys[child]) child++;
            if (keys[child] >= last) break;
            keys[i] = keys[child];
            nodes[i] = nodes[child];
            i = child;
        }
        if (count > 0)
        {
            keys[i] = last;
            nodes[i] = lastNode;
        }
        return top;
    }

    // Adding zero turns a negative zero into zero and leaves every other value as it is.
    private static ulong Key(float f, float h) =>
        (ulong)BitConverter.SingleToUInt32Bits(f + 0f) << 32 | BitConverter.SingleToUInt32Bits(h + 0f);
}
