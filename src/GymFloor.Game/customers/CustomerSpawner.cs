using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Rendering;
using GymFloor.Engine.Timing;
using GymFloor.Game.Ads;
using GymFloor.Game.Core;
using GymFloor.Game.Machines;
using GymFloor.Game.Tutorial;

namespace GymFloor.Game.Customers;

/// <summary>
/// Decides where customers go: about every 0.1 s at most one customer is sent to a free machine or pool lane, or
/// into the waiting line when nothing is free. Learns of the machines only through the bus.
/// </summary>
public sealed class CustomerSpawner : Component
{
    // Provides: GetRandomDemand (asked by a customer when it decides what to ask for).
    // Listens: CloseMachine (raised at gym start for each workout machine still for sale) -> CloseMachine.
    // Listens: CustomerWorkOutOver (raised by a workout machine releasing its customer) -> CustomerWorkOutOver.
    // Listens: MachinePurchased (raised by every machine bought or restored) -> MachinePurchased.

    /// <summary>Seconds between two dispatch decisions.</summary>
    public const float TickSeconds = 0.1f;

    /// <summary>Dispenser purchases since the last interstitial advert that was shown; lives for the whole run.</summary>
    public static int adCount;

    public List<Machine> availableGymMachines = new();
    public List<Machine> busyGymMachines = new();
    public List<Machine> closeGymMachines = new();
    public List<Machine> stackableMachines = new();
    public Prefab customerPrefab = null!;
    public List<Transform> randomSpawnPoints = new();
    public List<Material> customerMaterials = new();
    public LineManager lineManager = null!;

    private float _timer;
    private readonly List<Customer> _sent = new();
    private CameraManager? _cameras;

    /// <summary>The customers this spawner sent in that are still in the gym (the ones gone are dropped at each tick).</summary>
    public IReadOnlyList<Customer> customers => _sent;
    private InterstitialAd.OnNext? _adClosed;

    protected override void OnEnable()
    {
        EventManager.GetRandomDemand.Register(GetRandomDemand);
        EventManager.CloseMachine.Add(CloseMachine);
        EventManager.CustomerWorkOutOver.Add(CustomerWorkOutOver);
        EventManager.MachinePurchased.Add(MachinePurchased);
    }

    protected override void OnDisable()
    {
        EventManager.GetRandomDemand.Withdraw(GetRandomDemand);
        EventManager.CloseMachine.Remove(CloseMachine);
        EventManager.CustomerWorkOutOver.Remove(CustomerWorkOutOver);
        EventManager.MachinePurchased.Remove(MachinePurchased);
    }

    protected override void Update()
    {
        _timer += Time.deltaTime;
        if (_timer <= TickSeconds) return;
        _timer = 0f;
        SpawnCustomer();
    }

    /// <summary>One dispatch decision: the line first, then a new customer for a free machine, else the line.</summary>
    public void SpawnCustomer()
    {
        _sent.RemoveAll(static c => c.isDestroyed);
        if (availableGymMachines.Count > 0)
        {
            if (CheckLineCustomerCanWorkout())
            {
                var waiting = GetLineCustomerCanWorkout()!;
                var target = (WorkoutMachine)waiting.customerMachine!;
                target.CustomerComing(waiting);
                waiting.MoveToMachine(target.moveTransform, target);
                waiting.workoutOverPosition = RandomSpawnPoint().position;
                lineManager.lineCustomers.Remove(waiting);
                lineManager.ReArrangeLine();
                availableGymMachines.Remove(target);
                busyGymMachines.Add(target);
                return;
            }
            var machine = availableGymMachines[GameRandom.Range(0, availableGymMachines.Count)];
            if (machine is WorkoutMachine workout)
            {
                var customer = CreateCustomer();
                workout.CustomerComing(customer);
                customer.SetCustomer(RandomMaterial());
                customer.MoveToMachine(workout.moveTransform, workout);
                customer.workoutOverPosition = RandomSpawnPoint().position;
                availableGymMachines.Remove(workout);
                busyGymMachines.Add(workout);
            }
            else if (machine is Pool pool)
            {
                // A pool whose every lane has a swimmer waiting for a towel takes no one more: the lanes are free
                // again, but nobody would ever be served.
                if (!pool.CheckIfPoolAvailable() || WaitingForTowel(pool) >= pool.poolLines.Count) return;
                var customer = CreateCustomer();
                var lane = pool.GetRandomLineTransform(customer);
                customer.SetCustomer(RandomMaterial());
                customer.MoveToMachine(lane.moveTransform, pool);
                customer.workoutOverPosition = RandomSpawnPoint().position;
            }
            return;
        }
        var waitOn = closeGymMachines.Count > 0 ? closeGymMachines : busyGymMachines.Count > 0 ? busyGymMachines : null;
        if (waitOn == null || !lineManager.CheckIfLineHasPosition()) return;
        var wanted = waitOn[GameRandom.Range(0, waitOn.Count)];
        var lineCustomer = CreateCustomer();
        lineCustomer.state = CustomerStates.WalkingToLine;
        lineCustomer.SetCustomer(RandomMaterial());
        lineCustomer.GoToLine(lineManager.GetLineTransform(), wanted);
        lineManager.lineCustomers.Add(lineCustomer);
    }

    public bool CheckLineCustomerCanWorkout() => GetLineCustomerCanWorkout() != null;

    /// <summary>The first line customer, in line order, whose machine is free; none when there is none.</summary>
    public Customer? GetLineCustomerCanWorkout()
    {
        var line = lineManager.lineCustomers;
        for (var i = 0; i < line.Count; i++)
        {
            var wanted = line[i].customerMachine;
            for (var j = 0; j < availableGymMachines.Count; j++)
                if (ReferenceEquals(availableGymMachines[j], wanted)) return line[i];
        }
        return null;
    }

    /// <summary>A need drawn from the bought dispensers, each dispenser counting once; nothing when none is bought.</summary>
    public CustomerNeed GetRandomDemand()
    {
        if (stackableMachines.Count == 0) return CustomerNeed.Nothing;
        return stackableMachines[GameRandom.Range(0, stackableMachines.Count)] switch
        {
            WaterMachine => CustomerNeed.Water,
            TowelMachine => CustomerNeed.Towel,
            _ => CustomerNeed.Snack,
        };
    }

    public void CloseMachine(Machine obj) => closeGymMachines.Add(obj);

    public void CustomerWorkOutOver(Machine obj)
    {
        availableGymMachines.Add(obj);
        busyGymMachines.Remove(obj);
    }

    public void MachinePurchased(Machine obj)
    {
        switch (obj)
        {
            case WorkoutMachine or Pool:
                availableGymMachines.Add(obj);
                closeGymMachines.Remove(obj);
                break;
            case WaterMachine or TowelMachine or SnackMachine:
                adCount++;
                if (adCount >= 2) InterstitialAd.Instance.showInterstitialAd(_adClosed ??= AdClosed);
                stackableMachines.Add(obj);
                break;
        }
    }

    private static void AdClosed(bool display)
    {
        if (display) adCount = 0;
    }

    /// <summary>
    /// The gym's camera manager, for the customers it sends: what a search of the world finds, kept while it stays
    /// alive and active (a gym has one), so that an arrival does not search every component of a bought-out gym.
    /// </summary>
    internal CameraManager? Cameras()
    {
        if (_cameras == null || _cameras.isDestroyed || !_cameras.gameObject.activeInHierarchy) _cameras = FindObjectOfType<CameraManager>();
        return _cameras;
    }

    private Customer CreateCustomer()
    {
        var spawn = RandomSpawnPoint();
        var customer = Instantiate(customerPrefab, spawn.position, Quaternion.Identity, transform).GetComponent<Customer>()!;
        _sent.Add(customer);
        return customer;
    }

    /// <summary>Swimmers of <paramref name="pool"/> out of the water and still waiting for their towel.</summary>
    private int WaitingForTowel(Pool pool)
    {
        var count = 0;
        for (var i = _sent.Count - 1; i >= 0; i--)
        {
            var c = _sent[i];
            // Customers leave the gym for good; forget them here as they are met.
            if (c.isDestroyed)
            {
                _sent.RemoveAt(i);
                continue;
            }
            if (c.customerMachine == pool && c.state == CustomerStates.WaitingForDemand && c.customerNeed != CustomerNeed.Nothing) count++;
        }
        return count;
    }

    private Transform RandomSpawnPoint() => randomSpawnPoints[GameRandom.Range(0, randomSpawnPoints.Count)];

    private Material RandomMaterial() => customerMaterials[GameRandom.Range(0, customerMaterials.Count)];
}
