using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Physics;
using GymFloor.Engine.Timing;
using GymFloor.Game.Core;
using GymFloor.Game.Customers;
using GymFloor.Game.Machines;
using GymFloor.Game.Player;

namespace GymFloor.Game.Staff;

/// <summary>
/// A helper: takes on requests from the gym's request board (as many of one kind as it may carry), buys the items at
/// their dispenser as the player does, on its own stack and with the gym's money, walks them over and hands each over
/// through the stack's own hand-over. A request the player is served first is dropped on the way; what is left over
/// rides along for the next one.
/// </summary>
public sealed class Helper : StaffMember
{
    // Listens: MachinePurchased (raised by a machine as it opens) -> a dispenser bought after the hire is learnt.
    /// <summary>How far from a customer it may stand and still hand the item over.</summary>
    public const float HandOverReach = 2.5f;

    /// <summary>How far from a dispenser's item spot it may stand and still buy there.</summary>
    public const float DispenserReach = 1f;

    private enum Phase { Idle, ToDispenser, Buying, Delivering }

    public StackController stack = null!;

    /// <summary>Items handed over by the helpers in this run, all helpers together (for run summaries).</summary>
    public static int servedCount { get; private set; }

    private readonly List<Customer> _claims = new();

    // Each claim's GameObject.incarnation when it was taken: a customer that left and came back is another.
    private readonly List<int> _claimVisits = new();
    private readonly List<DispenserMachine> _dispensers = new();
    private readonly List<Vector3> _itemSpots = new();
    private RequestBoard? _board;
    private PlayerController? _player;
    private StackController? _playerStack;
    private Func<CustomerNeed, int>? _playerCarries;
    private Phase _phase;
    private CustomerNeed _kind;
    private int _dispenser = -1;

    /// <summary>The requests it has taken on and not yet served.</summary>
    public IReadOnlyList<Customer> claims => _claims;

    public override void Apply(int speed, int tripCapacity)
    {
        base.Apply(speed, tripCapacity);
        stack.maxStackCount = tripCapacity;
    }

    protected override void Start()
    {
        // Looked up once: the board, the player and the dispensers are there from the gym's start.
        _board = FindObjectOfType<RequestBoard>();
        var interaction = FindObjectOfType<PlayerInteraction>();
        _player = interaction?.playerController;
        _playerStack = interaction?.stackController;
        _playerCarries = PlayerCarries;
        // Only the dispensers on show are found here: one still waiting its turn in the offer is not active yet,
        // and is learnt when it is bought.
        foreach (var d in GameObject.FindObjectsOfType<DispenserMachine>()) Learn(d);
    }

    private void Learn(DispenserMachine d)
    {
        if (_dispensers.Contains(d)) return;
        _dispensers.Add(d);
        _itemSpots.Add(ItemSpot(d));
    }

    private Action<Machine>? _purchased;

    protected override void OnEnable()
    {
        base.OnEnable();
        EventManager.MachinePurchased.Add(_purchased ??= m =>
        {
            if (m is DispenserMachine d) Learn(d);
        });
    }

    protected override void OnDisable()
    {
        if (_purchased != null) EventManager.MachinePurchased.Remove(_purchased);
        _board?.Release(this);
        _claims.Clear();
        _claimVisits.Clear();
        _phase = Phase.Idle;
    }

    protected override void Work(bool look)
    {
        animator.SetLayerWeight(PlayerMove.CarryLayer, stack.stackObjects.Count > 0 ? 1f : 0f);
        switch (_phase)
        {
            case Phase.Idle:
                if (look && TakeWork()) return;
                GoHome();
                break;
            case Phase.ToDispenser:
                DropServed();
                if (_claims.Count == 0) Finish();
                // A dispenser it could not get to is no place to buy from: the requests go back on the board.
                else if (!walking) _phase = Near(_itemSpots[_dispenser], DispenserReach) ? Phase.Buying : Phase.Idle;
                if (_phase == Phase.Idle) Finish();
                break;
            case Phase.Buying:
                Buy();
                break;
            case Phase.Delivering:
                Deliver();
                break;
        }
    }

    /// <summary>Items already in hand go to whoever asks for them; otherwise the oldest free request sets the kind.</summary>
    private bool TakeWork()
    {
        if (_board == null) return false;
        var at = PlayerAt();
        foreach (var item in stack.stackObjects)
        {
            _kind = item.itemType;
            ClaimUpTo(Carried(stack, _kind), at);
            if (_claims.Count == 0) continue;
            StartDelivering();
            return true;
        }
        _kind = _board.OldestUnclaimed(at, _playerCarries!);
        if (_kind == CustomerNeed.Nothing || _player == null) return false;
        _dispenser = DispenserFor(_kind);
        if (_dispenser < 0) return false;
        var price = _dispensers[_dispenser].itemPrice;
        var affordable = price > 0 ? money / price : capacity;
        ClaimUpTo(Math.Min(capacity, affordable), at);
        if (_claims.Count == 0) return false;
        _phase = Phase.ToDispenser;
        WalkTo(_itemSpots[_dispenser]);
        return true;
    }

    private void ClaimUpTo(int count, Vector3 playerAt)
    {
        var carried = PlayerCarries(_kind);
        while (_claims.Count < count && _board!.Claim(this, _kind, playerAt, carried) is { } c)
        {
            _claims.Add(c);
            _claimVisits.Add(c.gameObject.incarnation);
        }
    }

    /// <summary>At the dispenser: one sale step a frame until there is one item per request in hand.</summary>
    private void Buy()
    {
        DropServed();
        var have = Carried(stack, _kind);
        var d = _dispensers[_dispenser];
        if (_claims.Count == 0 && have == 0)
        {
            Finish();
            return;
        }
        if (have >= _claims.Count || money < d.itemPrice || d.machineState != MachineState.Open || !stack.CheckIfCanBuyStackable(_kind))
        {
            // What could not be paid for goes back on the board for someone else.
            while (_claims.Count > have)
            {
                _board!.Release(this, _claims[^1]);
                _claims.RemoveAt(_claims.Count - 1);
                _claimVisits.RemoveAt(_claimVisits.Count - 1);
            }
            if (_claims.Count == 0) Finish();
            else StartDelivering();
            return;
        }
        d.SellStep(_player!, stack, Time.deltaTime);
    }

    private void StartDelivering()
    {
        _phase = Phase.Delivering;
        WalkTo(ServeSpot(_claims[0]));
    }

    /// <summary>On the way to the first claimed customer; there, the item is handed over and the next one is next.</summary>
    private void Deliver()
    {
        if (DropServed())
        {
            if (_claims.Count == 0) Finish();
            else WalkTo(ServeSpot(_claims[0]));
            return;
        }
        if (walking) return;
        var customer = _claims[0];
        _claims.RemoveAt(0);
        _claimVisits.RemoveAt(0);
        if (Near(customer.transform.position, HandOverReach))
        {
            if (stack.CheckIfStackHasItem(customer)) servedCount++;
        }
        else _board!.Release(this, customer);
        if (_claims.Count == 0) Finish();
        else WalkTo(ServeSpot(_claims[0]));
    }

    /// <summary>Forgets the claims that are no longer asked for (served by the player, or gone); true when one went.</summary>
    private bool DropServed()
    {
        var dropped = false;
        for (var i = _claims.Count - 1; i >= 0; i--)
        {
            if (_claimVisits[i] == _claims[i].gameObject.incarnation && RequestBoard.StillAsks(_claims[i], _kind)) continue;
            _claims.RemoveAt(i);
            _claimVisits.RemoveAt(i);
            dropped = true;
        }
        return dropped;
    }

    private void Finish()
    {
        _board?.Release(this);
        _claims.Clear();
        _claimVisits.Clear();
        _phase = Phase.Idle;
    }

    /// <summary>Where a customer is served from: the way onto its machine, or beside the swimmer.</summary>
    private static Vector3 ServeSpot(Customer c) =>
        c.customerMachine is WorkoutMachine m ? m.moveTransform.position : c.transform.position;

    private int DispenserFor(CustomerNeed kind)
    {
        for (var i = 0; i < _dispensers.Count; i++)
            if (_dispensers[i].itemKind == kind && _dispensers[i].machineState == MachineState.Open) return i;
        return -1;
    }

    private Vector3 PlayerAt() => _player != null ? _player.transform.position : transform.position;

    private int PlayerCarries(CustomerNeed kind) => _playerStack != null ? Carried(_playerStack, kind) : 0;

    private static int Carried(StackController s, CustomerNeed kind)
    {
        var n = 0;
        foreach (var item in s.stackObjects)
            if (item.itemType == kind) n++;
        return n;
    }

    /// <summary>The floor under the middle of the dispenser's item trigger.</summary>
    private static Vector3 ItemSpot(DispenserMachine d)
    {
        var at = d.transform.position;
        foreach (var c in d.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (!c.isTrigger || c.GetComponent<MachineInteraction>() == null) continue;
            at = c.bounds.center;
            break;
        }
        return at with { Y = 0f };
    }
}
