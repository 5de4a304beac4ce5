namespace GymFloor.Game.Core;

/// <summary>The two upgrade tracks of one kind of workout machine in one level.</summary>
public sealed class MachineUpgradeObject
{
    public WorkoutMachineTypes type;
    public List<UpgradePrices> speedValues = new();
    public List<UpgradePrices> incomeValues = new();
}
