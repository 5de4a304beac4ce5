using GymFloor.Engine.Core;
using GymFloor.Engine.Logging;
using GymFloor.Engine.UI;
using GymFloor.Game.Core;

namespace GymFloor.Game.Machines;

/// <summary>
/// Sells the speed and income upgrades of one workout machine, or the speed and capacity upgrades of one staff post.
/// It applies the levels from the gym's upgrade tables, keeps the upgrade panel current, writes the saved record,
/// and at gym start reopens what was bought. It sits above the upgrade area's trigger, and stays active while the
/// machine or post is for sale, so that it takes part in the gym start.
/// </summary>
public sealed class MachineUpgradeController : Component
{
    // Listens: StartGame (raised by the data owner on its first frame) -> StartGame, the restore.
    // Listens: MoneyUpdated (raised by whoever changes the money) -> SetUpgradeValues.
    // Raises: CloseMachine at gym start for a machine still for sale (heard by the customer spawner).
    // Raises: MoneyUpdated when an upgrade is paid for (heard by the data owner, the displays, every controller).
    // Raises: MachineUpgraded once the new level is in place (heard by the window's sounds).

    public WorkoutMachine workoutMachine = null!;

    /// <summary>Set instead of <see cref="workoutMachine"/> on a staff post's controller.</summary>
    public StaffPost? staffPost;

    /// <summary>Position in the speed table, from 0; the player sees it as one more.</summary>
    public int speedLevel;

    /// <summary>Position in the income table, from 0; the player sees it as one more.</summary>
    public int incomeLevel;

    public Button speedUpgradeButton = null!;
    public Text speedUpgradePriceText = null!;
    public Text speedLevelText = null!;
    public Button incomeUpgradeButton = null!;
    public Text incomeUpgradePriceText = null!;
    public Text incomeLevelText = null!;

    private readonly UpgradeTrackLabels _speedLabels = new();
    private readonly UpgradeTrackLabels _incomeLabels = new();

    protected override void OnEnable()
    {
        EventManager.StartGame.Add(StartGame);
        EventManager.MoneyUpdated.Add(SetUpgradeValues);
    }

    protected override void OnDisable()
    {
        EventManager.StartGame.Remove(StartGame);
        EventManager.MoneyUpdated.Remove(SetUpgradeValues);
    }

    /// <summary>Gym start: a machine whose record says it was bought opens again with its levels.</summary>
    public void StartGame()
    {
        var record = EventManager.GetLevelMachineData.Invoke().GetMachineData(transform.position, tableType);
        if (record == null || record.state != MachineState.Open)
        {
            // Customers wait in line only for a workout machine; a staff post is nobody's to wait for.
            if (staffPost == null) EventManager.CloseMachine.Raise(workoutMachine);
        }
        else
        {
            upgradedMachine.MachinePurchased();
            var tables = Tables();
            speedLevel = Restored(record.speedLevel, tables.speedValues, "speed");
            incomeLevel = Restored(record.incomeLevel, tables.incomeValues, "income");
        }
        SetUpgradeValues();
    }

    /// <summary>
    /// Applies the levels to the machine, brings the panel up to date with the money, and rewrites the saved record.
    /// </summary>
    public void SetUpgradeValues()
    {
        var tables = Tables();
        if (staffPost != null)
        {
            staffPost.SetLevels(tables.speedValues[speedLevel].amount, tables.incomeValues[incomeLevel].amount);
        }
        else
        {
            workoutMachine.income = tables.incomeValues[incomeLevel].amount;
            workoutMachine.workoutTime = tables.speedValues[speedLevel].amount;
        }
        var money = EventManager.GetGameData.Invoke().totalMoneyAmount;
        ShowTrack(tables.speedValues, speedLevel, money, _speedLabels, speedLevelText, speedUpgradePriceText, speedUpgradeButton);
        ShowTrack(tables.incomeValues, incomeLevel, money, _incomeLabels, incomeLevelText, incomeUpgradePriceText, incomeUpgradeButton);
        EventManager.GetLevelMachineData.Invoke().MachineAction(transform.position, tableType, upgradedMachine.machineState, speedLevel, incomeLevel);
    }

    /// <summary>Press action of the speed button: buys the next speed level, so workouts get shorter at once.</summary>
    public void UpgradeSpeed() => Upgrade(ref speedLevel, Tables().speedValues);

    /// <summary>Press action of the income button: buys the next income level, paid out from the next workout on.</summary>
    public void UpgradeIncome() => Upgrade(ref incomeLevel, Tables().incomeValues);

    /// <summary>What the next speed level costs, or null when the track is at its last level.</summary>
    public int? NextSpeedPrice() => NextPrice(Tables().speedValues, speedLevel);

    /// <summary>What the next income level costs, or null when the track is at its last level.</summary>
    public int? NextIncomePrice() => NextPrice(Tables().incomeValues, incomeLevel);

    /// <summary>The cheaper of the two next levels, or <see cref="int.MaxValue"/> when both tracks are at their last level.</summary>
    public int CheapestNextPrice()
    {
        var tables = Tables();
        return Math.Min(NextPrice(tables.speedValues, speedLevel) ?? int.MaxValue, NextPrice(tables.incomeValues, incomeLevel) ?? int.MaxValue);
    }

    private void Upgrade(ref int level, List<UpgradePrices> steps)
    {
        var gameData = EventManager.GetGameData.Invoke();
        // The button is greyed out then, but a press can still come stale (or from code): nothing is sold, and the
        // panel is brought up to date instead.
        if (NextPrice(steps, level) is not { } price || gameData.totalMoneyAmount < price)
        {
            SetUpgradeValues();
            return;
        }
        gameData.totalMoneyAmount = Money.Subtract(gameData.totalMoneyAmount, price);
        // Every controller, this one included, refreshes here with the levels as they still are.
        EventManager.MoneyUpdated.Raise();
        level++;
        SetUpgradeValues();
        EventManager.MachineUpgraded.Raise(upgradedMachine);
    }

    private static int? NextPrice(List<UpgradePrices> steps, int level) =>
        level >= 0 && level < steps.Count - 1 ? steps[level + 1].price : null;

    private static void ShowTrack(List<UpgradePrices> steps, int level, int money, UpgradeTrackLabels labels,
        Text levelText, Text priceText, Button button)
    {
        var next = NextPrice(steps, level);
        labels.Show(levelText, priceText, level, next);
        button.interactable = next is { } price && money >= price;
    }

    /// <summary>
    /// A saved level kept within its table. A table shortened by a later build, or an edited save, would otherwise
    /// stop every start of this gym; the clamped level is what the record gets written back with.
    /// </summary>
    private int Restored(int saved, List<UpgradePrices> steps, string track)
    {
        var level = Math.Clamp(saved, 0, steps.Count - 1);
        if (level != saved)
            Log.Info($"Saved {track} level {saved} of the {tableType} at {transform.position} is past its table of {steps.Count}; it is now {level}");
        return level;
    }

    private MachineUpgradeObject Tables() => EventManager.GetMachineUpgradeData.Invoke()
        .TablesFor(EventManager.GetLevelMachineData.Invoke().currentLevelIndex, tableType);

    /// <summary>What these upgrades are for: the workout machine, or the staff post.</summary>
    public Machine upgradedMachine => staffPost != null ? staffPost : workoutMachine;

    private WorkoutMachineTypes tableType => staffPost != null ? staffPost.type : workoutMachine.type;
}
