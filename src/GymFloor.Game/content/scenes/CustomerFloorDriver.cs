using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Timing;
using GymFloor.Engine.Tweening;
using GymFloor.Game.Content.Prefabs;
using GymFloor.Game.Core;
using GymFloor.Game.Customers;
using GymFloor.Game.Machines;

namespace GymFloor.Game.Content.Scenes;

/// <summary>
/// Stands in for the customer spawner and the player on the customer floor: sends a new customer from the entrance
/// to every free machine and pool lane, answers what customers ask for, hands each asked-for item over after a
/// while, and collects a pile once it has grown.
/// </summary>
public sealed class CustomerFloorDriver : Component
{
    // Provides: GetRandomDemand (asked by customers at work) -> a towel, water or a snack, one as likely as another.

    public List<Machine> machines = new();
    public List<Transform> spawnPoints = new();

    /// <summary>Where handed-over items fly from and collected bundles fly to: the player's stand-in.</summary>
    public Transform servePoint = null!;

    /// <summary>Seconds between two customers coming in.</summary>
    public float arrivalInterval = 1.2f;

    /// <summary>Seconds an asking customer waits before its item arrives.</summary>
    public float serveDelay = 2.5f;

    public int collectAt = 6;

    /// <summary>
    /// How many customers to keep in the gym. At 0 one comes in for each free machine and pool lane, one every
    /// <see cref="arrivalInterval"/>; above it that many are kept in at once, and the ones without a free machine walk
    /// about the floor (within <see cref="walkArea"/> round the origin) until one comes free.
    /// </summary>
    public int customers;

    /// <summary>Half the width and depth of the floor the customers without a machine walk about on.</summary>
    public Vector2 walkArea = new(5f, 5f);

    /// <summary>How many items have been handed over and piles collected, and the customers in the gym now.</summary>
    public int served { get; private set; }

    public int collected { get; private set; }

    public int inTheGym => _customers.Count;

    public int sent { get; private set; }

    private readonly List<Customer> _customers = new();
    private readonly List<Customer> _walkers = new();
    private readonly Dictionary<Customer, float> _dueAt = new();
    private Func<CustomerNeed>? _demand;
    private float _wait;

    protected override void OnEnable()
    {
        _demand ??= GetRandomDemand;
        EventManager.GetRandomDemand.Register(_demand);
    }

    protected override void OnDisable() => EventManager.GetRandomDemand.Withdraw(_demand!);

    protected override void Update()
    {
        _wait -= Time.deltaTime;
        if (customers > 0) KeepFull();
        else if (_wait <= 0f && SendOne()) _wait = arrivalInterval;
        Serve();
        foreach (var m in machines)
        {
            var pile = m switch { WorkoutMachine w => w.moneyStack, Pool p => p.moneyStack, _ => null };
            if (pile == null || pile.stackObjects.Count < collectAt) continue;
            pile.PlayerCollectedAllMoney(servePoint.position);
            collected++;
        }
    }

    private CustomerNeed GetRandomDemand() => (CustomerNeed)GameRandom.Range(1, 4);

    /// <summary>The spawner's way: a machine free for a new customer, who comes in at a random point of the entrance.</summary>
    private bool SendOne() => TrySend(null);

    /// <summary>Sends <paramref name="c"/> (a new customer if null) to a free machine or pool lane; false if none is free.</summary>
    private bool TrySend(Customer? c)
    {
        foreach (var m in machines)
        {
            if (m is WorkoutMachine { workoutMachineState: WorkoutMachineState.Available } w)
            {
                c ??= NewCustomer();
                w.CustomerComing(c);
                c.MoveToMachine(w.moveTransform, w);
                return true;
            }
            if (m is Pool pool && pool.CheckIfPoolAvailable())
            {
                c ??= NewCustomer();
                var lane = pool.GetRandomLineTransform(c);
                c.MoveToMachine(lane.moveTransform, pool);
                return true;
            }
        }
        return false;
    }

    /// <summary>Tops the gym up to <see cref="customers"/>; walkers who reached their spot take a free machine or walk on.</summary>
    private void KeepFull()
    {
        for (var i = _walkers.Count - 1; i >= 0; i--)
        {
            var w = _walkers[i];
            var arrived = w.meshAgent.remainingDistance <= w.meshAgent.stoppingDistance + 0.1f;
            if (w.isDestroyed || arrived && TrySend(w))
            {
                _walkers[i] = _walkers[^1];
                _walkers.RemoveAt(_walkers.Count - 1);
            }
            else if (arrived) WalkOn(w);
        }
        // A few a frame, so that a large crowd files in rather than appearing on one spot at once.
        for (var n = 0; n < 8 && _customers.Count < customers; n++)
        {
            if (TrySend(null)) continue;
            var c = NewCustomer();
            c.waterTowelUI.canvas.SetActive(false);
            c.waterTowelUI.machineImage.gameObject.SetActive(false);
            c.animator.SetBool(Customer.IdleParameter, false);
            c.meshAgent.enabled = true;
            // Walking with no machine: the customer only moves and shows its walk until it is given one.
            c.state = CustomerStates.LeavingTheGym;
            WalkOn(c);
            _walkers.Add(c);
        }
    }

    private void WalkOn(Customer c) =>
        c.meshAgent.destination = new Vector3(GameRandom.Range(-walkArea.X, walkArea.X), 0f, GameRandom.Range(-walkArea.Y, walkArea.Y));

    private Customer NewCustomer()
    {
        var at = spawnPoints[GameRandom.Range(0, spawnPoints.Count)].position;
        var c = Instantiate(CustomerPrefab.Prefab, at, Quaternion.Identity, transform).GetComponent<Customer>()!;
        c.SetCustomer(CustomerPrefab.looks[GameRandom.Range(0, CustomerPrefab.looks.Count)]);
        c.workoutOverPosition = spawnPoints[GameRandom.Range(0, spawnPoints.Count)].position;
        _customers.Add(c);
        sent++;
        return c;
    }

    /// <summary>What the player does on reaching an asking customer with its item, a while after it asked.</summary>
    private void Serve()
    {
        for (var i = _customers.Count - 1; i >= 0; i--)
        {
            var c = _customers[i];
            if (c.isDestroyed)
            {
                _customers[i] = _customers[^1];
                _customers.RemoveAt(_customers.Count - 1);
                _dueAt.Remove(c);
                continue;
            }
            if (c.customerNeed == CustomerNeed.Nothing) continue;
            if (!_dueAt.TryGetValue(c, out var due)) _dueAt[c] = Time.time + serveDelay;
            else if (Time.time >= due)
            {
                _dueAt.Remove(c);
                HandOver(c);
            }
        }
    }

    private void HandOver(Customer c)
    {
        var prefab = c.customerNeed switch
        {
            CustomerNeed.Towel => ItemPrefabs.Towel,
            CustomerNeed.Water => ItemPrefabs.WaterBottle,
            _ => ItemPrefabs.Snack,
        };
        c.customerNeed = CustomerNeed.Nothing;
        c.CustomerDemandGiven(8);
        served++;
        var item = Instantiate(prefab, servePoint.position, Quaternion.Identity);
        item.transform.DOJump(c.transform.position + Vector3.UnitY, 2f, 1, 0.5f).OnCompleteDestroy(item);
    }
}
