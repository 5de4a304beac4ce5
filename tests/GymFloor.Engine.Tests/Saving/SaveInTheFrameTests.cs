/*
 * Runs the save store inside a headless host to check when changes reach the disk. The Saver
 * component in scene A saves a rising counter a set number of times each frame, and OnDisk reads
 * back what the file holds. The tests cover the write interval, the points that force a write, and
 * a save folder that cannot be made. Saver.perFrame is static and outlives a test, so each test
 * sets it before its first step.
 */
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Logging;
using GymFloor.Engine.Saving;

namespace GymFloor.Engine.Tests.Saving;

/// <summary>The save as the host drives it: written off the frame, at most once per interval, at once at the flush points.</summary>
public sealed class SaveInTheFrameTests
{
    private static HeadlessHost Host(string dir, float frameTime = 1f / 60f, bool logToFile = false) =>
        new(new HostOptions
        {
            buildList = new[]
            {
                new SceneDefinition("A", _ => new GameObject("saver").AddComponent<Saver>()),
                new SceneDefinition("B", _ => { }),
            },
            saveDirectory = dir,
            logToFile = logToFile,
            rethrowExceptions = true,
        }, frameTime);

    /// <summary>
    /// Opens a second store on the folder, so the answer comes from the file and not from the
    /// host's memory; -1 means no counter was saved.
    /// </summary>
    private static int OnDisk(string dir) => new SaveStore(dir).Load("counter", -1);

    [Fact]
    public void A_streak_of_changes_is_written_at_most_once_per_interval_and_the_newest_reaches_the_disk()
    {
        using var dir = new TempDir();
        using var host = Host(dir.path, frameTime: 0.1f);
        Saver.perFrame = 12;

        host.Step(10);

        // Unscaled times 0.1 .. 1.0: handed over at 0.1, 0.4, 0.7 and 1.0 (0.25 s apart at least).
        Assert.Equal(4, host.saveStore.snapshotCount);
        host.saveStore.Flush();
        // A hand-over made while the writer is busy can be replaced by a newer one, so four
        // snapshots may give fewer than four writes.
        Assert.InRange(host.saveStore.writeCount, 1, 4);
        // Ten frames of twelve saves count from 0 to 119, and the last must be the one on disk.
        Assert.Equal(12 * 10 - 1, OnDisk(dir.path));
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("scene change")]
    [InlineData("quit")]
    public void A_change_is_on_disk_at_once_at_a_flush_point_but_waits_for_the_interval_otherwise(string point)
    {
        using var dir = new TempDir();
        var host = Host(dir.path);
        try
        {
            Saver.perFrame = 1;
            host.Step();
            // Puts the first counter value, 0, on disk and starts the interval; the 500 saved next
            // is then one frame of 1/60 s old and must still be waiting.
            host.saveStore.Flush();
            Saver.perFrame = 0;
            SaveStore.Current!.Save("counter", 500);
            host.Step();
            Assert.True(host.saveStore.isDirty, "the change went out within the interval");
            Assert.Equal(0, OnDisk(dir.path));

            switch (point)
            {
                case "pause": host.SetPaused(true); break;
                // The scene change needs a step to take effect, and the write is expected within
                // that same step.
                case "scene change": SceneManager.LoadScene(1); host.Step(); break;
                default: host.Dispose(); break;
            }
            Assert.Equal(500, OnDisk(dir.path));
        }
        finally
        {
            // In the quit case the host is already disposed here, so this relies on Dispose
            // accepting a second call.
            host.Dispose();
        }
    }

    [Fact]
    public void A_save_folder_that_cannot_be_created_starts_the_game_and_the_failure_is_told_once()
    {
        using var dir = new TempDir();
        // A plain file takes the place of the parent folder, so creating the save folder beneath
        // it fails even for root.
        File.WriteAllText(dir.File("blocker"), "a file where the save folder should be");
        var saveDir = Path.Combine(dir.File("blocker"), "gymfloor");
        Log.ClearRecent();

        using var host = Host(saveDir, logToFile: true);
        Saver.perFrame = 1;
        host.Step(60);
        host.saveStore.Flush();

        Assert.Equal(60, host.frameCount);
        Assert.Equal(1, Log.Recent().Count(l => l.text.Contains("log file", StringComparison.Ordinal)));
        Assert.Equal(1, Log.Recent().Count(l => l.text.StartsWith("Saving to " + host.saveStore.filePath + " failed", StringComparison.Ordinal)));
        Assert.Contains("could not be saved", host.saveStore.notice);
        // Loads are still answered from memory: sixty frames of one save each end at 59.
        Assert.Equal(59, host.saveStore.Load("counter", -1));
    }

    private sealed class Saver : Component
    {
        public static int perFrame;
        private int _n;

        protected internal override void Update()
        {
            for (var i = 0; i < perFrame; i++) SaveStore.Current!.Save("counter", _n++);
        }
    }
}
