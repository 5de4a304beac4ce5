/*
 * Checks the poses a customer's FigureRig works out from its animator's parameters, without any
 * rendering. Most tests take one figure from a shared set-up that switches off the customer's own
 * behaviour, so that the animator changes only when the test changes it. They set parameters, step
 * the host and then read the rig's pose, its applied joint angles or the limbs' transforms. The
 * last test runs two rigs side by side on identical input and compares them exactly, since one of
 * them puts off work that the other does each frame.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Game.Content.Models;
using GymFloor.Game.Content.Prefabs;
using GymFloor.Game.Customers;

namespace GymFloor.Game.Tests.Customers;

public sealed class FigureRigTests
{
    /// <summary>
    /// Builds one customer whose rig is driven by the test alone. The caller owns the returned host
    /// and has to dispose of it, which the tests do with a using declaration.
    /// </summary>
    private static (HeadlessHost host, Customer c, FigureRig rig) Figure()
    {
        Customer c = null!;
        var host = HeadlessHost.ForScene(_ => c = GameObject.Instantiate(CustomerPrefab.Prefab, Vector3.Zero, Quaternion.Identity).GetComponent<Customer>()!);
        // Rigs pose only when shown by default, so the host has to present for the limbs to be
        // moved at all.
        host.presenting = true;
        host.Step();
        // The step above lets the components start. Agent and customer are disabled afterwards, as
        // they could otherwise write to the animator or move the figure between the test's own
        // changes.
        c.meshAgent.enabled = false;
        c.enabled = false;
        return (host, c, c.GetComponent<FigureRig>()!);
    }

    /// <summary>A point of a limb in the figure's side plane (its root's Y and Z).</summary>
    private static Vector2 Side(Customer c, Transform t, float down = 0f)
    {
        // The point lies down metres along the limb from its joint, so passing a limb's length
        // gives its far end. Going through world space into the root's space makes the result
        // independent of where the figure stands.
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
            // Long enough for the blend from the previous pose to end; measured earlier, the hands
            // would still be on their way to the bar.
            host.RunFor(0.6f);
            Assert.Equal(pose, rig.pose);
            var hands = (Side(c, f.handL), Side(c, f.handR));
            switch (pose)
            {
                case FigurePose.BenchPress or FigurePose.DeadLift:
                    var bar = pose == FigurePose.BenchPress ? c.benchBar.transform : c.deadLiftBar.transform;
                    // The bar's local position is compared directly with points in the root's
                    // space. X is dropped, since the two hands grip at different places along the
                    // bar.
                    var at = new Vector2(bar.localPosition.Y, bar.localPosition.Z);
                    Assert.True(Vector2.Distance(hands.Item1, at) < 0.08f && Vector2.Distance(hands.Item2, at) < 0.08f,
                        $"{pose}: hands at {hands} and the bar at {at}");
                    break;
                case FigurePose.Pedal:
                    // Y and Z of the crank's centre in the side plane. Feet on pedals turn about
                    // it, so each shin's end is tested for its distance from the centre, between
                    // 0.1 and 0.2, and not for a fixed point.
                    var crank = new Vector2(0.33f, 0.35f);
                    foreach (var shin in new[] { f.shinL, f.shinR })
                        Assert.InRange(Vector2.Distance(Side(c, shin, LimbSolver.shin), crank), 0.1f, 0.2f);
                    break;
            }
            // Cleared before the next round so that only one machine flag is set at a time and the
            // expected pose is unambiguous.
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
        // Returns the widest left thigh angle, in degrees, over 90 frames. A single frame would
        // not do, since the leg may just then be passing through the middle of its stride.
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
        // Movement stays at a walking value while idle is set, which shows that the idle flag
        // alone stops the stride.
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
                // Phase and breath are taken from the rig itself, so the test checks how the pose
                // follows from them and not how fast they advance.
                var (phase, breath) = rig.cycle;
                // Idle counts as no movement, and the stride is a share of fullStride that stops
                // at 1: a movement of twice fullStride still gives 1.
                var stride = Math.Clamp((idle ? 0f : movement) / rig.fullStride, 0f, 1f);
                Assert.Equal(FigurePoses.Stand(phase, stride, breath), rig.applied);
            }
        }
        // Six settings of 40 frames each make 240, which proves that the comparisons really ran.
        Assert.Equal(240, frames);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(35f, -12f)]
    [InlineData(-80f, 25f)]
    [InlineData(170f, 90f)]
    public void The_joint_turns_are_the_engine_euler_turns(float pitch, float roll)
    {
        // Uses the absolute dot product because q and -q are the same rotation; a dot of -1 is as
        // good a match as 1.
        static void Same(Quaternion expected, Quaternion actual) =>
            Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - 1e-5f, $"{expected} against {actual}");
        Same(GymFloor.Engine.Maths.Mathf.Euler(pitch, 0f, 0f), FigureRig.Pitch(pitch));
        Same(GymFloor.Engine.Maths.Mathf.Euler(pitch, 0f, roll), FigureRig.PitchRoll(pitch, roll));
    }

    /// <summary>
    /// Headless, a figure that poses only its hips keeps its standing pose as what it is made of and works it out when
    /// read; read at any moment (before or after the animator changes for the next frame, or not for many frames), it
    /// must be the pose a rig posing every joint has, and the hips must stand exactly as that rig's.
    /// </summary>
    [Fact]
    public void Hips_only_headless_the_pose_and_the_hips_are_bit_for_bit_those_of_a_rig_that_poses_everything()
    {
        Customer a = null!, b = null!;
        using var host = HeadlessHost.ForScene(_ =>
        {
            a = GameObject.Instantiate(CustomerPrefab.Prefab, Vector3.Zero, Quaternion.Identity).GetComponent<Customer>()!;
            b = GameObject.Instantiate(CustomerPrefab.Prefab, new Vector3(3f, 0f, 0f), Quaternion.Identity).GetComponent<Customer>()!;
        });
        host.Step();
        var rigs = new[] { a, b }.Select(c =>
        {
            c.meshAgent.enabled = false;
            c.enabled = false;
            var rig = c.GetComponent<FigureRig>()!;
            // Both rigs must work in each frame without being shown; limbsOnlyWhenShown, set below
            // on the first alone, is then the one difference between them.
            rig.poseOnlyWhenShown = false;
            rig.carryLayer = 1;
            return rig;
        }).ToArray();
        var (hipsOnly, everything) = (rigs[0], rigs[1]);
        hipsOnly.limbsOnlyWhenShown = true;
        var random = new Random(7);
        var machinePose = 0;
        // Reading applied makes the hips-only rig work out its pose, so calling this is itself
        // part of what is tested. Equals is used without a tolerance because the results must
        // agree to the last bit.
        void Same(string when)
        {
            Assert.True(hipsOnly.applied.Equals(everything.applied), $"{when}: {hipsOnly.applied} against {everything.applied}");
            var (h, e) = (hipsOnly.figure.hips, everything.figure.hips);
            Assert.True(h.localPosition.Equals(e.localPosition) && h.localRotation.Equals(e.localRotation),
                $"{when}: hips at {h.localPosition} {h.localRotation} against {e.localPosition} {e.localRotation}");
        }
        for (var frame = 0; frame < 3000; frame++)
        {
            // Picks the moment of reading: 0 before the animators change, 1 after, 2 after the
            // frame, and 3 not at all. Runs without a read leave the pose pending over several
            // frames.
            var read = random.Next(4);
            if (read == 0) Same($"frame {frame}, before the animators change");
            // Walking speeds, idleness, carrying and now and then a machine's pose (a blend out of standing and back).
            var idle = random.Next(8) == 0;
            var movement = random.Next(5) == 0 ? 0f : (float)random.NextDouble() * 3f;
            var carry = random.Next(3) == 0 ? 0f : (float)random.NextDouble();
            // 0 means no machine, and p + 1 stands for the pose at index p. About once in 150
            // frames it toggles between none and a random one, leaving time for blends to finish
            // in between.
            if (random.Next(150) == 0) machinePose = machinePose == 0 ? 1 + random.Next(CustomerPrefab.Poses.Length) : 0;
            // One frame in ten lasts 0.05 to 0.25 s, so that blends and cycles are also advanced
            // in large, uneven steps.
            host.frameTime = random.Next(10) == 0 ? 0.05f + (float)random.NextDouble() * 0.2f : 1f / 60f;
            foreach (var rig in rigs)
            {
                rig.animator.SetBool(Customer.IdleParameter, idle);
                rig.animator.SetFloat(Customer.MovementParameter, movement);
                rig.animator.SetLayerWeight(1, carry);
                for (var p = 0; p < CustomerPrefab.Poses.Length; p++)
                    rig.animator.SetBool(CustomerPrefab.Poses[p].parameter, machinePose == p + 1);
            }
            if (read == 1) Same($"frame {frame}, after the animators changed");
            host.Step();
            // Frames without a read after the step compare only the hips' position, because
            // reading applied here would settle the pending pose in each frame and hide mistakes
            // in keeping it.
            if (read == 2) Same($"frame {frame}, after the frame");
            else Assert.True(hipsOnly.figure.hips.localPosition.Equals(everything.figure.hips.localPosition), $"frame {frame}: hips");
        }
        Same("the end");
    }
}
