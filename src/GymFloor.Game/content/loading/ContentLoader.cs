/*
 * Builds one AuthoredContent from five JSON files in the given folder. Load parses each file into
 * a ContentNode, hands it to a reader here or to GymLayoutLoader or MapLevelsLoader, and collects
 * the results. Levels are read before upgrade tables, gyms and map entries because their count is
 * the yardstick for those. The private readers follow one pattern: Object rejects unknown fields,
 * then typed reads take the values. No state is kept, so a failed load leaves nothing half built
 * behind.
 */
using System.Numerics;
using GymFloor.Game.Core;

namespace GymFloor.Game.Content.Loading;

/// <summary>Reads the authored data files strictly; the first problem stops loading with a <see cref="ContentException"/>.</summary>
public static class ContentLoader
{
    public const string GameDataFile = "gameData.json";
    public const string LevelDataFile = "levelData.json";
    public const string UpgradeDataFile = "machineUpgradeData.json";
    public const string GymLayoutsFile = "gymLayouts.json";

    /// <summary>The workout machine kinds and staff posts that every level's upgrade tables must cover.</summary>
    public static readonly WorkoutMachineTypes[] UpgradableTypes =
    {
        WorkoutMachineTypes.Bicycle, WorkoutMachineTypes.BenchPress, WorkoutMachineTypes.TreadMill,
        WorkoutMachineTypes.Dumbell, WorkoutMachineTypes.DeadLift, WorkoutMachineTypes.InclinePress,
        WorkoutMachineTypes.Helper, WorkoutMachineTypes.Cashier,
    };

    public static AuthoredContent Load(string folder)
    {
        // The amount must be present and zero or more; there is no default for it.
        var money = ContentNode.ParseFile(folder, GameDataFile).Object("totalMoneyAmount").Int("totalMoneyAmount", 0);
        var levels = ReadLevels(ContentNode.ParseFile(folder, LevelDataFile));
        // The root node is kept in a variable because the count check below needs it to report a
        // mismatch against the upgrade file. With three levels and two tables, the error names
        // machineData in that file.
        var upgradesNode = ContentNode.ParseFile(folder, UpgradeDataFile);
        var upgrades = ReadUpgrades(upgradesNode);
        if (upgrades.machineData.Count != levels.Count)
            throw upgradesNode.Fail($"has tables for {upgrades.machineData.Count} levels, but {LevelDataFile} lists {levels.Count}", "machineData");
        var layoutsNode = ContentNode.ParseFile(folder, GymLayoutsFile);
        var gyms = GymLayoutLoader.Read(layoutsNode);
        if (gyms.Count != levels.Count)
            throw layoutsNode.Fail($"lays out {gyms.Count} gyms, but {LevelDataFile} lists {levels.Count}", "gyms");
        var mapLevels = MapLevelsLoader.Read(ContentNode.ParseFile(folder, MapLevelsLoader.MapLevelsFile), levels.Count);
        return new AuthoredContent(money, levels, upgrades, gyms, mapLevels);
    }

    private static List<LevelMachinesData> ReadLevels(ContentNode root)
    {
        var list = new List<LevelMachinesData>();
        // At least one level is required, but a level's own record list may be empty. List order
        // is the level index, which the other files' lists are matched to by count.
        foreach (var level in root.Object("data").Array("data", minCount: 1))
        {
            var entry = new LevelMachinesData();
            foreach (var m in level.Object("data").Array("data")) entry.data.Add(ReadRecord(m));
            list.Add(entry);
        }
        return list;
    }

    private static MachinesData ReadRecord(ContentNode m)
    {
        // This comes first because Has and Field below need the node to be a JSON object.
        m.Object("position", "type", "state", "speedLevel", "incomeLevel");
        var pos = m.Array("position");
        if (pos.Count != 3) throw m.Fail($"expected [x, y, z], found {pos.Count} numbers", "position");
        // Only position is mandatory. Has tests presence, not value, so leaving type out gives
        // Bicycle, while an explicit null for it goes to Enum and is refused.
        return new MachinesData
        {
            position = new Vector3(pos[0].Float(), pos[1].Float(), pos[2].Float()),
            type = m.Has("type") ? m.Enum<WorkoutMachineTypes>("type") : WorkoutMachineTypes.Bicycle,
            state = m.Has("state") ? m.Enum<MachineState>("state") : MachineState.Open,
            speedLevel = m.Has("speedLevel") ? m.Int("speedLevel", 0) : 0,
            incomeLevel = m.Has("incomeLevel") ? m.Int("incomeLevel", 0) : 0,
        };
    }

    private static MachineUpgradeData ReadUpgrades(ContentNode root)
    {
        var data = new MachineUpgradeData();
        foreach (var level in root.Object("machineData").Array("machineData", minCount: 1))
        {
            var entry = new LevelMachineUpgradeData();
            foreach (var o in level.Object("machineData").Array("machineData"))
            {
                o.Object("type", "speedValues", "incomeValues");
                var type = o.Enum<WorkoutMachineTypes>("type");
                // Lookups go by type, so a second table for one type in the same level is refused;
                // the same type in another level is fine.
                if (entry.machineData.Exists(x => x.type == type)) throw o.Fail($"{type} has a second table in this level", "type");
                // For staff the tracks are the walking speed (metres a second) and how much one trip takes on.
                var staff = type is WorkoutMachineTypes.Helper or WorkoutMachineTypes.Cashier;
                entry.machineData.Add(new MachineUpgradeObject
                {
                    type = type,
                    // A workout of zero seconds would end the instant it began; a helper of speed zero never arrives.
                    speedValues = ReadSteps(o.Array("speedValues", minCount: 1), minAmount: 1),
                    // A helper who may carry nothing would claim requests it can never serve.
                    incomeValues = ReadSteps(o.Array("incomeValues", minCount: 1), minAmount: staff ? 1 : 0),
                });
            }
            // Runs once the level's whole list is read, so tables may come in any order.
            foreach (var t in UpgradableTypes)
                if (!entry.machineData.Exists(x => x.type == t)) throw level.Fail($"has no upgrade table for {t}", "machineData");
            data.machineData.Add(entry);
        }
        return data;
    }

    /// <summary>
    /// Turns one upgrade track into its steps, keeping the file's order. The caller sets the lowest
    /// amount: an income step of 0 passes for a Bicycle but fails for a Helper, whose minimum is 1.
    /// Prices may be 0 for both.
    /// </summary>
    private static List<UpgradePrices> ReadSteps(List<ContentNode> steps, int minAmount)
    {
        var list = new List<UpgradePrices>(steps.Count);
        foreach (var s in steps)
        {
            s.Object("amount", "price");
            list.Add(new UpgradePrices { amount = s.Int("amount", minAmount), price = s.Int("price", 0) });
        }
        return list;
    }
}
