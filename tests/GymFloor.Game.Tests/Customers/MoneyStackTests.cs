/*
 * Tests a machine's pile of money: where bundles land, what collecting pays and when, and the
 * totals the pile keeps. Open builds a machine with the pile as its child, and the tests then
 * stack and collect directly or from an Update hook, stepping the host to let the hops and
 * departures play out. Collecting has two halves that the tests keep apart: the sum is returned
 * and the list emptied at once, while PlayerCollectedMoney is raised later, bundle by bundle.
 * Positions are exact because the test prefab has a known height.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Physics;
using GymFloor.Engine.Timing;
using GymFloor.Game.Core;
using GymFloor.Game.Customers;
using GymFloor.Game.Machines;
using GymFloor.Game.Tests.Fixtures;
using GymFloor.Game.Tests.Machines;

namespace GymFloor.Game.Tests.Customers;

[Collection(GameCollection.Name)]
public sealed class MoneyStackTests : GameTest
{
    private const float BundleHeight = 0.1f;

    /// <summary>
    /// A minimal bundle in place of the game's prefab. Its box is the collider the pile can
    /// measure, so its height fixes the distance between stacked bundles.
    /// </summary>
    private static readonly Prefab Bundle = new("TestBundle", () =>
    {
        var go = new GameObject("Bundle");
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(0.4f, BundleHeight, 0.2f);
        // Raised by half the height, so that the box stands on the bundle's origin and a bundle's
        // position is that of its underside.
        box.center = new Vector3(0f, BundleHeight * 0.5f, 0f);
        go.AddComponent<Moneyy>().collider = box;
        return go;
    });

    private Machine _machine = null!;
    private MoneyStack _pile = null!;
    /// <summary>
    /// Lies away from the world origin on all three axes, so a local position mistaken for a world
    /// position would be noticed.
    /// </summary>
    private readonly Vector3 _base = new(2f, 0.02f, 1f);

    private Engine.Hosting.HeadlessHost Open()
    {
        furnishLevel = _ =>
        {
            _machine = MachineKit.Build<Machine>("Bench");
            _machine.income = 10;
            var pileGo = new GameObject("Pile");
            pileGo.transform.SetParent(_machine.transform, false);
            var start = new GameObject("Start").transform;
            start.SetParent(pileGo.transform, false);
            // Set in world space after parenting, which puts the start at _base whatever the
            // machine's own position. The marker below keeps a local position of zero and so
            // begins at the same point.
            start.position = _base;
            var marker = new GameObject("Top").transform;
            marker.SetParent(start, false);
            _pile = pileGo.AddComponent<MoneyStack>();
            _pile.stackStartTransform = start;
            _pile.stackPositionIndex = marker;
            _pile.moneyPrefab = Bundle;
        };
        return StartHost();
    }

    [Fact]
    public void A_pile_of_10_10_25_pays_45_at_once_and_lets_its_bundles_go_a_tenth_of_a_second_apart()
    {
        using var host = Open();
        _pile.StackMoney(new Vector3(0f, 1f, 0f));
        _pile.StackMoney(new Vector3(0f, 1f, 0f));
        // The amount is fixed when a bundle is stacked: raising the income now affects the third
        // bundle and leaves the first two at 10.
        _machine.income = 25;
        _pile.StackMoney(new Vector3(0f, 1f, 0f));
        var top = _pile.stackObjects[2];
        // Two bundles of 0.1 lie beneath the third, so it rests at 0.02 + 0.2 = 0.22, while the
        // marker already stands at 0.3, where a fourth would go.
        Assert.Equal(_base + new Vector3(0f, 2 * BundleHeight, 0f), top.transform.position);
        Assert.Equal(3 * BundleHeight, _pile.stackPositionIndex.localPosition.Y, 4);
        host.RunFor(0.6f);

        var raises = new List<(float amount, float at)>();
        EventManager.PlayerCollectedMoney.Add(a => raises.Add((a, Time.unscaledTime)));
        var collectedAt = Time.unscaledTime;
        // The whole sum comes back from the call itself; the events that follow report the bundles
        // one at a time.
        Assert.Equal(45, _pile.PlayerCollectedAllMoney(new Vector3(-3f, 0f, 0f)));
        Assert.Empty(_pile.stackObjects);
        Assert.Equal(_base, _pile.stackPositionIndex.position);

        host.RunFor(0.5f);
        Assert.Equal(new[] { 10f, 10f, 25f }, raises.Select(r => r.amount));
        // An event can only be raised on a frame, so each may come up to one frame after its due
        // time. The small extra absorbs float rounding.
        var frame = host.frameTime + 1e-4f;
        for (var i = 0; i < 3; i++)
            Assert.InRange(raises[i].at - collectedAt - i * MoneyStack.CollectInterval, 0f, frame);
        Assert.Empty(GameObject.FindObjectsOfType<Moneyy>());
    }

    [Fact]
    public void Stacked_and_collected_in_Update_at_50_frames_a_second_a_bundle_ends_the_frame_on_top_and_they_leave_a_tenth_apart()
    {
        using var host = Open();
        // At 0.02 s a frame, the interval of 0.1 s is exactly five frames, so the departure times
        // can be compared exactly after rounding.
        host.frameTime = 0.02f;
        var hook = new GameObject("Hook").AddComponent<UpdateHook>();
        // Stacking inside Update means that the rest of the same frame still runs after the
        // bundles are created, which is when a hop could start too early.
        hook.once = () =>
        {
            for (var i = 0; i < 3; i++) _pile.StackMoney(new Vector3(0f, 1f, 0f));
        };
        host.Step();
        // The hop starts next frame: the top bundle shows up on its place, not already on its way up.
        Assert.Equal(_base + new Vector3(0f, 2 * BundleHeight, 0f), _pile.stackObjects[2].transform.position);
        host.RunFor(0.6f);

        var left = new List<double>();
        var collectedAt = 0d;
        // Uses the double clock, and collectedAt is set inside the hook, so the differences count
        // from the frame of the collection and not from the moment the hook was set.
        EventManager.PlayerCollectedMoney.Add(_ => left.Add(Time.unscaledTimeAsDouble - collectedAt));
        hook.once = () =>
        {
            collectedAt = Time.unscaledTimeAsDouble;
            _pile.PlayerCollectedAllMoney(new Vector3(-3f, 0f, 0f));
        };
        host.RunFor(0.5f);
        // The first leaves in the frame after the collection, the others a whole 0.1 s and 0.2 s after it.
        Assert.Equal(new[] { 0.02, 0.1, 0.2 }, left.Select(t => System.Math.Round(t, 4)));
    }

    [Fact]
    public void An_empty_pile_pays_0_raises_nothing_and_resets_its_top()
    {
        using var host = Open();
        // The marker is moved by hand to a height no bundle accounts for, to show that collecting
        // resets it even when there is nothing to pay.
        _pile.stackPositionIndex.localPosition = new Vector3(0f, 0.7f, 0f);
        var raised = 0;
        EventManager.PlayerCollectedMoney.Add(_ => raised++);
        Assert.Equal(0, _pile.PlayerCollectedAllMoney(Vector3.Zero));
        Assert.Equal(_base, _pile.stackPositionIndex.position);
        host.RunFor(1f);
        Assert.Equal(0, raised);
    }

    [Fact]
    public void A_new_bundle_lands_on_top_and_hops_in_place()
    {
        using var host = Open();
        _pile.StackMoneyForDemand(new Vector3(5f, 1f, 5f), 7);
        var bundle = _pile.stackObjects[0];
        Assert.Equal(7, bundle.amount);
        Assert.Same(_pile.stackStartTransform, bundle.transform.parent);
        // Halfway through the hop the bundle is more than 1 m up but has not moved along X; 0.3 s
        // later it is back exactly on its place.
        host.RunFor(0.25f);
        Assert.True(bundle.transform.position.Y > _base.Y + 1f);
        Assert.Equal(_base.X, bundle.transform.position.X, 3);
        host.RunFor(0.3f);
        Assert.Equal(_base, bundle.transform.position);
    }

    /// <summary>
    /// The pile's kept sums against adding the bundles up one by one, after each of many random steps: bundles of
    /// small, huge and negative amounts, collections, takes and bundles taken out of the list from outside.
    /// </summary>
    [Fact]
    public void Worth_and_held_amount_are_the_bundles_added_up_after_every_change()
    {
        using var host = Open();
        var random = new Random(7);
        for (var step = 0; step < 600; step++)
        {
            // Of 20 rolls, 0 collects, 1 takes all and 2 removes a random bundle. The others stack
            // a new one, as does a 2 on an empty pile.
            var roll = random.Next(20);
            if (roll == 0) _pile.PlayerCollectedAllMoney(Vector3.Zero);
            else if (roll == 1) _pile.TakeAll(Vector3.Zero);
            else if (roll == 2 && _pile.stackObjects.Count > 0) _pile.stackObjects.RemoveAt(random.Next(_pile.stackObjects.Count));
            else
            {
                // One amount in eight is close to int.MaxValue and one in eight is negative, so
                // the sums keep passing the int range in both directions.
                var amount = random.Next(8) switch
                {
                    0 => int.MaxValue - random.Next(3),
                    1 => -random.Next(1, 1_000_000_000),
                    _ => random.Next(0, 500),
                };
                _pile.StackMoneyForDemand(Vector3.Zero, amount);
            }
            // Two totals are needed because they part once a sum leaves the int range: plain
            // wraps, so int.MaxValue and 5 give -2147483644, whereas worth has to match Money.Add
            // applied in list order.
            var clamped = 0;
            var plain = 0;
            foreach (var b in _pile.stackObjects)
            {
                clamped = Money.Add(clamped, b.amount);
                unchecked { plain += b.amount; }
            }
            Assert.Equal(clamped, _pile.worth);
            Assert.Equal(plain, _pile.heldAmount);
            // A frame now and then lets the pending hops and departures proceed, so the sums are
            // also checked with those under way.
            if (step % 50 == 0) host.Step(1);
        }
    }
}
