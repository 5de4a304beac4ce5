using GymFloor.Engine.Core;
using GymFloor.Engine.Physics;
using GymFloor.Engine.Timing;
using GymFloor.Game.Core;
using GymFloor.Game.Customers;
using GymFloor.Game.Machines;

namespace GymFloor.Game.Player;

/// <summary>
/// Everything the player does by touching things: buys machines on their pads and items at the dispensers,
/// collects piles, hands items to customers and opens upgrade areas. Goes before the tutorial, which watches the
/// same contacts and must see what this component made of them.
/// </summary>
[ExecutionOrder(-50)]
public sealed class PlayerInteraction : Component
{
    // Raises: MoneyUpdated after every machine bought and every pile collected (heard by the data owner, the money
    // displays, the upgrade controllers); a dispenser raises it itself for each item it sells.

    public const string BuyAreaTag = "MachineBuyArea";

    public PlayerController playerController = null!;
    public StackController stackController = null!;

    // What a touched volume is to the staying steps, looked up once per contact rather than on every physics step.
    private readonly Dictionary<Collider, TouchedVolume> _touching = new();

    protected override void OnDisable() => _touching.Clear();

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.gameObject;
        _touching[other] = TouchedVolume.Of(go);

        // A workout customer is served through its machine: touching the machine hands over what it asks for.
        var machine = go.GetComponentInParent<Machine>();
        if (machine is WorkoutMachine { machineState: MachineState.Open } workout && !go.TryGetComponent<MoneyStack>(out _))
        {
            if (workout.workoutMachineState == WorkoutMachineState.Busy && workout.machineCustomer != null)
                stackController.CheckIfStackHasItem(workout.machineCustomer);
            if (go.TryGetComponent<MachineUpgradeArea>(out var opened))
            {
                // The panel must show the values of this moment before it opens.
                go.GetComponentInParent<MachineUpgradeController>()?.SetUpgradeValues();
                opened.PlayerOnArea();
            }
        }
        if (go.TryGetComponent<Customer>(out var customer) && customer.customerMachine is Pool)
            stackController.CheckIfStackHasItem(customer);
        if (go.TryGetComponent<MachineUpgradeArea>(out var area))
        {
            if (machine is StaffPost { machineState: MachineState.Open }) go.GetComponentInParent<MachineUpgradeController>()?.SetUpgradeValues();
            area.PlayerOnArea();
        }
        if (go.TryGetComponent<MoneyStack>(out var pile))
        {
            // The whole pile is credited at once, even an empty one, while its bundles are still on their way.
            var amount = pile.PlayerCollectedAllMoney(transform.position);
            SetMoney(Money.Add(playerController.money, amount));
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!_touching.TryGetValue(other, out var target))
        {
            target = TouchedVolume.Of(other.gameObject);
            _touching[other] = target;
        }
        var dt = Time.deltaTime;
        if (target.pad is { } m)
        {
            // Whole units against whole units: a float comparison above 2^24 could fill a pad a few units short.
            if (Money.WholeUnits(m.price) <= playerController.money && m.machineState == MachineState.Close && m.FillUITime(dt))
            {
                m.MachinePurchased();
                SetMoney(Money.Subtract(playerController.money, Money.WholeUnits(m.price)));
            }
        }
        target.dispenser?.SellStep(playerController, stackController, dt);
    }

    protected override void OnTriggerExit(Collider other)
    {
        _touching.Remove(other);
        var go = other.gameObject;
        if (go.TryGetComponent<MachineUpgradeArea>(out var area)) area.PlayerOffArea();
        if (go.TryGetComponent<MachineInteraction>(out _) && go.GetComponentInParent<DispenserMachine>() != null)
            playerController.StackIsMax(false);
    }

    private void SetMoney(int money)
    {
        playerController.money = money;
        EventManager.GetGameData.Invoke().totalMoneyAmount = money;
        EventManager.MoneyUpdated.Raise();
    }
}
