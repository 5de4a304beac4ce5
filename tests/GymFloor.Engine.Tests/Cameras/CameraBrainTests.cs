using System.Numerics;
using GymFloor.Engine.Cameras;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Timing;

namespace GymFloor.Engine.Tests.Cameras;

public sealed class CameraBrainTests
{
    /// <summary>A render camera with a brain and three virtual cameras a, b, c standing 10 apart on x, all at priority 0.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly HeadlessHost host;
        public CameraBrain brain = null!;
        public Camera camera = null!;
        public readonly Dictionary<string, VirtualCamera> v = new();

        /// <summary>With <c>targets</c>: a holder, then three targets (the first under the holder), then three spares.</summary>
        public readonly List<Transform> targets = new();

        public Rig(bool targets = false)
        {
            host = HeadlessHost.ForScene(_ =>
            {
                var view = new GameObject("view");
                camera = view.AddComponent<Camera>();
                brain = view.AddComponent<CameraBrain>();
                var x = 0f;
                foreach (var name in new[] { "a", "b", "c" })
                {
                    var go = new GameObject(name);
                    go.transform.position = new Vector3(x, 0f, 0f);
                    x += 10f;
                    var cam = go.AddComponent<VirtualCamera>();
                    cam.priority = 0;
                    cam.fieldOfView = 40f + x;
                    v[name] = cam;
                }
                if (!targets) return;
                var holder = new GameObject("holder").transform;
                this.targets.Add(holder);
                for (var i = 0; i < 6; i++)
                {
                    var target = new GameObject("target" + i).transform;
                    if (i == 0) target.SetParent(holder, false);
                    this.targets.Add(target);
                }
            });
            host.frameTime = 0.1f;
            host.Step();
        }

        public string live => brain.activeVirtualCamera!.name;

        public void Dispose() => host.Dispose();
    }

    [Theory]
    [InlineData("a=10", "a")]
    [InlineData("a=10 b=0 c=20", "c")] // the tutorial view over the game view
    [InlineData("b=10 c=20 c=0", "b")] // its two seconds over: back to whatever is under it
    [InlineData("b=10 a=10", "a")] // a tie goes to the one given its priority last
    [InlineData("a=10 b=10", "b")]
    [InlineData("a=10 b=10 a=10", "a")] // setting the same value again still counts as making it live
    [InlineData("a=-5", "c")] // all others tie at 0 and c was set last while building
    public void The_live_camera_is_the_highest_priority_and_a_tie_goes_to_the_latest(string script, string expected)
    {
        using var rig = new Rig();
        foreach (var step in script.Split(' '))
        {
            var parts = step.Split('=');
            rig.v[parts[0]].priority = int.Parse(parts[1]);
        }
        rig.host.Step();
        Assert.Equal(expected, rig.live);
    }

    [Fact]
    public void Disabling_the_live_camera_falls_back_and_enabling_it_again_wins_a_tie()
    {
        using var rig = new Rig();
        rig.v["a"].priority = 10;
        rig.v["b"].priority = 10;
        rig.host.Step();
        Assert.Equal("b", rig.live);
        rig.v["b"].enabled = false;
        rig.host.Step();
        Assert.Equal("a", rig.live);
        rig.v["b"].enabled = true;
        rig.host.Step();
        Assert.Equal("b", rig.live);
        rig.v["b"].gameObject.SetActive(false);
        GameObject.Destroy(rig.v["a"].gameObject);
        rig.host.Step(2);
        Assert.Equal("c", rig.live);
    }

    [Fact]
    public void A_change_blends_through_the_midpoint_and_ends_exactly_on_the_new_pose_in_real_time()
    {
        using var rig = new Rig();
        Assert.Equal(new Vector3(20f, 0f, 0f), rig.brain.transform.position); // the first live camera (c) is a cut
        Assert.False(rig.brain.isBlending);

        var b = rig.v["b"].transform;
        b.rotation = Mathf.Euler(0f, 90f, 0f);
        rig.v["b"].priority = 20;
        Time.timeScale = 0f; // blends count real time
        rig.host.Step(7);
        Assert.True(rig.brain.isBlending);
        Assert.InRange(rig.brain.transform.position.X, 15f, 16f); // 0.7 of 1.5 s along an ease-in-out
        rig.host.Step(1);
        Assert.InRange(rig.brain.transform.position.X, 14f, 15f);
        Assert.InRange(Mathf.Angle(Quaternion.Identity, rig.brain.transform.rotation), 40f, 50f);
        rig.host.Step(7);
        Assert.False(rig.brain.isBlending);
        Assert.Equal(b.position, rig.brain.transform.position);
        Assert.Equal(b.rotation, rig.brain.transform.rotation);
        Assert.Equal(rig.v["b"].fieldOfView, rig.camera.fieldOfView);
    }

    [Fact]
    public void A_blend_follows_a_moving_target_and_lands_on_it()
    {
        using var rig = new Rig();
        rig.v["a"].priority = 10;
        rig.host.Step();
        var player = new GameObject("player").transform;
        var follower = rig.v["c"];
        follower.followOffset = new Vector3(0f, 8f, -6f);
        follower.follow = player;
        follower.lookAt = player;
        follower.priority = 10;
        for (var i = 0; i < 16; i++)
        {
            player.position += new Vector3(0f, 0f, 0.5f);
            rig.host.Step();
        }
        Assert.False(rig.brain.isBlending);
        Assert.Equal(player.position + follower.followOffset, rig.brain.transform.position);
        Assert.Equal(-1f, Vector3.Dot(Vector3.Normalize(follower.followOffset), rig.brain.transform.forward), 4);
    }

    [Fact]
    public void A_damped_follower_lags_a_moving_target_and_settles_on_it()
    {
        using var rig = new Rig();
        var player = new GameObject("player").transform;
        var cam = rig.v["a"];
        cam.priority = 10;
        cam.followOffset = Vector3.Zero;
        cam.positionDamping = 0.3f;
        cam.follow = player;
        rig.host.Step();
        player.position = new Vector3(0f, 0f, 5f);
        rig.host.Step();
        Assert.InRange(cam.transform.position.Z, 0.5f, 4.5f);
        rig.host.Step(60);
        Assert.Equal(5f, cam.transform.position.Z, 3);
    }

    [Fact]
    public void Aim_bounds_clamp_the_followed_and_the_looked_at_point_and_leave_a_target_inside_them_alone()
    {
        using var rig = new Rig();
        var cam = rig.v["a"];
        var target = new GameObject("target").transform;
        cam.follow = target;
        cam.lookAt = target;
        cam.followOffset = new Vector3(0f, 6f, -6f);
        cam.aimBounds = (new Vector2(-5f, -3f), new Vector2(5f, 3f));
        cam.priority = 10;

        target.position = new Vector3(8f, 0f, -9f);
        rig.host.Step(20); // past the blend from the camera live before
        Assert.Equal(new Vector3(5f, 6f, -9f), rig.camera.transform.position);
        var aim = new Vector3(5f, 0f, -3f) - rig.camera.transform.position;
        Assert.True(Vector3.Dot(Vector3.Normalize(aim), rig.camera.transform.forward) > 0.9999f, "the camera does not look at the clamped point");

        target.position = new Vector3(1f, 0f, 2f);
        rig.host.Step(); // no damping: the camera is there at once
        Assert.Equal(new Vector3(1f, 6f, -4f), rig.camera.transform.position);
    }

    [Fact]
    public void A_following_view_is_placed_and_turned_as_the_plain_damped_follow_and_look_give_whether_its_target_moves_or_stands()
    {
        using var rig = new Rig();
        var target = new GameObject("target").transform;
        var cam = rig.v["a"];
        cam.followOffset = new Vector3(0f, 8f, -6f);
        cam.positionDamping = 0.4f;
        cam.follow = target;
        cam.lookAt = target;
        var still = rig.v["b"];
        still.lookAt = target;
        rig.host.Step();
        var place = cam.transform.position;
        var random = new System.Random(3);
        for (var i = 0; i < 200; i++)
        {
            // Walks, stands (the views ask for the very same turn again), is moved by hand, changes the frame time and damping.
            if (i % 40 < 15) target.position += new Vector3(0.05f, 0f, 0.03f);
            if (i % 50 == 30) target.position = new Vector3(random.NextSingle() * 10f, 0f, random.NextSingle() * 10f);
            if (i == 120) rig.host.frameTime = 1f / 60f;
            if (i == 160) cam.positionDamping = 0.2f;
            if (i % 70 == 65) still.transform.position += Vector3.UnitY;
            rig.host.Step();
            place = Vector3.Lerp(place, target.position + cam.followOffset, 1f - MathF.Exp(-rig.host.frameTime / cam.positionDamping));
            Assert.Equal(place, cam.transform.position);
            Assert.Equal(Quaternion.Normalize(Mathf.LookRotation(target.position - place, Vector3.UnitY)), cam.transform.rotation);
            Assert.Equal(Quaternion.Normalize(Mathf.LookRotation(target.position - still.transform.position, Vector3.UnitY)), still.transform.rotation);
        }
    }

    /// <summary>
    /// Views that stand still under unchanged targets, places, settings and frame time are left as they stand, and so is
    /// the render camera while its live view stands and nobody moved it. Two
    /// worlds play the same random script, one with every view worked out afresh each frame: the views and the render
    /// camera must be the same bit for bit every frame, through targets moved directly and through their parents,
    /// standing for a while, damping, offsets, aim bounds, frame times, new targets, targets destroyed, views switched
    /// off and on and views moved by hand.
    /// </summary>
    [Fact]
    public void Views_left_standing_are_bit_for_bit_the_views_worked_out_every_frame()
    {
        using var kept = new Rig(targets: true);
        using var plain = new Rig(targets: true);
        foreach (var cam in plain.v.Values) cam.keepsStillPose = false;
        plain.brain.keepsStillView = false;
        var worlds = new[] { kept, plain };
        // One view hangs under the holder of the first target: it moves when the holder does.
        foreach (var w in worlds) w.v["c"].transform.SetParent(w.targets[0], worldPositionStays: true);
        var spare = 4;
        var random = new Random(11);
        var names = new[] { "a", "b", "c" };
        var frameTimes = new[] { 1f / 60f, 1f / 60f, 1f / 60f, 0.05f, 0f };
        var moving = 0;
        for (var frame = 0; frame < 4000; frame++)
        {
            // Long still stretches, then moves of one target (or the parent of the first) for a few frames.
            if (moving == 0 && random.Next(40) == 0) moving = 1 + random.Next(12);
            var which = random.Next(4);
            var move = new Vector3((float)random.NextDouble() - 0.5f, 0f, (float)random.NextDouble() - 0.5f);
            var action = random.Next(60);
            var name = names[random.Next(3)];
            var target = 1 + random.Next(3);
            var number = (float)random.NextDouble();
            var frameTime = frame % 200 == 0 ? frameTimes[random.Next(frameTimes.Length)] : -1f;
            for (var w = 0; w < 2; w++)
            {
                var world = worlds[w];
                var cam = world.v[name];
                var list = world.targets;
                if (moving > 0) list[which].localPosition += move;
                switch (action)
                {
                    case 0: cam.follow = list[target]; break;
                    case 1: cam.lookAt = number < 0.2f ? null : list[target]; break;
                    case 2: cam.positionDamping = number < 0.3f ? 0f : number; break;
                    case 3: cam.followOffset = new Vector3(0f, 4f + number, -8f); break;
                    case 4: cam.aimBounds = number < 0.3f ? null : (new Vector2(-number, -number), new Vector2(number, number)); break;
                    case 5: cam.priority = (int)(number * 30f); break;
                    case 6: cam.enabled = !cam.enabled; break;
                    case 7: cam.transform.position += move; break;
                    case 9: world.camera.fieldOfView = 30f + number; break;
                    case 10: world.camera.transform.position += move; break;
                    case 11: cam.fieldOfView = 40f + number; break;
                    // The render camera hung under the holder of the first target (which moves with it), or let go.
                    case 12: world.camera.transform.SetParent(number < 0.6f ? list[0] : null, worldPositionStays: true); break;
                    case 8 when spare < 7:
                        // A target destroyed, and a spare in its place for the next ones to follow.
                        GameObject.Destroy(list[target].gameObject);
                        list[target] = list[spare];
                        break;
                }
                if (frameTime >= 0f) world.host.frameTime = frameTime;
            }
            if (action == 8 && spare < 7) spare++;
            if (moving > 0) moving--;
            kept.host.Step();
            plain.host.Step();
            foreach (var n in names)
                Assert.True(Same(kept.v[n].transform, plain.v[n].transform), $"frame {frame}: view {n}");
            Assert.True(Same(kept.camera.transform, plain.camera.transform) && Mathf.SameBits(kept.camera.fieldOfView, plain.camera.fieldOfView), $"frame {frame}: the render camera");
        }
        // A new target that happens to stand at the same version as the last one, elsewhere, is still a new target.
        var pairs = new List<(Transform first, Transform second)>();
        foreach (var w in worlds)
        {
            w.host.Step(); // objects made between frames go to the host stepped last
            var (first, second) = (new GameObject("first").transform, new GameObject("second").transform);
            first.position = new Vector3(3f, 0f, 5f);
            second.position = new Vector3(-3f, 0f, 5f);
            Assert.Equal(first.version, second.version);
            pairs.Add((first, second));
            var a = w.v["a"];
            (a.follow, a.lookAt, a.priority, a.positionDamping, a.aimBounds) = (w.targets[2], first, 100, 0f, null);
            // The view under the holder, not live and not read between frames, following a still target: its own
            // transform is not worked out between the holder's moves.
            var c = w.v["c"];
            (c.follow, c.lookAt, c.priority, c.positionDamping, c.enabled) = (w.targets[3], null, -100, 0f, true);
        }
        for (var frame = 0; frame < 3; frame++)
        {
            if (frame == 2)
                for (var w = 0; w < 2; w++) worlds[w].v["a"].lookAt = pairs[w].second;
            kept.host.Step();
            plain.host.Step();
            Assert.True(Same(kept.camera.transform, plain.camera.transform), $"a new target, frame {frame}");
        }
        // Past the blend to the new live view, which reads the outgoing view's place while it lasts.
        foreach (var w in worlds) w.host.frameTime = 1f / 60f;
        for (var frame = 0; frame < 100; frame++)
        {
            if (frame is 95 or 98)
                foreach (var w in worlds) w.targets[0].position += new Vector3(1f, 0f, 0f);
            kept.host.Step();
            plain.host.Step();
        }
        Assert.True(Same(kept.v["c"].transform, plain.v["c"].transform), "the view under the moved holder");
    }

    /// <summary>
    /// A render camera under a parent that moves, while the live view stands: each placement is worked out before it is
    /// noted, so that the parent's next move reaches its version and it is placed again. Nothing reads the camera
    /// between the moves (a read would work it out and hide the fault).
    /// </summary>
    [Fact]
    public void A_render_camera_under_a_moving_parent_is_placed_again_while_its_live_view_stands()
    {
        using var kept = new Rig();
        using var plain = new Rig();
        plain.brain.keepsStillView = false;
        var holders = new List<Transform>();
        foreach (var w in new[] { kept, plain })
        {
            w.host.Step(); // objects made between frames go to the host stepped last
            var holder = new GameObject("holder").transform;
            w.camera.transform.SetParent(holder, worldPositionStays: true);
            w.v["a"].priority = 10;
            w.host.frameTime = 1f / 60f;
            w.host.Step(200); // past the blend: the view stands
            holders.Add(holder);
        }
        for (var i = 0; i < 5; i++)
        {
            for (var twice = 0; twice < 2; twice++)
            {
                for (var w = 0; w < 2; w++)
                {
                    holders[w].position += new Vector3(1f, 0f, 0.5f);
                    (w == 0 ? kept : plain).host.Step();
                }
            }
            Assert.True(Same(kept.camera.transform, plain.camera.transform), $"move {i}");
            Assert.Equal(kept.v["a"].transform.position, kept.camera.transform.position);
        }
    }

    private static bool Same(Transform a, Transform b) =>
        Mathf.SameBits(a.position, b.position) && Mathf.SameBits(a.rotation, b.rotation);
}
