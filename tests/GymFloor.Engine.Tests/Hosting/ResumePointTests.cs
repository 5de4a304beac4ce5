/*
 * Captures a resume point from a host as it loads scene B, gives it to a new host that starts at
 * B, and compares what each logs over the same twelve frames. Both captures and resumes happen in
 * beforeSceneBuild, before the scene's objects exist. The log is one static list shared by the two
 * runs, so the runs go one after the other and RunOn empties the list first and returns a copy.
 */
using System.Numerics;
using GymFloor.Engine.Controls;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Timing;

namespace GymFloor.Engine.Tests.Hosting;

/// <summary>A fresh host that takes back another's resume point at a scene load runs on exactly as the other does.</summary>
public sealed class ResumePointTests
{
    /// <summary>Notes each frame's time, random draw, key edge and stick.</summary>
    private sealed class Ticker : Component
    {
        public static readonly List<string> log = new();
        protected internal override void Update() =>
            log.Add($"t={Time.timeAsDouble:R} f={Time.frameCount} fx={Time.fixedTime:R} r={GameRandom.value:R} down={Input.GetKeyDown(Key.W)} s={Input.GetAxis("Horizontal"):R}");
    }

    private static HeadlessHost Host(int firstScene) => new(new HostOptions
    {
        buildList = new[]
        {
            new SceneDefinition("A", _ => { }),
            new SceneDefinition("B", _ => new GameObject("Ticker").AddComponent<Ticker>()),
        },
        firstScene = firstScene,
        seed = 5,
        rethrowExceptions = true,
    }, frameTime: 0.037f);

    private static List<string> RunOn(HeadlessHost host, int frames)
    {
        Ticker.log.Clear();
        for (var i = 0; i < frames; i++)
        {
            // W is set down on frames 0, 3, 6 and 9 and up on the others, so the log holds frames
            // with and without a key-down edge.
            Input.SetKey(Key.W, i % 3 == 0);
            host.Step();
        }
        return new List<string>(Ticker.log);
    }

    [Fact]
    public void A_host_resumed_at_a_scene_load_draws_reads_and_edges_as_the_original()
    {
        ResumePoint? point = null;
        List<string> original;
        using (var first = Host(0))
        {
            first.beforeSceneBuild = scene => point = scene.name == "B" ? first.CaptureResumePoint() : point;
            // Moves the random sequence off its start, so a second host that merely began again
            // from seed 5 would log other draws.
            for (var i = 0; i < 10; i++) GameRandom.Range(0, 100);
            first.Step(7);
            // W held in the frame before the load: no key-down on the new scene's first frame.
            Input.SetKey(Key.W, true);
            Input.SetGamepadStick(new Vector2(0.5f, 0f));
            first.Step();
            SceneManager.LoadScene("B");
            original = RunOn(first, 12);
        }
        Assert.NotNull(point);

        List<string> resumed;
        using (var second = Host(1))
        {
            second.beforeSceneBuild = _ => second.Resume(point!);
            resumed = RunOn(second, 12);
        }

        Assert.Equal(original, resumed);
        // Equal logs could both be wrong in the same way, so the first line is also checked by
        // value: W was already held before the load and frame 0 holds it still, which is no edge.
        Assert.Contains("down=False", original[0], StringComparison.Ordinal);
        Assert.Contains("s=0.5", original[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_point_from_another_key_set_is_refused()
    {
        using var host = Host(0);
        // Only the length of the key array differs from a point this host made itself, so the
        // exception comes from that alone.
        var point = host.CaptureResumePoint() with { previousKeys = new bool[3] };
        Assert.Throws<ArgumentException>(() => host.Resume(point));
    }
}
