using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Game.Content.Models;
using GymFloor.Game.Content.Prefabs;
using GymFloor.Game.Customers;

namespace GymFloor.Game.Tests.Customers;

public sealed class FigureRigTests
{
    private static (HeadlessHost host, Customer c, FigureRig rig) Figure()
    {
        Customer c = null!;
        var host = HeadlessHost.ForScene(_ => c = GameObject.Instantiate(CustomerPrefab.Prefab, Vector3.Zero, Quaternion.Identity).GetComponent<Customer>()!);
        host.presenting = true;
        host.Step();
        c.meshAgent.enabled = false;
        c.enabled = false;
        return (host, c, c.GetComponent<FigureRig>()!);
    }

    /// <summary>A point of a limb in the figure's side plane (its root's Y and Z).</summary>
    private static Vector2 Side(Customer c, Transform t, float down = 0f)
    {
        var p = c.transform.InverseTransformPoint(t.TransformPoint(new Vector3(0f, -down, 0f)));
        return new Vector2(p.Y, p.Z);
    }

    [Fact]
    public void Every_machine_bool_gets_its_pose_and_the_bars_and_pedals_sit_under_hands_and_feet()
    {
        var (host, c, rig) = Figure();
        using var _ = host;
        var f = rig.figure;
        foreach (var (parameter, pose) in CustomerPrefab.Poses)
        {
            c.animator.SetBool(parameter, true);
            host.RunFor(0.6f);
            Assert.Equal(pose, rig.pose);
            var hands = (Side(c, f.handL), Side(c, f.handR));
            switch (pose)
            {
                case FigurePose.BenchPress or FigurePose.DeadLift:
                    var bar = pose == FigurePose.BenchPress ? c.benchBar.transform : c.deadLiftBar.transform;
                    var at = new Vector2(bar.localPosition.Y, bar.localPosition.Z);
                    Assert.True(Vector2.Distance(hands.Item1, at) < 0.08f && Vector2.Distance(hands.Item2, at) < 0.08f,
                        $"{pose}: hands at {hands} and the bar at {at}");
                    break;
                case FigurePose.Pedal:
                    var crank = new Vector2(0.33f, 0.35f);
                    foreach (var shin in new[] { f.shinL, f.shinR })
                        Assert.InRange(Vector2.Distance(Side(c, shin, LimbSolver.shin), crank), 0.1f, 0.2f);
                    break;
            }
            c.animator.SetBool(parameter, false);
        }
        host.RunFor(0.6f);
        Assert.Equal(FigurePose.Stand, rig.pose);
    }

    [Fact]
    public void Walking_strides_grow_with_movement_and_an_idle_figure_stands_still()
    {
        var (host, c, rig) = Figure();
        using var _ = host;
        float Swing()
        {
            var widest = 0f;
            for (var i = 0; i < 90; i++)
            {
                host.Step();
                widest = MathF.Max(widest, MathF.Abs(rig.applied.thighL));
            }
            return widest;
        }
        c.animator.SetBool(Customer.IdleParameter, true);
        c.animator.SetFloat(Customer.MovementParameter, 2.4f);
        Assert.True(Swing() < 1f);
        c.animator.SetBool(Customer.IdleParameter, false);
        c.animator.SetFloat(Customer.MovementParameter, 0.8f);
        var slow = Swing();
        c.animator.SetFloat(Customer.MovementParameter, 2.4f);
        var fast = Swing();
        Assert.True(slow > 4f && fast > slow + 8f, $"strides of {slow} and {fast} degrees");
    }

    [Fact]
    public void The_standing_and_walking_pose_is_the_plain_pose_of_the_rigs_phase_whether_it_walks_stands_or_walks_again()
    {
        var (host, c, rig) = Figure();
        using var _ = host;
        host.RunFor(0.5f);
        var frames = 0;
        foreach (var (idle, movement) in new[] { (false, 1.3f), (true, 1.3f), (false, 0f), (false, 2.4f), (true, 0f), (false, 0.7f) })
        {
            c.animator.SetBool(Customer.IdleParameter, idle);
            c.animator.SetFloat(Customer.MovementParameter, movement);
            host.Step(); // past the pose's blend: a change of idleness is no change of pose
            for (var i = 0; i < 40; i++, frames++)
            {
                host.Step();
                var (phase, breath) = rig.cycle;
                var stride = Math.Clamp((idle ? 0f : movement) / rig.fullStride, 0f, 1f);
                Assert.Equal(FigurePoses.Stand(phase, stride, breath), rig.applied);
            }
        }
        Assert.Equal(240, frames);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(35f, -12f)]
    [InlineData(-80f, 25f)]
    [InlineData(170f, 90f)]
    public void The_joint_turns_are_the_engine_euler_turns(float pitch, float roll)
    {
        static void Same(Quaternion expected, Quaternion actual) =>
            Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - 1e-5f, $"{expected} against {actual}");
        Same(GymFloor.Engine.Maths.Mathf.Euler(pitch, 0f, 0f), FigureRig.Pitch(pitch));
        Same(GymFloor.Engine.Maths.Mathf.Euler(pitch, 0f, roll), FigureRig.PitchRoll(pitch, roll));
    }
}
