using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Game.Core;
using GymFloor.Game.Player;

namespace GymFloor.Game.Machines;

/// <summary>
/// What the towel, water and snack dispensers share: their bought state is saved by position alone, they reopen
/// themselves at gym start, and while the player waits in the item trigger their gauge fills, one item a second.
/// </summary>
public abstract class DispenserMachine : Machine
{
    // Listens: StartGame (raised by the data owner) -> StartGame.
    // Raises: MoneyUpdated when the player pays for an item (heard by the data owner, the money displays).

    /// <summary>What this dispenser makes.</summary>
    public abstract CustomerNeed itemKind { get; }

    /// <summary>What one item costs the player, in whole money units.</summary>
    public abstract int itemPrice { get; }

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

    /// <summary>Makes one item at the dispenser, through the kind's own making operation.</summary>
    public abstract Stackable SpawnItem();

    /// <summary>
    /// One physics step of the player standing in the item trigger. With the price in hand and the dispenser open:
    /// while the stack has room for this kind the gauge grows by <paramref name="stepTime"/>, and when it is full the
    /// gauge empties, the item goes on the stack and the player pays; with no room the full-stack sign shows instead.
    /// The gauge keeps its fill when the player walks off; the sign is the leaving player's to hide.
    /// </summary>
    /// <returns>The item bought on this step, or null.</returns>
    public Stackable? SellStep(PlayerController player, StackController stack, float stepTime)
    {
        if (player.money < itemPrice || machineState != MachineState.Open) return null;
        if (!stack.CheckIfCanBuyStackable(itemKind))
        {
            player.StackIsMax(true);
            return null;
        }
        if (!FillBuyUI(stepTime)) return null;

        machineUI.workoutTimeImage.fillAmount = 0f;
        var item = SpawnItem();
        stack.StackObject(item);
        player.money = Money.Subtract(player.money, itemPrice);
        EventManager.GetGameData.Invoke().totalMoneyAmount = player.money;
        EventManager.MoneyUpdated.Raise();
        return item;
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

    /// <summary>A fresh item from <paramref name="template"/> at the dispenser, upright or turned as the template is.</summary>
    protected Stackable MakeItem(Prefab template, bool templateRotation)
    {
        var go = templateRotation ? Instantiate(template) : Instantiate(template, transform.position, Quaternion.Identity);
        if (templateRotation) go.transform.position = transform.position;
        return go.GetComponent<Stackable>()
            ?? throw new InvalidOperationException($"{template} makes no stackable item: {name} cannot sell it");
    }
}
