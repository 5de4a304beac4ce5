using GymFloor.Engine.Core;
using GymFloor.Game.Customers;
using GymFloor.Game.Machines;

namespace GymFloor.Game.Core;

/// <summary>
/// The process-wide switchboard of the game. Channels outlive scenes, so every component adds its handlers when
/// it becomes active and removes exactly those when it becomes inactive.
/// </summary>
public static class EventManager
{
    public static readonly Channel<Machine> CloseMachine = new(nameof(CloseMachine));
    public static readonly Channel<float> PlayerCollectedMoney = new(nameof(PlayerCollectedMoney));
    public static readonly Channel SetGymMachines = new(nameof(SetGymMachines));
    public static readonly Channel<Machine> MachinePurchased = new(nameof(MachinePurchased));
    public static readonly Channel<Machine> CustomerWorkOutOver = new(nameof(CustomerWorkOutOver));
    public static readonly Channel MoneyUpdated = new(nameof(MoneyUpdated));
    public static readonly Channel StartGame = new(nameof(StartGame));
    public static readonly Channel<int> LevelUnlocked = new(nameof(LevelUnlocked));
    public static readonly Channel<List<int>> SetUnlockedLevels = new(nameof(SetUnlockedLevels));
    public static readonly Channel<Transform> TutorialCameraSet = new(nameof(TutorialCameraSet));
    public static readonly Channel<Transform> PlayerOnUpgrade = new(nameof(PlayerOnUpgrade));
    public static readonly Channel PlayerOffUpgrade = new(nameof(PlayerOffUpgrade));
    public static readonly Channel<Customer> CustomerLeavedPool = new(nameof(CustomerLeavedPool));
    public static readonly ValueChannel<CustomerNeed> GetRandomDemand = new(nameof(GetRandomDemand));
    public static readonly ValueChannel<MachineUpgradeData> GetMachineUpgradeData = new(nameof(GetMachineUpgradeData));
    public static readonly ValueChannel<GameData> GetGameData = new(nameof(GetGameData));
    public static readonly ValueChannel<LevelData> GetLevelMachineData = new(nameof(GetLevelMachineData));

    /// <summary>Registrations still held on all channels; zero once every component has left.</summary>
    public static int registrationCount =>
        CloseMachine.handlerCount + PlayerCollectedMoney.handlerCount + SetGymMachines.handlerCount +
        MachinePurchased.handlerCount + CustomerWorkOutOver.handlerCount + MoneyUpdated.handlerCount +
        StartGame.handlerCount + LevelUnlocked.handlerCount + SetUnlockedLevels.handlerCount +
        TutorialCameraSet.handlerCount + PlayerOnUpgrade.handlerCount + PlayerOffUpgrade.handlerCount +
        CustomerLeavedPool.handlerCount + GetRandomDemand.providerCount + GetMachineUpgradeData.providerCount +
        GetGameData.providerCount + GetLevelMachineData.providerCount;

    /// <summary>Drops every registration, so that one test's leftovers cannot reach the next.</summary>
    internal static void ResetForTests()
    {
        CloseMachine.Clear();
        PlayerCollectedMoney.Clear();
        SetGymMachines.Clear();
        MachinePurchased.Clear();
        CustomerWorkOutOver.Clear();
        MoneyUpdated.Clear();
        StartGame.Clear();
        LevelUnlocked.Clear();
        SetUnlockedLevels.Clear();
        TutorialCameraSet.Clear();
        PlayerOnUpgrade.Clear();
        PlayerOffUpgrade.Clear();
        CustomerLeavedPool.Clear();
        GetRandomDemand.Clear();
        GetMachineUpgradeData.Clear();
        GetGameData.Clear();
        GetLevelMachineData.Clear();
    }
}
