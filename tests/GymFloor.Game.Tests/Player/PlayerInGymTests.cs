using System.Numerics;
using GymFloor.Engine.Cameras;
using GymFloor.Engine.Controls;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Physics;
using GymFloor.Engine.UI;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Content.Prefabs;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Core;
using GymFloor.Game.Customers;
using GymFloor.Game.Machines;
using GymFloor.Game.Player;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Player;

/// <summary>The player in the real gyms: where it starts, what the view does, and what it can reach.</summary>
[Collection(GameCollection.Name)]
public sealed class PlayerInGymTests : GameTest
{
    public static TheoryData<int> Gyms => new() { 0, 1, 2 };

    private static GameObject Player => GameObject.FindWithTag(PlayerPrefab.Tag)!;

    [Theory]
    [MemberData(nameof(Gyms))]
    public void The_player_starts_where_the_plan_says_and_the_game_view_keeps_it_in_view_and_the_floor_round_it_as_it_walks(int level)
    {
        var plan = GameAssets.gymLayouts[level];
        // With the first gym's tutorial finished: it would turn the view to its steps, the walk collecting its money.
        WriteSave("""{ "tutorial": true }""");
        using var host = OpenRealGym(level);
        var player = Player;
        Assert.Equal(plan.player.worldPosition, player.transform.position);
        Assert.Equal(plan.player.maxStackCount, player.GetComponent<StackController>()!.maxStackCount);
        Assert.Same(GameObject.FindObjectOfType<FloatingJoystick>(), player.GetComponent<PlayerMove>()!.joystick);

        var camera = Camera.main!;
        var brain = camera.GetComponent<CameraBrain>()!;
        // The view follows the player, its aim held back from the open front edge (the player starts near it).
        Assert.Same(player.transform, brain.activeVirtualCamera!.follow);
        host.Step(5);
        AssertFramed(camera, player.transform.position, plan);

        Input.SetKey(Key.D, true);
        host.RunFor(1.5f);
        Input.SetKey(Key.D, false);
        host.RunFor(0.5f); // the view catches up
        Assert.True(player.transform.position.X > plan.player.worldPosition.X + 5f);
        AssertFramed(camera, player.transform.position, plan);
        Assert.Equal(0, host.exceptionCount);
    }

    private static void AssertFramed(Camera camera, Vector3 at, GymLayout plan)
    {
        var p = camera.WorldToScreenPoint(at);
        // Across, in the middle; up and down, in the middle or, near the front edge, lower.
        Assert.True(p.Z > 0f && MathF.Abs(p.X - 640f) < 80f && p.Y is > 240f and < 640f, $"the player at {at} shows at {p}");
        // The floor two machines away on every side (up to the front edge) is still in view.
        foreach (var d in new[] { new Vector3(-4f, 0f, 0f), new Vector3(4f, 0f, 0f), new Vector3(0f, 0f, 4f), new Vector3(0f, 0f, -2.5f) })
        {
            var on = at + d;
            var q = camera.WorldToScreenPoint(on with { Z = MathF.Max(on.Z, -plan.depth * 0.5f + 0.1f) });
            Assert.True(q.Z > 0f && q.X is >= 0f and <= 1280f && q.Y is >= 0f and <= 720f, $"{on} is off the screen at {q}");
        }
    }

    [Theory]
    [MemberData(nameof(Gyms))]
    public void Walking_at_the_walls_the_player_stays_on_the_floor(int level)
    {
        var plan = GameAssets.gymLayouts[level];
        using var host = OpenRealGym(level);
        var player = Player.transform;
        foreach (var keys in new[] { new[] { Key.A, Key.S }, new[] { Key.D, Key.W } })
        {
            foreach (var k in keys) Input.SetKey(k, true);
            host.RunFor(8f);
            foreach (var k in keys) Input.SetKey(k, false);
            host.Step();
            var p = player.position;
            Assert.True(MathF.Abs(p.X) <= plan.width * 0.5f - PlayerPrefab.Radius + 1e-3f && MathF.Abs(p.Z) <= plan.depth * 0.5f - PlayerPrefab.Radius + 1e-3f,
                $"off the floor at {p}");
        }
    }

    /// <summary>
    /// With every machine bought (their bodies take their floor space then), every pad, dispenser item trigger, upgrade
    /// area, money pile and hand-over volume has a spot the player can stand on where its touch reaches it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Gyms))]
    public void Every_pad_dispenser_pile_upgrade_area_and_machine_is_within_the_player_s_reach(int level)
    {
        var plan = GameAssets.gymLayouts[level];
        using var host = OpenRealGym(level);
        var move = Player.GetComponent<PlayerMove>()!;
        var controller = GameObject.FindObjectOfType<GymMachniesController>()!;
        var machines = controller.machines.ToList();
        // The pads first, while the machines are for sale and their pads shown.
        var volumes = machines.Select(m => (m.machineUI.UIObject.GetComponent<Collider>()!.bounds, what: $"{m.name} pad")).ToList();
        GameAssets.gameData.totalMoneyAmount = 1_000_000;
        foreach (var m in machines) m.MachinePurchased();
        EventManager.MoneyUpdated.Raise();
        host.Step();
        foreach (var m in machines)
        {
            foreach (var c in m.GetComponentsInChildren<Collider>())
                if (c.isTrigger && c.gameObject != m.machineUI.UIObject && IsInteresting(c.gameObject)) volumes.Add((c.bounds, $"{m.name}'s {c.gameObject.name}"));
        }
        Assert.True(volumes.Count > 3 * machines.Count);

        var half = PlayerPrefab.TriggerSize * 0.5f;
        foreach (var (v, what) in volumes)
        {
            var reached = false;
            for (var x = v.min.X - half.X; x <= v.max.X + half.X && !reached; x += 0.1f)
                for (var z = v.min.Z - half.Z; z <= v.max.Z + half.Z && !reached; z += 0.1f)
                {
                    var p = new Vector3(x, 0f, z);
                    var touch = new Bounds(p + new Vector3(0f, half.Y, 0f), half);
                    reached = move.CanStand(p) && touch.Intersects(v);
                }
            Assert.True(reached, $"nothing the player can stand on reaches the {what} volume at {v.center}");
        }
    }

    private static bool IsInteresting(GameObject go) =>
        go.TryGetComponent<MachineInteraction>(out _) || go.TryGetComponent<MachineUpgradeArea>(out _) ||
        go.TryGetComponent<MoneyStack>(out _) || go.GetComponentInParent<Machine>() is WorkoutMachine;
}
