namespace GymFloor.Game.Core;

/// <summary>The upgrade tables of every level, in level order. Authored content, read-only while the game runs.</summary>
public sealed class MachineUpgradeData
{
    public List<LevelMachineUpgradeData> machineData = new();
}
