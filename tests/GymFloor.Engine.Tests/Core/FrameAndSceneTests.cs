/*
 * Checks the engine's frame timing, scene loading, rotations, transforms and seeded random
 * numbers. Except for the Euler round trip, the tests first build a two-scene headless host with
 * TwoScenes, then drive it by Frame with a chosen length or by Step. Results are read back through
 * static classes such as Time, SceneManager and GameRandom, so the host has to exist before they
 * are used.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Timing;

namespace GymFloor.Engine.Tests.Core;

public sealed class FrameAndSceneTests
{
    /// <summary>
    /// Build positions follow the array: "Start" is 0 and "Map_Level" is 1. The optional callback
    /// runs inside the first scene's builder, ahead of "in-start", so whatever it creates belongs
    /// to that scene.
    /// </summary>
    private static HeadlessHost TwoScenes(Action<Scene>? first = null) => new(new HostOptions
    {
        buildList = new[]
        {
            new SceneDefinition("Start", s => { first?.Invoke(s); new GameObject("in-start"); }),
            new SceneDefinition("Map_Level", _ => new GameObject("in-map")),
        },
        rethrowExceptions = true,
    });

    [Fact]
    public void A_five_second_spike_is_clamped_to_a_third_of_a_second_of_fixed_steps()
    {
        using var host = TwoScenes();
        host.Frame(5f);
        Assert.Equal(Time.maximumDeltaTime, Time.deltaTime);
        // A third of a second holds 16 whole steps of 0.02 s (0.32 s). The remaining 0.0133 s is
        // not run as a step but stays as the gap between time and fixedTime.
        Assert.Equal(16, host.lastFixedSteps);
        Assert.InRange(Time.time - Time.fixedTime, 0f, Time.fixedDeltaTime);
    }

    [Theory]
    [InlineData(0.3333f, 30)] // a machine that manages only the longest frame: 16.67 steps' worth each
    [InlineData(5f, 30)]      // stalls, clamped to the same
    [InlineData(0.05f, 100)]  // 2.5 steps a frame
    [InlineData(0.007f, 300)] // faster than the fixed rate: most frames run no step
    public void Fixed_time_keeps_pace_with_scaled_time_carrying_the_remainder(float frame, int frames)
    {
        using var host = TwoScenes();
        var total = 0;
        for (var i = 0; i < frames; i++)
        {
            host.Frame(frame);
            total += host.lastFixedSteps;
            // The longest frame is worth 16.67 steps and the carried remainder is under one, so
            // the sum stays below 17.67 and 17 is the most a frame can run.
            Assert.InRange(host.lastFixedSteps, 0, 17);
            // Never a whole step behind (nor ahead): no time is dropped.
            Assert.InRange(Time.timeAsDouble - Time.fixedTime, -1e-4, Time.fixedDeltaTime + 1e-4);
        }
        // The small addition keeps rounding from losing a step when the total lands a hair under a
        // whole number. For 300 frames of 0.007 s, 2.1 / 0.02 must count as 105, not 104.
        Assert.Equal(Math.Floor(Time.timeAsDouble / Time.fixedDeltaTime + 1e-3), total);
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time_and_stop_at_time_scale_zero()
    {
        using var host = TwoScenes();
        var total = 0;
        for (var i = 0; i < 50; i++) { host.Frame(0.02f); total += host.lastFixedSteps; }
        Assert.Equal(50, total);
        Time.timeScale = 0f;
        host.Frame(0.1f);
        // Scaled time gains nothing at scale zero, so no step falls due, while the unscaled delta
        // still reports the full 0.1 s, which lies under the clamp.
        Assert.Equal(0, host.lastFixedSteps);
        Assert.Equal(0f, Time.deltaTime);
        Assert.Equal(0.1f, Time.unscaledDeltaTime);
    }

    [Fact]
    public void Scenes_load_by_name_without_regard_to_case_on_the_next_frame()
    {
        using var host = TwoScenes();
        host.Step();
        var startObject = GameObject.Find("in-start")!;
        SceneManager.LoadScene("map_level");
        // LoadScene only notes the request: the old scene stays active until the next Step, which
        // swaps the scenes and destroys the old one's objects.
        Assert.Equal("Start", SceneManager.GetActiveScene().name);
        host.Step();
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.True(startObject.isDestroyed);
        Assert.NotNull(GameObject.Find("in-map"));
    }

    [Fact]
    public void A_kept_object_survives_a_scene_load()
    {
        GameObject kept = null!;
        using var host = TwoScenes(_ => { kept = new GameObject("kept"); GameObject.DontDestroyOnLoad(kept); });
        host.Step();
        SceneManager.LoadScene(1);
        host.Step();
        Assert.False(kept.isDestroyed);
    }

    [Theory]
    [InlineData("Nowhere", "'Nowhere'")]
    [InlineData("", "''")]
    public void An_unknown_scene_name_is_an_error_naming_it(string name, string expected)
    {
        using var host = TwoScenes();
        // The error comes out of the LoadScene call itself, not out of the later frame that would
        // do the loading.
        var e = Assert.Throws<ArgumentException>(() => SceneManager.LoadScene(name));
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// With two scenes the valid positions are 0 and 1, so these are the nearest misses on either
    /// side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void A_position_outside_the_build_list_is_an_error_naming_it(int index)
    {
        using var host = TwoScenes();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.LoadScene(index));
        Assert.Contains(index.ToString(), e.Message);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 10f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(350f, 90f, 0f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var back = Mathf.ToEuler(Mathf.Euler(x, y, z));
        var q1 = Mathf.Euler(x, y, z);
        var q2 = Mathf.Euler(back);
        // Rotations are compared rather than angles, because one rotation has many Euler triples:
        // 350 and -10 degrees about x are the same turn.
        Assert.True(Mathf.Angle(q1, q2) < 0.05f, $"{back}");
    }

    [Fact]
    public void Yaw_of_ninety_turns_forward_to_the_right_and_children_follow_their_parent()
    {
        using var host = TwoScenes();
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(0, 0, 2);
        parent.transform.position = new Vector3(1, 0, 0);
        parent.transform.rotation = Mathf.Euler(0, 90, 0);
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), parent.transform.forward) < 1e-5f);
        // The yaw turns the child's local (0, 0, 2) into (2, 0, 0), and the parent's position (1,
        // 0, 0) brings it to (3, 0, 0).
        Assert.True(Vector3.Distance(new Vector3(3, 0, 0), child.transform.position) < 1e-5f);
        // Passing true keeps the world position, so the child must not jump when it leaves its
        // parent.
        child.transform.SetParent(null, true);
        Assert.True(Vector3.Distance(new Vector3(3, 0, 0), child.transform.position) < 1e-5f);
        child.transform.LookAt(Vector3.Zero);
        Assert.True(Vector3.Distance(new Vector3(-1, 0, 0), child.transform.forward) < 1e-5f);
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws_within_their_ranges()
    {
        using var host = TwoScenes();
        // The seed is set before the first draw, and the calls come in a fixed order, so equal
        // seeds must give equal lists. The range checks sit inside and therefore run for each seed
        // drawn.
        static List<float> Draw(int seed)
        {
            GameRandom.InitState(seed);
            var list = new List<float>();
            for (var i = 0; i < 1000; i++)
            {
                var v = GameRandom.value;
                var k = GameRandom.Range(0, 3);
                var f = GameRandom.Range(2f, 5f);
                var c = GameRandom.insideUnitCircle;
                Assert.InRange(v, 0f, 1f);
                // The integer range leaves out its upper bound: Range(0, 3) gives 0, 1 or 2.
                Assert.InRange(k, 0, 2);
                Assert.InRange(f, 2f, 5f);
                Assert.True(c.Length() <= 1f);
                list.Add(v + k + f + c.X);
            }
            return list;
        }
        Assert.Equal(Draw(7), Draw(7));
        Assert.NotEqual(Draw(7), Draw(8));
        // An empty range returns its lower bound instead of failing.
        Assert.Equal(5, GameRandom.Range(5, 5));
    }
}
