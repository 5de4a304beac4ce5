using System.Text;
using System.Text.Json;
using GymFloor.Engine.Saving;

namespace GymFloor.Engine.Tests.Saving;

/// <summary>The snapshot the frame hands to the writer: the same file as ever, and no garbage once the buffers exist.</summary>
public sealed class SaveHandOverAllocationTests
{
    public sealed class Machine
    {
        public int type;
        public float x, z;
        public bool open;
        public List<int> levels = new();
    }

    public sealed class Record
    {
        public int money;
        public string name = "gym";
        public List<Machine> machines = new();
        public Dictionary<string, int> counts = new();
    }

    private static Record Sample()
    {
        var r = new Record { money = 1234 };
        for (var i = 0; i < 12; i++) r.machines.Add(new Machine { type = i % 5, x = i * 1.5f, z = -i, open = i % 2 == 0, levels = { i, i + 1 } });
        r.counts["towel"] = 3;
        r.counts["water \"cold\""] = 7;
        return r;
    }

    [Fact]
    public void Busy_hand_overs_allocate_nothing_and_write_the_same_document()
    {
        using var dir = new TempDir();
        var store = new SaveStore(dir.path) { writeInterval = 0f };
        var record = Sample();
        var money = new Record { money = 5 };
        store.Save("tutorial", true);
        store.SaveDeferred("level", record);
        store.SaveDeferred("game", money);
        // The first hand-overs make the buffers and let the serialiser build its metadata.
        for (var i = 0; i < 4; i++)
        {
            store.SaveDeferred("game", money);
            store.Flush();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        var time = 0.0;
        for (var i = 0; i < 200; i++)
        {
            money.money++;
            record.machines[i % 12].levels[0] = i;
            store.SaveDeferred("game", money);
            store.SaveDeferred("level", record);
            Assert.True(store.WriteIfDue(time += 0.3));
        }
        var used = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(used == 0, $"{used} bytes in 200 hand-overs");

        Assert.True(store.Flush() || store.writeCount > 0);
        var expected = new StringBuilder("{\n");
        expected.Append("  \"tutorial\": true,\n");
        expected.Append("  \"level\": ").Append(JsonSerializer.Serialize(record, JsonRecordReader.Options)).Append(",\n");
        expected.Append("  \"game\": ").Append(JsonSerializer.Serialize(money, JsonRecordReader.Options)).Append('\n');
        expected.Append('}');
        Assert.Equal(expected.ToString(), File.ReadAllText(store.filePath));
        Assert.Equal(1234, new SaveStore(dir.path).Load<Record>("level", null!).money);
        Assert.Equal(205, new SaveStore(dir.path).Load<Record>("game", null!).money);
    }
}
