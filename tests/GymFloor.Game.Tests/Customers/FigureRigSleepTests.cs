using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Game.Content.Models;
using GymFloor.Game.Content.Prefabs;
using GymFloor.Game.Customers;

namespace GymFloor.Game.Tests.Customers;

/// <summary>
/// A headless customer's figure sleeps in its late update until its animator's flags change: it must choose the very
/// pose, in the very frame, of a figure that looks at its flags every late update.
/// </summary>
public sealed class FigureRigSleepTests
{
    /// <summary>Runs the scripted flag changes handed to it, in its update or its late update.</summary>
    private sealed class Setter : Component
    {
        public readonly List<Action> inUpdate = new(), inLate = new();

        protected override void Update() => RunAll(inUpdate);

        protected override void LateUpdate() => RunAll(inLate);

        private static void RunAll(List<Action> actions)
        {
            foreach (var a in actions) a();
            actions.Clear();
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_sleeping_figure_chooses_every_pose_in_the_frame_a_figure_looking_every_frame_does(int seed)
    {
        var customers = new List<Customer>();
        Setter before = null!, after = null!;
        using var host = HeadlessHost.ForScene(_ =>
        {
            // Late updates that change flags both ahead of the figures and behind them.
            before = new GameObject("before").AddComponent<Setter>();
            for (var k = 0; k < 2; k++)
                customers.Add(GameObject.Instantiate(CustomerPrefab.Prefab, new Vector3(k * 2f, 0f, 0f), Quaternion.Identity).GetComponent<Customer>()!);
            after = new GameObject("after").AddComponent<Setter>();
        });
        host.Step();
        foreach (var c in customers)
        {
            c.meshAgent.enabled = false;
            c.enabled = false;
        }
        var sleeping = customers[0].GetComponent<FigureRig>()!;
        var looking = customers[1].GetComponent<FigureRig>()!;
        Assert.True(sleeping.poseOnlyWhenShown);
        // Posed every frame, it never sleeps: its choice of pose is the reference.
        looking.poseOnlyWhenShown = false;
        var parameters = CustomerPrefab.Poses.Select(p => p.parameter).ToArray();
        var rng = new Random(seed);
        var slept = 0;
        for (var f = 0; f < 3000; f++)
        {
            // The same change to both animators, at the same point of the frame: between frames, in an update, in a
            // late update ahead of the figures or behind them; sometimes a flag set and put back within the frame.
            for (var n = rng.Next(4) == 0 ? rng.Next(1, 4) : 0; n > 0; n--)
            {
                var parameter = parameters[rng.Next(parameters.Length)];
                var on = rng.Next(2) == 0;
                var back = rng.Next(5) == 0;
                void Change()
                {
                    foreach (var c in customers)
                    {
                        c.animator.SetBool(parameter, on);
                        if (back) c.animator.SetBool(parameter, !on);
                    }
                }
                switch (rng.Next(4))
                {
                    case 0: Change(); break;
                    case 1: before.inUpdate.Add(Change); break;
                    case 2: before.inLate.Add(Change); break;
                    default: after.inLate.Add(Change); break;
                }
            }
            host.Step();
            if (sleeping.isAsleepInLateUpdate) slept++;
            Assert.True(looking.pose == sleeping.pose, $"frame {f}: {looking.pose} looking every frame, {sleeping.pose} sleeping");
        }
        Assert.False(looking.isAsleepInLateUpdate);
        Assert.True(slept > 2000, $"asleep after {slept} of 3000 frames");
    }
}
