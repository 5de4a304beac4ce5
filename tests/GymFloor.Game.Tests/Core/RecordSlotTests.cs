using System.Numerics;
using GymFloor.Game.Core;

namespace GymFloor.Game.Tests.Core;

/// <summary>
/// Machine records written from a kept slot, as the upgrade panels write theirs, against the same writes found by the
/// search each time, while the level's list is appended to, cleared, replaced and reordered and given a second record
/// of a machine ahead of the first.
/// </summary>
public sealed class RecordSlotTests
{
    private static readonly (Vector3 at, WorkoutMachineTypes type)[] Machines =
    {
        (new Vector3(2f, 0f, 3f), WorkoutMachineTypes.Bicycle),
        (new Vector3(2f, 0f, 3f), WorkoutMachineTypes.TreadMill),
        (new Vector3(-4f, 0f, 1.5f), WorkoutMachineTypes.Bicycle),
        (new Vector3(6f, 0f, -2f), WorkoutMachineTypes.Cashier),
    };

    private static string Shown(LevelData d) =>
        string.Join("; ", d.CurrentLevel().Select(m => $"{m.position} {m.type} {m.state} {m.speedLevel} {m.incomeLevel}"));

    [Fact]
    public void Writes_from_kept_slots_change_the_records_the_search_finds()
    {
        // Two unsaved levels (no save store needed): one written through slots, one by the search.
        LevelData kept = new() { unsavedLevel = 0 }, searched = new() { unsavedLevel = 0 };
        var slots = new LevelData.RecordSlot[Machines.Length];
        var random = new Random(7);
        var step = 0;

        void WriteAll()
        {
            for (var round = 0; round < 3; round++)
            {
                for (var i = 0; i < Machines.Length; i++)
                {
                    var (at, type) = Machines[i];
                    var state = (MachineState)random.Next(Enum.GetValues<MachineState>().Length);
                    int speed = random.Next(5), income = random.Next(5);
                    kept.MachineAction(ref slots[i], at, type, state, speed, income);
                    searched.MachineAction(at, type, state, speed, income);
                    Assert.True(Shown(searched) == Shown(kept), $"step {step}, machine {i}: {Shown(kept)} against {Shown(searched)}");
                    step++;
                }
            }
        }

        void Change(Action<List<MachinesData>> change)
        {
            change(kept.CurrentLevel());
            change(searched.CurrentLevel());
            WriteAll();
        }

        WriteAll();
        // A second record of a machine put ahead of the first: the first in the list takes the writes.
        Change(l => l.Insert(0, new MachinesData { position = Machines[2].at, type = Machines[2].type }));
        // A record removed from ahead of the others, the list reversed, then cleared (progress reset) and appended again.
        Change(l => l.RemoveAt(1));
        Change(l => l.Reverse());
        Change(l => l.Clear());
        // The whole level's list replaced by a loaded one holding a record already.
        kept.data[0].data = new List<MachinesData> { new() { position = Machines[3].at, type = Machines[3].type, speedLevel = 4 } };
        searched.data[0].data = new List<MachinesData> { new() { position = Machines[3].at, type = Machines[3].type, speedLevel = 4 } };
        WriteAll();
        // Another machine's record put where a slot points, in the list the slot knows.
        Change(l => (l[0], l[^1]) = (l[^1], l[0]));
        // A new list holding the same records in the same places, but a second record of the last one's machine first.
        foreach (var d in new[] { kept, searched })
        {
            var l = d.CurrentLevel();
            var copy = new List<MachinesData>(l) { [0] = new() { position = l[^1].position, type = l[^1].type } };
            d.data[0].data = copy;
        }
        WriteAll();
    }
}
