using GymFloor.Engine.Platform;
using GymFloor.Game.Core;

namespace GymFloor.Game.Content.Loading;

/// <summary>
/// The three shared data assets of the run. They are made from the authored content on first use and keep their
/// in-memory contents across scene loads; every scene's data owner refers to these same objects.
/// </summary>
public static class GameAssets
{
    private static GameData? _gameData;
    private static LevelData? _levelData;
    private static MachineUpgradeData? _machineUpgradeData;
    private static List<GymLayout>? _gymLayouts;
    private static List<MapLevel>? _mapLevels;
    private static int _startingMoney;

    public static GameData gameData { get { EnsureLoaded(); return _gameData!; } }
    public static LevelData levelData { get { EnsureLoaded(); return _levelData!; } }
    public static MachineUpgradeData machineUpgradeData { get { EnsureLoaded(); return _machineUpgradeData!; } }

    /// <summary>Every gym's floor plan, by level. Authored only: nothing in play changes it.</summary>
    public static IReadOnlyList<GymLayout> gymLayouts { get { EnsureLoaded(); return _gymLayouts!; } }

    /// <summary>How the world map offers each gym, by level. Authored only.</summary>
    public static IReadOnlyList<MapLevel> mapLevels { get { EnsureLoaded(); return _mapLevels!; } }

    /// <summary>The money a new game starts with. Authored only.</summary>
    public static int startingMoney { get { EnsureLoaded(); return _startingMoney; } }

    /// <summary>How many gyms the authored content has.</summary>
    public static int levelCount => levelData.levelCount;

    /// <summary>
    /// Puts the assets back to the authored values, read afresh from the content folder (same objects): a new run in
    /// the same process (tests, long checks running seed after seed) starts from what a first start finds.
    /// </summary>
    public static void ResetToAuthored() => Apply(ContentLoader.Load(Application.contentPath));

    private static void EnsureLoaded()
    {
        if (_gameData == null) Apply(ContentLoader.Load(Application.contentPath));
    }

    private static void Apply(AuthoredContent content)
    {
        _gameData ??= new GameData();
        _levelData ??= new LevelData();
        _machineUpgradeData ??= new MachineUpgradeData();
        _gameData.totalMoneyAmount = content.startingMoney;
        _startingMoney = content.startingMoney;
        _levelData.data = content.levels;
        _levelData.levelCount = content.levelCount;
        _machineUpgradeData.machineData = content.upgrades.machineData;
        _gymLayouts = content.gyms;
        _mapLevels = content.mapLevels;
    }
}
