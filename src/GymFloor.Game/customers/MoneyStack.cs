using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Tweening;
using GymFloor.Game.Core;
using GymFloor.Game.Machines;

namespace GymFloor.Game.Customers;

/// <summary>
/// The money pile beside a machine: one column of bundles, credited whole when the player walks in, after which the
/// bundles fly to the player one every tenth of a second.
/// </summary>
public sealed class MoneyStack : Component
{
    // Raises: PlayerCollectedMoney once per collected bundle (heard by the player's floating money text).

    /// <summary>Seconds between two bundles leaving a collected pile.</summary>
    public const float CollectInterval = 0.1f;

    public List<Moneyy> stackObjects = new();
    public Transform stackStartTransform = null!;
    public Transform stackPositionIndex = null!;
    public Prefab moneyPrefab = null!;

    // Bundles of a collected pile waiting for their turn to fly, and the spare records for the next collection.
    private readonly Stack<Flight> _spareFlights = new();
    private Action<object>? _fly;

    /// <summary>A bundle worth the machine's income at this moment, so an income upgrade counts from the next bundle on.</summary>
    public void StackMoney(Vector3 startPos)
    {
        var machine = GetComponentInParent<Machine>();
        AddBundle(startPos, machine != null ? machine.income : 0);
    }

    /// <summary>A bundle worth what a handed-over item earns.</summary>
    public void StackMoneyForDemand(Vector3 startPos, int amount) => AddBundle(startPos, amount);

    public void StackMoneyWithIncome(Vector3 startPos, int income) => AddBundle(startPos, income);

    /// <summary>
    /// Sends every bundle flying to <paramref name="jumpPos"/>, one every <see cref="CollectInterval"/> seconds of
    /// real time, and empties the pile.
    /// </summary>
    /// <returns>The whole pile's value, at once: the caller credits it before the bundles have left.</returns>
    public int PlayerCollectedAllMoney(Vector3 jumpPos)
    {
        var total = 0;
        for (var i = 0; i < stackObjects.Count; i++)
        {
            var bundle = stackObjects[i];
            total = Money.Add(total, bundle.amount);
            var flight = _spareFlights.TryPop(out var spare) ? spare : new Flight();
            flight.bundle = bundle;
            flight.visit = bundle.gameObject.incarnation;
            flight.to = jumpPos;
            Tweens.DelayedCall(i * CollectInterval, _fly ??= Fly, flight, ignoreTimeScale: true).SetLink(this);
        }
        stackObjects.Clear();
        Emptied();
        ReArrangeStack();
        return total;
    }

    /// <summary>All the pile has given to staff (<see cref="TakeAll"/>) since it was made: money nobody was paid yet.</summary>
    public long handedOver { get; private set; }

    // The bundles' amounts added up as they come (a collection or a take empties the pile), for the count of bundles
    // they were added for, and whether one of them is below zero. Reading the piles' worth bundle by bundle (the bot
    // on each decision, the cashier on each look) touched every bundle of every pile of a busy gym.
    private long _held;
    private int _heldCount;
    private bool _heldNegative;

    /// <summary>
    /// What the pile holds now: the amounts added up one by one, each step kept within the int range (as
    /// <see cref="Money.Add"/> does).
    /// </summary>
    public int worth
    {
        get
        {
            KeepHeld();
            if (_heldNegative)
            {
                // A step below zero can undo an earlier clamp, so the clamped sum is worked out step by step.
                var total = 0;
                foreach (var b in stackObjects) total = Money.Add(total, b.amount);
                return total;
            }
            // No amount below zero: every partial sum grows, so clamping each step is clamping the end.
            return _held > int.MaxValue ? int.MaxValue : (int)_held;
        }
    }

    /// <summary>
    /// The plain sum of the bundles' amounts in int arithmetic (wrapping as an int sum does): what adding them up in a
    /// loop of <c>total += amount</c> gives.
    /// </summary>
    public int heldAmount
    {
        get
        {
            KeepHeld();
            return unchecked((int)_held);
        }
    }

    /// <summary>
    /// Brings the kept sum to the bundles listed: the list is public, and one changed in length from outside
    /// (a test, a pooled reuse) is added up again from its bundles.
    /// </summary>
    private void KeepHeld()
    {
        if (_heldCount == stackObjects.Count) return;
        _held = 0;
        _heldNegative = false;
        foreach (var b in stackObjects) Hold(b.amount);
        _heldCount = stackObjects.Count;
    }

    private void Hold(int amount)
    {
        _held += amount;
        _heldNegative |= amount < 0;
    }

    private void Emptied()
    {
        _held = 0;
        _heldCount = 0;
        _heldNegative = false;
    }

    /// <summary>
    /// Empties the pile into someone's hands other than the player's (the cashier's): the bundles hop to
    /// <paramref name="jumpPos"/> and are gone, with no money text, since nobody has been paid yet.
    /// </summary>
    /// <returns>The whole pile's value.</returns>
    public int TakeAll(Vector3 jumpPos)
    {
        var total = worth;
        handedOver += total;
        foreach (var bundle in stackObjects)
        {
            bundle.collider.isTrigger = true;
            var go = bundle.gameObject;
            go.transform.DOJump(jumpPos, 1f, 1, 0.25f).OnCompleteDestroy(go);
        }
        stackObjects.Clear();
        Emptied();
        ReArrangeStack();
        return total;
    }

    /// <summary>Puts the top marker back on the base.</summary>
    public void ReArrangeStack() => stackPositionIndex.position = stackStartTransform.position;

    private void AddBundle(Vector3 startPos, int amount)
    {
        var go = Instantiate(moneyPrefab, startPos, Quaternion.Identity);
        var bundle = go.GetComponent<Moneyy>()
            ?? throw new InvalidOperationException($"{moneyPrefab} makes no Moneyy: the pile cannot count it");
        // The jump reads its start on its first update, after the bundle is placed on top: it hops in place.
        go.transform.DOJump(stackPositionIndex.position, 2f, 1, 0.5f);
        bundle.amount = amount;
        go.transform.SetParent(stackStartTransform, true);
        go.transform.position = stackPositionIndex.position;
        var top = stackPositionIndex.localPosition;
        stackPositionIndex.localPosition = top with { Y = top.Y + bundle.boundY };
        KeepHeld();
        stackObjects.Add(bundle);
        Hold(amount);
        _heldCount++;
    }

    private void Fly(object state)
    {
        var flight = (Flight)state;
        var (bundle, visit, jumpPos) = (flight.bundle, flight.visit, flight.to);
        flight.bundle = null!;
        _spareFlights.Push(flight);
        FlyToPlayer(bundle, visit, jumpPos);
    }

    private static void FlyToPlayer(Moneyy bundle, int visit, Vector3 jumpPos)
    {
        // A bundle gone meanwhile (and perhaps back in another pile as a new one) is not this pile's to send.
        if (bundle.isDestroyed || bundle.gameObject.incarnation != visit) return;
        bundle.collider.isTrigger = true;
        EventManager.PlayerCollectedMoney.Raise(bundle.amount);
        var go = bundle.gameObject;
        go.transform.DOJump(jumpPos, 2f, 1, 0.1f).OnCompleteDestroy(go);
    }

    /// <summary>A bundle of a collected pile, waiting for its turn to fly to the player.</summary>
    private sealed class Flight
    {
        public Moneyy bundle = null!;
        public int visit;
        public Vector3 to;
    }
}
