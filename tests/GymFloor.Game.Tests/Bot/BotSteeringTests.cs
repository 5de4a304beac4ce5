using System.Numerics;
using GymFloor.Engine.Navigation;
using GymFloor.Game.Player;

namespace GymFloor.Game.Tests.Bot;

/// <summary>The bot's stick along a planned path round a machine, on the gym's quarter-metre navigation cells.</summary>
public sealed class BotSteeringTests
{
    private const float Cell = 0.25f, WalkSpeed = 5f, FrameTime = 1f / 60f;

    /// <summary>
    /// Walks where the stick says, as the player does: a step into a blocked cell keeps only its part along the
    /// obstacle, so a walker pressed into a corner creeps along it.
    /// </summary>
    private static Vector3 Step(NavGrid grid, Vector3 at, Vector2 stick)
    {
        var to = at + new Vector3(stick.X, 0f, stick.Y) * WalkSpeed * FrameTime;
        if (Open(grid, to)) return to;
        var alongX = at with { X = to.X };
        var alongZ = at with { Z = to.Z };
        return MathF.Abs(stick.X) >= MathF.Abs(stick.Y) ? Open(grid, alongX) ? alongX : Open(grid, alongZ) ? alongZ : at
            : Open(grid, alongZ) ? alongZ : Open(grid, alongX) ? alongX : at;
    }

    private static bool Open(NavGrid grid, Vector3 p) => grid.TryGetCell(p, out var x, out var z) && grid.IsWalkable(x, z);

    [Theory]
    [InlineData(2.1f, 0.3f, 2.1f, 3.7f)] // from below the machine's middle to above it
    [InlineData(3.7f, 0.4f, 0.2f, 3.6f)] // from below its right end to the far corner of the floor
    public void The_stick_takes_the_bot_round_a_machine_without_pressing_into_it(float fromX, float fromZ, float toX, float toZ)
    {
        // A 4 m square floor with a machine lying across its middle from the right wall, the way round on the left.
        var grid = new NavGrid(Vector3.Zero, 16, 16, Cell);
        for (var x = 3; x < 16; x++)
            for (var z = 7; z < 9; z++) grid.SetBlocked(x, z, true);
        var steer = new BotSteering();
        var at = new Vector3(fromX, 0f, fromZ);
        var aim = new Vector3(toX, 0f, toZ);
        steer.Plan(grid, at, aim);
        var slowest = float.MaxValue;
        for (var frame = 0; frame < 10 * 60; frame++)
        {
            var stick = steer.Stick(at, 0.05f);
            if (stick == Vector2.Zero) break;
            var next = Step(grid, at, stick);
            slowest = MathF.Min(slowest, Vector3.Distance(next, at) / (WalkSpeed * FrameTime * stick.Length()));
            at = next;
        }
        Assert.True(Vector3.Distance(at, aim) <= 0.05f, $"stopped at {at}, {Vector3.Distance(at, aim):0.00} m short");
        // Pressed into the machine the walker would creep at a sliver of its pace: the bot's stuck check gives up then.
        Assert.True(slowest > 0.5f, $"at one step the bot moved at {slowest:P0} of its pace");
    }
}
