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

        public Rig()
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
}
