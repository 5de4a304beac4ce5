using GymFloor.Game.Core;

namespace GymFloor.Game.Content.Loading;

/// <summary>What a fresh install starts from: the money, one record list per gym, and every gym's upgrade tables.</summary>
public sealed record AuthoredContent(int startingMoney, List<LevelMachinesData> levels, MachineUpgradeData upgrades)
{
    public int levelCount => levels.Count;
}
