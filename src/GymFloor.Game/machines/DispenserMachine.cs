using GymFloor.Game.Core;

namespace GymFloor.Game.Machines;

/// <summary>
/// What the towel, water and snack dispensers share: their bought state is saved by position alone, they reopen
/// themselves at gym start, and their item gauge fills while the player waits at them.
/// </summary>
public abstract class DispenserMachine : Machine
{
    // Listens: StartGame (raised by the data owner) -> StartGame.

    protected override void OnEnable() => EventManager.StartGame.Add(StartGame);

    protected override void OnDisable() => EventManager.StartGame.Remove(StartGame);

    /// <summary>Reopens the dispenser when the running level's records hold it as bought.</summary>
    public void StartGame()
    {
        var record = EventManager.GetLevelMachineData.Invoke().GetStackableMachineData(transform.position);
        if (record is { state: MachineState.Open }) MachinePurchased();
    }

    /// <summary>Advances the item gauge by <paramref name="fillAmount"/>; true once it is full. The buyer empties it after each item.</summary>
    public bool FillBuyUI(float fillAmount)
    {
        var gauge = machineUI.workoutTimeImage;
        gauge.fillAmount += fillAmount;
        return gauge.fillAmount >= 1f;
    }

    public override void MachinePurchased()
    {
        base.MachinePurchased();
        EventManager.GetLevelMachineData.Invoke().StackableMachineAction(new MachinesData
        {
            position = transform.position,
            state = machineState,
        });
    }
}
