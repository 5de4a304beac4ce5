namespace GymFloor.Game.Core;

/// <summary>The upgrade tables of one level, one per workout machine kind.</summary>
public sealed class LevelMachineUpgradeData
{
    public List<MachineUpgradeObject> machineData = new();
}
