/*
 * Exercises the save store against real temporary folders: what a value looks like when it is
 * taken, what happens to files that cannot be used, and how the background writer behaves under
 * faults and load. A value goes from Save or SaveDeferred into memory, is taken as a snapshot by
 * WriteIfDue or Flush, and is then written by the writer's thread. Most checks open a second store
 * on the same folder, which sees only what reached the file. FaultyDisk and the store's fault hook
 * supply refusals, and a gate holds the writer still where timing matters.
 */
using GymFloor.Engine.Logging;
using GymFloor.Engine.Saving;

namespace GymFloor.Engine.Tests.Saving;

public sealed class SaveStoreTests
{
    /// <summary>
    /// A mutable class holding a list, so a store that kept only the reference would show later
    /// changes made by the test.
    /// </summary>
    private sealed class Record
    {
        public int money;
        public List<string> names = new();
        public float price;
    }

    /// <summary>Copies every member of <see cref="Record"/>, for the writer's thread to serialise.</summary>
    private sealed class RecordCopier : SaveRecordCopier<Record>
    {
        /// <summary>
        /// The copier has no state of its own, so one instance can serve all stores.
        /// </summary>
        public static readonly RecordCopier Instance = new();

        public override Record NewCopy() => new();

        public override void CopyInto(Record from, Record into)
        {
            into.money = from.money;
            // The list is refilled, not assigned: sharing it would let the game change the copy
            // while the writer reads it, and skipping Clear would leave old names in a copy that
            // is used again.
            into.names.Clear();
            into.names.AddRange(from.names);
            into.price = from.price;
        }
    }

    /// <summary>
    /// Lets one test run both ways of deferring, through a copier or without one, against the same
    /// expectations.
    /// </summary>
    private static void SaveDeferred(SaveStore store, string key, Record value, bool copied)
    {
        if (copied) store.SaveDeferred(key, value, RecordCopier.Instance);
        else store.SaveDeferred(key, value);
    }

    /// <summary>
    /// Counts matching lines in the shared recent log, so a test that expects an exact number
    /// clears the log first.
    /// </summary>
    private static int LogLines(string fragment) => Log.Recent().Count(l => l.text.Contains(fragment, StringComparison.Ordinal));

    [Fact]
    public void Values_survive_a_new_store_on_the_same_folder()
    {
        using var dir = new TempDir();
        var store = new SaveStore(dir.path);
        Assert.False(store.HasKey("gameData"));
        store.Save("gameData", new Record { money = 42, names = { "a", "b" }, price = 99.9f });
        store.Save("tutorial", true);
        // Flush returns true when the pending changes were written; with nothing to write, or when
        // the write fails, the tests below expect false.
        Assert.True(store.Flush());

        var again = new SaveStore(dir.path);
        Assert.True(again.TryLoad<Record>("gameData", out var r));
        Assert.Equal(42, r.money);
        Assert.Equal(new[] { "a", "b" }, r.names);
        Assert.Equal(99.9f, r.price);
        Assert.True(again.Load("tutorial", false));
        // Keys come back in the order they were first saved.
        Assert.Equal(new[] { "gameData", "tutorial" }, again.keys);
    }

    // With a copier the record is copied where it would have been serialised: the same values reach the file and the reads.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_deferred_value_is_taken_as_it_stands_when_read_or_written_an_eager_one_as_it_stood(bool copied)
    {
        using var dir = new TempDir();
        var store = new SaveStore(dir.path);
        var deferred = new Record { money = 1 };
        var eager = new Record { money = 1 };
        SaveDeferred(store, "deferred", deferred, copied);
        store.Save("eager", eager);
        deferred.money = 2;
        eager.money = 2;
        // The deferred record is read after its change and gives 2; the eager one was fixed at
        // Save and still gives 1.
        Assert.Equal(2, store.Load("deferred", new Record()).money);
        Assert.Equal(1, store.Load("eager", new Record()).money);

        // A read takes the value once: a later change needs a later save.
        deferred.money = 3;
        // The file gets 2 although the record now says 3, because the read above had already fixed
        // the value.
        store.Flush();
        Assert.Equal(2, new SaveStore(dir.path).Load("deferred", new Record()).money);
        SaveDeferred(store, "deferred", deferred, copied);
        deferred.money = 4;
        // Nothing read the value between the new save and this flush, so the flush takes it as it
        // stands now, 4.
        store.Flush();
        Assert.Equal(4, new SaveStore(dir.path).Load("deferred", new Record()).money);

        // So does a write: another key's write later keeps the value as that write took it, and so does a read.
        SaveDeferred(store, "deferred", deferred, copied);
        // This hand-over takes the value at 4. The change to 5 has no save of its own, so the
        // later flush for the eager key must write 4 again.
        Assert.True(store.WriteIfDue(100));
        deferred.money = 5;
        store.Save("eager", eager);
        store.Flush();
        Assert.Equal(4, new SaveStore(dir.path).Load("deferred", new Record()).money);
        Assert.Equal(4, store.Load("deferred", new Record()).money);
    }

    [Fact]
    public void A_copied_record_is_written_as_it_stood_at_the_hand_over_while_the_game_goes_on_changing_it()
    {
        using var dir = new TempDir();
        using var gate = new ManualResetEventSlim();
        // The gate stops the writer as it creates its file, so the test decides what happens while
        // a write is under way.
        var disk = new FaultyDisk { createGate = gate };
        var store = new SaveStore(dir.path, SaveStore.DefaultFileName, disk);
        var record = new Record { money = 1, names = { "a" }, price = 0.1f };
        var plain = new Record { money = 1, names = { "a" }, price = 0.1f };

        store.SaveDeferred("copied", record, RecordCopier.Instance);
        store.SaveDeferred("plain", plain);
        Assert.True(store.WriteIfDue(0));
        // Without this wait the second hand-over could come before the first write had begun, and
        // the busy writer would go untested.
        Assert.True(disk.createWaiting.Wait(TimeSpan.FromSeconds(30)), "the writer never started");
        // The writer is held at the disk: the second hand-over waits, and its record goes on changing meanwhile.
        record.money = 2;
        record.names.Add("b");
        record.price = 1.25f;
        plain.money = 2;
        plain.names.Add("b");
        plain.price = 1.25f;
        store.SaveDeferred("copied", record, RecordCopier.Instance);
        store.SaveDeferred("plain", plain);
        // The hand-over succeeds with the writer still blocked, and this is the moment the record
        // is copied.
        Assert.True(store.WriteIfDue(1));
        // None of these values may reach the file. The plain record is left at its second state,
        // so it can serve as the expected one below.
        record.money = 3;
        record.names.Clear();
        record.price = float.NaN;
        gate.Set();
        disk.createGate = null;
        store.Flush();

        var text = File.ReadAllText(store.filePath);
        var expected = System.Text.Json.JsonSerializer.Serialize(plain, JsonRecordReader.Options);
        // Both keys must hold the same text, which shows that a copied record is written just like
        // one serialised directly; the key order and line layout are checked too.
        Assert.Contains($"\"copied\": {expected},\n  \"plain\": {expected}\n", text);
        var saved = new SaveStore(dir.path).Load("copied", new Record());
        Assert.Equal((2, "a b", 1.25f), (saved.money, string.Join(' ', saved.names), saved.price));
    }

    [Fact]
    public void A_file_that_does_not_parse_is_moved_aside_and_the_game_starts_fresh_saying_so()
    {
        using var dir = new TempDir();
        // The JSON breaks off in the middle of an object, as a file cut short would.
        File.WriteAllText(dir.File("save.json"), "{\"gameData\": {\"money\": 4");
        Log.ClearRecent();

        var store = new SaveStore(dir.path);

        Assert.False(store.HasKey("gameData"));
        Assert.False(File.Exists(dir.File("save.json")));
        var aside = Assert.Single(Directory.GetFiles(dir.path, "save.corrupt-*.json"));
        Assert.Equal("{\"gameData\": {\"money\": 4", File.ReadAllText(aside));
        Assert.Equal(1, LogLines("does not parse"));
        // Moving the damaged file away frees its name, so the store can go on writing to disk.
        Assert.True(store.writesToDisk);
        Assert.Contains(Path.GetFileName(aside), store.notice);
    }

    [Fact]
    public void A_file_with_bytes_that_are_not_utf8_inside_a_string_is_moved_aside_too()
    {
        using var dir = new TempDir();
        // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 cannot continue one. The JSON around it
        // is well formed, so only the check of the string's bytes can reject this file.
        byte[] bytes = [.. "{\"gameData\": {\"name\": \"a"u8, 0xC3, 0x28, .. "\"}}"u8];
        File.WriteAllBytes(dir.File("save.json"), bytes);
        Log.ClearRecent();

        var store = new SaveStore(dir.path);

        Assert.False(store.HasKey("gameData"));
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(dir.path, "save.corrupt-*.json"))));
        Assert.Equal(1, LogLines("not valid UTF-8"));
    }

    /// <summary>
    /// Each row gives a name for failure messages, the file's text, and the fault for reading or
    /// for moving. The first two hold sound JSON that cannot be read; the last two hold cut-off
    /// JSON that cannot be moved aside.
    /// </summary>
    public static TheoryData<string, string, Exception?, Exception?> StartUpFaults => new()
    {
        { "unreadable", "{\"gameData\": {\"money\": 4}}", new UnauthorizedAccessException("access denied"), null },
        { "read fails", "{\"gameData\": {\"money\": 4}}", new IOException("input/output error"), null },
        { "damaged, move refused", "{\"gameData\": ", null, new UnauthorizedAccessException("access denied") },
        { "damaged, move fails", "{\"gameData\": ", null, new IOException("read-only file system") },
    };

    [Theory]
    [MemberData(nameof(StartUpFaults))]
    public void A_save_that_cannot_be_read_or_moved_aside_starts_fresh_in_memory_and_is_never_written_over(
        string what, string text, Exception? readFault, Exception? moveFault)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("save.json"), text);
        var disk = new FaultyDisk { readFault = readFault, moveFault = moveFault };
        Log.ClearRecent();

        var store = new SaveStore(dir.path, SaveStore.DefaultFileName, disk);

        Assert.False(store.HasKey("gameData"), what);
        Assert.False(store.writesToDisk);
        Assert.NotNull(store.notice);
        Assert.Equal(1, store.noticeSerial);
        Assert.Equal(1, LogLines("in memory only"));

        store.Save("gameData", new Record { money = 9 });
        // In memory-only mode a change is accepted but both ways of writing report false. The file
        // keeps its text and the disk is never asked to create one, yet the value can still be
        // loaded.
        Assert.False(store.WriteIfDue(100));
        Assert.False(store.Flush());
        Assert.Equal(text, File.ReadAllText(dir.File("save.json")));
        Assert.DoesNotContain(disk.operations, o => o.StartsWith("create", StringComparison.Ordinal));
        Assert.Equal(9, store.Load("gameData", new Record()).money);
    }

    [Fact]
    public void A_folder_where_the_save_belongs_is_left_alone_and_the_game_runs_in_memory()
    {
        using var dir = new TempDir();
        // A folder with content of its own sits at the save file's path, so it must be neither
        // moved nor emptied.
        Directory.CreateDirectory(dir.File("save.json"));
        File.WriteAllText(Path.Combine(dir.File("save.json"), "mine.txt"), "kept");
        Log.ClearRecent();

        var store = new SaveStore(dir.path);
        store.Save("gameData", new Record { money = 9 });
        Assert.False(store.Flush());

        Assert.False(store.writesToDisk);
        Assert.NotNull(store.notice);
        Assert.Equal(1, LogLines("is a folder"));
        Assert.Equal(new[] { "mine.txt" }, Directory.GetFiles(dir.File("save.json")).Select(Path.GetFileName));
        // GetFiles does not list folders, so an empty result means no temporary file or copy was
        // left beside it.
        Assert.Empty(Directory.GetFiles(dir.path));
    }

    [Fact]
    public void Values_of_the_wrong_shape_count_as_absent_and_each_gets_a_copy_of_its_own()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("save.json"), "{\"gameData\": [1, 2, 3], \"other\": 5}");
        Log.ClearRecent();
        var store = new SaveStore(dir.path);

        Assert.False(store.TryLoad<Record>("gameData", out _));
        // The second attempt fails like the first but must add neither a copy nor a log line, as
        // the two checks below show.
        Assert.False(store.TryLoad<Record>("gameData", out _));
        var first = Assert.Single(Directory.GetFiles(dir.path, "rejected-gameData-*.json"));
        Assert.Equal("[1,2,3]", File.ReadAllText(first).Replace(" ", ""));
        Assert.Equal(1, LogLines("'gameData'"));
        // Nothing was written: the bad value is still on disk under its key.
        Assert.False(store.Flush());
        Assert.Contains("[1, 2, 3]", File.ReadAllText(dir.File("save.json")));
        // One bad value does not spoil its neighbours: the other key still loads.
        Assert.Equal(5, store.Load("other", 0));

        // Another build's value under the same key later: the first copy stays, the second has its own name.
        File.WriteAllText(dir.File("save.json"), "{\"gameData\": \"lots\"}");
        Assert.False(new SaveStore(dir.path).TryLoad<Record>("gameData", out _));
        Assert.Equal(2, Directory.GetFiles(dir.path, "rejected-gameData-*.json").Length);
        Assert.True(File.Exists(first));
    }

    /// <summary>
    /// The fault strikes either with the new file part written or just before it takes the old
    /// one's place; in both cases the old save must survive.
    /// </summary>
    [Theory]
    [InlineData(SaveWriteStage.PartWritten)]
    [InlineData(SaveWriteStage.BeforeRename)]
    public void A_write_interrupted_by_a_fault_leaves_the_old_file_whole_and_is_tried_again(SaveWriteStage stage)
    {
        using var dir = new TempDir();
        var store = new SaveStore(dir.path);
        store.Save("gameData", new Record { money = 1 });
        store.Flush();
        Log.ClearRecent();

        store.Save("gameData", new Record { money = 2, names = Enumerable.Range(0, 500).Select(i => "name" + i).ToList() });
        // The hook throws each time a write reaches the chosen stage, until it is cleared further
        // down.
        store.faultHook = s => { if (s == stage) throw new IOException("power cut"); };
        Assert.False(store.Flush());
        // The second failure repeats the first and must not be logged again, so the count below
        // stays at one.
        Assert.False(store.Flush());
        Assert.IsType<IOException>(store.lastWriteError);
        Assert.True(store.isDirty);
        Assert.Equal(1, LogLines("power cut"));
        Assert.Contains("power cut", store.notice);

        // A store opened after the failures finds the old value of 1, and no temporary file
        // remains.
        var reopened = new SaveStore(dir.path);
        Assert.True(reopened.TryLoad<Record>("gameData", out var r));
        Assert.Equal(1, r.money);
        Assert.False(File.Exists(dir.File("save.json.tmp")));

        // No new Save is made here: the change stayed dirty through both failures, so a plain
        // flush must write it.
        store.faultHook = null;
        Assert.True(store.Flush());
        Assert.Null(store.lastWriteError);
        Assert.Equal(2, new SaveStore(dir.path).Load("gameData", new Record()).money);
        Assert.Equal(1, LogLines("works again"));
    }

    [Fact]
    public void Snapshots_taken_while_a_write_runs_collapse_into_the_newest_which_is_written_last()
    {
        using var dir = new TempDir();
        using var gate = new ManualResetEventSlim();
        var disk = new FaultyDisk { createGate = gate };
        var store = new SaveStore(dir.path, SaveStore.DefaultFileName, disk);

        store.Save("n", 1);
        Assert.True(store.WriteIfDue(0));
        // Makes sure the snapshot holding 1 is in the writer's hands and no longer queued, or the
        // next one could replace it and change the counts.
        Assert.True(disk.createWaiting.Wait(TimeSpan.FromSeconds(30)), "the writer never started");
        store.Save("n", 2);
        Assert.True(store.WriteIfDue(1));
        store.Save("n", 3);
        // Replaces the queued 2 while the writer still holds 1. Three snapshots are taken, but
        // only 1 and 3 are written.
        Assert.True(store.WriteIfDue(2));
        gate.Set();
        store.Flush();

        Assert.Equal(3, store.snapshotCount);
        Assert.Equal(2, store.writeCount);
        Assert.Equal(3, new SaveStore(dir.path).Load("n", 0));
    }

    [Fact]
    public async Task Writes_within_the_gap_collapse_into_the_newest_and_a_flush_does_not_wait_for_the_gap()
    {
        using var dir = new TempDir();
        // A gap of an hour means that no second write can come from waiting, only from the flush.
        var store = new SaveStore(dir.path) { writeGap = TimeSpan.FromHours(1) };

        store.Save("n", 1);
        Assert.True(store.WriteIfDue(0));
        // The gap matters only after a write, so the first must have finished before the others
        // are handed over.
        Assert.True(SpinWait.SpinUntil(() => store.writeCount == 1, TimeSpan.FromSeconds(30)), "the first write never finished");
        for (var n = 2; n <= 5; n++)
        {
            store.Save("n", n);
            // Each hand-over is accepted although the writer is in its gap; the values 2 to 5
            // replace one another in the queue.
            Assert.True(store.WriteIfDue(n));
        }
        await Task.Delay(300); // long enough for a writer that ignored the gap to have written again
        Assert.Equal(1, store.writeCount);
        Assert.Equal(1, new SaveStore(dir.path).Load("n", 0));

        // Run on another thread so that a flush stuck in the gap ends in a timeout instead of
        // hanging the test.
        await Task.Run(store.Flush).WaitAsync(TimeSpan.FromSeconds(30)); // throws if the flush waits out the hour
        Assert.Equal(2, store.writeCount);
        Assert.Equal(5, new SaveStore(dir.path).Load("n", 0));
    }

    [Fact]
    public void Hand_overs_that_take_back_the_queued_snapshot_during_the_gap_leave_the_writer_writing_the_newest()
    {
        // Each hand-over refills the snapshot still queued, so the writer, waking at the end of its gap, can find
        // nothing queued for a moment: it must wait for the next one rather than write what is not there.
        using var dir = new TempDir();
        // A gap this short, against a loop that hands over without pause, makes the writer wake
        // again and again while a snapshot is being refilled.
        var store = new SaveStore(dir.path) { writeGap = TimeSpan.FromMilliseconds(5) };
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var n = 0;
        // Goes on for at least half a second and until three writes are done, so a slow machine
        // still gets its chances; the limit inside the loop ends it if the writer has stopped.
        while (clock.ElapsedMilliseconds < 500 || store.writeCount < 3)
        {
            store.Save("n", ++n);
            // The counter doubles as the clock: it grows by one each time, more than the write
            // interval, so each hand-over is due.
            Assert.True(store.WriteIfDue(n));
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "the writer stopped writing");
        }
        store.Flush();
        // A writer that tried to write a missing snapshot could fail without the loop noticing, so
        // the last error is checked as well as the final value.
        Assert.Null(store.lastWriteError);
        Assert.Equal(n, new SaveStore(dir.path).Load("n", 0));
    }
}
