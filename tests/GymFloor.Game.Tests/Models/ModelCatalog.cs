/*
 * Gives model tests one table of builders to loop over and one way to run a builder in a live
 * scene. Builders return different types, so P and G wrap them into a common shape of root object
 * plus optional parts. Names feeds the table to theories by name, Get turns a name back into its
 * entry, and InScene runs the entry's build function and passes the result to the check.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Game.Content.Models;

namespace GymFloor.Game.Tests.Models;

/// <summary>Every model builder with the box it claims to fit in, and a way to build one inside a running host.</summary>
internal static class ModelCatalog
{
    /// <summary>
    /// The below value is how far a model may reach under the floor level. It stays 0 except for
    /// Floor, which passes its own thickness.
    /// </summary>
    internal sealed record Entry(string name, Func<(GameObject root, object? parts)> build, Vector3 footprint, float below = 0f);

    /// <summary>
    /// A function returning (GameObject, T) cannot be converted directly to one returning
    /// (GameObject, object?), so the lambda calls it and converts the tuple. Nothing is built until
    /// the entry's build is invoked.
    /// </summary>
    private static Func<(GameObject, object?)> P<T>(Func<(GameObject, T)> f) where T : class => () => f();

    /// <summary>
    /// For builders that return only a root; parts is then null, and a test that needs parts must
    /// not use these entries.
    /// </summary>
    private static Func<(GameObject, object?)> G(Func<GameObject> f) => () => (f(), null);

    /// <summary>Items are held to the size their parts give, which is what their colliders will measure.</summary>
    private static readonly Vector3 Item = Vector3.Zero;

    /// <summary>
    /// Names must be unique, since Get throws on a duplicate. Wall and Floor take sizes as
    /// arguments, so their footprints repeat the numbers passed to the builder and both must change
    /// together.
    /// </summary>
    internal static readonly Entry[] All =
    {
        new("Bicycle", P(BicycleModel.Build), BicycleModel.footprint),
        new("TreadMill", P(TreadMillModel.Build), TreadMillModel.footprint),
        new("BenchPress", P(BenchPressModel.Build), BenchPressModel.footprint),
        new("DeadLift", P(DeadLiftModel.Build), DeadLiftModel.footprint),
        new("Dumbell", P(DumbellModel.Build), DumbellModel.footprint),
        new("InclinePress", P(InclinePressModel.Build), InclinePressModel.footprint),
        new("Pool", P(PoolModel.Build), PoolModel.footprint),
        new("TowelDispenser", P(TowelDispenserModel.Build), TowelDispenserModel.footprint),
        new("WaterDispenser", P(WaterDispenserModel.Build), WaterDispenserModel.footprint),
        new("SnackDispenser", P(SnackDispenserModel.Build), SnackDispenserModel.footprint),
        new("Towel", P(TowelModel.Build), Item),
        new("WaterBottle", P(WaterBottleModel.Build), Item),
        new("Snack", P(SnackModel.Build), Item),
        new("MoneyBundle", P(MoneyBundleModel.Build), Item),
        new("MoneyPile", P(MoneyPileModel.Build), MoneyPileModel.footprint),
        new("PurchasePad", P(PurchasePadModel.Build), PurchasePadModel.footprint),
        new("Player", P(PlayerModel.Build), FigureModel.footprint),
        new("Customer", P(() => CustomerModel.Build()), CustomerModel.footprint),
        new("UpgradeArea", G(UpgradeAreaModel.Build), UpgradeAreaModel.footprint),
        new("LineMarker", G(LineMarkerModel.Build), LineMarkerModel.footprint),
        new("ReceptionDesk", G(ReceptionDeskModel.Build), ReceptionDeskModel.footprint),
        new("Plant", G(PlantModel.Build), PlantModel.footprint),
        new("Entrance", () => { var (r, s) = EntranceModel.Build(); return (r, s); }, EntranceModel.footprint),
        new("Wall", G(() => WallModel.Build(8f, 3)), new Vector3(8f, WallModel.height, 0.25f)),
        new("Floor", G(() => FloorModel.Build(6f, 4f)), new Vector3(6f, FloorModel.thickness, 4f), below: FloorModel.thickness),
    };

    public static IEnumerable<object[]> Names => All.Select(e => new object[] { e.name });

    public static Entry Get(string name) => All.Single(e => e.name == name);

    /// <summary>Runs <paramref name="check"/> while the scene that <paramref name="build"/> made is still running.</summary>
    public static void InScene<T>(Func<T> build, Action<T> check)
    {
        T result = default!;
        // The build runs inside the scene callback, and result is filled by the time the check
        // runs. The host is disposed when this method returns, even if the check throws, so
        // objects from the result should not be kept for later.
        using var host = HeadlessHost.ForScene(_ => result = build());
        host.Step();
        check(result);
    }
}
