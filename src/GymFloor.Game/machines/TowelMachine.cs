using GymFloor.Engine.Core;
using GymFloor.Game.Core;

namespace GymFloor.Game.Machines;

/// <summary>The towel dispenser. It saves its bought state and reopens itself at gym start.</summary>
public sealed class TowelMachine : Machine
{
    // Listens: StartGame (raised by the data owner) -> StartGame.

    public Prefab towelPrefab = null!;
    public int towelPrice;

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
