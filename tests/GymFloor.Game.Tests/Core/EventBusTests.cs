/*
 * Pins down the rules of EventManager's channels: the order of handlers, changes made during a
 * raise, removal, nested raises, value providers and the reset. Listeners write their names into
 * one shared list, so each test can compare the exact order of calls. The channels are static and
 * outlive a test, so they are reset before and after each one, and the shared collection keeps
 * xUnit from running these tests alongside others that belong to it.
 */
using GymFloor.Game.Core;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Core;

[Collection(GameCollection.Name)]
public sealed class EventBusTests : IDisposable
{
    private readonly List<string> _calls = new();

    /// <summary>
    /// Clears what an earlier test may have left registered, which would upset the counts and call
    /// lists below.
    /// </summary>
    public EventBusTests() => EventManager.ResetForTests();

    public void Dispose() => EventManager.ResetForTests();

    /// <summary>
    /// Handlers are passed as methods of an instance, and two delegates are equal when both
    /// instance and method are the same. Writing a.Hit twice therefore makes two equal handlers,
    /// while a.Hit and b.Hit differ.
    /// </summary>
    private sealed class Listener(string name, List<string> calls)
    {
        /// <summary>
        /// Runs inside the raise, after the name is noted, so a test can change the registrations
        /// or raise again in the middle of it.
        /// </summary>
        public Action? onHit;
        public void Hit() { calls.Add(name); onHit?.Invoke(); }
        public void HitWith(int v) => calls.Add($"{name}:{v}");
    }

    [Fact]
    public void A_raise_with_no_handlers_does_nothing()
    {
        EventManager.SetGymMachines.Raise();
        EventManager.LevelUnlocked.Raise(3);
        Assert.Equal(0, EventManager.registrationCount);
    }

    [Fact]
    public void Handlers_run_in_order_and_the_raise_walks_the_list_as_it_stood_when_it_began()
    {
        var a = new Listener("a", _calls);
        var b = new Listener("b", _calls);
        var late = new Listener("late", _calls);
        var ch = EventManager.MoneyUpdated;
        // a adds a newcomer and removes b, which was registered before the raise began.
        a.onHit = () => { ch.Add(late.Hit); ch.Remove(b.Hit); };
        ch.Add(a.Hit);
        ch.Add(b.Hit);

        ch.Raise();
        // Although a has just removed b and added late, this raise still calls b and leaves late
        // for the next one.
        Assert.Equal(new[] { "a", "b" }, _calls);

        _calls.Clear();
        // Without its hook a changes nothing more, so the second raise shows just what the first
        // one left behind.
        a.onHit = null;
        ch.Raise();
        Assert.Equal(new[] { "a", "late" }, _calls);
    }

    [Fact]
    public void Identity_is_owner_and_operation_duplicates_count_twice_and_removal_takes_the_last_equal_entry()
    {
        var a = new Listener("a", _calls);
        var a2 = new Listener("a2", _calls);
        var b = new Listener("b", _calls);
        var ch = EventManager.LevelUnlocked;
        ch.Add(a.HitWith);
        ch.Add(b.HitWith);
        ch.Add(a.HitWith);

        ch.Remove(a2.HitWith); // same operation, other owner: not registered
        ch.Raise(1);
        Assert.Equal(new[] { "a:1", "b:1", "a:1" }, _calls);

        _calls.Clear();
        // The entries are a, b, a. Taking out the last a leaves a, b; taking out the first would
        // leave b, a and fail the check below.
        ch.Remove(a.HitWith);
        ch.Raise(2);
        Assert.Equal(new[] { "a:2", "b:2" }, _calls);
        Assert.Equal(2, ch.handlerCount);
    }

    [Fact]
    public void A_nested_raise_finishes_all_its_handlers_before_the_outer_raise_moves_on()
    {
        var restored = new Listener("restored", _calls);
        var next = new Listener("next", _calls);
        var spawner = new Listener("spawner", _calls);
        var controller = new Listener("controller", _calls);
        restored.onHit = () => EventManager.SetGymMachines.Raise();
        EventManager.StartGame.Add(restored.Hit);
        EventManager.StartGame.Add(next.Hit);
        EventManager.SetGymMachines.Add(spawner.Hit);
        EventManager.SetGymMachines.Add(controller.Hit);

        EventManager.StartGame.Raise();

        // The nested raise starts inside restored, so spawner and controller both run before
        // StartGame gets to next.
        Assert.Equal(new[] { "restored", "spawner", "controller", "next" }, _calls);
    }

    [Fact]
    public void A_value_channel_answers_from_the_last_provider_and_fails_loudly_with_none()
    {
        var first = new GameData { totalMoneyAmount = 1 };
        var second = new GameData { totalMoneyAmount = 2 };
        // The delegates are kept in variables because withdrawing needs the one that was
        // registered.
        Func<GameData> p1 = () => first, p2 = () => second;
        var ch = EventManager.GetGameData;

        var e = Assert.Throws<InvalidOperationException>(() => ch.Invoke());
        Assert.Contains("GetGameData", e.Message);

        ch.Register(p1);
        ch.Register(p2);
        Assert.Same(second, ch.Invoke());
        // With the newest provider gone, the one registered before it answers again.
        ch.Withdraw(p2);
        Assert.Same(first, ch.Invoke());
        ch.Withdraw(p2); // not registered any more: nothing changes
        Assert.Same(first, ch.Invoke());
    }

    [Fact]
    public void Every_channel_declared_is_counted_and_cleared_with_the_rest()
    {
        var declared = typeof(EventManager).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Select(f => f.Name);
        // Compares the channel fields found by reflection with the names the manager lists itself,
        // so a channel left out of its bookkeeping fails here. The count of 21 has to be updated
        // when a channel is added or removed.
        Assert.Equal(declared, EventManager.channelNames);
        Assert.Equal(21, EventManager.channelNames.Count());

        var l = new Listener("l", _calls);
        EventManager.PlayerOffUpgrade.Add(l.Hit);
        EventManager.LevelUnlocked.Add(l.HitWith);
        EventManager.GetLevelMachineData.Register(() => new LevelData());
        // Two handlers and one provider make 3: the count covers event channels and value channels
        // alike.
        Assert.Equal(3, EventManager.registrationCount);

        EventManager.ResetForTests();
        Assert.Equal(0, EventManager.registrationCount);
        // Raises once more to show that the handler itself is gone and not only the count.
        EventManager.PlayerOffUpgrade.Raise();
        Assert.Empty(_calls);
    }
}
