using GymFloor.Engine.Core;
using GymFloor.Game.Core;

namespace GymFloor.Game.Machines;

/// <summary>The water dispenser; its bottles are worth its own <see cref="Machine.income"/>. It saves its bought state and reopens itself at gym start.</summary>
public sealed class WaterMachine : Machine
{
    // Listens: StartGame (raised by the data owner) -> StartGame.

    public Prefab waterBottlePrefab = null!;
    public int waterPrice;

    protected override void OnEnable() => EventManager.StartGame.Add(StartGame);

    protected override void OnDisable() => EventManager.StartGame.Remove(StartGame);

    public void StartGame() => DispenserRecords.Restore(this);

    /// <summary>Advances the item gauge by <paramref name="fillAmount"/>; true once it is full.</summary>
    public bool FillBuyUI(float fillAmount) => DispenserRecords.FillBuyUI(this, fillAmount);

    public override void MachinePurchased()
    {
        base.MachinePurchased();
        DispenserRecords.Record(this);
    }
}
