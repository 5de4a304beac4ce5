using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Game.Core;
using GymFloor.Game.Machines;

namespace GymFloor.Game.Customers;

/// <summary>
/// The gym's open requests: every customer asking for an item, and who has taken it on. A request is claimed once,
/// so that two helpers never fetch for the same customer, and what the player carries covers the requests nearest
/// to the player, which no helper takes. Requests close by themselves when the customer is served or goes.
/// </summary>
public sealed class RequestBoard : Component
{
    // Listens: CustomerAsked (raised by a customer asking for an item) -> Open.

    // Sized for the busiest floor, so that a rush of requests does not grow it during play.
    private readonly List<Request> _open = new(64);
    private Action<Customer>? _asked;

    /// <summary>One customer's request and the staff member that has taken it on, if any.</summary>
    private struct Request
    {
        public Customer customer;

        /// <summary>The customer's <see cref="GameObject.incarnation"/> when it asked: one that left and came back is another.</summary>
        public int visit;

        public CustomerNeed need;
        public Component? claimant;
    }

    /// <summary>Requests not yet served, claimed or not, oldest first (closed ones are dropped as they are met).</summary>
    public int openCount
    {
        get
        {
            Prune();
            return _open.Count;
        }
    }

    protected override void OnEnable() => EventManager.CustomerAsked.Add(_asked ??= Open);

    protected override void OnDisable()
    {
        if (_asked != null) EventManager.CustomerAsked.Remove(_asked);
        _open.Clear();
    }

    /// <summary>Records the request <paramref name="customer"/> has just made.</summary>
    public void Open(Customer customer)
    {
        if (customer.customerNeed == CustomerNeed.Nothing) return;
        var visit = customer.gameObject.incarnation;
        for (var i = 0; i < _open.Count; i++)
            if (_open[i].customer == customer && _open[i].visit == visit)
            {
                _open[i] = new Request { customer = customer, visit = visit, need = customer.customerNeed };
                return;
            }
        _open.Add(new Request { customer = customer, visit = visit, need = customer.customerNeed });
    }

    /// <summary>
    /// Takes on for <paramref name="claimant"/> the oldest request of <paramref name="kind"/> that nobody has: not
    /// claimed by another, and not one of the <paramref name="playerCarries"/> requests of that kind nearest to
    /// <paramref name="playerAt"/>, which the items in the player's hands are meant for.
    /// </summary>
    /// <returns>The customer now claimed, or null when every request of that kind is taken.</returns>
    public Customer? Claim(Component claimant, CustomerNeed kind, Vector3 playerAt, int playerCarries)
    {
        Prune();
        for (var i = 0; i < _open.Count; i++)
        {
            var r = _open[i];
            if (r.need != kind || r.claimant != null || CoveredByPlayer(i, playerAt, playerCarries)) continue;
            r.claimant = claimant;
            _open[i] = r;
            return r.customer;
        }
        return null;
    }

    /// <summary>How many open requests of <paramref name="kind"/> a claim by a helper could still take.</summary>
    public int Unclaimed(CustomerNeed kind, Vector3 playerAt, int playerCarries)
    {
        Prune();
        var n = 0;
        for (var i = 0; i < _open.Count; i++)
            if (_open[i].need == kind && _open[i].claimant == null && !CoveredByPlayer(i, playerAt, playerCarries)) n++;
        return n;
    }

    /// <summary>Gives up every request <paramref name="claimant"/> holds, for another to take.</summary>
    public void Release(Component claimant)
    {
        for (var i = 0; i < _open.Count; i++)
        {
            var r = _open[i];
            if (r.claimant != claimant) continue;
            r.claimant = null;
            _open[i] = r;
        }
    }

    /// <summary>Gives up the request of <paramref name="customer"/>, when <paramref name="claimant"/> holds it.</summary>
    public void Release(Component claimant, Customer customer)
    {
        for (var i = 0; i < _open.Count; i++)
        {
            var r = _open[i];
            if (r.claimant != claimant || r.customer != customer || r.visit != customer.gameObject.incarnation) continue;
            r.claimant = null;
            _open[i] = r;
        }
    }

    /// <summary>Whether a staff member has taken on what <paramref name="customer"/> asks for.</summary>
    public bool IsClaimed(Customer customer)
    {
        for (var i = 0; i < _open.Count; i++)
            if (_open[i].customer == customer && _open[i].visit == customer.gameObject.incarnation)
                return _open[i].claimant != null && IsOpen(_open[i]);
        return false;
    }

    /// <summary>The kind of the oldest request nobody has taken, or <see cref="CustomerNeed.Nothing"/>.</summary>
    public CustomerNeed OldestUnclaimed(Vector3 playerAt, Func<CustomerNeed, int> playerCarries)
    {
        Prune();
        for (var i = 0; i < _open.Count; i++)
        {
            var r = _open[i];
            if (r.claimant == null && !CoveredByPlayer(i, playerAt, playerCarries(r.need))) return r.need;
        }
        return CustomerNeed.Nothing;
    }

    /// <summary>A customer who can still be handed <paramref name="need"/>: on its machine, or out of the pool and waiting.</summary>
    public static bool StillAsks(Customer customer, CustomerNeed need) =>
        !customer.isDestroyed && customer.customerNeed == need &&
        (customer.state == CustomerStates.WorkingOut && customer.customerMachine is WorkoutMachine ||
         customer.state == CustomerStates.WaitingForDemand && customer.customerMachine is Pool);

    private static bool IsOpen(in Request r) => r.visit == r.customer.gameObject.incarnation && StillAsks(r.customer, r.need);

    /// <summary>
    /// Whether request <paramref name="index"/> is among the <paramref name="carried"/> unclaimed requests of its kind
    /// nearest the player (ties go to the older request).
    /// </summary>
    private bool CoveredByPlayer(int index, Vector3 playerAt, int carried)
    {
        if (carried <= 0) return false;
        var me = _open[index];
        var mine = Vector3.DistanceSquared(me.customer.transform.position, playerAt);
        var nearer = 0;
        for (var j = 0; j < _open.Count; j++)
        {
            if (j == index || _open[j].need != me.need || _open[j].claimant != null) continue;
            var d = Vector3.DistanceSquared(_open[j].customer.transform.position, playerAt);
            if (d < mine || d == mine && j < index) nearer++;
        }
        return nearer < carried;
    }

    private void Prune()
    {
        for (var i = _open.Count - 1; i >= 0; i--)
            if (!IsOpen(_open[i])) _open.RemoveAt(i);
    }
}
