using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Logging;
using GymFloor.Engine.Saving;

namespace GymFloor.Engine.Tests.Saving;

public sealed class SaveStoreTests
{
    private sealed class Record
    {
        public int money;
        public List<string> names = new();
        public float price;
    }

    [Fact]
    public void Values_survive_a_new_store_on_the_same_folder()
    {
        using var dir = new TempDir();
        var store = new SaveStore(dir.path);
        Assert.False(store.HasKey("gameData"));
        store.Save("gameData", new Record { money = 42, names = { "a", "b" }, price = 99.9f });
        store.Save("tutorial", true);
        store.Flush();

        var again = new SaveStore(dir.path);
        Assert.True(again.TryLoad<Record>("gameData", out var r));
        Assert.Equal(42, r.money);
        Assert.Equal(new[] { "a", "b" }, r.names);
        Assert.Equal(99.9f, r.price);
        Assert.True(again.Load("tutorial", false));
    }

    [Fact]
    public void A_file_that_does_not_parse_is_moved_aside_and_the_game_starts_fresh()
    {
        using var dir = new TempDir();
        System.IO.File.WriteAllText(dir.File("save.json"), "{\"gameData\": {\"money\": 4");
        Log.ClearRecent();

        var store = new SaveStore(dir.path);

        Assert.False(store.HasKey("gameData"));
        Assert.False(System.IO.File.Exists(dir.File("save.json")));
        var aside = Assert.Single(Directory.GetFiles(dir.path, "save.corrupt-*.json"));
        Assert.Equal("{\"gameData\": {\"money\": 4", System.IO.File.ReadAllText(aside));
        Assert.True(Log.Contains("does not parse"));
    }

    [Fact]
    public void A_value_of_the_wrong_shape_counts_as_absent_and_is_kept_until_overwritten()
    {
        using var dir = new TempDir();
        System.IO.File.WriteAllText(dir.File("save.json"), "{\"gameData\": [1, 2, 3], \"other\": 5}");
        Log.ClearRecent();
        var store = new SaveStore(dir.path);

        Assert.False(store.TryLoad<Record>("gameData", out _));
        Assert.True(Log.Contains("'gameData'"));
        Assert.True(System.IO.File.Exists(dir.File("rejected-gameData.json")));
        // Nothing was written: the bad value is still on disk under its key.
        Assert.False(store.Flush());
        Assert.Contains("[1, 2, 3]", System.IO.File.ReadAllText(dir.File("save.json")));
        Assert.Equal(5, store.Load("other", 0));
    }

    [Theory]
    [InlineData(SaveWriteStage.PartWritten)]
    [InlineData(SaveWriteStage.BeforeRename)]
    public void A_write_interrupted_by_a_fault_leaves_the_old_file_whole(SaveWriteStage stage)
    {
        using var dir = new TempDir();
        var store = new SaveStore(dir.path);
        store.Save("gameData", new Record { money = 1 });
        store.Flush();

        store.Save("gameData", new Record { money = 2, names = Enumerable.Range(0, 500).Select(i => "name" + i).ToList() });
        store.faultHook = s => { if (s == stage) throw new IOException("power cut"); };
        Assert.Throws<IOException>(() => store.Flush());

        var reopened = new SaveStore(dir.path);
        Assert.True(reopened.TryLoad<Record>("gameData", out var r));
        Assert.Equal(1, r.money);
        Assert.False(System.IO.File.Exists(dir.File("save.json.tmp")));
    }

    [Fact]
    public void Many_saves_in_one_frame_make_one_write()
    {
        using var dir = new TempDir();
        SaveStore store = null!;
        using var host = HeadlessHost.ForScene(_ => new GameObject("saver").AddComponent<Saver>(), saveDirectory: dir.path);
        store = host.saveStore;
        host.Step();
        Assert.Equal(1, store.writeCount);
        host.Step(3);
        Assert.Equal(4, store.writeCount);
        Saver.enabledSaving = false;
        host.Step(3);
        Assert.Equal(4, store.writeCount);
        Assert.Equal(12 * 4 - 1, new SaveStore(dir.path).Load("counter", -1));
        Saver.enabledSaving = true;
    }

    private sealed class Saver : Component
    {
        public static bool enabledSaving = true;
        private int _n;

        protected internal override void Update()
        {
            if (!enabledSaving) return;
            for (var i = 0; i < 12; i++) SaveStore.Current!.Save("counter", _n++);
        }
    }
}
