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
    // The player touches a handful of volumes at a time: a short list searched by reference beats hashing them.
    private readonly List<(Collider volume, TouchedVolume what)> _touching = new();

    private int Touching(Collider volume)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_touching);
        for (var i = 0; i < span.Length; i++)
            if (ReferenceEquals(span[i].volume, volume)) return i;
        return -1;
    }

    private void Touch(Collider volume, TouchedVolume what)
    {
        var at = Touching(volume);
        if (at >= 0) _touching[at] = (volume, what);
        else _touching.Add((volume, what));
    }

    protected override void OnDisable() => _touching.Clear();

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.gameObject;
        Touch(other, TouchedVolume.Of(go));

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
        var at = Touching(other);
        TouchedVolume target;
        if (at >= 0) target = _touching[at].what;
        else
        {
            target = TouchedVolume.Of(other.gameObject);
            _touching.Add((other, target));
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
        var at = Touching(other);
        if (at >= 0)
        {
            // Order in the list means nothing: the last entry takes the gone one's place.
            _touching[at] = _touching[^1];
            _touching.RemoveAt(_touching.Count - 1);
        }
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
