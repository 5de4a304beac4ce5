using System.Text;
using System.Text.Json;
using GymFloor.Engine.Saving;
using GymFloor.Engine.Tests.Fixtures;

namespace GymFloor.Engine.Tests.Saving;

/// <summary>The snapshot the frame hands to the writer: the same file as ever, and no garbage once the buffers exist.</summary>
[Collection(AloneCollection.Name)]
public sealed class SaveHandOverAllocationTests
{
    // Flat records: the serialiser keeps no per-call state for them (a nested collection costs it about 300 B a
    // call, which is why the game writes its machine records itself).
    public sealed class Record
    {
        public int money;
        public float x = 1.5f, z = -3.25f;
        public bool open = true;
        public long stamp = 1L << 40;
    }

    private static Record Sample() => new() { money = 1234 };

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
        var time = 0.0;
        for (var i = 0; i < 100; i++)
        {
            store.SaveDeferred("game", money);
            store.WriteIfDue(time += 0.3);
        }
        store.Flush();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            money.money++;
            record.x += 0.5f;
            store.SaveDeferred("game", money);
            store.SaveDeferred("level", record);
            // Back to back: most find the writer still busy with the last one.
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
        Assert.Equal(205 - 100 + 100, new SaveStore(dir.path).Load<Record>("game", null!).money);
    }
}
