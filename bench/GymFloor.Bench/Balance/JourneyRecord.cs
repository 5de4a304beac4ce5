namespace GymFloor.Bench.Balance;

/// <summary>What one seeded headless journey bought, when, and how the money went.</summary>
internal sealed class JourneyRecord
{
    public required int seed { get; init; }
    public List<Purchase> purchases { get; } = new();

    /// <summary>Each gym bought on the map, numbered from 1, with the game second.</summary>
    public List<(double second, int gym)> unlocks { get; } = new();
    public List<MoneySample> money { get; } = new();

    /// <summary>Items handed to customers in each gym (numbered from 1): all of them, and those the helpers handed over.</summary>
    public Dictionary<int, (int all, int byHelpers)> handOvers { get; } = new();

    /// <summary>The same, counted only while a helper worked in the gym.</summary>
    public Dictionary<int, (int all, int byHelpers)> handOversWithHelper { get; } = new();

    /// <summary>Game second the last machine of the last gym was bought, or null when the run ended before.</summary>
    public double? allBought { get; set; }
    public double end { get; set; }
    public bool tutorialDone { get; set; }
    public int exceptions { get; set; }

    /// <summary>Why the run stopped early: the money stood still too long. Null when it did not.</summary>
    public string? stalled { get; set; }

    public IEnumerable<Purchase> In(int gym) => purchases.Where(p => p.gym == gym);

    /// <summary>Second the last machine of <paramref name="gym"/> was bought, or null when some never were.</summary>
    public double? GymBoughtOut(int gym, int machineCount)
    {
        var machines = In(gym).Where(p => !p.upgrade).ToList();
        return machines.Count >= machineCount ? machines[^1].second : null;
    }

    public double? Unlocked(int gym) => unlocks.Where(u => u.gym == gym).Select(u => (double?)u.second).FirstOrDefault();
}
