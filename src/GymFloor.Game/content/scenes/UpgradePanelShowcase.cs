using GymFloor.Engine.Core;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Core;
using GymFloor.Game.Machines;

namespace GymFloor.Game.Content.Scenes;

/// <summary>
/// The data owner of the upgrade panel gallery. Its money and machine records live only in this scene, so that
/// pressing the panel's buttons in the window never reaches the player's save; on its first frame it starts the
/// scene, buys the machine, sets its levels and opens its area as the player stepping in would.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class UpgradePanelShowcase : Component
{
    // Raises: StartGame on its first frame (the upgrade controller).
    // Provides: GetLevelMachineData, GetMachineUpgradeData, GetGameData (the controller, the HUD).

    public MachineUpgradeController controller = null!;
    public MachineUpgradeArea area = null!;
    public int money = 150;
    public int speedLevel = 1;
    public int incomeLevel = int.MaxValue;

    private readonly GameData _gameData = new();
    private readonly LevelData _levelData = new() { unsavedLevel = 0 };

    protected override void OnEnable()
    {
        EventManager.GetLevelMachineData.Register(ProvideLevelData);
        EventManager.GetMachineUpgradeData.Register(ProvideUpgradeData);
        EventManager.GetGameData.Register(ProvideGameData);
    }

    protected override void Start()
    {
        _gameData.totalMoneyAmount = money;
        EventManager.StartGame.Raise();
        controller.workoutMachine.MachinePurchased();
        var tables = GameAssets.machineUpgradeData.TablesFor(0, controller.workoutMachine.type);
        controller.speedLevel = Math.Min(speedLevel, tables.speedValues.Count - 1);
        controller.incomeLevel = Math.Min(incomeLevel, tables.incomeValues.Count - 1);
        controller.SetUpgradeValues();
        area.PlayerOnArea();
    }

    protected override void OnDisable()
    {
        EventManager.GetLevelMachineData.Withdraw(ProvideLevelData);
        EventManager.GetMachineUpgradeData.Withdraw(ProvideUpgradeData);
        EventManager.GetGameData.Withdraw(ProvideGameData);
    }

    private LevelData ProvideLevelData() => _levelData;
    private MachineUpgradeData ProvideUpgradeData() => GameAssets.machineUpgradeData;
    private GameData ProvideGameData() => _gameData;
}
