using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;

namespace GymFloor.Engine.Tests.Core;

/// <summary>
/// Components asleep in Update or LateUpdate: a world whose idle workers sleep does the very work, in the very order,
/// of a world that looks at every entry of its lists every frame and whose workers find nothing to do.
/// </summary>
public sealed class SleepingComponentTests
{
    /// <summary>Does a unit of work per call while it has some; with nothing to do it sleeps, if it may.</summary>
    private class Worker : Component
    {
        public bool sleeps;
        public string label = "";
        public List<string> journal = null!;
        public int updateWork, lateWork, calls;
        public bool throws;

        public void Give(bool late)
        {
            if (late) { lateWork++; WakeLate(); }
            else { updateWork++; WakeUpdate(); }
        }

        protected internal override void Update()
        {
            calls++;
            if (updateWork > 0)
            {
                updateWork--;
                journal.Add($"{label}.U");
                if (throws) throw new InvalidOperationException("scripted");
            }
            if (updateWork == 0 && sleeps) SleepUpdate();
        }

        protected internal override void LateUpdate()
        {
            calls++;
            if (lateWork > 0)
            {
                lateWork--;
                journal.Add($"{label}.L");
            }
            if (lateWork == 0 && sleeps) SleepLate();
        }
    }

    [ExecutionOrder(-10)]
    private sealed class EarlyWorker : Worker;

    /// <summary>Never sleeps: in each of its calls it runs what the script handed it for that phase of the frame.</summary>
    private class Actor : Component
    {
        public readonly List<Action> inUpdate = new(), inLate = new();

        protected internal override void Update() => RunAll(inUpdate);

        protected internal override void LateUpdate() => RunAll(inLate);

        private static void RunAll(List<Action> actions)
        {
            foreach (var a in actions) a();
            actions.Clear();
        }
    }

    [ExecutionOrder(-10)]
    private sealed class EarlyActor : Actor;

    private sealed class Run
    {
        public readonly List<string> journal = new();
        public readonly List<Worker> workers = new();
        public readonly List<Actor> actors = new();
        public HeadlessHost host = null!;
        public bool sleeps;

        public Worker NewWorker(int k, bool early)
        {
            var go = new GameObject("w" + k);
            Worker w = early ? go.AddComponent<EarlyWorker>() : go.AddComponent<Worker>();
            w.sleeps = sleeps;
            w.label = "w" + k;
            w.journal = journal;
            workers.Add(w);
            return w;
        }

        public void NewActor(bool early)
        {
            var go = new GameObject("actor");
            actors.Add(early ? go.AddComponent<EarlyActor>() : go.AddComponent<Actor>());
        }
    }

    private static Run Play(bool sleeps, int seed, int frames)
    {
        var run = new Run { sleeps = sleeps };
        var nextLabel = 0;
        run.host = new HeadlessHost(new HostOptions
        {
            buildList = new[]
            {
                new SceneDefinition("Test", _ =>
                {
                    // Workers and actors of both orders, interleaved in creation.
                    for (var k = 0; k < 12; k++)
                    {
                        if (k % 3 == 0) run.NewActor(early: k % 2 == 0);
                        run.NewWorker(nextLabel++, early: k % 4 == 1);
                    }
                }),
            },
        }, 1f / 60f);
        using var host = run.host;
        // The reference looks at every entry of the lists, as a walk that leaves no sleeper out.
        host.world.walksWholeLists = !sleeps;
        // The script depends on the seed alone, never on what the world did, so both worlds get the same one.
        var rng = new Random(seed);
        host.Step();
        for (var f = 0; f < frames; f++)
        {
            var workers = run.workers;
            // Work handed over between frames, and from inside the actors' calls of this frame (ahead of some workers
            // in the walk, behind others).
            for (var n = rng.Next(3); n > 0; n--) workers[rng.Next(workers.Count)].Give(rng.Next(2) == 0);
            foreach (var actor in run.actors)
            {
                for (var n = rng.Next(3); n > 0; n--)
                {
                    var w = workers[rng.Next(workers.Count)];
                    var late = rng.Next(2) == 0;
                    (rng.Next(2) == 0 ? actor.inUpdate : actor.inLate).Add(() => w.Give(late));
                }
                // Switched off or on during a walk, by a component ahead of it or behind it.
                if (rng.Next(30) == 0)
                {
                    var w = workers[rng.Next(workers.Count)];
                    (rng.Next(2) == 0 ? actor.inUpdate : actor.inLate).Add(() => w.enabled = !w.enabled);
                }
            }
            switch (rng.Next(40))
            {
                case 0:
                    var off = workers[rng.Next(workers.Count)];
                    off.enabled = !off.enabled;
                    break;
                case 1:
                    // A new worker joins at the end of its order; an old one goes.
                    run.NewWorker(nextLabel++, early: rng.Next(2) == 0);
                    break;
                case 2 when workers.Count > 6:
                    var gone = rng.Next(workers.Count);
                    GameObject.Destroy(workers[gone].gameObject);
                    workers.RemoveAt(gone);
                    break;
                case 3:
                    host.presenting = !host.presenting;
                    break;
                case 4:
                    var thrower = workers[rng.Next(workers.Count)];
                    thrower.throws = true;
                    thrower.Give(false);
                    break;
            }
            host.Step();
            foreach (var w in workers) w.throws = false;
        }
        return run;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Sleeping_workers_do_the_same_work_in_the_same_order_as_workers_called_every_frame(int seed)
    {
        var plain = Play(sleeps: false, seed, 1500);
        var sleeping = Play(sleeps: true, seed, 1500);
        Assert.Equal(plain.journal.Count, sleeping.journal.Count);
        for (var i = 0; i < plain.journal.Count; i++)
            Assert.True(plain.journal[i] == sleeping.journal[i], $"entry {i}: {plain.journal[i]} called every frame, {sleeping.journal[i]} sleeping");
        Assert.Equal(plain.host.world.exceptionCount, sleeping.host.world.exceptionCount);
        Assert.True(plain.host.world.exceptionCount > 0, "the script threw nothing");
        // And the sleepers were left out: far fewer calls than a world that calls everyone.
        Assert.True(sleeping.workers.Sum(w => w.calls) * 2 < plain.workers.Sum(w => w.calls));
    }

    [Fact]
    public void A_sleeper_is_woken_when_the_world_starts_or_stops_being_drawn()
    {
        Worker w = null!;
        var journal = new List<string>();
        using var host = HeadlessHost.ForScene(_ =>
        {
            w = new GameObject("w").AddComponent<Worker>();
            w.sleeps = true;
            w.journal = journal;
        });
        host.Step(3);
        Assert.True(w.isAsleepInUpdate && w.isAsleepInLateUpdate);
        var calls = w.calls;
        host.Step(3);
        Assert.Equal(calls, w.calls);
        host.presenting = true;
        host.Step();
        Assert.Equal(calls + 2, w.calls);
        host.Step();
        Assert.Equal(calls + 2, w.calls);
        host.presenting = false;
        host.Step();
        Assert.Equal(calls + 4, w.calls);
    }
}
