/*
 * Steps a simulated host and compares what walking agents do with a slow recomputation from their
 * public state. One test records position and rotation before each step and works out the expected
 * turn afterwards, another puts the walker under a turning parent, and a third alternates long and
 * short paths. PlainRemaining supplies the reference distance for the first and the last of these.
 * The agents are created in the host's callback, and each test steps once before giving them
 * destinations.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Navigation;
using static GymFloor.Engine.Tests.Navigation.NavFixture;

namespace GymFloor.Engine.Tests.Navigation;

/// <summary>
/// The agent keeps the lengths of its path's legs and its last turn between frames; every frame must still give the
/// very bits of the sum and the turn worked out afresh.
/// </summary>
public sealed class NavMeshAgentStepTests
{
    [Fact]
    public void Every_frame_what_is_left_and_the_turn_are_the_bits_of_the_plain_computation()
    {
        var walkers = new NavMeshAgent[3];
        GameObject wall = null!;
        using var host = Host(_ =>
        {
            Floor();
            Wall(-1f, 1f, 4f, 0.5f);
            // Starts inactive, so the toggle at frame 200 brings it in, the one at 600 takes it
            // out, and so on until 2600.
            wall = Wall(1.5f, -1.5f, 0.5f, 3f, active: false);
            walkers[0] = Walker(new Vector3(-3f, 0f, -3f), stoppingDistance: 0.3f);
            walkers[1] = Walker(new Vector3(3f, 0f, 3f));
            walkers[2] = Walker(new Vector3(2.5f, 0f, -3.5f), stoppingDistance: 0.1f);
        });
        host.Step();
        var rng = new Random(7);
        float[] speeds = [0f, 45f, 120f, 720f];
        var from = new Vector3[walkers.Length];
        var turnedFrom = new Quaternion[walkers.Length];
        var localBefore = new Quaternion[walkers.Length];
        var maxDegrees = new float[walkers.Length];
        int turns = 0, handTurns = 0, frozenWalks = 0;

        for (var frame = 0; frame < 3000; frame++)
        {
            for (var k = 0; k < walkers.Length; k++)
            {
                var agent = walkers[k];
                var t = agent.transform;
                // The offset of 37 frames keeps the walkers' events apart: a random destination
                // comes to walker 0 at frame 0, to walker 2 at frame 96 and to walker 1 at frame
                // 133.
                var phase = frame + 37 * k;
                if (phase % 170 == 0)
                    agent.destination = new Vector3(rng.NextSingle() * 8f - 4f, 0f, rng.NextSingle() * 8f - 4f);
                // Straight along an axis: the same motion frame after frame, the case the kept turn is for.
                if (phase % 170 == 85)
                    agent.destination = t.position + (k % 2 == 0 ? new Vector3(2.5f, 0f, 0f) : new Vector3(0f, 0f, -2.5f));
                if (phase % 60 == 20)
                {
                    t.rotation = Mathf.Euler(0f, rng.NextSingle() * 360f, 0f);
                    handTurns++;
                }
                if (phase % 110 == 50) agent.angularSpeed = speeds[rng.Next(speeds.Length)];
                // Recorded after the changes above and before the step, because the expected turn
                // has to start from the rotation and angular speed the agent meets in that step.
                from[k] = t.position;
                turnedFrom[k] = t.rotation;
                localBefore[k] = t.localRotation;
                maxDegrees[k] = agent.angularSpeed * host.frameTime;
            }
            // A wall that comes and goes: the grid is built again and the walkers plan again on their way.
            if (frame % 400 == 200) wall.SetActive(!wall.activeSelf);

            host.Step();

            for (var k = 0; k < walkers.Length; k++)
            {
                var agent = walkers[k];
                var t = agent.transform;
                // A root walker's local position is the position the agent wrote, bit for bit.
                var moved = !Mathf.SameBits(t.localPosition, from[k]);
                var motion = moved ? t.localPosition - from[k] : Vector3.Zero;
                var flat = new Vector3(motion.X, 0f, motion.Z);
                // Level motion shorter than 1e-5 m (1e-10 squared) counts as standing, and then
                // the rotation must keep its very bits.
                var expected = localBefore[k];
                if (flat.LengthSquared() >= 1e-10f)
                {
                    expected = Quaternion.Normalize(Mathf.RotateTowards(turnedFrom[k], Mathf.LookRotation(flat), maxDegrees[k]));
                    turns++;
                    if (maxDegrees[k] == 0f) frozenWalks++;
                }
                Assert.True(Mathf.SameBits(expected, t.localRotation), $"frame {frame}, walker {k}: turned to {t.localRotation}, the plain turn gives {expected}");
                Assert.True(Mathf.SameBits(PlainRemaining(agent), agent.remainingDistance),
                    $"frame {frame}, walker {k}: {agent.remainingDistance} left, the plain sum gives {PlainRemaining(agent)}");
            }
        }
        // Guards against a run that passes because little happened. Each walker goes through 3000
        // consecutive phases and is turned by hand once in 60, which makes 50 times each and 150
        // in all.
        Assert.True(turns > 3000 && handTurns > 100 && frozenWalks > 50, $"{turns} turns, {handTurns} by hand, {frozenWalks} frames walked without turning");
    }

    [Fact]
    public void A_walker_under_a_parent_that_turns_goes_on_walking_its_way_and_facing_it()
    {
        GameObject gym = null!;
        NavMeshAgent agent = null!;
        using var host = Host(_ =>
        {
            Floor();
            gym = new GameObject("gym");
            gym.transform.rotation = Mathf.Euler(0f, 10f, 0f);
            agent = Walker(new Vector3(-3.5f, 0f, -1f));
            agent.angularSpeed = 720f;
            agent.transform.SetParent(gym.transform);
        });
        host.Step();
        agent.destination = new Vector3(3.5f, 0f, -1f);
        // The first yaw is the one the gym already has and the last repeats the one before it, so
        // rounds under a still parent are tried as well as rounds that begin with a turn.
        foreach (var yaw in new[] { 10f, 30f, -15f, -15f })
        {
            gym.transform.rotation = Mathf.Euler(0f, yaw, 0f);
            for (var i = 0; i < 25; i++)
            {
                var before = agent.transform.position;
                host.Step();
                var motion = agent.transform.position - before;
                motion.Y = 0f;
                // Only the frame the gym turns carries the walker round with it; after that it walks.
                if (i > 0) Assert.True(motion.Length() <= agent.speed * host.frameTime + 1e-4f, $"it jumped {motion.Length()} m in a frame under a gym turned to {yaw} degrees");
                // The first 20 frames of a round leave time to turn into the walk; the facing is
                // checked in the last five.
                if (i < 20) continue;
                Assert.True(motion.LengthSquared() > 1e-6f, "it is still walking");
                // The dot product of two unit vectors is the cosine of the angle between them, so
                // 0.999 allows about 2.6 degrees.
                var facing = Vector3.Dot(Vector3.Normalize(agent.transform.forward with { Y = 0f }), Vector3.Normalize(motion));
                Assert.True(facing > 0.999f, $"under a gym turned to {yaw} degrees it faces {facing} along its walk");
            }
        }
    }

    [Fact]
    public void A_path_longer_than_the_room_kept_for_it_and_a_short_one_after_it_are_walked_by_their_own_corners()
    {
        NavMeshAgent agent = null!;
        using var host = Host(_ =>
        {
            // Row 0 of the walls below spans x from -12.5 to 15.5 and leaves a way only at the low
            // end; row 1 spans -15.5 to 12.5 and leaves one only at the high end.
            Floor(30f);
            // A serpentine: rows of wall open at alternate ends, so the way through turns at each row.
            for (var row = 0; row < 17; row++) Wall(row % 2 == 0 ? 1.5f : -1.5f, -12.8f + 1.6f * row, 28f, 0.4f);
            agent = Walker(new Vector3(-14f, 0f, -14.5f));
            agent.speed = 6f;
            agent.acceleration = 40f;
        });
        host.Step();
        // The order matters: the short path must not be summed with legs left from the long one
        // before it, and the last path is long again. Corners are counted before any step, so
        // setting the destination has to plan at once.
        foreach (var (goal, longWalk) in new[] { (new Vector3(14f, 0f, 14.5f), true), (new Vector3(12f, 0f, 14f), false), (new Vector3(-14f, 0f, -14.5f), true) })
        {
            agent.destination = goal;
            Assert.True(longWalk ? agent.pathCorners.Count > 32 : agent.pathCorners.Count < 8, $"{agent.pathCorners.Count} corners to {goal}");
            for (var frame = 0; frame < 12000 && agent.hasPath && agent.remainingDistance > 0f; frame++)
            {
                Assert.True(Mathf.SameBits(PlainRemaining(agent), agent.remainingDistance),
                    $"to {goal}, frame {frame}: {agent.remainingDistance} left, the plain sum gives {PlainRemaining(agent)}");
                host.Step();
            }
            // The loop also ends when the path is lost or the frames run out, so arrival is
            // checked separately, to within 1 mm.
            Assert.True(Vector3.Distance(agent.transform.position, agent.destination) < 1e-3f, $"it stopped at {agent.transform.position} on its way to {goal}");
        }
    }

    /// <summary>From the position to the corner it steers for, then corner to corner, in that order.</summary>
    private static float PlainRemaining(NavMeshAgent agent)
    {
        if (!agent.hasPath) return 0f;
        var corners = agent.pathCorners;
        // Finds the steering corner by its bits, from the end, so the later of two equal corners
        // wins. With corners A, B, C and the agent steering for B, next is 1 and the sum is
        // position to B plus B to C.
        var next = -1;
        for (var i = corners.Count - 1; i >= 0 && next < 0; i--)
            if (Mathf.SameBits(corners[i], agent.steeringTarget)) next = i;
        Assert.True(next >= 0, "the agent steers for a corner of its path");
        var total = Vector3.Distance(agent.transform.position, corners[next]);
        for (var i = next + 1; i < corners.Count; i++) total += Vector3.Distance(corners[i - 1], corners[i]);
        return total;
    }
}
