using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Physics;
using GymFloor.Game.Core;
using GymFloor.Game.Customers;
using GymFloor.Game.Machines;

namespace GymFloor.Game.Player;

/// <summary>
/// What the bot can see of the gym: the machines on offer, the dispensers, the piles, the upgrade controllers and
/// the customers who ask for something, and where to stand to touch each. Looked up once, refreshed per decision.
/// </summary>
public sealed class BotWorld
{
    private readonly Dictionary<(Component owner, int which), Vector3> _spots = new();
    private GymMachniesController? _offer;
    private StaffOffer? _staff;
    private RequestBoard? _board;
    private CustomerSpawner? _spawner;
    private readonly List<MoneyStack> _loosePiles = new();
    private readonly List<Machine> _machines = new();

    public List<DispenserMachine> dispensers { get; } = new();
    public List<MoneyStack> piles { get; } = new();

    /// <summary>The tills of the cashiers hired here (among <see cref="piles"/> too).</summary>
    public List<MoneyStack> tills { get; } = new();
    public List<MachineUpgradeController> upgrades { get; } = new();
    public List<Customer> asking { get; } = new(64);

    /// <summary>
    /// With a helper hired, a new request is left to the helpers this long: a person with staff lets them fetch and
    /// steps in only for a customer kept waiting. Without helpers every request is the bot's at once.
    /// </summary>
    public const float LeaveToHelpersSeconds = 8f;

    /// <summary>Whether a helper works here (hired, on the floor).</summary>
    public bool hasHelper { get; private set; }

    // Since when each customer asks, and its GameObject.incarnation then: a customer that left and came back is another.
    private readonly Dictionary<Customer, (float since, int visit)> _askingSince = new(64);
    private readonly List<Customer> _stale = new(64);

    /// <summary>Lists the machines' part again on every refresh, as a reference for the kept lists.</summary>
    internal bool listsEveryTime { get; init; }

    // Which machines were open and which posts staffed at the last listing, one bit each, and how many of the piles
    // are the machines' (the loose ones follow).
    private ulong _openListed, _staffedListed;
    private bool _listed;
    private int _machinePiles;

    /// <summary>The "while you were away" panel of this gym, if the window handed in a clock.</summary>
    public OfflineEarnings? offline { get; private set; }

    public void Find()
    {
        offline = Component.FindObjectOfType<OfflineEarnings>();
        _offer = Component.FindObjectOfType<GymMachniesController>();
        _spawner = Component.FindObjectOfType<CustomerSpawner>();
        _staff = Component.FindObjectOfType<StaffOffer>();
        _board = Component.FindObjectOfType<RequestBoard>();
        // The offer list drops what was bought before this visit, so those come from the floor itself.
        _machines.Clear();
        foreach (var m in GameObject.FindObjectsOfType<Machine>())
            if (m.machineState == MachineState.Open) _machines.Add(m);
        if (_offer != null)
            foreach (var m in _offer.machines)
                if (!_machines.Contains(m)) _machines.Add(m);
        if (_staff != null)
            foreach (var p in _staff.posts)
                if (!_machines.Contains(p)) _machines.Add(p);
        _listed = false;
        _loosePiles.Clear();
        foreach (var pile in GameObject.FindObjectsOfType<MoneyStack>())
            if (pile.GetComponentInParent<Machine>() == null) _loosePiles.Add(pile);
        Refresh();
    }

    /// <summary>Looks again at what is on the floor: bought machines come and customers come and go.</summary>
    public void Refresh()
    {
        // What the machines give (the dispensers, their piles and tills, the upgrades, a helper) changes only as one
        // opens or a post hires: with the same machines open and the same posts staffed, the lists stand.
        if (listsEveryTime | !OpenMachinesAsBefore()) ListMachines();
        else piles.RemoveRange(_machinePiles, piles.Count - _machinePiles);
        // Piles that belong to no machine (the tutorial's) are on the floor from the start.
        foreach (var pile in _loosePiles)
            if (!pile.isDestroyed && !piles.Contains(pile)) piles.Add(pile);
        asking.Clear();
        if (_spawner == null) return;
        ListAsking();
    }

    /// <summary>
    /// Whether each machine is open, and each post staffed, as at the last listing. One bit a machine: more than 64
    /// machines are listed again every time.
    /// </summary>
    private bool OpenMachinesAsBefore()
    {
        if (_machines.Count > 64) return false;
        ulong open = 0, staffed = 0;
        for (var i = 0; i < _machines.Count; i++)
        {
            var m = _machines[i];
            if (m.machineState != MachineState.Open) continue;
            open |= 1UL << i;
            if (m is StaffPost { member: not null }) staffed |= 1UL << i;
        }
        var same = _listed && open == _openListed && staffed == _staffedListed;
        (_openListed, _staffedListed, _listed) = (open, staffed, true);
        return same;
    }

    private void ListMachines()
    {
        dispensers.Clear();
        piles.Clear();
        tills.Clear();
        upgrades.Clear();
        hasHelper = false;
        foreach (var m in _machines)
        {
            if (m.machineState != MachineState.Open) continue;
            if (m is DispenserMachine d) dispensers.Add(d);
            if (m is WorkoutMachine w)
            {
                // Found (and kept) as the machine opens rather than at the first serve, which would look through the
                // machine's volumes in the middle of play.
                HandOverSpot(w);
                piles.Add(w.moneyStack);
                if (w.GetComponent<MachineUpgradeController>() is { } u) upgrades.Add(u);
            }
            if (m is Pool p) piles.Add(p.moneyStack);
            if (m is StaffPost post)
            {
                hasHelper |= post.type == WorkoutMachineTypes.Helper && post.member != null;
                // The till is emptied like a pile; the post is upgraded like a machine.
                if (post.till != null)
                {
                    piles.Add(post.till);
                    tills.Add(post.till);
                }
                if (post.GetComponent<MachineUpgradeController>() is { } u) upgrades.Add(u);
            }
        }
        _machinePiles = piles.Count;
    }

    private void ListAsking()
    {
        var now = Engine.Timing.Time.time;
        // By index: the spawner's list as its interface would box an enumerator on every decision.
        var customers = _spawner!.customers;
        for (var i = 0; i < customers.Count; i++)
        {
            var c = customers[i];
            if (c.isDestroyed || c.customerNeed == CustomerNeed.Nothing) continue;
            var visit = c.gameObject.incarnation;
            if (!_askingSince.TryGetValue(c, out var asked) || asked.visit != visit) _askingSince[c] = asked = (now, visit);
            var since = asked.since;
            if (hasHelper && now - since < LeaveToHelpersSeconds) continue;
            // A request a helper has taken on is the helper's: fetching for it too would waste the item.
            if (_board != null && _board.IsClaimed(c)) continue;
            // Only a request that can be met: on its machine, or out of the pool waiting for a towel.
            if (c.state == CustomerStates.WorkingOut && c.customerMachine is WorkoutMachine ||
                c.state == CustomerStates.WaitingForDemand && c.customerMachine is Pool)
                asking.Add(c);
        }
        // Forget the asks that ended (served, or the customer gone), so a customer who asks again starts afresh.
        _stale.Clear();
        foreach (var (c, asked) in _askingSince)
            if (c.isDestroyed || c.customerNeed == CustomerNeed.Nothing || asked.visit != c.gameObject.incarnation) _stale.Add(c);
        foreach (var c in _stale) _askingSince.Remove(c);
    }

    /// <summary>How many customers ask for <paramref name="kind"/> right now.</summary>
    public int Asking(CustomerNeed kind)
    {
        var n = 0;
        foreach (var c in asking)
            if (c.customerNeed == kind) n++;
        return n;
    }

    /// <summary>The machine the gym offers next, if any.</summary>
    public Machine? NextForSale() => _offer?.NextForSale();

    /// <summary>The staff post on show and not yet bought, if any.</summary>
    public StaffPost? NextStaffForSale() => _staff?.NextForSale();

    public Vector3 PadSpot(Machine m) => Spot(m, 0, m.machineUI.UIObject, static c => c.CompareTag(PlayerInteraction.BuyAreaTag));

    public Vector3 ItemSpot(DispenserMachine d) => Spot(d, 1, d.gameObject, static c => c.GetComponent<MachineInteraction>() != null);

    /// <summary>The machine's own volume, not its pad, pile or upgrade area: where its customer is handed an item.</summary>
    public Vector3 HandOverSpot(WorkoutMachine w) => Spot(w, 2, w.machineObject,
        static c => c.GetComponent<MoneyStack>() == null && c.GetComponent<MachineUpgradeArea>() == null && !c.CompareTag(PlayerInteraction.BuyAreaTag));

    public Vector3 UpgradeSpot(MachineUpgradeController u) =>
        Spot(u, 3, u.gameObject, static c => c.GetComponent<MachineUpgradeArea>() != null);

    /// <summary>The middle of the first trigger under <paramref name="root"/> that <paramref name="match"/> picks, kept once found.</summary>
    private Vector3 Spot(Component owner, int which, GameObject root, Func<Collider, bool> match)
    {
        if (_spots.TryGetValue((owner, which), out var known)) return known;
        var at = owner.transform.position;
        foreach (var c in root.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (!c.isTrigger || !match(c)) continue;
            at = c.bounds.center;
            break;
        }
        at.Y = 0f;
        // Machines do not move, so each spot is worked out once.
        _spots[(owner, which)] = at;
        return at;
    }
}
