using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;

namespace GymFloor.Engine.Tests.Core;

/// <summary>The Start pass sorts its batch only when it is out of order: the check must say so exactly when a sort would change it.</summary>
public sealed class StartOrderTests
{
    [ExecutionOrder(-3)] private sealed class First : Component { }
    private sealed class Middle : Component { }
    [ExecutionOrder(7)] private sealed class Last : Component { }

    [Fact]
    public void A_batch_counts_as_in_order_exactly_when_sorting_would_leave_it_as_it_is()
    {
        using var host = HeadlessHost.ForScene(_ => { });
        host.Step();
        var random = new Random(5);
        var made = new List<Component>();
        for (var i = 0; i < 30; i++)
        {
            var go = new GameObject("o" + i);
            made.Add((i % 3) switch { 0 => go.AddComponent<Middle>(), 1 => go.AddComponent<Last>(), _ => go.AddComponent<First>() });
        }
        var sortedSeen = 0;
        for (var round = 0; round < 500; round++)
        {
            var batch = made.OrderBy(_ => random.Next()).Take(random.Next(0, 8)).ToList();
            // Every other batch is mostly sorted, so both answers come up often.
            if (round % 2 == 0) batch.Sort(World.ByExecutionOrder);
            if (round % 4 == 0 && batch.Count > 1) (batch[0], batch[^1]) = (batch[^1], batch[0]);
            var sorted = new List<Component>(batch);
            sorted.Sort(World.ByExecutionOrder);
            var inOrder = World.InExecutionOrder(batch);
            Assert.Equal(sorted.SequenceEqual(batch), inOrder);
            if (inOrder) sortedSeen++;
        }
        Assert.InRange(sortedSeen, 100, 400);
    }
}
