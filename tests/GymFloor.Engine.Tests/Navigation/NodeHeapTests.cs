using GymFloor.Engine.Navigation;

namespace GymFloor.Engine.Tests.Navigation;

public sealed class NodeHeapTests
{
    /// <summary>
    /// The open list against the textbook binary heap (hole moved down while the smaller child is less than the last
    /// entry, costs compared as floats): costs from a handful of values, so that most entries tie with others and the
    /// heap's own layout decides which of them comes out first, pushes and pops mixed at random, the heap growing
    /// past its first arrays and emptied again now and then.
    /// </summary>
    [Theory]
    [InlineData(1, 4)]
    [InlineData(2, 40)]
    [InlineData(3, 1000)]
    public void Pops_in_the_order_of_the_plain_heap(int seed, int values)
    {
        var random = new Random(seed);
        var heap = new NodeHeap();
        var plain = new List<(int node, float f, float h)>();
        var next = 0;
        for (var step = 0; step < 40_000; step++)
        {
            if (step % 9000 == 8999)
            {
                heap.Clear();
                plain.Clear();
            }
            // Pushes outnumber pops for a while (the heap grows to some thousands), then the other way round.
            var pushing = plain.Count == 0 || random.NextDouble() < (step / 3000 % 2 == 0 ? 0.7 : 0.35);
            if (pushing)
            {
                var f = random.Next(values) * 0.5f;
                var h = random.Next(3) * 0.25f;
                if (random.Next(50) == 0) (f, h) = (-0f, -0f);
                heap.Push(next, f, h);
                PlainPush(plain, (next, f, h));
                next++;
            }
            else
            {
                Assert.Equal(PlainPop(plain), heap.Pop());
            }
            Assert.Equal(plain.Count, heap.Count);
        }
        while (plain.Count > 0) Assert.Equal(PlainPop(plain), heap.Pop());
    }

    private static bool Less((int node, float f, float h) a, (int node, float f, float h) b) => a.f < b.f || a.f == b.f && a.h < b.h;

    private static void PlainPush(List<(int node, float f, float h)> items, (int node, float f, float h) e)
    {
        items.Add(e);
        var i = items.Count - 1;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (!Less(e, items[parent])) break;
            items[i] = items[parent];
            i = parent;
        }
        items[i] = e;
    }

    private static int PlainPop(List<(int node, float f, float h)> items)
    {
        var top = items[0].node;
        var last = items[^1];
        items.RemoveAt(items.Count - 1);
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= items.Count) break;
            if (child + 1 < items.Count && Less(items[child + 1], items[child])) child++;
            if (!Less(items[child], last)) break;
            items[i] = items[child];
            i = child;
        }
        if (items.Count > 0) items[i] = last;
        return top;
    }
}
