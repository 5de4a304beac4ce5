using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;

namespace GymFloor.Engine.Tests.Core;

/// <summary>
/// The list of every component is swept by the ids of the components destroyed since the last sweep, moving the runs
/// between them as blocks: after random comings and goings (kept trees reused, plain objects, single components) it must
/// hold what a full sweep would leave, with the ids kept beside it in step.
/// </summary>
public sealed class ComponentListSweepTests
{
    private sealed class Part : Component { }
    private sealed class Extra : Component { }

    private static GameObject Build()
    {
        var root = new GameObject("tree");
        root.AddComponent<Part>();
        for (var i = 0; i < 3; i++)
        {
            var child = new GameObject("branch" + i);
            child.transform.SetParent(root.transform, false);
            child.AddComponent<Part>();
            child.AddComponent<Part>();
        }
        return root;
    }

    [Fact]
    public void Random_comings_and_goings_leave_every_live_component_in_creation_order_and_a_sweep_leaves_no_destroyed_one()
    {
        var kept = new Prefab("kept", Build, _ => { });
        var plain = new Prefab("plain", Build);
        using var host = HeadlessHost.ForScene(_ =>
        {
            // Older objects that never go: the sweep's start lies past them.
            for (var i = 0; i < 40; i++) new GameObject("still" + i).AddComponent<Part>();
        });
        host.Step();
        var world = host.world;
        var random = new Random(11);
        var live = new List<GameObject>();
        var sweeps = 0;
        for (var frame = 0; frame < 1500; frame++)
        {
            var make = random.Next(3);
            for (var i = 0; i < make; i++) live.Add(GameObject.Instantiate(random.Next(2) == 0 ? kept : plain));
            if (live.Count > 0 && random.Next(3) > 0)
            {
                var at = random.Next(live.Count);
                GameObject.Destroy(live[at]);
                live.RemoveAt(at);
            }
            if (live.Count > 0 && random.Next(10) == 0)
            {
                var go = live[random.Next(live.Count)];
                if (random.Next(2) == 0) go.AddComponent<Extra>();
                else GameObject.Destroy(go.GetComponent<Part>());
            }
            var before = world.sweepCount;
            host.Step();

            var all = world.everyComponent;
            for (var i = 1; i < all.Count; i++) Assert.True(all[i - 1].creationId < all[i].creationId);
            // The sweep finds the destroyed entries by the ids kept beside the list: they must be the entries' own.
            Assert.Equal(all.Select(c => c.creationId), world.everyComponentId);
            if (world.sweepCount != before)
            {
                sweeps++;
                Assert.DoesNotContain(all, c => c.isDestroyed);
            }
            var reachable = new List<Component>();
            foreach (var root in world.roots)
                if (!root.isDestroyed) Collect(root, reachable);
            reachable.Sort(static (a, b) => a.creationId.CompareTo(b.creationId));
            Assert.Equal(reachable, all.Where(c => !c.isDestroyed));
        }
        Assert.True(sweeps > 20, $"only {sweeps} sweeps");
    }

    private static void Collect(GameObject go, List<Component> into)
    {
        into.AddRange(go.allComponents);
        foreach (var child in go.transform.children) Collect(child.gameObject, into);
    }
}
