using GymFloor.Engine.Core;
using GymFloor.Engine.Timing;
using GymFloor.Game.Customers;
using GymFloor.Game.Machines;
using GymFloor.Game.Player;

namespace GymFloor.Game.Core;

/// <summary>
/// What happened in one run, heard on the bus from its start to its end: purchases and their game second, money
/// taken in and spent, customers served. Machines reopened from the save at a gym's start are not purchases.
/// </summary>
public sealed class RunStats : IDisposable
{
    // Listens: StartGame / SetGymMachines (raised by the data owner) -> brackets the restore, resyncs the money.
    // Listens: MachinePurchased (raised by every machine that opens) -> a purchase, outside the restore.
    // Listens: MoneyUpdated (raised after every money change) -> money in or out.
    // Listens: CustomerWorkOutOver, CustomerLeavedPool (raised by machines and swimmers) -> customers served.
    // Listens: LevelUnlocked (raised by a gym bought on the map) -> the unlock and its second.

    private readonly int _handedAtStart = StackController.handedOverCount;
    private bool _restoring;
    private int _money;

    public RunStats()
    {
        EventManager.StartGame.Add(StartGame);
        EventManager.SetGymMachines.Add(SetGymMachines);
        EventManager.MachinePurchased.Add(MachinePurchased);
        EventManager.MoneyUpdated.Add(MoneyUpdated);
        EventManager.CustomerWorkOutOver.Add(CustomerWorkOutOver);
        EventManager.CustomerLeavedPool.Add(CustomerLeavedPool);
        EventManager.LevelUnlocked.Add(LevelUnlocked);
    }

    public List<(double second, string machine, string scene)> purchases { get; } = new();

    /// <summary>Each gym bought on the map, with the game second.</summary>
    public List<(double second, int level)> unlocks { get; } = new();
    public long moneyCollected { get; private set; }
    public long moneySpent { get; private set; }
    public int customersServed { get; private set; }
    public int itemsHandedOver => StackController.handedOverCount - _handedAtStart;

    public void Dispose()
    {
        EventManager.StartGame.Remove(StartGame);
        EventManager.SetGymMachines.Remove(SetGymMachines);
        EventManager.MachinePurchased.Remove(MachinePurchased);
        EventManager.MoneyUpdated.Remove(MoneyUpdated);
        EventManager.CustomerWorkOutOver.Remove(CustomerWorkOutOver);
        EventManager.CustomerLeavedPool.Remove(CustomerLeavedPool);
        EventManager.LevelUnlocked.Remove(LevelUnlocked);
    }

    private void StartGame()
    {
        _restoring = true;
        _money = EventManager.GetGameData.Invoke().totalMoneyAmount;
    }

    private void SetGymMachines() => _restoring = false;

    private void MachinePurchased(Machine machine)
    {
        if (!_restoring) purchases.Add((Time.timeAsDouble, machine.name, SceneManager.GetActiveScene().name));
    }

    private void MoneyUpdated()
    {
        var now = EventManager.GetGameData.Invoke().totalMoneyAmount;
        if (now > _money) moneyCollected += now - _money;
        else moneySpent += _money - now;
        _money = now;
    }

    private void CustomerWorkOutOver(Machine machine) => customersServed++;

    private void CustomerLeavedPool(Customer customer) => customersServed++;

    private void LevelUnlocked(int level) => unlocks.Add((Time.timeAsDouble, level));
}
