using GymFloor.Engine.Core;
using GymFloor.Engine.UI;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Core;

namespace GymFloor.Game.Player;

/// <summary>
/// Where the bot is in the whole game: which gym it plays, whether the next one is open or within reach, and the
/// press of the level screen's map button that takes it back to the world map once its gym has nothing left to buy.
/// </summary>
public static class BotJourney
{
    /// <summary>The gym after <paramref name="level"/> on the map, or null after the last.</summary>
    public static MapLevel? NextGym(int level, out int nextLevel)
    {
        nextLevel = level + 1;
        var offers = GameAssets.mapLevels;
        return nextLevel < offers.Count ? offers[nextLevel] : null;
    }

    public static bool IsUnlocked(int level) =>
        !GameAssets.mapLevels[level].forSale || GameSave.TryLoadUnlockedLevels(out var saved) && saved.Contains(level);

    /// <summary>
    /// True when the bot should save its money for the next gym rather than spend it here: the next gym is still
    /// locked and for sale.
    /// </summary>
    public static bool SavingForNextGym(int level, out int price)
    {
        price = 0;
        if (NextGym(level, out var next) is not { forSale: true } offer || IsUnlocked(next)) return false;
        price = offer.price;
        return true;
    }

    /// <summary>
    /// True once the bot is done here: nothing for sale, and enough money to open the next gym and start in it (a gym
    /// entered with nothing bought and too little for its first machine earns nothing).
    /// </summary>
    public static bool TimeToMoveOn(int level, bool nothingForSale, int money) =>
        nothingForSale && MoneyToMoveOn(level) is { } needed && money >= needed;

    /// <summary>The money that opens the gym after <paramref name="level"/> and starts it; null after the last gym.</summary>
    public static int? MoneyToMoveOn(int level)
    {
        if (NextGym(level, out var next) is not { } offer) return null;
        var start = StartingCost(next);
        // The map sells a gym only for strictly more money than its price.
        return IsUnlocked(next) ? start : offer.price + 1 + start;
    }

    /// <summary>What it takes to start earning in <paramref name="level"/>: nothing once a machine there is bought.</summary>
    private static int StartingCost(int level)
    {
        var records = GameAssets.levelData.data;
        if (level < records.Count && records[level].data.Exists(static r => r.state == MachineState.Open)) return 0;
        var machines = GameAssets.gymLayouts[level].machines;
        return machines.Count == 0 ? 0 : Money.WholeUnits(machines[0].price);
    }

    /// <summary>Presses the level screen's map button, as a person would.</summary>
    public static bool PressMapButton()
    {
        var button = GameObject.Find("MapButton")?.GetComponent<Button>();
        if (button == null || !button.interactable) return false;
        button.onClick.Invoke();
        return true;
    }
}
