using System.Numerics;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Navigation;
using GymFloor.Game.Content.Models;

namespace GymFloor.Game.Content.Loading;

/// <summary>
/// The walkable floor of a gym as its layout lays it out: which boxes its walls, furniture and machines stand in
/// the way with, where customers come in and go out, and every spot they walk to. The scene builder carves its
/// navigation surface with exactly these boxes, and the loader checks on the same grid, with every machine bought,
/// that each spot can be walked to from the entrance.
/// </summary>
public static class GymNavPlan
{
    public const float CellSize = 0.25f, AgentRadius = 0.3f, AgentHeight = 2f;

    /// <summary>Customers appear and leave at these points across the entrance, so that they do not all stand in one.</summary>
    public static readonly float[] SpawnOffsets = { -0.6f, 0f, 0.6f };

    /// <summary>How far inside the back wall's line the spawn points stand: on the entrance's mat.</summary>
    public const float SpawnDepth = 0.7f;

    /// <summary>A destination, named as the loader reports it, and where it lies.</summary>
    public readonly record struct Spot(string field, string what, Vector3 position);

    public static List<Vector3> SpawnPoints(GymLayout layout)
    {
        var list = new List<Vector3>(SpawnOffsets.Length);
        foreach (var dx in SpawnOffsets) list.Add(new Vector3(layout.entrance.X + dx, 0f, layout.backWallZ - SpawnDepth));
        return list;
    }

    /// <summary>The back wall either side of the entrance and the two side walls, standing just outside the floor.</summary>
    public static List<Bounds> Walls(GymLayout layout)
    {
        var halfW = layout.width * 0.5f;
        var t = WallModel.thickness;
        var wallZ = layout.backWallZ + t * 0.5f;
        var doorHalf = EntranceModel.footprint.X * 0.5f;
        var door = layout.entrance.X;
        var list = new List<Bounds>(4);
        AddWall(list, -halfW - t, door - doorHalf, wallZ);
        AddWall(list, door + doorHalf, halfW + t, wallZ);
        var side = new Vector3(t * 0.5f, WallModel.height * 0.5f, layout.depth * 0.5f);
        list.Add(new Bounds(new Vector3(-halfW - t * 0.5f, side.Y, 0f), side));
        list.Add(new Bounds(new Vector3(halfW + t * 0.5f, side.Y, 0f), side));
        return list;
    }

    /// <summary>The solid parts of a kind, in its own space (the root on the floor, unturned).</summary>
    public static Bounds[] SolidOf(GymMachineKind kind) => kind switch
    {
        GymMachineKind.Bicycle => BicycleModel.solid,
        GymMachineKind.BenchPress => BenchPressModel.solid,
        GymMachineKind.TreadMill => TreadMillModel.solid,
        GymMachineKind.Dumbell => DumbellModel.solid,
        GymMachineKind.DeadLift => DeadLiftModel.solid,
        GymMachineKind.InclinePress => InclinePressModel.solid,
        GymMachineKind.Pool => PoolModel.solid,
        GymMachineKind.TowelMachine => Footprint(TowelDispenserModel.footprint),
        GymMachineKind.WaterMachine => Footprint(WaterDispenserModel.footprint),
        // A staff post is a spot on the floor (the cashier's till is a pile): nothing to walk round.
        GymMachineKind.Helper or GymMachineKind.Cashier => System.Array.Empty<Bounds>(),
        _ => Footprint(SnackDispenserModel.footprint),
    };

    public static Bounds[] SolidOf(GymPropKind kind) =>
        Footprint(kind == GymPropKind.ReceptionDesk ? ReceptionDeskModel.footprint : PlantModel.footprint);

    /// <summary>The spot a customer walks to for a workout machine, in its own space; none for other kinds.</summary>
    public static Vector3? MoveSpotOf(GymMachineKind kind) => kind switch
    {
        GymMachineKind.Bicycle => BicycleModel.moveSpot,
        GymMachineKind.BenchPress => BenchPressModel.moveSpot,
        GymMachineKind.TreadMill => TreadMillModel.moveSpot,
        GymMachineKind.Dumbell => DumbellModel.moveSpot,
        GymMachineKind.DeadLift => DeadLiftModel.moveSpot,
        GymMachineKind.InclinePress => InclinePressModel.moveSpot,
        _ => null,
    };

    /// <summary>
    /// The world box round a local box of something standing at <paramref name="at"/> turned by <paramref name="yaw"/>:
    /// the same sum of absolute axis contributions a box collider's bounds take.
    /// </summary>
    public static Bounds Place(in Bounds local, Vector3 at, float yaw)
    {
        var m = Matrix4x4.CreateFromQuaternion(Mathf.Euler(0f, yaw, 0f)) * Matrix4x4.CreateTranslation(at);
        var c = Vector3.Transform(local.center, m);
        var h = local.extents;
        var ex = MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z;
        var ey = MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z;
        var ez = MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z;
        return new Bounds(c, new Vector3(ex, ey, ez));
    }

    public static Vector3 PlacePoint(Vector3 local, Vector3 at, float yaw) =>
        at + Vector3.Transform(local, Mathf.Euler(0f, yaw, 0f));

    /// <summary>Every box in the way once everything is bought.</summary>
    public static List<Bounds> Obstacles(GymLayout layout)
    {
        var list = Walls(layout);
        foreach (var p in layout.props)
            foreach (var b in SolidOf(p.kind)) list.Add(Place(b, new Vector3(p.position.X, 0f, p.position.Y), p.yaw));
        foreach (var m in layout.machines)
            foreach (var b in SolidOf(m.kind)) list.Add(Place(b, m.worldPosition, m.yaw));
        return list;
    }

    /// <summary>
    /// The grid a gym's navigation surface builds with every machine bought: the floor rectangle cut into cells
    /// the way <see cref="NavSurface"/> cuts it, each obstacle grown by the agents' radius.
    /// </summary>
    public static NavGrid Grid(GymLayout layout)
    {
        var w = System.Math.Max(1, (int)MathF.Ceiling(layout.width / CellSize - 1e-4f));
        var d = System.Math.Max(1, (int)MathF.Ceiling(layout.depth / CellSize - 1e-4f));
        var grid = new NavGrid(new Vector3(-w * CellSize * 0.5f, 0f, -d * CellSize * 0.5f), w, d, CellSize);
        foreach (var b in Obstacles(layout))
            if (b.max.Y > 0.01f && b.min.Y <= AgentHeight) grid.CarveBox(b, AgentRadius);
        return grid;
    }

    /// <summary>Every place a customer walks to with its agent or stands at, by the layout field it comes from.</summary>
    public static List<Spot> Destinations(GymLayout layout)
    {
        var list = new List<Spot>();
        var spawns = SpawnPoints(layout);
        for (var i = 0; i < spawns.Count; i++) list.Add(new Spot("entrance", $"spawn and exit point {i}", spawns[i]));
        for (var i = 0; i < layout.machines.Count; i++)
        {
            var m = layout.machines[i];
            var field = $"machines[{i}].position";
            if (MoveSpotOf(m.kind) is { } move)
                list.Add(new Spot(field, "the spot a customer walks to", PlacePoint(move, m.worldPosition, m.yaw)));
            if (m.kind != GymMachineKind.Pool) continue;
            for (var lane = 0; lane < PoolModel.laneCount; lane++)
            {
                list.Add(new Spot(field, $"lane {lane}'s entry", PlacePoint(PoolModel.LaneMoveSpot(lane), m.worldPosition, m.yaw)));
                var wait = PoolModel.WaitCentre(lane);
                // A waiting spot is drawn anywhere within 2 m in x and z: the corners stand for the whole square.
                for (var k = 0; k < 5; k++)
                {
                    var corner = k == 4 ? wait : wait + new Vector3((k & 1) == 0 ? -2f : 2f, 0f, (k & 2) == 0 ? -2f : 2f);
                    list.Add(new Spot(field, $"lane {lane}'s waiting area", PlacePoint(corner, m.worldPosition, m.yaw)));
                }
            }
        }
        // The staff walk from their posts to every machine and dispenser, and the player walks into the till.
        foreach (var s in layout.staff)
        {
            list.Add(new Spot("machines", $"the {s.kind} post", s.worldPosition));
            if (s.kind == GymMachineKind.Cashier)
                list.Add(new Spot("machines", "the cashier's till", PlacePoint(StaffModel.TillOffset, s.worldPosition, s.yaw)));
        }
        for (var i = 0; i < layout.linePlaces.Count; i++)
            list.Add(new Spot($"line[{i}]", "a place in the waiting line", new Vector3(layout.linePlaces[i].X, 0f, layout.linePlaces[i].Y)));
        return list;
    }

    private static Bounds[] Footprint(Vector3 size) => new[] { new Bounds(new Vector3(0f, size.Y * 0.5f, 0f), size * 0.5f) };

    private static void AddWall(List<Bounds> list, float fromX, float toX, float z)
    {
        if (toX - fromX <= 0.01f) return;
        list.Add(Bounds.FromMinMax(new Vector3(fromX, 0f, z - WallModel.thickness * 0.5f), new Vector3(toX, WallModel.height, z + WallModel.thickness * 0.5f)));
    }
}
