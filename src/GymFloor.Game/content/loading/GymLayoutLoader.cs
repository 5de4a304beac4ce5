using System.Globalization;
using System.Numerics;
using GymFloor.Game.Content.Models;
using GymFloor.Game.Core;

namespace GymFloor.Game.Content.Loading;

/// <summary>Reads the gyms' floor plans strictly: every machine on the floor, at its own place, at a price of zero or more.</summary>
internal static class GymLayoutLoader
{
    /// <summary>A gym smaller than this has no room for a machine, its upgrade area and a way past them.</summary>
    public const float MinFloorSize = 8f;

    private const string ItemPriceField = "itemPrice", AfterField = "after";

    public static List<GymLayout> Read(ContentNode root)
    {
        var gyms = new List<GymLayout>();
        foreach (var gym in root.Object("gyms").Array("gyms", minCount: 1)) gyms.Add(ReadGym(gym));
        return gyms;
    }

    private static GymLayout ReadGym(ContentNode gym)
    {
        gym.Object("floor", "entrance", "props", "machines", "player", "line");
        var floor = Pair(gym, "floor");
        if (floor.X < MinFloorSize || floor.Y < MinFloorSize)
            throw gym.Fail($"{Show(floor)} is smaller than {MinFloorSize} x {MinFloorSize}", "floor");
        var (width, depth) = (floor.X, floor.Y);

        var entrance = Pair(gym, "entrance");
        var doorHalf = EntranceModel.footprint.X * 0.5f;
        if (System.MathF.Abs(entrance.Y - depth * 0.5f) > 1e-3f || System.MathF.Abs(entrance.X) + doorHalf > width * 0.5f)
            throw gym.Fail($"{Show(entrance)} is not in the back wall (z = {depth * 0.5f}, door within the floor's width)", "entrance");

        var props = new List<GymPropLayout>();
        foreach (var p in gym.Array("props"))
        {
            p.Object("kind", "position", "yaw");
            props.Add(new GymPropLayout(p.Enum<GymPropKind>("kind"), OnFloor(p, width, depth), Yaw(p)));
        }

        var machines = new List<GymMachineLayout>();
        var staff = new List<GymMachineLayout>();
        var taken = new List<Vector3>();
        foreach (var m in gym.Array("machines", minCount: 1))
        {
            m.Object("kind", "position", "yaw", "price", "income", ItemPriceField, AfterField);
            var kind = m.Enum<GymMachineKind>("kind");
            var at = OnFloor(m, width, depth);
            // Saved records find their machine by its position, so two machines in one place would share a record.
            var twin = taken.FindIndex(x => LevelData.SamePosition(x, new Vector3(at.X, 0f, at.Y)));
            if (twin >= 0) throw m.Fail($"{Show(at)} is taken by machine {twin} already", "position");
            taken.Add(new Vector3(at.X, 0f, at.Y));
            var price = m.Field("price").Float();
            if (price < 0f) throw m.Fail($"{price.ToString(CultureInfo.InvariantCulture)} is negative", "price");
            // A staff post earns nothing of its own: its income may be left out.
            var staffPost = kind is GymMachineKind.Helper or GymMachineKind.Cashier;
            var income = staffPost && !m.Has("income") ? 0 : m.Int("income", 0);
            var entry = new GymMachineLayout(kind, at, Yaw(m), price, income, ItemPrice(m, kind), After(m, kind));
            (entry.isStaff ? staff : machines).Add(entry);
        }
        if (machines.Count == 0) throw gym.Fail("lists staff posts but no machine", "machines");
        foreach (var s in staff)
            if (s.after > machines.Count)
                throw gym.Fail($"a {s.kind} post waits for {s.after} machines, but the gym has {machines.Count}", "machines");
        var layout = new GymLayout(width, depth, entrance, props, machines, ReadPlayer(gym.Field("player"), width, depth))
        {
            linePlaces = ReadLine(gym, width, depth),
            staff = staff,
        };
        CheckWalkable(gym, layout);
        return layout;
    }

    private static GymPlayerLayout ReadPlayer(ContentNode player, float width, float depth)
    {
        player.Object("position", "maxStackCount");
        return new GymPlayerLayout(OnFloor(player, width, depth), player.Int("maxStackCount", 1));
    }

    /// <summary>What a dispenser sells one item for; it has to say, and no other machine sells anything.</summary>
    private static int ItemPrice(ContentNode machine, GymMachineKind kind)
    {
        var dispenser = kind is GymMachineKind.TowelMachine or GymMachineKind.WaterMachine or GymMachineKind.SnackMachine;
        if (dispenser) return machine.Int(ItemPriceField, 0);
        if (machine.Has(ItemPriceField)) throw machine.Fail($"only a dispenser sells items, not a {kind}", ItemPriceField);
        return 0;
    }

    /// <summary>How many machines a staff post waits for before its pad shows; only a staff post waits.</summary>
    private static int After(ContentNode machine, GymMachineKind kind)
    {
        if (kind is GymMachineKind.Helper or GymMachineKind.Cashier) return machine.Has(AfterField) ? machine.Int(AfterField, 0) : 0;
        if (machine.Has(AfterField)) throw machine.Fail($"only a staff post waits for machines, not a {kind}", AfterField);
        return 0;
    }

    /// <summary>The waiting line's places, each on the floor; a gym may have none.</summary>
    private static List<Vector2> ReadLine(ContentNode gym, float width, float depth)
    {
        var places = new List<Vector2>();
        if (!gym.Has("line")) return places;
        var list = gym.Array("line");
        for (var i = 0; i < list.Count; i++)
        {
            var p = list[i];
            var items = p.element.ValueKind == System.Text.Json.JsonValueKind.Array ? p.element.GetArrayLength() : -1;
            if (items != 2) throw p.Fail("expected [x, z]");
            var at = new Vector2(new ContentNode(p.file, p.path + "[0]", p.element[0]).Float(), new ContentNode(p.file, p.path + "[1]", p.element[1]).Float());
            if (System.MathF.Abs(at.X) >= width * 0.5f || System.MathF.Abs(at.Y) >= depth * 0.5f)
                throw p.Fail($"{Show(at)} is off the floor ({width} x {depth}, centred on 0)");
            places.Add(at);
        }
        return places;
    }

    /// <summary>
    /// Refuses a gym where a customer could not walk from the entrance to every spot it is sent to, with every machine
    /// bought: a spot inside something, or walled off, would leave its customer walking, and its machine waiting, for ever.
    /// </summary>
    private static void CheckWalkable(ContentNode gym, GymLayout layout)
    {
        var grid = GymNavPlan.Grid(layout);
        var spots = GymNavPlan.Destinations(layout);
        var door = spots[GymNavPlan.SpawnOffsets.Length / 2].position;
        var corners = new List<Vector3>();
        foreach (var spot in spots)
        {
            var p = spot.position;
            var where = string.Create(CultureInfo.InvariantCulture, $"[{p.X:0.##}, {p.Z:0.##}]");
            if (System.MathF.Abs(p.Y - grid.origin.Y) > 1e-3f)
                throw gym.Fail($"{spot.what} at {where} is {p.Y} m off the floor, where no customer walks", spot.field);
            if (!grid.TryGetCell(p, out var x, out var z) || !grid.IsWalkable(x, z))
                throw gym.Fail($"{spot.what} at {where} is inside a wall, the furniture or a machine (or too close to one to stand)", spot.field);
            if (grid.FindPath(door, p, corners) != Engine.Navigation.NavMeshPathStatus.PathComplete)
                throw gym.Fail($"{spot.what} at {where} cannot be walked to from the entrance", spot.field);
        }
    }

    private static Vector2 OnFloor(ContentNode node, float width, float depth)
    {
        var at = Pair(node, "position");
        if (System.MathF.Abs(at.X) >= width * 0.5f || System.MathF.Abs(at.Y) >= depth * 0.5f)
            throw node.Fail($"{Show(at)} is off the floor ({width} x {depth}, centred on 0)", "position");
        return at;
    }

    private static float Yaw(ContentNode node) => node.Has("yaw") ? node.Field("yaw").Float() : 0f;

    private static Vector2 Pair(ContentNode node, string name)
    {
        var list = node.Array(name);
        if (list.Count != 2) throw node.Fail($"expected [x, z], found {list.Count} numbers", name);
        return new Vector2(list[0].Float(), list[1].Float());
    }

    private static string Show(Vector2 v) =>
        string.Create(CultureInfo.InvariantCulture, $"[{v.X}, {v.Y}]");
}
