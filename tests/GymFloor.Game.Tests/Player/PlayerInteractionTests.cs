/*
 * Puts the real player prefab among a water dispenser, a bicycle and a pool, and checks what its
 * touch sets off: buying, collecting, serving and opening upgrades. Each test calls Open first,
 * which furnishes the level, starts the host and sets the money, then moves the player with WalkTo
 * and reads the results from the stack, the purse and the scene. The player is placed straight at
 * its goal instead of being steered, so the tests depend on touch and not on walking.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Physics;
using GymFloor.Game.Content.Prefabs;
using GymFloor.Game.Core;
using GymFloor.Game.Customers;
using GymFloor.Game.Machines;
using GymFloor.Game.Tests.Customers;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Player;

/// <summary>The real player walking into the real dispensers, piles, machines, customers and upgrade areas.</summary>
[Collection(GameCollection.Name)]
public sealed class PlayerInteractionTests : GameTest
{
    private const int ItemPrice = 7;
    /// <summary>
    /// A spot clear of the furniture, where the player starts and to which it returns to end a
    /// touch.
    /// </summary>
    private static readonly Vector3 Away = new(0f, 0f, -12f);

    /// <summary>
    /// These are filled while the level is furnished, so they can be used only after Open.
    /// </summary>
    private PlayerKit _player = null!;
    private WaterMachine _water = null!;
    private BicycleMachine _bike = null!;
    private Pool _pool = null!;

    private HeadlessHost Open(int money, int maxStackCount = 4)
    {
        // Must be set before StartHost, since the lines after that call already use the player
        // made here.
        furnishLevel = _ =>
        {
            _water = GameObject.Instantiate(DispenserPrefabs.Water, new Vector3(-6f, 0f, 6f), Quaternion.Identity).GetComponent<WaterMachine>()!;
            DispenserPrefabs.Stock(_water, ItemPrice, 11);
            _bike = GameObject.Instantiate(WorkoutMachinePrefabs.Bicycle, new Vector3(6f, 0f, 6f), Quaternion.Identity).GetComponent<BicycleMachine>()!;
            _pool = GameObject.Instantiate(PoolPrefab.Prefab, new Vector3(0f, 0f, 30f), Quaternion.Identity).GetComponent<Pool>()!;
            _player = new PlayerKit(Away);
        };
        var host = StartHost();
        // Makes a frame as long as a fixed physics step, so that a single Step is enough for a
        // touch to begin or end.
        host.frameTime = Engine.Timing.Time.fixedDeltaTime;
        _player.stack.maxStackCount = maxStackCount;
        gameData.totalMoneyAmount = money;
        // The amount is written straight into the game data, so the event has to be raised for
        // listeners to learn of it.
        EventManager.MoneyUpdated.Raise();
        return host;
    }

    private PlayerController Player => _player.controller;
    private GameObject Sign => Player.maxText;

    private void WalkTo(HeadlessHost host, Vector3 at)
    {
        _player.transform.position = at;
        host.Step();
    }

    /// <summary>
    /// The centre of the collider's bounds, dropped to floor height so that the player stands there
    /// instead of floating.
    /// </summary>
    private static Vector3 Centre(Component c) => c.GetComponent<Collider>()!.bounds.center with { Y = 0f };

    /// <summary>
    /// Counts over the whole journal, so a test takes the difference between two readings.
    /// </summary>
    private static int MoneyUpdates() => Probe.Journal.Count(j => j.EndsWith(".MoneyUpdated", StringComparison.Ordinal));

    [Fact]
    public void At_the_water_dispenser_the_player_buys_a_bottle_a_second_while_money_and_room_last()
    {
        // Money for three bottles and 2 over, with room for five: money runs out first, and the
        // sign for a full stack must stay hidden.
        using var host = Open(money: 3 * ItemPrice + 2, maxStackCount: 5);
        _water.MachinePurchased();
        WalkTo(host, Centre(_water.GetComponentInChildren<MachineInteraction>()!));
        host.RunFor(1.02f);
        Assert.Single(_player.stack.stackObjects);
        // About four seconds have now passed, time enough for a fourth bottle, but the 2 left do
        // not cover a price of 7.
        host.RunFor(3f);
        Assert.Equal(3, _player.stack.stackObjects.Count);
        Assert.Equal(2, Player.money);
        Assert.Equal(2, gameData.totalMoneyAmount);
        Assert.False(Sign.activeSelf);
        Assert.Equal(0f, _water.machineUI.workoutTimeImage.fillAmount);
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(ItemPrice - 1, false)]
    public void With_the_most_bottles_allowed_the_sign_shows_while_the_player_can_pay_takes_nothing_and_goes_on_leaving(int money, bool shown)
    {
        using var host = Open(money, maxStackCount: 2);
        _water.MachinePurchased();
        // The stack is filled by hand to its limit of two, so no money is spent before the player
        // reaches the dispenser.
        _player.stack.StackObject(_water.SpawnWaterBottle());
        _player.stack.StackObject(_water.SpawnWaterBottle());
        WalkTo(host, Centre(_water.GetComponentInChildren<MachineInteraction>()!));
        // Longer than the second a purchase takes, so a wrongly allowed one would show.
        host.RunFor(1.5f);
        Assert.Equal(shown, Sign.activeSelf);
        Assert.Equal(money, Player.money);
        Assert.Equal(2, _player.stack.stackObjects.Count);

        WalkTo(host, Away);
        Assert.False(Sign.activeSelf);
    }

    /// <summary>
    /// Three bundles of 10, 10 and 25 on top of 40 make 85. In the last case 20 is added where only
    /// 5 fits, so the sum stops at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 40, 40)]
    [InlineData(new[] { 10, 10, 25 }, 40, 85)]
    [InlineData(new[] { 20 }, int.MaxValue - 5, int.MaxValue)] // a full purse stays full rather than wrapping below zero
    public void Walking_into_a_pile_credits_it_all_at_once_even_an_empty_one(int[] bundles, int money, int after)
    {
        using var host = Open(money);
        _bike.MachinePurchased();
        var pile = _bike.moneyStack;
        foreach (var b in bundles) pile.StackMoneyForDemand(pile.transform.position + Vector3.UnitY, b);
        host.Step();
        // Read after the pile is stacked, so that updates from the setup are left out. The walk
        // must then add exactly one, however many bundles lie there.
        var updates = MoneyUpdates();

        WalkTo(host, Centre(pile));
        Assert.Equal(after, Player.money);
        Assert.Equal(after, gameData.totalMoneyAmount);
        Assert.Equal(1, MoneyUpdates() - updates);
        Assert.Empty(pile.stackObjects);
    }

    /// <summary>A customer from its prefab, with its own touch, standing still at <paramref name="at"/> in <paramref name="state"/>.</summary>
    private static Customer CustomerAt(Vector3 at, Machine machine, CustomerNeed need, CustomerStates state)
    {
        var customer = CustomerKit.Customer(at, Away);
        customer.customerMachine = machine;
        customer.customerNeed = need;
        customer.state = state;
        return customer;
    }

    [Fact]
    public void A_pool_customer_is_served_by_touch_a_workout_customer_only_through_its_machine()
    {
        using var host = Open(money: 0);
        _bike.MachinePurchased();
        _pool.MachinePurchased();
        // A swimmer waiting for what it asked for, and a cyclist at work whose own touch is far from its bike's.
        var swimmer = CustomerAt(new Vector3(-10f, 0f, -4f), _pool, CustomerNeed.Water, CustomerStates.WaitingForDemand);
        var cyclist = CustomerAt(new Vector3(10f, 0f, -4f), _bike, CustomerNeed.Towel, CustomerStates.WorkingOut);
        // The bike must know its customer and have it on the machine before the player can serve
        // it there.
        _bike.CustomerComing(cyclist);
        _bike.CustomerOnMachine();
        _player.stack.StackObject(StackKit.Make('W'));
        _player.stack.StackObject(StackKit.Make('T'));
        host.Step();

        // The swimmer asked for water, so the bottle goes and the towel stays for the cyclist.
        WalkTo(host, swimmer.transform.position);
        Assert.Equal(CustomerNeed.Nothing, swimmer.customerNeed);
        Assert.Equal("T", StackKit.Kinds(_player.stack));

        // Touching the cyclist itself must change nothing, although the player carries the towel
        // it wants.
        WalkTo(host, cyclist.transform.position);
        Assert.Equal(CustomerNeed.Towel, cyclist.customerNeed);
        Assert.Equal("T", StackKit.Kinds(_player.stack));

        var body = _bike.machineObject.GetComponentInChildren<BoxCollider>()!;
        Assert.True(body.isTrigger);
        // Stands the player in front of the body, 0.3 beyond its face: for a body 1 deep that is
        // 0.8 from the centre. The player's touch volume still reaches the trigger from there.
        WalkTo(host, Centre(body) + new Vector3(0f, 0f, -body.bounds.extents.Z - 0.3f));
        Assert.Equal(CustomerNeed.Nothing, cyclist.customerNeed);
        Assert.Empty(_player.stack.stackObjects);
    }

    [Fact]
    public void Entering_an_upgrade_area_refreshes_the_machine_s_values_before_the_view_opens_and_leaving_closes_it()
    {
        using var host = Open(money: 0);
        _bike.MachinePurchased();
        host.Step();
        var controller = _bike.GetComponent<MachineUpgradeController>()!;
        var area = _bike.GetComponentInChildren<MachineUpgradeArea>()!;
        // The starting point: with no money the button is off, so finding it on later proves a
        // refresh.
        Assert.False(controller.speedUpgradeButton.interactable);
        // Money that came in with no word on the bus: only a refresh on entering shows it.
        gameData.totalMoneyAmount = 1_000_000;
        var seen = new List<bool>();
        // Looks at the button and the canvas at the moment of the event. A check after the step
        // could not tell whether the refresh came before or after it.
        void OnUpgrade(Transform look) => seen.Add(controller.speedUpgradeButton.interactable && area.upgradeCanvas.activeSelf);
        EventManager.PlayerOnUpgrade.Add(OnUpgrade);
        var closed = 0;
        void OnOff() => closed++;
        EventManager.PlayerOffUpgrade.Add(OnOff);

        WalkTo(host, Centre(area));
        // Needed beside the next line, which would pass on an empty list if the event never came.
        Assert.NotEmpty(seen);
        Assert.All(seen, Assert.True);
        Assert.True(area.upgradeCanvas.activeSelf);

        WalkTo(host, Away);
        Assert.False(area.upgradeCanvas.activeSelf);
        Assert.Equal(1, closed);
        // The events are static, so handlers left on them would outlive this test.
        EventManager.PlayerOnUpgrade.Remove(OnUpgrade);
        EventManager.PlayerOffUpgrade.Remove(OnOff);
    }
}
