using System.Collections;
using System.Numerics;
using System.Reflection;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Game.Content.Prefabs;
using GymFloor.Game.Core;
using GymFloor.Game.Customers;
using GymFloor.Game.Machines;
using GymFloor.Game.Player;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Customers;

/// <summary>
/// Customers that leave are kept and come back as the next ones in. One back from a busy visit must be, field for
/// field, the customer a fresh build gives, and whatever still points at its last visit must not take it for the same
/// customer.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class CustomerReuseTests : GameTest
{
    private HeadlessHost BusyGym3()
    {
        var host = OpenRealGym(2);
        BuyOutGym();
        PlayerBot.playsTheGame = true;
        return host;
    }

    [Fact]
    public void A_customer_back_from_the_keeping_is_the_customer_a_fresh_build_gives()
    {
        try
        {
            using var host = BusyGym3();
            // Customers have worked out, asked, been served, swum and left.
            host.Step(60 * 60 * 4);
            var spawner = GameObject.FindObjectOfType<CustomerSpawner>()!;
            var at = spawner.randomSpawnPoints[0].position;
            var made = new List<GameObject>();
            GameObject? reused = null, fresh = null;
            while (fresh == null)
            {
                var go = GameObject.Instantiate(CustomerPrefab.Prefab, at, Quaternion.Identity, spawner.transform);
                made.Add(go);
                if (go.incarnation > 0) reused ??= go;
                else fresh = go;
            }
            Assert.NotNull(reused);
            new TreeComparison(reused, fresh).AssertSame();
            foreach (var go in made) GameObject.Destroy(go);
            host.Step();
            Assert.Equal(0, host.exceptionCount);
        }
        finally
        {
            PlayerBot.playsTheGame = false;
        }
    }

    [Fact]
    public void A_lane_and_a_request_of_a_customer_that_left_do_not_hold_it_when_it_comes_back()
    {
        try
        {
            using var host = BusyGym3();
            host.Step(60 * 60);
            var pool = GameObject.FindObjectOfType<Pool>()!;
            var board = GameObject.FindObjectOfType<RequestBoard>()!;
            var spawner = GameObject.FindObjectOfType<CustomerSpawner>()!;
            PlayerBot.playsTheGame = false;
            var at = spawner.randomSpawnPoints[0].position;

            // A customer is given the last lane and asks for a towel, which a claimant takes on; it leaves unserved.
            var customer = GameObject.Instantiate(CustomerPrefab.Prefab, at, Quaternion.Identity, spawner.transform).GetComponent<Customer>()!;
            foreach (var lane in pool.poolLines) lane.isBusy = true;
            var last = pool.poolLines[^1];
            last.isBusy = false;
            Assert.Same(last, pool.GetRandomLineTransform(customer));
            AskForTowelAtThePool(customer, pool);
            customer.DemandForTowel();
            while (board.Claim(spawner, CustomerNeed.Towel, new Vector3(999f, 0f, 999f), 0) is { } claimed && claimed != customer) { }
            Assert.True(board.IsClaimed(customer));
            // No one else comes in meanwhile: the spawner would take it back first. Others leave with it, so that the
            // world's lists are swept of them all and the kept customers can be reused.
            spawner.enabled = false;
            GameObject.Destroy(customer.gameObject);
            for (var i = 0; i < 12; i++)
                GameObject.Destroy(GameObject.Instantiate(CustomerPrefab.Prefab, at, Quaternion.Identity, spawner.transform));
            host.Step(3);

            GameObject back;
            var tries = 0;
            do back = GameObject.Instantiate(CustomerPrefab.Prefab, at, Quaternion.Identity, spawner.transform);
            while (back != customer.gameObject && ++tries < 100);
            Assert.Same(customer.gameObject, back);
            // The same object, a new customer at the same pool asking for the same: the last lane is not its lane (it
            // gets lane 0, as one with no lane does), freeing its lanes leaves the last one to whoever has it now, and the
            // request taken on for its last visit is not its request.
            AskForTowelAtThePool(customer, pool);
            last.isBusy = true;
            Assert.Same(pool.poolLines[0], pool.GetCustomerLine(customer));
            Assert.Null(pool.GetWaitTransform(customer));
            pool.CustomerLeavedPool(customer);
            Assert.True(last.isBusy);
            Assert.False(board.IsClaimed(customer));
        }
        finally
        {
            PlayerBot.playsTheGame = false;
        }
    }

    private static void AskForTowelAtThePool(Customer customer, Pool pool)
    {
        customer.customerMachine = pool;
        customer.state = CustomerStates.WaitingForDemand;
        customer.customerNeed = CustomerNeed.Towel;
    }

    /// <summary>
    /// Two object trees compared object by object (names, flags, local placements) and component by component, every
    /// field of every class level: values by value, references into the tree by their place in it, other references by
    /// identity or, for objects of the component's own (lists, records), by their contents.
    /// </summary>
    private sealed class TreeComparison
    {
        private readonly List<GameObject> _a = new(), _b = new();
        private readonly Dictionary<object, int> _placeA = new(ReferenceEqualityComparer.Instance), _placeB = new(ReferenceEqualityComparer.Instance);
        private readonly List<string> _differences = new();

        public TreeComparison(GameObject a, GameObject b)
        {
            Collect(a, _a, _placeA);
            Collect(b, _b, _placeB);
        }

        public void AssertSame()
        {
            Assert.Equal(_a.Count, _b.Count);
            for (var i = 0; i < _a.Count; i++)
            {
                var (x, y) = (_a[i], _b[i]);
                var where = $"{x.name}#{i}";
                Check(where + ".name", x.name, y.name);
                Check(where + ".tag", x.tag, y.tag);
                Check(where + ".layer", x.layer, y.layer);
                Check(where + ".activeSelf", x.activeSelf, y.activeSelf);
                Check(where + ".activeInHierarchy", x.activeInHierarchy, y.activeInHierarchy);
                Check(where + ".localPosition", x.transform.localPosition, y.transform.localPosition);
                Check(where + ".localRotation", x.transform.localRotation, y.transform.localRotation);
                Check(where + ".localScale", x.transform.localScale, y.transform.localScale);
                Check(where + ".position", x.transform.position, y.transform.position);
                Check(where + ".components", x.allComponents.Count, y.allComponents.Count);
                for (var c = 0; c < Math.Min(x.allComponents.Count, y.allComponents.Count); c++)
                {
                    var (p, q) = (x.allComponents[c], y.allComponents[c]);
                    if (p.GetType() != q.GetType()) _differences.Add($"{where}[{c}]: {p.GetType().Name} against {q.GetType().Name}");
                    else CompareFields($"{where}.{p.GetType().Name}", p, q, 0);
                }
            }
            Assert.True(_differences.Count == 0, string.Join("\n", _differences));
        }

        private static void Collect(GameObject go, List<GameObject> into, Dictionary<object, int> place)
        {
            place[go] = into.Count;
            place[go.transform] = into.Count;
            foreach (var c in go.allComponents) place[c] = into.Count * 1000 + go.allComponents.ToList().IndexOf(c) + 1;
            into.Add(go);
            foreach (var child in go.transform.children) Collect(child.gameObject, into, place);
        }

        private void CompareFields(string where, object a, object b, int depth)
        {
            for (var t = a.GetType(); t != null && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Where a component stands among all the others (its creation id, its slot in the physics list):
                    // a reused one is placed anew by design.
                    if (f.Name is "creationId" or "registryIndex") continue;
                    CompareValues($"{where}.{f.Name}", f.GetValue(a), f.GetValue(b), depth);
                }
        }

        private void CompareValues(string where, object? a, object? b, int depth)
        {
            if (a == null || b == null)
            {
                if (a != null || b != null) _differences.Add($"{where}: {a ?? "null"} against {b ?? "null"}");
                return;
            }
            var inA = _placeA.TryGetValue(a, out var pa);
            var inB = _placeB.TryGetValue(b, out var pb);
            if (inA || inB)
            {
                if (!(inA && inB && pa == pb)) _differences.Add($"{where}: points at another part of the tree");
                return;
            }
            var type = a.GetType();
            if (type != b.GetType()) _differences.Add($"{where}: {type.Name} against {b.GetType().Name}");
            else if (type.IsPrimitive || type.IsEnum || a is string or Vector2 or Vector3 or Quaternion or Matrix4x4) Check(where, a, b);
            else if (a is Delegate da && b is Delegate db)
            {
                if (da.Method != db.Method) _differences.Add($"{where}: calls {da.Method.Name} against {db.Method.Name}");
                else CompareValues(where + ".Target", da.Target, db.Target, depth);
            }
            else if (a is Prefab or Component or GameObject or Engine.Core.Transform || depth >= 4) Check(where, a, b, byIdentity: true);
            else if (a is IDictionary ma && b is IDictionary mb)
            {
                Check(where + ".Count", ma.Count, mb.Count);
                foreach (DictionaryEntry e in ma)
                    if (!mb.Contains(e.Key)) _differences.Add($"{where}: key {e.Key} only in the reused one");
                    else CompareValues($"{where}[{e.Key}]", e.Value, mb[e.Key], depth + 1);
            }
            else if (a is IList la && b is IList lb)
            {
                Check(where + ".Count", la.Count, lb.Count);
                for (var i = 0; i < Math.Min(la.Count, lb.Count); i++) CompareValues($"{where}[{i}]", la[i], lb[i], depth + 1);
            }
            else if (type.IsValueType || IsOwn(type)) CompareFields(where, a, b, depth + 1);
            else Check(where, a, b, byIdentity: true);
        }

        // Objects the game makes for each customer (its bubble record, the animator's layers): compared by contents.
        // Shared ones (materials, sprites, meshes) must be the very same.
        private static bool IsOwn(Type t) => !(t.Namespace?.EndsWith(".Rendering") ?? false) && t.Name is not ("Sprite" or "Material");

        private void Check(string where, object? a, object? b, bool byIdentity = false)
        {
            if (byIdentity ? !ReferenceEquals(a, b) : !Equals(a, b)) _differences.Add($"{where}: {a} against {b}");
        }
    }
}
