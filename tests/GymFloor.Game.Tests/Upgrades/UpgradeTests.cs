/*
 * Runs one bicycle with small known tables through sale, purchase, upgrades and restart, and
 * checks money, panel texts, save record and cameras. Each test calls Open, which sets tables and
 * listeners before the host starts and fills the machine fields while the level is furnished.
 * Tests that need an open machine then call Buy, or write a save before Open. Panel state is read
 * back through Speed and Income, the stored state through Record.
 */
using System.Numerics;
using GymFloor.Engine.Cameras;
using GymFloor.Engine.Controls;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Saving;
using GymFloor.Engine.UI;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Content.Prefabs;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Core;
using GymFloor.Game.Machines;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Upgrades;

/// <summary>
/// A bicycle from the real prefab with its upgrade controller, area and panel, the directed cameras, and a trigger
/// body standing in for the player. Its tables: workouts of 10, 8 and 6 seconds for 0, 100 and 250; incomes of 5 and 9
/// for 0 and 40.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class UpgradeTests : GameTest
{
    /// <summary>
    /// At is also the position written into the save by the restart test, so the two must stay
    /// equal. Away lies outside the upgrade area.
    /// </summary>
    private static readonly Vector3 At = new(4f, 0f, -2f), Away = new(-6f, 0f, -6f);
    /// <summary>
    /// Mirrors the amounts that Open puts into the tables, indexed by level; change both together.
    /// </summary>
    private static readonly float[] WorkoutTimes = { 10f, 8f, 6f };
    private static readonly int[] Incomes = { 5, 9 };

    private WorkoutMachine _machine = null!;
    private MachineUpgradeController _controller = null!;
    private MachineUpgradeArea _area = null!;
    private UpgradeVisitor _visitor = null!;
    /// <summary>
    /// Filled by the listeners that Open adds, in the order the events come.
    /// </summary>
    private readonly List<Machine> _closed = new(), _announced = new();
    private int _moneyUpdates;

    /// <summary>
    /// Order matters here: the tables are replaced and the listeners added before StartHost, so
    /// events raised while the gym starts are caught too. The machine fields are null until the
    /// furnishing callback has run, so tests read them after this returns.
    /// </summary>
    private HeadlessHost Open(int money = 150)
    {
        var bicycle = GameAssets.machineUpgradeData.TablesFor(0, WorkoutMachineTypes.Bicycle);
        bicycle.speedValues = Steps((10, 0), (8, 100), (6, 250));
        bicycle.incomeValues = Steps((5, 0), (9, 40));
        gameData.totalMoneyAmount = money;
        furnishLevel = _ =>
        {
            _machine = GameObject.Instantiate(WorkoutMachinePrefabs.Bicycle, At, Quaternion.Identity).GetComponent<WorkoutMachine>()!;
            _controller = _machine.GetComponent<MachineUpgradeController>()!;
            _area = _machine.machineUI.upgradeAreaOpener!.GetComponent<MachineUpgradeArea>()!;
            _visitor = UpgradeVisitor.Create(Away);
            GymKit.AddCameras(_visitor.transform, new Vector3(0f, 10f, -10f), _machine.transform);
        };
        EventManager.CloseMachine.Add(_closed.Add);
        EventManager.MachinePurchased.Add(_announced.Add);
        EventManager.MoneyUpdated.Add(() => _moneyUpdates++);
        return StartHost();
    }

    /// <summary>
    /// The position in the list is the level, and the price is what it costs to reach that level
    /// from the one before.
    /// </summary>
    private static List<UpgradePrices> Steps(params (int amount, int price)[] steps) =>
        steps.Select(s => new UpgradePrices { amount = s.amount, price = s.price }).ToList();

    /// <summary>What the purchase pad does when its gauge is full: open the machine, then announce the money change.</summary>
    private void Buy()
    {
        _machine.MachinePurchased();
        EventManager.MoneyUpdated.Raise();
    }

    /// <summary>
    /// The shown level is one above the index: speedLevel 0 reads "Lvl.1". At the last level the
    /// price text is "MAX".
    /// </summary>
    private (string level, string price, bool interactable) Speed() =>
        (_controller.speedLevelText.text, _controller.speedUpgradePriceText.text, _controller.speedUpgradeButton.interactable);

    private (string level, string price, bool interactable) Income() =>
        (_controller.incomeLevelText.text, _controller.incomeUpgradePriceText.text, _controller.incomeUpgradeButton.interactable);

    /// <summary>
    /// Fails unless the first gym has exactly one machine record, so a duplicate written by a
    /// purchase or upgrade would show up here.
    /// </summary>
    private MachinesData Record() => Assert.Single(levelData.data[0].data);

    /// <summary>A press and release of the pointer on the middle of <paramref name="button"/> as the window shows it.</summary>
    private static void Click(HeadlessHost host, Button button)
    {
        var camera = Camera.main!;
        var rect = button.graphic!.rect!;
        // Goes from the middle of the button's canvas rectangle to the world and then to screen
        // coordinates, so the press passes through the real pointer handling. Down and up each get
        // a step of their own.
        var p = camera.WorldToScreenPoint(rect.canvas!.CanvasToWorld(rect.GetCanvasRect().center, camera));
        Input.SetPointer(new Vector2(p.X, p.Y), true);
        host.Step();
        Input.SetPointer(new Vector2(p.X, p.Y), false);
        host.Step();
    }

    [Fact]
    public void The_panel_buttons_sell_each_level_for_its_price_while_the_money_covers_it_up_to_max()
    {
        using var host = Open(money: 150);
        Buy();
        // Standing in the area is what opens the panel; without it there would be no button on
        // screen to click.
        _visitor.transform.position = _area.transform.position;
        host.RunFor(2f); // the upgrade view has blended in
        Assert.Equal(("Lvl.1", AbbrevationUtility.AbbreviateNumber(100), true), Speed());
        Assert.Equal(10f, _machine.workoutTime);

        Click(host, _controller.speedUpgradeButton);
        Assert.Equal(50, gameData.totalMoneyAmount);
        // 150 less 100 leaves 50, which does not cover the next price of 250, so the button goes
        // dark as the level rises.
        Assert.Equal(("Lvl.2", AbbrevationUtility.AbbreviateNumber(250), false), Speed());
        Assert.Equal(8f, _machine.workoutTime);
        Assert.Equal((MachineState.Open, 1, 0), (Record().state, Record().speedLevel, Record().incomeLevel));

        Click(host, _controller.speedUpgradeButton); // greyed out: the press is stopped
        Assert.Equal(50, gameData.totalMoneyAmount);

        // Money earned elsewhere in the gym lights the button up without the player stepping out and in again.
        gameData.totalMoneyAmount = 300;
        // The button follows the event, so the amount must be set before it is raised. 300 less
        // 250 then leaves 50 again.
        EventManager.MoneyUpdated.Raise();
        Assert.True(_controller.speedUpgradeButton.interactable);
        Click(host, _controller.speedUpgradeButton);
        Assert.Equal(50, gameData.totalMoneyAmount);
        Assert.Equal(("Lvl.3", "MAX", false), Speed());
        Assert.Equal(6f, _machine.workoutTime);

        gameData.totalMoneyAmount = 1_000_000;
        EventManager.MoneyUpdated.Raise();
        // Money no longer matters at the last level: there is no next entry to sell.
        Assert.Equal(("Lvl.3", "MAX", false), Speed());
        Assert.Equal(("Lvl.1", "$40", true), Income());
        Click(host, _controller.incomeUpgradeButton);
        Assert.Equal(999_960, gameData.totalMoneyAmount);
        Assert.Equal(("Lvl.2", "MAX", false), Income());
        Assert.Equal(9, _machine.income);
        Assert.Equal((2, 1), (Record().speedLevel, Record().incomeLevel));
    }

    /// <summary>
    /// 99 and 39 are one short of the first prices, 100 and 40. With 10,000 the money would do, but
    /// levels 2 and 1 are the last entries of their tables.
    /// </summary>
    [Theory]
    [InlineData("speed", 99, 0)]
    [InlineData("speed", 10_000, 2)]
    [InlineData("income", 39, 0)]
    [InlineData("income", 10_000, 1)]
    public void A_press_without_the_money_or_past_the_last_level_sells_nothing(string track, int money, int level)
    {
        using var host = Open(money);
        Buy();
        if (track == "speed") _controller.speedLevel = level;
        else _controller.incomeLevel = level;
        // The level was set directly on the field, so the panel has to be brought in line by hand.
        _controller.SetUpgradeValues();
        var button = track == "speed" ? _controller.speedUpgradeButton : _controller.incomeUpgradeButton;
        button.interactable = true; // a press that comes before the panel has caught up
        // Buy has already raised the event, so the count is compared with this value and not with
        // zero.
        var updates = _moneyUpdates;

        button.onClick.Invoke();
        Assert.Equal(money, gameData.totalMoneyAmount);
        Assert.Equal(level, track == "speed" ? _controller.speedLevel : _controller.incomeLevel);
        Assert.Equal(updates, _moneyUpdates);
        // The refused press also puts the button back to greyed out.
        Assert.False(button.interactable);
    }

    /// <summary>
    /// Levels 9 and 7 come back as 2 and 1, the last indexes of a three-entry and a two-entry
    /// table.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 2, 1)]
    [InlineData(9, 7, 2, 1)] // a table shortened by a later build, or an edited save
    public void A_bought_machine_opens_at_gym_start_with_its_saved_levels_kept_within_the_tables(
        int savedSpeed, int savedIncome, int speed, int income)
    {
        // Must be written before Open starts the host. The position equals At, which ties the
        // record to this machine, and state 0 loads as Open. In this raw string double braces
        // insert a value and single ones are plain JSON.
        WriteSave($$"""
            { "levelData": [ { "data": [ { "position": { "X": 4, "Y": 0, "Z": -2 }, "type": 0, "state": 0,
                                           "speedLevel": {{savedSpeed}}, "incomeLevel": {{savedIncome}} } ] },
                             { "data": [] }, { "data": [] } ] }
            """);
        using var host = Open();
        host.Step();
        Assert.Equal(MachineState.Open, _machine.machineState);
        Assert.True(_machine.machineObject.activeSelf);
        Assert.True(_area.gameObject.activeSelf);
        Assert.False(_area.upgradeCanvas.activeSelf);
        // Restoring announces the machine once, as a purchase does, and does not report it closed.
        Assert.Equal(new Machine[] { _machine }, _announced);
        Assert.Empty(_closed);
        Assert.Equal((speed, income), (_controller.speedLevel, _controller.incomeLevel));
        Assert.Equal((WorkoutTimes[speed], Incomes[income]), (_machine.workoutTime, _machine.income));
        Assert.Equal(("Lvl." + (speed + 1), "Lvl." + (income + 1)), (Speed().level, Income().level));

        // Flushed first so that a second store, reading the same directory, sees the levels kept
        // within the tables and not the ones first written.
        host.saveStore.Flush();
        Assert.True(new SaveStore(saveDir).TryLoad<List<LevelMachinesData>>(GameSave.LevelDataKey, out var saved));
        var record = Assert.Single(saved[0].data);
        Assert.Equal((MachineState.Open, speed, income), (record.state, record.speedLevel, record.incomeLevel));
    }

    [Fact]
    public void A_machine_for_sale_is_recorded_closed_at_first_start_and_open_on_the_money_change_that_pays_for_it()
    {
        using var host = Open();
        Assert.Equal(new Machine[] { _machine }, _closed);
        var record = Record();
        Assert.Equal((At, WorkoutMachineTypes.Bicycle, MachineState.Close, 0, 0),
            (record.position, record.type, record.state, record.speedLevel, record.incomeLevel));
        Assert.False(_area.gameObject.activeSelf);
        Assert.Equal((10f, 5), (_machine.workoutTime, _machine.income));

        _machine.MachinePurchased();
        // Opening the machine alone leaves its record closed; the money event is what updates it,
        // which is why Buy raises it after the purchase.
        Assert.Equal(MachineState.Close, record.state);
        EventManager.MoneyUpdated.Raise();
        // The existing record is changed in place, not replaced or joined by a second one.
        Assert.Same(record, Record());
        Assert.Equal(MachineState.Open, record.state);
    }

    [Fact]
    public void Without_a_pointer_Tab_reaches_both_panel_buttons_and_Enter_buys_the_chosen_level()
    {
        using var host = Open(money: 150);
        Buy();
        _visitor.transform.position = _area.transform.position;
        host.RunFor(2f);
        void Press(Key key)
        {
            Input.SetKey(key, true);
            host.Step();
            Input.SetKey(key, false);
            host.Step();
        }
        // A set, because six Tabs may land on the same button more than once.
        var reached = new HashSet<Button>();
        for (var i = 0; i < 6; i++)
        {
            Press(Key.Tab);
            reached.Add(PointerSystem.focusedButton!);
        }
        // These checks also guard the loop that follows, which would not end if Tab could not
        // reach the speed button.
        Assert.Contains(_controller.speedUpgradeButton, reached);
        Assert.Contains(_controller.incomeUpgradeButton, reached);
        while (PointerSystem.focusedButton != _controller.speedUpgradeButton) Press(Key.Tab);
        Press(Key.Enter);
        Assert.Equal(50, gameData.totalMoneyAmount);
        Assert.Equal("Lvl.2", Speed().level);
    }

    [Fact]
    public void Walking_in_and_out_of_the_area_opens_and_closes_the_panel_and_the_upgrade_view_each_time()
    {
        using var host = Open();
        var brain = Camera.main!.GetComponent<CameraBrain>()!;
        var seen = new List<string>();
        void Walk(Vector3 to)
        {
            _visitor.transform.position = to;
            host.Step(3);
            // Uses activeInHierarchy, so the canvas also counts as closed while the unbought
            // machine's whole area is inactive.
            seen.Add($"{_area.upgradeCanvas.activeInHierarchy} {brain.activeVirtualCamera!.name}");
        }

        Walk(_area.transform.position); // not bought yet: there is no area to step into
        Walk(Away);
        Buy();
        // Two rounds, so that a panel or camera that works only on the first visit is caught.
        for (var i = 0; i < 2; i++)
        {
            Walk(_area.transform.position);
            Walk(Away);
        }
        // The first pair is the walk before the purchase, then one open and one closed entry for
        // each round.
        Assert.Equal("False GameCamera|False GameCamera|True UpgradeCamera|False GameCamera|True UpgradeCamera|False GameCamera",
            string.Join('|', seen));
        var manager = GameObject.FindObjectOfType<Game.Tutorial.CameraManager>()!;
        // Checked after the last walk away: the upgrade camera still holds the area's look target
        // though it is no longer the active one.
        Assert.Same(_area.CameraLookTransform, manager.upgradeCamera.lookAt);
        Assert.Same(_area.CameraLookTransform, manager.upgradeCamera.follow);
    }
}
