using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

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
    // One slot more than the entries, for the bar a pop leaves behind the last one.
    private ulong[] _keys = new ulong[256];
    private int[] _nodes = new int[256];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int node, float f, float h)
    {
        if (Count + 1 >= _keys.Length)
        {
            Array.Resize(ref _keys, _keys.Length * 2);
            Array.Resize(ref _nodes, _nodes.Length * 2);
        }
        ref var keys = ref MemoryMarshal.GetArrayDataReference(_keys);
        ref var nodes = ref MemoryMarshal.GetArrayDataReference(_nodes);
        var i = Count++;
        var key = Key(f, h);
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            var up = Unsafe.Add(ref keys, parent);
            if (key >= up) break;
            Unsafe.Add(ref keys, i) = up;
            Unsafe.Add(ref nodes, i) = Unsafe.Add(ref nodes, parent);
            i = parent;
        }
        Unsafe.Add(ref keys, i) = key;
        Unsafe.Add(ref nodes, i) = node;
    }

    /// <summary>Takes the entry of least key off the heap.</summary>
    /// <remarks>
    /// The plain pop moves the hole down the smaller children while the smaller child is less than the last entry,
    /// and puts the last entry there. This one moves the hole down that same path to the bottom and then back up while
    /// the entry above is not less than the last one: both stop below the very entries that are less than it (the path
    /// only grows going down), so they leave the same heap, with one comparison fewer a level.
    /// </remarks>
    public int Pop()
    {
        ref var keys = ref MemoryMarshal.GetArrayDataReference(_keys);
        ref var nodes = ref MemoryMarshal.GetArrayDataReference(_nodes);
        var top = nodes;
        var count = --Count;
        var last = Unsafe.Add(ref keys, count);
        var lastNode = Unsafe.Add(ref nodes, count);
        // The last entry's slot, now past the end, holds a key above every real one (those are finite floats), so
        // that a child without a right sibling is picked without testing for one.
        Unsafe.Add(ref keys, count) = ulong.MaxValue;
        var i = 0;
        var child = 1;
        while (child < count)
        {
            child += Unsafe.Add(ref keys, child + 1) < Unsafe.Add(ref keys, child) ? 1 : 0;
            Unsafe.Add(ref keys, i) = Unsafe.Add(ref keys, child);
            Unsafe.Add(ref nodes, i) = Unsafe.Add(ref nodes, child);
            i = child;
            child = 2 * i + 1;
        }
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            var up = Unsafe.Add(ref keys, parent);
            if (up < last) break;
            Unsafe.Add(ref keys, i) = up;
            Unsafe.Add(ref nodes, i) = Unsafe.Add(ref nodes, parent);
            i = parent;
        }
        Unsafe.Add(ref keys, i) = last;
        Unsafe.Add(ref nodes, i) = lastNode;
        return top;
    }

    // Adding zero turns a negative zero into zero and leaves every other value as it is.
    private static ulong Key(float f, float h) =>
        (ulong)BitConverter.SingleToUInt32Bits(f + 0f) << 32 | BitConverter.SingleToUInt32Bits(h + 0f);
}
