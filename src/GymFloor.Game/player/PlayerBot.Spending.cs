using GymFloor.Engine.Core;
using GymFloor.Engine.Timing;
using GymFloor.Game.Core;
using GymFloor.Game.Customers;
using GymFloor.Game.Machines;

namespace GymFloor.Game.Player;

/// <summary>The bot's spending: what it buys and upgrades and when, the money it picks up first, the way on to the next gym.</summary>
public sealed partial class PlayerBot
{
    private bool TryBuy()
    {
        var next = _world.NextForSale();
        if (next == null || Money.WholeUnits(next.price) > playerController.money - Reserve() || Avoided(next)) return false;
        Set(BotGoal.Buy, next, _world.PadSpot(next));
        return true;
    }

    /// <summary>A staff post on show that can be paid for, keeping the same reserve as for a machine.</summary>
    private bool TryBuyStaff()
    {
        var post = _world.NextStaffForSale();
        if (post == null || Money.WholeUnits(post.price) > playerController.money - Reserve() || Avoided(post)) return false;
        Set(BotGoal.Buy, post, _world.PadSpot(post));
        return true;
    }

    /// <summary>
    /// The cashier gathers every pile into the till, so the bot, busy serving, would seldom pass by it: the till comes
    /// before serving once it holds what the next purchase lacks, or when the money is too low to buy items.
    /// </summary>
    private bool TryEmptyTill()
    {
        foreach (var till in _world.tills)
        {
            var worth = till.worth;
            if (worth == 0 || Avoided(till)) continue;
            var money = playerController.money;
            if (money >= Reserve() && money + worth < NextPurchasePrice()) continue;
            Set(BotGoal.Collect, till, till.transform.position);
            return true;
        }
        return false;
    }

    /// <summary>What the next thing to buy costs: the cheaper of the machine and the staff post on offer, else the next gym.</summary>
    private int NextPurchasePrice(bool staffAndMachinesOnly = false)
    {
        var price = int.MaxValue;
        if (_world.NextForSale() is { } m) price = Money.WholeUnits(m.price);
        if (_world.NextStaffForSale() is { } p) price = Math.Min(price, Money.WholeUnits(p.price));
        if (price == int.MaxValue && !staffAndMachinesOnly && BotJourney.SavingForNextGym(_level, out var gym)) price = gym;
        return price == int.MaxValue ? 0 : price;
    }

    /// <summary>What the bot needs in hand for its next step: the next machine here, else the next gym and its start.</summary>
    private int SavingFor()
    {
        var here = NextPurchasePrice(staffAndMachinesOnly: true);
        if (here > 0) return here + Reserve();
        return BotJourney.MoneyToMoveOn(_level) ?? 0;
    }

    /// <summary>Collects the richest pile when the money in hand falls short of <paramref name="target"/> and the piles make it up.</summary>
    private bool TryCollectFor(int target)
    {
        var money = playerController.money;
        if (target <= money) return false;
        var onFloor = 0;
        foreach (var pile in _world.piles) onFloor += pile.heldAmount;
        return money + onFloor >= target && TryCollect();
    }

    private bool TryCollect()
    {
        MoneyStack? best = null;
        var most = 0;
        foreach (var pile in _world.piles)
        {
            if (Avoided(pile)) continue;
            var worth = pile.heldAmount;
            if (worth > most) (best, most) = (pile, worth);
        }
        if (best == null) return false;
        Set(BotGoal.Collect, best, best.transform.position);
        return true;
    }

    private bool TryStartUpgrade()
    {
        var next = _world.NextForSale();
        // An upgrade no dearer than the next machine here is worth it; saving for the next gym, only the small ones.
        var budget = next != null ? (int)(Money.WholeUnits(next.price) * UpgradeShareOfNextMachine)
            : BotJourney.SavingForNextGym(_level, out var gymPrice) ? (int)(gymPrice * UpgradeShareOfNextGym)
            : playerController.money;
        MachineUpgradeController? best = null;
        var cheapest = int.MaxValue;
        foreach (var u in _world.upgrades)
        {
            if (u.upgradedMachine.machineState != MachineState.Open || Avoided(u)) continue;
            var price = u.CheapestNextPrice();
            if (price < cheapest) (best, cheapest) = (u, price);
        }
        if (best == null || cheapest > playerController.money - Reserve() || cheapest > budget) return false;
        Set(BotGoal.Upgrade, best, _world.UpgradeSpot(best));
        return true;
    }

    /// <summary>
    /// What the bot keeps back from purchases: enough for two of the dearest item it sells. Spent down to nothing, a
    /// gym whose customers all wait for an item the player cannot buy earns nothing, and nothing can be bought again.
    /// </summary>
    private int Reserve()
    {
        var dearest = 0;
        foreach (var d in _world.dispensers)
            if (d.machineState == MachineState.Open) dearest = Math.Max(dearest, d.itemPrice);
        return 2 * dearest;
    }

    /// <summary>
    /// Stuck with customers waiting for items it cannot pay for and no pile to collect: the money gift is the way out,
    /// and the bot presses it as a person would.
    /// </summary>
    /// <summary>What the gym earned while the player was away is taken first, as a person would, by its button.</summary>
    private bool TryTakeOffline()
    {
        var offline = _world.offline;
        if (offline == null || offline.offered == 0 || !offline.takeButton.interactable) return false;
        offline.takeButton.onClick.Invoke();
        return true;
    }

    private bool TryGift()
    {
        if (_world.asking.Count == 0 || Reserve() == 0 || playerController.money >= Reserve()) return false;
        var gift = GameObject.Find("MoneyGiftButton")?.GetComponent<Engine.UI.Button>();
        if (gift == null || !gift.interactable) return false;
        gift.onClick.Invoke();
        return true;
    }

    /// <summary>Everything here bought and the next gym open or affordable: back to the map, by the map button.</summary>
    private bool TryMoveOn()
    {
        var boughtOut = _world.NextForSale() == null && _world.NextStaffForSale() == null;
        if (!BotJourney.TimeToMoveOn(_level, boughtOut, playerController.money)) return false;
        return BotJourney.PressMapButton();
    }

    /// <summary>In the area with the panel open: buys what it can afford, the cheaper track first; true when done.</summary>
    private bool TryUpgrade()
    {
        var u = (MachineUpgradeController)_subject!;
        var area = u.GetComponentInChildren<MachineUpgradeArea>(includeInactive: true);
        if (area == null || !area.upgradeCanvas.activeInHierarchy) return false;
        var speed = u.NextSpeedPrice();
        var income = u.NextIncomePrice();
        var money = playerController.money;
        // Pressed as a person presses the panel's buttons: only a button that is live.
        if (speed is { } s && s <= money && u.speedUpgradeButton.interactable && (income is not { } i0 || s <= i0))
            u.speedUpgradeButton.onClick.Invoke();
        else if (income is { } i && i <= money && u.incomeUpgradeButton.interactable) u.incomeUpgradeButton.onClick.Invoke();
        else return true;
        return false;
    }

    private bool CanPay(Machine m) => Money.WholeUnits(m.price) <= playerController.money;
}
