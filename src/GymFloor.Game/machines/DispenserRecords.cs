using GymFloor.Game.Core;

namespace GymFloor.Game.Machines;

/// <summary>What the three dispensers share: their saved bought state, found by position alone, and the item gauge.</summary>
internal static class DispenserRecords
{
    /// <summary>Reopens <paramref name="dispenser"/> when the running level's records hold it as bought.</summary>
    public static void Restore(Machine dispenser)
    {
        var record = EventManager.GetLevelMachineData.Invoke().GetStackableMachineData(dispenser.transform.position);
        if (record is { state: MachineState.Open }) dispenser.MachinePurchased();
    }

    public static void Record(Machine dispenser) =>
        EventManager.GetLevelMachineData.Invoke().StackableMachineAction(new MachinesData
        {
            position = dispenser.transform.position,
            state = dispenser.machineState,
        });

    /// <summary>Advances the item gauge; it is emptied by the buyer after each item, never here.</summary>
    public static bool FillBuyUI(Machine dispenser, float fillAmount)
    {
        var gauge = dispenser.machineUI.workoutTimeImage;
        gauge.fillAmount += fillAmount;
        return gauge.fillAmount >= 1f;
    }
}
