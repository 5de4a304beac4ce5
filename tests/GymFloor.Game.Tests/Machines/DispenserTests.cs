/*
 * Runs the towel, water and snack dispensers in a small fixture gym and checks when they sell,
 * what they refuse and what their items are worth. Open furnishes the gym with all three and with
 * one object that is stack, player and ItemTriggerStander at once. A test then sets the stander's
 * machine, lets time run and reads the steps at which items came, the money, the stack and the
 * gauge. The last test leaves the fixture and compares a real gym with its layout.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Content.Prefabs;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Core;
using GymFloor.Game.Machines;
using GymFloor.Game.Player;
using GymFloor.Game.Tests.Fixtures;
using GymFloor.Game.Tests.Player;

namespace GymFloor.Game.Tests.Machines;

/// <summary>The three dispensers, from their real prefabs, selling to a player who waits in their item triggers.</summary>
[Collection(GameCollection.Name)]
public sealed class DispenserTests : GameTest
{
    /// <summary>
    /// Price and income differ, so a test fails if one is taken for the other.
    /// </summary>
    private const int ItemPrice = 7, ItemIncome = 11;

    /// <summary>
    /// Filled while the scene is being built, so it is empty until Open has started the host.
    /// </summary>
    private readonly Dictionary<string, DispenserMachine> _dispensers = new();
    private ItemTriggerStander _stander = null!;
    private PlayerController Player => _stander.player;

    /// <summary>
    /// Returns a running host that the caller disposes. Nobody stands at a dispenser yet: a test
    /// begins the selling by setting the stander's machine.
    /// </summary>
    private HeadlessHost Open(int money, int maxStackCount = 5, bool open = true)
    {
        // Has to be set before StartHost, which hands it to the build list.
        furnishLevel = _ =>
        {
            var x = -3f;
            foreach (var (kind, prefab) in new[] { ("Towel", DispenserPrefabs.Towel), ("Water", DispenserPrefabs.Water), ("Snack", DispenserPrefabs.Snack) })
            {
                // x grows before it is used, so the dispensers stand at -1, 1 and 3, each with its
                // own place.
                var d = GameObject.Instantiate(prefab, new Vector3(x += 2f, 0f, 4f), Quaternion.Identity).GetComponent<DispenserMachine>()!;
                DispenserPrefabs.Stock(d, ItemPrice, ItemIncome);
                _dispensers[kind] = d;
            }
            var stack = StackKit.Build(maxStackCount);
            var sign = new GameObject("MaxText");
            sign.SetActive(false);
            var player = stack.gameObject.AddComponent<PlayerController>();
            player.maxText = sign;
            _stander = stack.gameObject.AddComponent<ItemTriggerStander>();
            _stander.player = player;
            _stander.stack = stack;
        };
        var host = StartHost();
        if (open)
            foreach (var d in _dispensers.Values) d.MachinePurchased();
        // Set after the first frame, then announced, so that listeners learn of the new total;
        // this adds a MoneyUpdated entry of its own to the journal.
        gameData.totalMoneyAmount = money;
        EventManager.MoneyUpdated.Raise();
        return host;
    }

    /// <summary>
    /// Counts the entries of every probe since the test began, so callers compare two readings.
    /// </summary>
    private static int MoneyUpdates() => Probe.Journal.Count(j => j.EndsWith(".MoneyUpdated", StringComparison.Ordinal));

    [Theory]
    [InlineData("Towel", CustomerNeed.Towel)]
    [InlineData("Water", CustomerNeed.Water)]
    [InlineData("Snack", CustomerNeed.Snack)]
    public void Every_dispenser_sells_an_item_a_second_until_the_money_runs_short(string kind, CustomerNeed need)
    {
        // 3 * 7 + 6 = 27 pays for three items and leaves 6, one short of a fourth.
        using var host = Open(money: 3 * ItemPrice + ItemPrice - 1);
        var updatesBefore = MoneyUpdates();
        var dispenser = _dispensers[kind];
        _stander.at = dispenser;
        // Long enough for a fourth item, so stopping at three is down to the money and not to the
        // time.
        host.RunFor(4.5f);

        // One second of gauge at 0.02 s a step, whatever the kind; the fill does not carry over from one item to the next.
        Assert.Equal(3, _stander.boughtAtStep.Count);
        var first = _stander.boughtAtStep[0];
        // Adding up 0.02 fifty times in floats may land just under one second, hence 50 or 51. The
        // later items must then come at exact multiples of the first.
        Assert.InRange(first, 50, 51);
        Assert.Equal(new[] { first, 2 * first, 3 * first }, _stander.boughtAtStep);
        Assert.False(_stander.signSeen);

        Assert.Equal(ItemPrice - 1, Player.money);
        Assert.Equal(ItemPrice - 1, gameData.totalMoneyAmount);
        Assert.Equal(3, MoneyUpdates() - updatesBefore);
        var stack = _stander.stack;
        Assert.Equal(3, stack.stackObjects.Count);
        Assert.All(stack.stackObjects, s => Assert.Equal((need, ItemIncome), (s.itemType, s.income)));
        StackKit.AssertColumn(stack);

        // Short of money, the gauge stands still.
        Assert.Equal(0f, dispenser.machineUI.workoutTimeImage.fillAmount);
        host.RunFor(1f);
        Assert.Equal(0f, dispenser.machineUI.workoutTimeImage.fillAmount);
        Assert.Equal(3, stack.stackObjects.Count);
    }

    [Theory]
    [InlineData("Towel", true)]
    [InlineData("Water", true)]
    [InlineData("Snack", true)]
    [InlineData("Snack", false)]
    [InlineData("Water", false)]
    public void With_the_kind_at_its_limit_the_sign_shows_and_nothing_is_sold_unless_the_price_is_short(string kind, bool canPay)
    {
        // With 100 the price is covered and only the limit stands in the way; with 6 the money is
        // short as well, and then the sign must stay hidden.
        using var host = Open(money: canPay ? 100 : ItemPrice - 1, maxStackCount: 2);
        var dispenser = _dispensers[kind];
        var stack = _stander.stack;
        // Two items of the tested kind reach the limit of 2. The third is of another kind and
        // still goes on the stack, so the limit holds for each kind separately.
        stack.StackObject(dispenser.SpawnItem());
        stack.StackObject(dispenser.SpawnItem());
        stack.StackObject(_dispensers[kind == "Towel" ? "Snack" : "Towel"].SpawnItem());
        // Starting part full shows both faults: a gauge that runs on and one that is reset.
        dispenser.machineUI.workoutTimeImage.fillAmount = 0.3f;
        var money = Player.money;

        _stander.at = dispenser;
        host.RunFor(1.5f);

        Assert.Equal(canPay, Player.maxText.activeSelf);
        Assert.Empty(_stander.boughtAtStep);
        Assert.Equal(money, Player.money);
        Assert.Equal(0.3f, dispenser.machineUI.workoutTimeImage.fillAmount);
        Assert.Equal(3, stack.stackObjects.Count);
    }

    [Fact]
    public void A_dispenser_still_for_sale_sells_nothing()
    {
        // Money is plentiful and the stack empty, so only the machine's closed state can hold the
        // sale back.
        using var host = Open(money: 100, open: false);
        _stander.at = _dispensers["Water"];
        host.RunFor(1.5f);
        Assert.Empty(_stander.boughtAtStep);
        Assert.Equal(0f, _dispensers["Water"].machineUI.workoutTimeImage.fillAmount);
        Assert.Equal(100, Player.money);
    }

    [Fact]
    public void A_water_bottle_is_worth_its_dispenser_s_income_a_towel_or_snack_what_its_template_says()
    {
        using var host = Open(money: 0);
        var water = (WaterMachine)_dispensers["Water"];
        var towel = (TowelMachine)_dispensers["Towel"];
        var snack = (SnackMachine)_dispensers["Snack"];
        // The three incomes now differ from the 11 that Open stocked, which shows the source of
        // each item's worth: the bottle follows the new 12, the towel its template's 5 and the
        // snack still the 11, both ignoring 99.
        water.income = 12;
        towel.income = 99;
        towel.towelPrefab = ItemPrefabs.TowelWorth(5);
        snack.income = 99;

        var bottle = water.SpawnWaterBottle();
        Assert.IsType<WaterBottle>(bottle);
        Assert.Equal((CustomerNeed.Water, 12), (bottle.itemType, bottle.income));
        Assert.Equal(water.transform.position, bottle.transform.position);

        var t = towel.SpawnTower();
        Assert.IsType<Towel>(t);
        Assert.Equal((CustomerNeed.Towel, 5), (t.itemType, t.income));
        Assert.Equal(towel.transform.position, t.transform.position);

        var s = snack.SpawnSnack();
        Assert.IsType<Snack>(s);
        Assert.Equal((CustomerNeed.Snack, ItemIncome), (s.itemType, s.income));
        Assert.Equal(Quaternion.Identity, s.transform.rotation);
    }

    [Fact]
    public void The_gyms_sell_their_items_at_the_prices_and_worth_of_their_plans()
    {
        var level = 1;
        using var host = new HeadlessHost(RealGame(saveDir, GameScenes.LevelBuildIndex(level)));
        host.Step();
        var plan = GameAssets.gymLayouts[level].machines;
        var dispensers = GameObject.FindObjectOfType<GymMachniesController>()!.machines.OfType<DispenserMachine>().ToList();
        Assert.Equal(3, dispensers.Count);
        foreach (var d in dispensers)
        {
            // Single throws unless exactly one planned machine stands at the dispenser's position,
            // so a missing or doubled entry fails the test too.
            var entry = plan.Single(m => LevelData.SamePosition(m.worldPosition, d.transform.position));
            // Keeps the next check from passing on two prices that were both left at zero.
            Assert.True(entry.itemPrice > 0);
            Assert.Equal(entry.itemPrice, d.itemPrice);
            Assert.Equal(entry.income, d.SpawnItem().income);
        }
    }
}
