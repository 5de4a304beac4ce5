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

    private sealed class RecordCopier : SaveRecordCopier<Record>
    {
        public override Record NewCopy() => new();

        public override void CopyInto(Record from, Record into)
        {
            into.money = from.money;
            into.x = from.x;
            into.z = from.z;
            into.open = from.open;
            into.stamp = from.stamp;
        }
    }

    [Fact]
    public void Busy_hand_overs_allocate_nothing_and_write_the_same_document()
    {
        using var dir = new TempDir();
        var store = new SaveStore(dir.path) { writeInterval = 0f };
        var record = Sample();
        var money = new Record { money = 5 };
        // Turned into JSON on the writer's thread from a copy taken at each hand-over.
        var copied = new Record { money = 7, x = 0.1f };
        var copier = new RecordCopier();
        store.Save("tutorial", true);
        store.SaveDeferred("level", record);
        store.SaveDeferred("game", money);
        store.SaveDeferred("copied", copied, copier);
        // The first hand-overs make the buffers and let the serialiser build its metadata. The writer's two snapshots
        // each make their copies of the records the first time they are filled; every other hand-over waits for the
        // disk, so that both are filled whatever the writer's pace (back to back, a fast disk can leave the second
        // one unused until the measured loop).
        var time = 0.0;
        for (var i = 0; i < 100; i++)
        {
            store.SaveDeferred("game", money);
            store.SaveDeferred("copied", copied, copier);
            store.WriteIfDue(time += 0.3);
            if (i % 2 == 0) store.Flush();
        }
        store.Flush();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            money.money++;
            record.x += 0.5f;
            store.SaveDeferred("game", money);
            store.SaveDeferred("level", record);
            copied.z *= 1.5f;
            copied.stamp--;
            store.SaveDeferred("copied", copied, copier);
            // Back to back: most find the writer still busy with the last one.
            Assert.True(store.WriteIfDue(time += 0.3));
        }
        var used = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(used == 0, $"{used} bytes in 200 hand-overs");

        Assert.True(store.Flush() || store.writeCount > 0);
        var expected = new StringBuilder("{\n");
        expected.Append("  \"tutorial\": true,\n");
        expected.Append("  \"level\": ").Append(JsonSerializer.Serialize(record, JsonRecordReader.Options)).Append(",\n");
        expected.Append("  \"game\": ").Append(JsonSerializer.Serialize(money, JsonRecordReader.Options)).Append(",\n");
        expected.Append("  \"copied\": ").Append(JsonSerializer.Serialize(copied, JsonRecordReader.Options)).Append('\n');
        expected.Append('}');
        Assert.Equal(expected.ToString(), File.ReadAllText(store.filePath));
        Assert.Equal(1234, new SaveStore(dir.path).Load<Record>("level", null!).money);
        Assert.Equal(205 - 100 + 100, new SaveStore(dir.path).Load<Record>("game", null!).money);
    }
}
