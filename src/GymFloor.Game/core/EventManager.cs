using GymFloor.Engine.Core;
using GymFloor.Game.Customers;
using GymFloor.Game.Machines;

namespace GymFloor.Game.Core;

/// <summary>
/// The process-wide switchboard of the game. Channels outlive scenes, so every component adds its handlers when
/// it becomes active and removes exactly those when it becomes inactive.
/// </summary>
public static class EventManager
{
    // Declared before the channels: static fields are set in the order written, and each channel enrols here as it
    // is made, so a channel declared once is counted and cleared with the rest.
    private static readonly List<(string name, Func<int> count, Func<IEnumerable<object?>> targets, Action clear)> Channels = new();

    public static readonly Channel<Machine> CloseMachine = Declare(new Channel<Machine>(nameof(CloseMachine)));
    public static readonly Channel<float> PlayerCollectedMoney = Declare(new Channel<float>(nameof(PlayerCollectedMoney)));
    public static readonly Channel SetGymMachines = Declare(new Channel(nameof(SetGymMachines)));
    public static readonly Channel<Machine> MachinePurchased = Declare(new Channel<Machine>(nameof(MachinePurchased)));
    public static readonly Channel<Machine> CustomerWorkOutOver = Declare(new Channel<Machine>(nameof(CustomerWorkOutOver)));
    public static readonly Channel MoneyUpdated = Declare(new Channel(nameof(MoneyUpdated)));
    public static readonly Channel StartGame = Declare(new Channel(nameof(StartGame)));
    public static readonly Channel<int> LevelUnlocked = Declare(new Channel<int>(nameof(LevelUnlocked)));
    public static readonly Channel<List<int>> SetUnlockedLevels = Declare(new Channel<List<int>>(nameof(SetUnlockedLevels)));
    public static readonly Channel<Transform> TutorialCameraSet = Declare(new Channel<Transform>(nameof(TutorialCameraSet)));
    public static readonly Channel<Transform> PlayerOnUpgrade = Declare(new Channel<Transform>(nameof(PlayerOnUpgrade)));
    public static readonly Channel PlayerOffUpgrade = Declare(new Channel(nameof(PlayerOffUpgrade)));
    public static readonly Channel<Customer> CustomerLeavedPool = Declare(new Channel<Customer>(nameof(CustomerLeavedPool)));
    public static readonly Channel<CustomerNeed> ItemPickedUp = Declare(new Channel<CustomerNeed>(nameof(ItemPickedUp)));
    public static readonly Channel<CustomerNeed> ItemHandedOver = Declare(new Channel<CustomerNeed>(nameof(ItemHandedOver)));
    public static readonly Channel<Machine> MachineUpgraded = Declare(new Channel<Machine>(nameof(MachineUpgraded)));
    public static readonly Channel<Customer> CustomerAsked = Declare(new Channel<Customer>(nameof(CustomerAsked)));
    public static readonly ValueChannel<CustomerNeed> GetRandomDemand = Declare(new ValueChannel<CustomerNeed>(nameof(GetRandomDemand)));
    public static readonly ValueChannel<MachineUpgradeData> GetMachineUpgradeData = Declare(new ValueChannel<MachineUpgradeData>(nameof(GetMachineUpgradeData)));
    public static readonly ValueChannel<GameData> GetGameData = Declare(new ValueChannel<GameData>(nameof(GetGameData)));
    public static readonly ValueChannel<LevelData> GetLevelMachineData = Declare(new ValueChannel<LevelData>(nameof(GetLevelMachineData)));

    /// <summary>Registrations still held on all channels; zero once every component has left.</summary>
    public static int registrationCount
    {
        get
        {
            var n = 0;
            foreach (var c in Channels) n += c.count();
            return n;
        }
    }

    /// <summary>
    /// Every registration held now, as the channel's name and the object the handler belongs to (null for a static
    /// handler). Walks the channels, so it is for checks between frames, not for the frame loop.
    /// </summary>
    public static IEnumerable<(string channel, object? target)> Registrations()
    {
        foreach (var c in Channels)
            foreach (var t in c.targets())
                yield return (c.name, t);
    }

    /// <summary>The names of the channels, in the order declared.</summary>
    internal static IEnumerable<string> channelNames => Channels.Select(c => c.name);

    /// <summary>Drops every registration, so that one test's leftovers cannot reach the next.</summary>
    internal static void ResetForTests()
    {
        foreach (var c in Channels) c.clear();
    }

    private static Channel Declare(Channel c)
    {
        Channels.Add((c.name, () => c.handlerCount, () => c.handlerTargets, c.Clear));
        return c;
    }

    private static Channel<T> Declare<T>(Channel<T> c)
    {
        Channels.Add((c.name, () => c.handlerCount, () => c.handlerTargets, c.Clear));
        return c;
    }

    private static ValueChannel<T> Declare<T>(ValueChannel<T> c)
    {
        Channels.Add((c.name, () => c.providerCount, () => c.providerTargets, c.Clear));
        return c;
    }
}
