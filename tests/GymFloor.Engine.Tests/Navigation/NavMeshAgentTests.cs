/*
 * Drives a single agent, or two in the snapping test, through small scenes and checks the
 * behaviour seen from outside: the positions walked, the path status and where it comes to rest.
 * Each scene is built in the host's callback and stepped once before the agent is used. WalkToRest
 * then supplies the trail of positions, which is held against the walls and the floor's grid. The
 * last test leaves the floor out, so the agent has no grid to plan on.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Navigation;
using static GymFloor.Engine.Tests.Navigation.NavFixture;

namespace GymFloor.Engine.Tests.Navigation;

public sealed class NavMeshAgentTests
{
    [Fact]
    public void An_agent_walks_round_an_obstacle_and_stops_within_its_stopping_distance()
    {
        GameObject wall = null!;
        NavMeshAgent agent = null!;
        NavSurface floor = null!;
        using var host = Host(_ =>
        {
            floor = Floor();
            wall = Wall(0f, 0f, 1f, 6f);
            agent = Walker(new Vector3(-3f, 0f, 0f), stoppingDistance: 0.5f);
        });
        host.Step();
        var goal = new Vector3(3f, 0f, 0f);
        agent.destination = goal;
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.pathStatus);

        var trail = WalkToRest(host, agent);

        Assert.DoesNotContain(trail, p => Inside(wall, p));
        Assert.All(trail, p => Assert.True(floor.grid.TryGetCell(p, out var x, out var z) && floor.grid.IsWalkable(x, z), $"{p} is on a blocked cell"));
        // The wall reaches from z = -3 to 3 across the straight line to the goal, so a trail that
        // really went round must pass one of its ends.
        Assert.Contains(trail, p => MathF.Abs(p.Z) >= 3f);
        var end = agent.transform.position;
        // The lower bound matters too: an agent that ignored its stopping distance and walked
        // right up to the goal would fail here.
        Assert.InRange(Vector3.Distance(end, goal), 0.3f, 0.5f + 1e-3f);
        Assert.True(agent.remainingDistance <= agent.stoppingDistance + 1e-3f);
        Assert.True(agent.hasPath);
        Assert.True(agent.transform.forward.X > 0.5f, "it faces the way it walked");
    }

    [Fact]
    public void Without_a_way_through_the_agent_ends_at_the_nearest_reachable_point_which_becomes_its_destination()
    {
        NavMeshAgent agent = null!;
        using var host = Host(_ =>
        {
            Floor();
            Wall(0f, 0f, 12f, 1f);
            agent = Walker(new Vector3(1f, 0f, -3f), stoppingDistance: 0.2f);
        });
        host.Step();
        agent.SetDestination(new Vector3(-1f, 0f, 3f));
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.pathStatus);

        WalkToRest(host, agent);

        var end = agent.transform.position;
        Assert.InRange(end.Z, -1.2f, -0.8f);              // against the wall on the near side
        Assert.InRange(end.X, -1.4f, -0.6f);              // across from the goal
        // The destination has to have moved to the near side of the wall. Had it stayed at z = 3,
        // it would be about 4 m from the resting place, far beyond the 0.2 m allowed.
        Assert.True(Vector3.Distance(agent.destination, end) <= agent.stoppingDistance + 1e-3f);
    }

    [Fact]
    public void Switching_an_agent_on_snaps_it_onto_the_walkable_floor()
    {
        NavMeshAgent early = null!, later = null!;
        NavSurface floor = null!;
        using var host = Host(_ =>
        {
            // Made before the surface: it snaps on its first frame instead.
            early = Walker(new Vector3(2.1f, 0.7f, 0f));
            floor = Floor();
            Wall(2f, 0f, 2f, 2f);
            later = Walker(new Vector3(1.4f, 0.4f, 0.2f));
            later.enabled = false;
        });
        host.Step();
        // The wall covers x from 1 to 3. From 2.1 the face at 3 is 0.9 m away and the one at 1 is
        // 1.1 m away, so the agent comes out on the far side, expected 0.3 m clear of the face.
        AssertOnFloorNear(early.transform.position, new Vector3(3.3f, 0f, 0f));

        // A disabled agent is left where it was put by the step, height included.
        Assert.Equal(new Vector3(1.4f, 0.4f, 0.2f), later.transform.position);
        // No step follows before the check, so enabling must do the snapping itself.
        later.enabled = true;
        AssertOnFloorNear(later.transform.position, new Vector3(0.7f, 0f, 0.2f));

        void AssertOnFloorNear(Vector3 p, Vector3 expected)
        {
            Assert.Equal(0f, p.Y);
            Assert.True(floor.grid.TryGetCell(p, out var x, out var z) && floor.grid.IsWalkable(x, z));
            Assert.True(Vector3.Distance(p, expected) < 0.3f, $"{p} is not near {expected}");
        }
    }

    [Fact]
    public void A_walking_agent_goes_round_an_obstacle_that_appears_on_its_way()
    {
        GameObject machine = null!;
        NavMeshAgent agent = null!;
        using var host = Host(_ =>
        {
            Floor();
            machine = Wall(1f, 0f, 1f, 4f, active: false);
            agent = Walker(new Vector3(-4f, 0f, 0f));
        });
        host.Step();
        agent.SetDestination(new Vector3(4f, 0f, 0f));
        // Two corners, start and goal: while the machine is inactive the way is a single straight
        // line.
        Assert.Equal(2, agent.pathCorners.Count);
        host.Step(20);

        // The machine now stands across that line, and no destination is set again, so the agent
        // must plan anew by itself while walking.
        machine.SetActive(true);
        var trail = WalkToRest(host, agent);

        Assert.DoesNotContain(trail, p => Inside(machine, p));
        Assert.True(Vector3.Distance(agent.transform.position, new Vector3(4f, 0f, 0f)) < 1e-3f);
    }

    [Fact]
    public void Without_a_surface_an_agent_walks_straight_speeding_up_and_braking()
    {
        NavMeshAgent agent = null!;
        using var host = Host(_ => agent = Walker(Vector3.Zero));
        host.Step();
        var goal = new Vector3(6f, 1f, 0f);
        agent.SetDestination(goal);
        var speeds = new List<float>();
        // Compares positions exactly, so the agent must land on the goal itself, height of 1
        // included, rather than merely come near it within 600 frames.
        for (var i = 0; i < 600 && agent.transform.position != goal; i++)
        {
            host.Step();
            speeds.Add(agent.velocity.Length());
        }

        Assert.Equal(goal, agent.transform.position);
        // Starting from rest, one frame can add at most acceleration times frame time; the next
        // check needs the 6 m to be enough to reach full speed without exceeding it.
        Assert.True(speeds[0] <= agent.acceleration * host.frameTime + 1e-4f);
        Assert.InRange(speeds.Max(), agent.speed - 1e-3f, agent.speed + 1e-3f);
        Assert.True(speeds[^2] < 1f, "it brakes before the end");

        // Switching off drops the path, and a disabled agent refuses a new destination by
        // returning false.
        agent.enabled = false;
        Assert.False(agent.hasPath);
        Assert.False(agent.SetDestination(Vector3.Zero));
    }
}
