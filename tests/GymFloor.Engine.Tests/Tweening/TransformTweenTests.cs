/*
 * Checks the paths that transform tweens take: jumps, turns, look-at and single-axis moves. Each
 * test sets a start pose on a transform from TweenScene.With, makes one tween, steps the host and
 * compares the pose part way or after the end. Steps are 0.1 s, except in the first jump test,
 * which samples at 120 frames a second to catch the top of the hops.
 */
using System.Numerics;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Tweening;

namespace GymFloor.Engine.Tests.Tweening;

public sealed class TransformTweenTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_jump_lands_exactly_on_its_end_and_each_hop_rises_about_its_power(int jumps)
    {
        using var host = TweenScene.With(out var box, frameTime: 1f / 120f);
        box.position = new Vector3(0.3f, 1f, -0.7f);
        var end = new Vector3(3.1f, 1f, 4.7f);
        box.DOJump(end, 2f, jumps, 0.6f).SetEase(Ease.Linear);
        var peaks = new List<float>();
        var rising = true;
        var lastY = box.position.Y;
        // 80 frames last 0.67 s, a little over the 0.6 s jump, so the landing is sampled too.
        for (var i = 0; i < 80; i++)
        {
            host.Step();
            var y = box.position.Y;
            // The first drop after a rise marks a peak, and the height before it is the highest
            // sample. Resting on the end adds none, as an equal height counts as rising.
            if (rising && y < lastY) peaks.Add(lastY);
            rising = y >= lastY;
            lastY = y;
        }
        Assert.Equal(end, box.position);
        Assert.Equal(jumps, peaks.Count);
        // The jump starts and ends at height 1, so a power of 2 peaks near 3; one decimal leaves
        // room for sampling beside the top.
        Assert.All(peaks, p => Assert.Equal(3f, p, 1));
    }

    [Fact]
    public void A_local_jump_moves_in_the_parents_space_and_ends_exactly()
    {
        using var host = TweenScene.With(out var box);
        var parent = new GymFloor.Engine.Core.GameObject("parent").transform;
        parent.position = new Vector3(10f, 0f, 0f);
        box.SetParent(parent, false);
        var end = new Vector3(0.1f, 0.7f, 0.3f);
        box.DOLocalJump(end, 1f, 2, 0.3f);
        host.Step(4);
        // The end is compared exactly in local space, while the world position adds the parent's
        // 10 on x and gets a tolerance.
        Assert.Equal(end, box.localPosition);
        Assert.Equal(10.1f, box.position.X, 4);
    }

    /// <summary>
    /// The angles are for half time under a linear ease. Fast treats 0 to 270 as -90, so half way
    /// is -45, or 315; the other modes go the long way, through 135.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Fast, 270f, 315f)] // the short way: back through 0
    [InlineData(RotateMode.FastBeyond360, 270f, 135f)]
    [InlineData(RotateMode.LocalAxisAdd, 270f, 135f)]
    [InlineData(RotateMode.FastBeyond360, 720f, 0f)] // a whole turn by half time
    public void Rotation_modes_take_their_own_way_round(RotateMode mode, float endY, float yAtHalf)
    {
        using var host = TweenScene.With(out var box);
        box.DORotate(new Vector3(0f, endY, 0f), 1f, mode).SetEase(Ease.Linear);
        host.Step(5);
        Assert.True(Mathf.Angle(Mathf.Euler(0f, yAtHalf, 0f), box.rotation) < 0.01f, $"at half: {box.eulerAngles}");
        host.Step(5);
        Assert.True(Mathf.Angle(Mathf.Euler(0f, endY, 0f), box.rotation) < 0.01f, $"at the end: {box.eulerAngles}");
    }

    [Fact]
    public void Adding_a_whole_turn_about_the_local_axis_spins_the_wheel_rather_than_standing_still()
    {
        using var host = TweenScene.With(out var wheel);
        wheel.localRotation = Mathf.Euler(0f, 90f, 0f); // the wheel's own x axis is the world's -z
        var start = wheel.rotation;
        wheel.DOLocalRotate(new Vector3(-360f, 0f, 0f), 1f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear);
        host.Step(5);
        // Start and end are the same orientation, so only the half-way pose can show that the
        // wheel turned. The angle alone would accept any axis, hence the check on the wheel's
        // right vector.
        Assert.Equal(180f, Mathf.Angle(start, wheel.rotation), 1);
        Assert.Equal(0f, Vector3.Dot(wheel.right, Vector3.Transform(Vector3.UnitX, start)) - 1f, 3); // turned about its own x only
        host.Step(5);
        Assert.True(Mathf.Angle(start, wheel.rotation) < 0.01f);
    }

    [Fact]
    public void A_look_at_turn_ends_facing_the_point_read_when_it_begins()
    {
        using var host = TweenScene.With(out var box);
        box.position = new Vector3(1f, 0f, 1f);
        box.DOLookAt(new Vector3(-3f, 0f, 1f), 0.1f);
        host.Step(2);
        // The point lies straight along -x from the box, so facing it gives a dot product of -1
        // with +x.
        Assert.Equal(-1f, Vector3.Dot(box.forward, Vector3.UnitX), 4);
    }

    [Fact]
    public void One_axis_moves_leave_the_other_axes_to_whoever_else_moves_them()
    {
        using var host = TweenScene.With(out var label);
        label.localPosition = new Vector3(0f, 1f, 0f);
        label.DOLocalMoveY(label.localPosition.Y + 2f, 0.5f);
        host.Step(2);
        // X is changed while the move is running; a tween that wrote whole positions would put it
        // back to 0.
        label.localPosition = label.localPosition with { X = 4f };
        host.Step(3);
        Assert.Equal(new Vector3(4f, 3f, 0f), label.localPosition);
    }
}
