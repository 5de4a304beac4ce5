using GymFloor.Engine.Core;
using GymFloor.Game.Core;
using GymFloor.Game.Customers;
using GymFloor.Game.Machines;
using GymFloor.Game.Map;

namespace GymFloor.Desktop.Reliability;

/// <summary>
/// Keeps its own books of the money from outside the game. Every change the game announces on the bus
/// (<c>MoneyUpdated</c>) is booked as collected or spent, and <see cref="Check"/>, called at the end of every
/// frame, compares start + collected - spent with the game's total and with the player's working copy, so a change
/// that bypasses the bus, or money that appears or vanishes across a scene load, shows as a difference. It also
/// reconciles each frame's bookings with what happened in it: what was spent must be the price of what was bought
/// (machines, gyms, items, upgrades), and what was collected the value of the piles emptied (or the gift).
/// </summary>
internal sealed class MoneyLedger : IDisposable
{
    // Listens: MoneyUpdated (raised after every money change) -> books the change.
    // Listens: StartGame (raised by the data owner once it has loaded the save) -> the total must be the booked one.
    // Listens: SetGymMachines (raised once the gym is restored) -> purchases from then on are paid for.
    // Listens: MachinePurchased, LevelUnlocked, ItemPickedUp, MachineUpgraded (raised on each sale) -> what it costs.

    private readonly List<string> _faults;
    /// <summary>
    /// The piles in play, each with how many things were under it and in it at the last look, and what it had handed
    /// to staff by then (the cashier carries bundles to the till: they leave the pile, but nobody is paid yet).
    /// </summary>
    private readonly List<(MoneyStack pile, int under, int inPile, long handedOver)> _piles = new();

    /// <summary>
    /// Bundles that have left their pile (collected, on their way to the player), each counted once, with its
    /// <c>GameObject.incarnation</c>: a bundle object is reused for later payments, each of which leaves a pile once.
    /// </summary>
    private readonly HashSet<(Moneyy bundle, int visit)> _departed = new();
    private readonly List<(MachineUpgradeController controller, int? speed, int? income)> _upgrades = new();
    private readonly List<MachineUpgradeController> _upgradedThisFrame = new();
    private bool _started, _restoring, _lookAgain = true;
    private int _booked;
    private long _collectedThisFrame, _spentThisFrame, _pricesThisFrame;
    private string? _scene;
    private double _second;

    public MoneyLedger(List<string> faults)
    {
        _faults = faults;
        EventManager.MoneyUpdated.Add(MoneyUpdated);
        EventManager.StartGame.Add(StartGame);
        EventManager.SetGymMachines.Add(SetGymMachines);
        EventManager.MachinePurchased.Add(MachinePurchased);
        EventManager.LevelUnlocked.Add(LevelUnlocked);
        EventManager.ItemPickedUp.Add(ItemPickedUp);
        EventManager.MachineUpgraded.Add(MachineUpgraded);
    }

    public int start { get; private set; }
    public long collected { get; private set; }
    public long spent { get; private set; }
    public long expected => start + collected - spent;

    /// <summary>Frames in which money was collected or spent and the reconciliation held.</summary>
    public int framesReconciled { get; private set; }

    /// <summary>
    /// Compares the books with the game at the end of a frame; <paramref name="scene"/> and <paramref name="second"/>
    /// name the moment in a fault, <paramref name="player"/> is the running gym's player, if any. After a scene change
    /// pass <paramref name="sceneChanged"/>: the piles and upgrade prices of the old scene are forgotten.
    /// </summary>
    public void Check(string? scene, double second, PlayerController? player, bool sceneChanged = false)
    {
        if (!_started) return;
        _scene = scene;
        _second = second;
        var total = EventManager.GetGameData.Invoke().totalMoneyAmount;
        if (total != expected)
            Fault($"the money is {total} but start {start} + collected {collected} - spent {spent} = {expected}");
        if (player is { isActiveAndEnabled: true } && player.money != total)
            Fault($"the player holds {player.money} but the game's total is {total}");
        if (!sceneChanged) Reconcile();
        else Forget();
        if (sceneChanged || _lookAgain) LookAround();
        Snapshot();
    }

    public void Dispose()
    {
        EventManager.MoneyUpdated.Remove(MoneyUpdated);
        EventManager.StartGame.Remove(StartGame);
        EventManager.SetGymMachines.Remove(SetGymMachines);
        EventManager.MachinePurchased.Remove(MachinePurchased);
        EventManager.LevelUnlocked.Remove(LevelUnlocked);
        EventManager.ItemPickedUp.Remove(ItemPickedUp);
        EventManager.MachineUpgraded.Remove(MachineUpgraded);
    }

    private void Reconcile()
    {
        var busy = _collectedThisFrame != 0 || _spentThisFrame != 0 || _pricesThisFrame != 0 || _upgradedThisFrame.Count > 0;
        var ok = true;
        var spentOnUpgrades = _spentThisFrame - _pricesThisFrame;
        if (!UpgradesCost(spentOnUpgrades, 0))
        {
            ok = false;
            Fault($"{_spentThisFrame} spent, but what was bought costs {_pricesThisFrame}" +
                  (_upgradedThisFrame.Count > 0 ? $" plus {_upgradedThisFrame.Count} upgrade(s)" : ""));
        }
        // What was collected is the bundles that left their piles in this frame, whenever they were laid there.
        var emptied = Departed();
        if (_collectedThisFrame != emptied && !(emptied == 0 && _collectedThisFrame == UIManager.GiftAmount))
        {
            ok = false;
            Fault($"{_collectedThisFrame} collected, but the bundles that left their piles were worth {emptied}");
        }
        if (busy && ok) framesReconciled++;
        Forget();
    }

    private void Forget()
    {
        _collectedThisFrame = _spentThisFrame = _pricesThisFrame = 0;
        _upgradedThisFrame.Clear();
    }

    /// <summary>Whether <paramref name="amount"/> is what the upgrades of this frame, from the <paramref name="next"/>th on, cost at the prices shown before it.</summary>
    private bool UpgradesCost(long amount, int next)
    {
        if (next == _upgradedThisFrame.Count) return amount == 0;
        foreach (var (controller, speed, income) in _upgrades)
        {
            if (controller != _upgradedThisFrame[next]) continue;
            return speed is { } s && UpgradesCost(amount - s, next + 1) || income is { } i && UpgradesCost(amount - i, next + 1);
        }
        return false;
    }

    private void LookAround()
    {
        _lookAgain = false;
        _piles.Clear();
        foreach (var p in GameObject.FindObjectsOfType<MoneyStack>()) _piles.Add((p, -1, -1, p.handedOver));
        _departed.RemoveWhere(static d => Gone(d));
        _upgrades.Clear();
        foreach (var u in GameObject.FindObjectsOfType<MachineUpgradeController>()) _upgrades.Add((u, null, null));
    }

    /// <summary>The value of the bundles under a pile that are no longer in it and were still there at the last look.</summary>
    private long Departed()
    {
        long value = 0;
        for (var i = 0; i < _piles.Count; i++)
        {
            var (pile, wasUnder, wasIn, wasHandedOver) = _piles[i];
            if (pile.isDestroyed) continue;
            var under = pile.stackStartTransform.children;
            // Only a pile whose counts changed has anything new to show.
            if (under.Count == wasUnder && pile.stackObjects.Count == wasIn) continue;
            _piles[i] = (pile, under.Count, pile.stackObjects.Count, pile.handedOver);
            long left = 0;
            foreach (var child in under)
            {
                if (!child.gameObject.TryGetComponent<Moneyy>(out var bundle) || bundle.isDestroyed) continue;
                if (pile.stackObjects.Contains(bundle) || !_departed.Add((bundle, bundle.gameObject.incarnation))) continue;
                left += bundle.amount;
            }
            // What went to staff is paid to the player later, from the till, as bundles leaving the till's own pile.
            value += Math.Max(0, left - (pile.handedOver - wasHandedOver));
        }
        return value;
    }

    private void Snapshot()
    {
        // Bundles gone from a pile while the books were not looking (the first frame of a scene) are not this frame's.
        Departed();
        if (_departed.Count > 4096) _departed.RemoveWhere(static d => Gone(d));
        for (var i = 0; i < _upgrades.Count; i++)
        {
            var u = _upgrades[i].controller;
            _upgrades[i] = u.isActiveAndEnabled ? (u, u.NextSpeedPrice(), u.NextIncomePrice()) : (u, null, null);
        }
    }

    private void StartGame()
    {
        _restoring = true;
        _lookAgain = true;
        var total = EventManager.GetGameData.Invoke().totalMoneyAmount;
        if (!_started)
        {
            _started = true;
            start = _booked = total;
            return;
        }
        // A scene was loaded: what it loaded from the save must be what the last scene left.
        if (total != _booked) Fault($"scene start: the save gave {total} but the last scene left {_booked}");
        _booked = total;
    }

    private void SetGymMachines() => _restoring = false;

    private void MachinePurchased(Machine machine)
    {
        // A machine bought brings its pile and its upgrade area into play.
        _lookAgain = true;
        if (!_restoring) _pricesThisFrame += Money.WholeUnits(machine.price);
    }

    private void LevelUnlocked(int level)
    {
        foreach (var card in GameObject.FindObjectsOfType<MapUILevel>())
            if (card.levelIndex == level) _pricesThisFrame += card.price;
    }

    private void ItemPickedUp(CustomerNeed kind)
    {
        foreach (var d in GameObject.FindObjectsOfType<DispenserMachine>())
        {
            if (d.itemKind != kind || d.machineState != MachineState.Open) continue;
            _pricesThisFrame += d.itemPrice;
            return;
        }
    }

    private void MachineUpgraded(Machine machine)
    {
        foreach (var (controller, _, _) in _upgrades)
            if (controller.upgradedMachine == machine) _upgradedThisFrame.Add(controller);
    }

    private void MoneyUpdated()
    {
        if (!_started) return;
        var total = EventManager.GetGameData.Invoke().totalMoneyAmount;
        if (total > _booked)
        {
            collected += total - _booked;
            _collectedThisFrame += total - _booked;
        }
        else
        {
            spent += _booked - total;
            _spentThisFrame += _booked - total;
        }
        _booked = total;
    }

    private void Fault(string text)
    {
        // Fifty lines are enough to find a fault; a run with thousands says nothing more.
        if (_faults.Count < 50) _faults.Add($"{_scene} at {_second:0.00} s: {text}");
    }

    private static bool Gone((Moneyy bundle, int visit) d) => d.bundle.isDestroyed || d.bundle.gameObject.incarnation != d.visit;
}
