using GymFloor.Engine.Core;

namespace GymFloor.Game.Core;

/// <summary>
/// The data owner of a scene: offers the shared data assets on the bus, loads the save on its first frame and
/// starts the scene, and stores the money on every change. It runs before the components that read what it loads.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class ScriptableManager : Component
{
    // Listens: MoneyUpdated (raised by whoever changes the money) -> stores the money.
    // Raises: StartGame, then SetGymMachines, on its first frame (machines, dispensers, upgrades, the map).
    // Provides: GetLevelMachineData, GetMachineUpgradeData, GetGameData (asked by machines, the map, the HUD, the player).

    public MachineUpgradeData machineUpgradeData = null!;
    public GameData gameData = null!;
    public LevelData LevelData = null!;

    protected override void OnEnable()
    {
        EventManager.MoneyUpdated.Add(MoneyUpdated);
        EventManager.GetLevelMachineData.Register(ProvideLevelData);
        EventManager.GetMachineUpgradeData.Register(ProvideMachineUpgradeData);
        EventManager.GetGameData.Register(ProvideGameData);
    }

    protected override void Start()
    {
        gameData.Load();
        LevelData.Load();
        EventManager.StartGame.Raise();
        EventManager.SetGymMachines.Raise();
    }

    protected override void OnDisable()
    {
        EventManager.MoneyUpdated.Remove(MoneyUpdated);
        EventManager.GetLevelMachineData.Withdraw(ProvideLevelData);
        EventManager.GetMachineUpgradeData.Withdraw(ProvideMachineUpgradeData);
        EventManager.GetGameData.Withdraw(ProvideGameData);
    }

    private void MoneyUpdated() => gameData.Save();

    private LevelData ProvideLevelData() => LevelData;
    private MachineUpgradeData ProvideMachineUpgradeData() => machineUpgradeData;
    private GameData ProvideGameData() => gameData;
}
