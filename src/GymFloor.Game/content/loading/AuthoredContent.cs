using GymFloor.Game.Core;

namespace GymFloor.Game.Content.Loading;

/// <summary>
/// What a fresh install starts from: the money, one record list per gym, every gym's upgrade tables, and every gym's
/// floor plan.
/// </summary>
public sealed record AuthoredContent(int startingMoney, List<LevelMachinesData> levels, MachineUpgradeData upgrades,
    List<GymLayout> gyms)
{
    public int levelCount => levels.Count;
}
