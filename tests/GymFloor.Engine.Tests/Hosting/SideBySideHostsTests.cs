/*
 * Opens two hosts in one process and steps them in turn, checking that the static entry points
 * (Input, Time, GameObject.Find, SceneManager and the like) show the world of the host stepped
 * last. Open builds the same scene for each side with its id in front of the names, so a leak
 * shows up as a wrong name or an extra object. The order of the Step calls is therefore part of
 * each test: a static call between two steps belongs to the host that stepped before it.
 */
using System.Numerics;
using GymFloor.Engine.Cameras;
using GymFloor.Engine.Controls;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Navigation;
using GymFloor.Engine.Physics;
using GymFloor.Engine.Rendering;
using GymFloor.Engine.Tests.UI;
using GymFloor.Engine.Threading;
using GymFloor.Engine.Timing;

namespace GymFloor.Engine.Tests.Hosting;

/// <summary>Two hosts alive at once in one process, stepped in turn, each with a world of its own.</summary>
public sealed class SideBySideHostsTests
{
    /// <summary>Notes, each frame, what its own host shows it: the frame time, a key, a random draw, its contacts.</summary>
    private sealed class Ticker : Component
    {
        public readonly List<string> log = new();
        protected internal override void Update() =>
            log.Add($"dt={Time.deltaTime:F4} W={Input.GetKey(Key.W)} r={GameRandom.value:F6}");
        /// <summary>
        /// Drops the two-character id in front of the name, so "a-pad" and "b-pad" both log "enter
        /// pad" and the two sides' logs can be compared as they are.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => log.Add("enter " + other.name[2..]);
    }

    private sealed class Side
    {
        public HeadlessHost host = null!;
        public Ticker ticker = null!;
        public VirtualCamera view = null!;
        public NavSurface floor = null!;
        public readonly List<string> clicks = new();
    }

    /// <summary>The same little scene for each side, under names of its own, plus an empty second scene.</summary>
    private static Side Open(string id, float frameTime)
    {
        // Made before its host because the scene's build callback captures it and fills in the
        // ticker, view and floor; those stay null until the scene has been built.
        var side = new Side();
        side.host = new HeadlessHost(new HostOptions
        {
            buildList = new[]
            {
                new SceneDefinition("Main", _ =>
                {
                    var canvas = UIFixture.ScreenCanvas(id + "-hud");
                    UIFixture.AddButton(canvas, id + "-button", 100f, 100f, 200f, 100f, side.clicks);
                    var eye = new GameObject(id + "-camera");
                    eye.AddComponent<Camera>();
                    eye.AddComponent<CameraBrain>();
                    side.view = new GameObject(id + "-view").AddComponent<VirtualCamera>();
                    // The views stand at different places, x = 1 for a and x = 2 for b, so the
                    // main camera's position tells which side's view is driving it.
                    side.view.transform.position = new Vector3(id == "a" ? 1f : 2f, 5f, 0f);
                    side.floor = new GameObject(id + "-floor").AddComponent<NavSurface>();
                    // Neither the pad nor the player is moved after being made, so they overlap
                    // from the start and the player's ticker gets its contact without any
                    // movement.
                    new GameObject(id + "-pad").AddComponent(new BoxCollider { isTrigger = true });
                    var player = new GameObject(id + "-player");
                    player.AddComponent(new SphereCollider { radius = 0.5f, isTrigger = true });
                    player.AddComponent<Rigidbody>();
                    side.ticker = player.AddComponent<Ticker>();
                }),
                new SceneDefinition("Other", _ => new GameObject(id + "-other")),
            },
            seed = 5,
            rethrowExceptions = true,
        }, frameTime);
        return side;
    }

    [Fact]
    public void Each_host_sees_only_its_own_objects_registries_clock_input_and_random_draws()
    {
        var a = Open("a", 1f / 60f);
        var b = Open("b", 1f / 30f);
        using (a.host)
        using (b.host)
        {
            for (var i = 0; i < 3; i++)
            {
                a.host.Step();
                Assert.NotNull(GameObject.Find("a-player"));
                Assert.Null(GameObject.Find("b-player"));
                Assert.Same(a.ticker, Assert.Single(GameObject.FindObjectsOfType<Ticker>()));
                Assert.Equal("a-hud", Assert.Single(RenderRegistry.canvases).name);
                Assert.Equal("a-camera", Camera.main!.name);
                Assert.Equal(a.view.transform.position, Camera.main.transform.position);
                Assert.Same(a.floor, NavSurface.For(Vector3.Zero));
                // The count is a's own: b also steps once in each round, and a shared counter
                // would run ahead of i + 1 from the second round on.
                Assert.Equal(i + 1, Time.frameCount);
                Assert.Equal(1f / 60f, Time.deltaTime);

                b.host.Step();
                Assert.Null(GameObject.Find("a-player"));
                Assert.Equal("b-hud", Assert.Single(RenderRegistry.canvases).name);
                Assert.Equal(b.view.transform.position, Camera.main!.transform.position);
                Assert.Same(b.floor, NavSurface.For(Vector3.Zero));
                Assert.Equal(1f / 30f, Time.deltaTime);
            }

            // Input stated between frames goes to the host stepped last, whatever the other does meanwhile.
            Input.SetKey(Key.W, true);
            // The loop ended with a step of b, so the W set above is b's; a steps afterwards and
            // must still see the key up.
            b.host.Step();
            a.host.Step();
            Assert.Contains(" W=True ", b.ticker.log[^1]);
            Assert.Contains(" W=False ", a.ticker.log[^1]);

            // A tap on a's button, with a frame of b in the middle of it, clicks a's button only.
            Input.SetPointer(new Vector2(150f, 150f), true);
            // The step of a just before makes the press a's. The release is stated after this step
            // and before b's, so it is a's too and has to wait through b's frame until a steps
            // again.
            a.host.Step();
            Input.SetPointer(new Vector2(150f, 150f), false);
            b.host.Step();
            a.host.Step();
            Assert.Equal(new[] { "a-button" }, a.clicks);
            Assert.Empty(b.clicks);
        }
    }

    [Fact]
    public void Hosts_with_the_same_seed_replay_the_same_run_however_their_frames_interleave()
    {
        var a = Open("a", 1f / 60f);
        var b = Open("b", 1f / 60f);
        using (a.host)
        using (b.host)
        {
            // b runs in bursts while a goes one frame at a time: neither's clock, random draws or contacts move the other's.
            for (var i = 0; i < 12; i++)
            {
                a.host.Step();
                // b catches up after i = 2, 5, 8 and 11, three frames each time, which makes the
                // same 12 frames as a.
                if (i % 3 == 2) b.host.Step(3);
            }
            Assert.Equal(12, b.host.frameCount);
            Assert.Equal(a.ticker.log, b.ticker.log);
            // Equal logs would also pass if both were empty or lacked the contact, so the number
            // of frames and the single contact are checked as well.
            Assert.Equal(12, a.ticker.log.Count(l => l.StartsWith("dt=")));
            Assert.Equal(1, a.ticker.log.Count(l => l == "enter pad"));
        }
    }

    [Fact]
    public void Scene_loads_and_posted_steps_stay_with_their_host_and_one_host_going_leaves_the_other_running()
    {
        var a = Open("a", 1f / 60f);
        var b = Open("b", 1f / 60f);
        // Only b is in the using, since a is disposed by hand halfway through.
        using (b.host)
        {
            a.host.Step();
            b.host.Step();
            var ran = new List<string>();
            // b stepped last, so both the posted action and the scene load below are b's. The step
            // of a that follows must neither run the action nor leave its own scene.
            MainThreadDispatcher.Enqueue(() => ran.Add("b"));
            SceneManager.LoadScene("Other");
            a.host.Step();
            Assert.Empty(ran);
            Assert.Equal("Main", a.host.activeScene!.name);
            b.host.Step();
            Assert.Equal(new[] { "b" }, ran);
            Assert.Equal("Other", b.host.activeScene!.name);
            Assert.NotNull(GameObject.Find("b-other"));

            a.host.Dispose();
            Assert.True(a.ticker.isDestroyed);
            b.host.Step();
            // b's third step comes after a is gone, and its frame count and objects carry on as
            // before.
            Assert.Equal(3, b.host.frameCount);
            Assert.NotNull(GameObject.Find("b-other"));
        }
    }
}
