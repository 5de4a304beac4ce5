/*
 * Steers the real player prefab by joystick drags and keys and checks its speed, facing, walk
 * blend, carrying pose and limits. Open makes the player at the origin, adds what a test furnishes
 * and starts the host; input then stays held from frame to frame until it is released. Distances
 * are mostly measured from a position taken after a first step, so that the frame in which input
 * arrives does not blur them. The later tests add a floor grid or bounds and push the player
 * against them.
 */
using System.Numerics;
using GymFloor.Engine.Controls;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Navigation;
using GymFloor.Engine.Physics;
using GymFloor.Game.Content.Models;
using GymFloor.Game.Content.Prefabs;
using GymFloor.Game.Core;
using GymFloor.Game.Customers;
using GymFloor.Game.Tests.Customers;
using GymFloor.Game.Tests.Fixtures;
using static GymFloor.Game.Tests.Player.PlayerKit;

namespace GymFloor.Game.Tests.Player;

/// <summary>The player prefab walked by the gym joystick: by drag, keys, and against walls.</summary>
[Collection(GameCollection.Name)]
public sealed class PlayerMoveTests : GameTest
{
    private const float Speed = PlayerPrefab.WalkSpeed;

    private PlayerKit _player = null!;

    /// <summary>
    /// The player is made before the extra furniture, and both while the host starts, so a test
    /// finds them in place when this returns.
    /// </summary>
    private HeadlessHost Open(Action? furnish = null)
    {
        furnishLevel = _ =>
        {
            _player = new PlayerKit(Vector3.Zero);
            furnish?.Invoke();
        };
        return StartHost();
    }

    private Vector3 Position => _player.transform.position;
    private Vector3 Forward => _player.transform.forward;

    private static void AssertNear(Vector3 expected, Vector3 actual, float within = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < within, $"expected {expected}, was {actual}");

    [Fact]
    public void At_rest_the_player_stays_keeps_its_facing_and_the_walk_blend_decays_by_one_minus_ten_dt_a_frame()
    {
        using var host = Open();
        Keys(true, Key.D);
        host.RunFor(1f);
        Keys(false, Key.D);
        host.Step(); // the key is seen released from this frame on
        // Taken after the release frame, so any movement from here on would be a fault and not the
        // last of the walk.
        var at = Position;
        var facing = Forward;
        var before = _player.movement;
        Assert.True(before > 0.1f);

        var dt = host.frameTime;
        for (var i = 0; i < 10; i++)
        {
            host.Step();
            // With frames of 1/60 s the factor is 1 - 10/60, about 0.833. Each frame is compared
            // with the value measured just before it, so rounding does not build up over the ten.
            Assert.Equal(before * (1f - 10f * dt), _player.movement, 5);
            before = _player.movement;
        }
        Assert.Equal(at, Position);
        AssertNear(facing, Forward);
        // Facing x and not the starting z shows that the turn made while walking was kept.
        AssertNear(Vector3.UnitX, Forward);
    }

    /// <summary>
    /// Ten times the frame time is 1 in the first case and 2.5 in the second. The blend must land
    /// on the input exactly in both, without overshooting to 2.5.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    public void A_long_frame_makes_the_walk_blend_the_input_at_once(float frameTime)
    {
        using var host = Open();
        host.frameTime = frameTime;
        Keys(true, Key.W);
        host.Step();
        Assert.Equal(1f, _player.movement);
        AssertNear(new Vector3(0f, 0f, Speed * frameTime), Position);
    }

    [Fact]
    public void A_slight_push_walks_slowly_and_does_not_turn_the_player()
    {
        using var host = Open();
        Drag(host, new Vector2(0.05f, 0f));
        // Drag steps once for the press and then only moves the pointer, so this frame is the
        // first to see the deflection.
        host.Step();
        var from = Position;
        host.Step(60);
        Release();
        var walked = Position - from;
        Assert.Equal(0.05f * Speed * 60 * host.frameTime, walked.X, 3);
        Assert.Equal(0f, walked.Z, 5);
        // Exact equality holds because the player must not be turned at all, however slightly.
        Assert.Equal(Quaternion.Identity, _player.transform.rotation);
    }

    [Fact]
    public void A_full_drag_right_walks_walkSpeed_a_second_along_x_facing_x_at_the_same_height()
    {
        using var host = Open();
        _player.transform.position = new Vector3(0f, 0.25f, 0f);
        // Three ring radii are 270 px of pointer travel, yet the speed below must be that of one.
        Drag(host, new Vector2(3f, 0f)); // beyond the ring: full deflection
        host.Step();
        var from = Position;
        host.Step(60);
        AssertNear(from + new Vector3(Speed * 60 * host.frameTime, 0f, 0f), Position);
        AssertNear(Vector3.UnitX, Forward);
        // The blend closes in on 1 without quite reaching it, hence two decimals.
        Assert.Equal(1f, _player.movement, 2);
    }

    [Theory]
    [InlineData(new[] { Key.W })]
    [InlineData(new[] { Key.W, Key.D })]
    [InlineData(new[] { Key.Up, Key.Left })]
    public void Two_keys_at_once_walk_no_faster_than_one(Key[] keys)
    {
        using var host = Open();
        Keys(true, keys);
        host.Step();
        var from = Position;
        host.Step(60);
        // Two keys at right angles would add up to 1.414 times the speed if their sum were not
        // brought back to length 1.
        Assert.Equal(Speed * 60 * host.frameTime, Vector3.Distance(from, Position), 3);
        Assert.True(_player.movement <= 1f);
    }

    [Fact]
    public void The_carrying_pose_comes_with_the_first_item_and_goes_with_the_last()
    {
        using var host = Open();
        var customer = CustomerKit.Customer(new Vector3(0f, 0f, 3f), Vector3.Zero);
        var rig = _player.root.GetComponent<FigureRig>()!;
        // The rig's carrying arms, held out in front, are what the layer's weight shows.
        void AssertPose(float weight)
        {
            Assert.Equal(weight, _player.carryWeight);
            Assert.Equal(weight == 1f, rig.applied.upperL == -40f && rig.applied.upperR == -40f && rig.applied.lowerL == -55f);
        }
        host.Step();
        AssertPose(0f);

        _player.stack.StackObject(StackKit.Make('W'));
        host.Step();
        AssertPose(1f);
        _player.stack.StackObject(StackKit.Make('T'));

        customer.customerNeed = CustomerNeed.Water;
        // The check also hands the item over: the bottle goes here and the towel remains, so the
        // pose holds until the second call empties the stack.
        Assert.True(_player.stack.CheckIfStackHasItem(customer));
        host.Step();
        AssertPose(1f);
        customer.customerNeed = CustomerNeed.Towel;
        Assert.True(_player.stack.CheckIfStackHasItem(customer));
        host.Step();
        AssertPose(0f);
    }

    [Fact]
    public void Headless_the_hips_and_the_carried_stack_move_as_when_drawn_while_the_limbs_stay_at_rest()
    {
        var runs = new List<List<string>>();
        var legsPosed = new List<bool>();
        foreach (var presenting in new[] { true, false })
        {
            using var host = Open();
            host.presenting = presenting;
            var figure = _player.root.GetComponent<FigureRig>()!.figure;
            // Read before any frame has run, as the pose that the undrawn legs must keep.
            var rest = figure.thighL.localRotation;
            var frames = new List<string>();
            var posed = false;
            _player.stack.StackObject(StackKit.Make('W'));
            Keys(true, Key.D);
            // Frames 0 to 39 walk with one item, 40 to 89 with two, and the remaining 60 stand
            // still.
            for (var i = 0; i < 150; i++)
            {
                // Walking with one item, with two, then standing (the breath alone moves the hips then).
                if (i == 40) _player.stack.StackObject(StackKit.Make('T'));
                if (i == 90) Keys(false, Key.D);
                host.Step();
                frames.Add($"{figure.hips.position} {figure.hips.rotation} " +
                           string.Join(" ", _player.stack.stackObjects.Select(o => o.transform.position)));
                // Latches, so one moved frame is enough to count the legs as posed.
                posed |= figure.thighL.localRotation != rest;
            }
            runs.Add(frames);
            legsPosed.Add(posed);
        }
        // Compares the printed positions and rotations frame by frame, so the stack must not
        // depend on whether the figure is drawn.
        Assert.Equal(runs[0], runs[1]);
        Assert.Equal([true, false], legsPosed);
    }

    /// <summary>A walkable floor of 12 x 12 with a wall across it at x = 2, from z = -6 to z = 6.</summary>
    private static void FloorWithWall()
    {
        new GameObject("Floor").AddComponent<NavSurface>().size = new Vector2(12f, 12f);
        var wall = new GameObject("Wall");
        // Centred at 2.2 and 0.4 thick, the wall spans x from 2.0 to 2.4.
        wall.transform.position = new Vector3(2.2f, 1f, 0f);
        var box = wall.AddComponent<BoxCollider>();
        box.size = new Vector3(0.4f, 2f, 12f);
        // Cuts the box out of the walkable floor, which is what makes it an obstacle for the
        // player.
        box.carveNavigation = true;
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.3333f)] // a long frame must not carry the player through in one jump
    public void Walking_into_a_wall_slantwise_slides_along_it_and_never_through(float frameTime)
    {
        using var host = Open(FloorWithWall);
        host.frameTime = frameTime;
        Keys(true, Key.D, Key.W);
        host.RunFor(2f);
        Assert.NotNull(_player.move.walkableArea);
        Assert.InRange(Position.X, 1f, 1.8f); // the wall's face is at 2, inflated by the grid's radius
        // The slide keeps the along-the-wall part of each step: forward at the diagonal's pace.
        Assert.True(Position.Z > 0.6f * Speed * 0.7071f * 2f, $"did not slide along the wall: {Position}");
        Assert.True(Position.Z <= 6f);

        // With only D held the push is now straight at the wall, with no slide to take it up.
        Keys(false, Key.W);
        host.RunFor(1f);
        Assert.True(Position.X < 2f, $"went through the wall: {Position}");
    }

    [Fact]
    public void Kept_to_the_floor_the_player_stops_at_its_edge_and_still_walks_along_it()
    {
        using var host = Open();
        // The second vector is the half size, so the floor ends at x = ±3 and z = ±2.
        _player.move.floorBounds = new Bounds(Vector3.Zero, new Vector3(3f, 0f, 2f));
        Keys(true, Key.A, Key.S);
        host.RunFor(3f);
        AssertNear(new Vector3(-3f, 0f, -2f), Position, 0.1f);
        // A stays held while S gives way to W, so the player still presses on the side edge as it
        // walks back along it.
        Keys(false, Key.S);
        Keys(true, Key.W);
        host.RunFor(0.5f);
        Assert.Equal(-3f, Position.X, 1);
        // Half a second at the diagonal's pace, about 0.7 of full speed, halved again as a margin.
        Assert.True(Position.Z > -2f + 0.5f * Speed * 0.7f * 0.5f);
    }

    [Fact]
    public void A_machine_bought_under_the_player_s_feet_does_not_trap_it()
    {
        using var host = Open(() => new GameObject("Floor").AddComponent<NavSurface>().size = new Vector2(12f, 12f));
        // Added after the host has started, as a purchase would be. The floor must count as
        // blocked at once, before another frame runs.
        var body = new GameObject("Body");
        var box = body.AddComponent<BoxCollider>();
        box.size = new Vector3(2f, 1.5f, 2f);
        box.center = new Vector3(0f, 0.75f, 0f);
        box.carveNavigation = true;
        Assert.False(_player.move.CanStand(Position));

        Keys(true, Key.S);
        host.RunFor(1.5f);
        // The body ends at z = -1, so passing -1.3 means the player is clear of it.
        Assert.True(Position.Z < -1.3f, $"still stuck in the machine: {Position}");
        Assert.True(_player.move.CanStand(Position));
    }
}
