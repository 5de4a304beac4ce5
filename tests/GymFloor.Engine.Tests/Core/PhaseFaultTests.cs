using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Timing;

namespace GymFloor.Engine.Tests.Core;

/// <summary>A component that throws in one phase does not stop the others of that phase, in this frame or the next.</summary>
public sealed class PhaseFaultTests
{
    private sealed class Counter : Component
    {
        public string? throwIn;
        public int fixedCalls, updates, lateCalls;

        protected internal override void FixedUpdate()
        {
            fixedCalls++;
            if (throwIn == "FixedUpdate") throw new InvalidOperationException("fixed fault");
        }

        protected internal override void Update()
        {
            updates++;
            if (throwIn == "Update") throw new InvalidOperationException("update fault");
        }

        protected internal override void LateUpdate()
        {
            lateCalls++;
            if (throwIn == "LateUpdate") throw new InvalidOperationException("late fault");
        }
    }

    [Theory]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    public void A_fault_is_counted_and_every_other_component_of_the_phase_still_runs(string phase)
    {
        var counters = new List<Counter>();
        using var host = new HeadlessHost(new HostOptions
        {
            buildList = new[]
            {
                new SceneDefinition("Faults", _ =>
                {
                    for (var i = 0; i < 5; i++) counters.Add(new GameObject("c" + i).AddComponent<Counter>());
                    // The first, one in the middle and the last throw: the walk resumes after each.
                    counters[0].throwIn = counters[2].throwIn = counters[4].throwIn = phase;
                }),
            },
        }, Time.fixedDeltaTime);
        host.Step(4);
        Assert.All(counters, c => Assert.Equal((4, 4, 4), (c.fixedCalls, c.updates, c.lateCalls)));
        Assert.Equal(3 * 4, host.exceptionCount);
    }
}
