using GymFloor.Engine.Core;
using GymFloor.Engine.Logging;
using GymFloor.Game.Core;
using GymFloor.Game.Machines;

namespace GymFloor.Game.Customers;

/// <summary>
/// The swimming pool: a machine with lanes, one customer each. It is saved as bought in the level records and
/// reopens itself at gym start, so that a paid pool stays paid.
/// </summary>
public sealed class Pool : Machine
{
    // Listens: CustomerLeavedPool (raised by a pool customer on reaching its waiting spot) -> frees its lane.
    // Listens: StartGame (raised by the data owner) -> StartGame, the restore.

    public List<PoolLine> poolLines = new();
    public string animationString = "";
    public MoneyStack moneyStack = null!;
    public GameObject? poolLockUI;

    protected override void OnEnable()
    {
        EventManager.CustomerLeavedPool.Add(CustomerLeavedPool);
        EventManager.StartGame.Add(StartGame);
    }

    protected override void OnDisable()
    {
        EventManager.CustomerLeavedPool.Remove(CustomerLeavedPool);
        EventManager.StartGame.Remove(StartGame);
    }

    /// <summary>Reopens the pool when the level records hold it as bought, announcing it like a purchase.</summary>
    public void StartGame()
    {
        var record = EventManager.GetLevelMachineData.Invoke().GetMachineData(transform.position, WorkoutMachineTypes.Pool);
        if (record is { state: MachineState.Open }) MachinePurchased();
    }

    public bool CheckIfPoolAvailable()
    {
        foreach (var line in poolLines)
            if (!line.isBusy) return true;
        return false;
    }

    /// <summary>Reserves the first free lane, in list order, for <paramref name="customer"/>; lane 0 untouched when none is free.</summary>
    public PoolLine GetRandomLineTransform(Customer customer)
    {
        foreach (var line in poolLines)
        {
            if (line.isBusy) continue;
            line.customer = customer;
            line.customerVisit = customer.gameObject.incarnation;
            line.isBusy = true;
            return line;
        }
        return poolLines[0];
    }

    /// <summary>The lane last given to <paramref name="customer"/>, or lane 0.</summary>
    public PoolLine GetCustomerLine(Customer customer)
    {
        foreach (var line in poolLines)
            if (line.HeldBy(customer)) return line;
        return poolLines[0];
    }

    public Transform? GetWaitTransform(Customer customer)
    {
        foreach (var line in poolLines)
            if (line.HeldBy(customer)) return line.waitForDemandTransform;
        return null;
    }

    /// <summary>Frees every lane held by <paramref name="customer"/>; it may be another pool's customer.</summary>
    public void CustomerLeavedPool(Customer customer)
    {
        foreach (var line in poolLines)
            if (line.HeldBy(customer)) line.isBusy = false;
    }

    public override void MachinePurchased()
    {
        base.MachinePurchased();
        Log.Info("MachinePurchased Pool");
        if (poolLockUI != null) poolLockUI.SetActive(false);
        EventManager.GetLevelMachineData.Invoke().MachineAction(new MachinesData
        {
            position = transform.position,
            type = WorkoutMachineTypes.Pool,
            state = machineState,
        });
    }
}
