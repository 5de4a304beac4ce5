using GymFloor.Game.Core;

namespace GymFloor.Game.Content.Loading;

/// <summary>
/// What a fresh install starts from: the money, one record list per gym, every gym's upgrade tables, every gym's
/// floor plan, and how the world map offers each gym.
/// </summary>
public sealed record AuthoredContent(int startingMoney, List<LevelMachinesData> levels, MachineUpgradeData upgrades,
    List<GymLayout> gyms, List<MapLevel> mapLevels)
{
    public int levelCount => levels.Count;
}
