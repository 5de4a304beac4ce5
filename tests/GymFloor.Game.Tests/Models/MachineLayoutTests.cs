/*
 * Checks that machines, the pool and the purchase pad are laid out so that characters can use
 * them: people swim in water, stand on free floor and face the expected way. Models are built
 * through ModelCatalog.InScene, and most position checks reduce to flat rectangles seen from
 * above. Rect makes those from a centre and half sizes, and Inside and Overlaps compare them,
 * ignoring height.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Rendering;
using GymFloor.Engine.UI;
using GymFloor.Game.Content.Models;
using GymFloor.Game.Content.Pictures;

namespace GymFloor.Game.Tests.Models;

public sealed class MachineLayoutTests
{
    [Fact]
    public void Pool_lanes_swim_in_the_water_and_enter_leave_and_wait_on_dry_deck()
    {
        ModelCatalog.InScene(() => PoolModel.Build(), built =>
        {
            var (_, pool) = built;
            Assert.InRange(pool.lanes.Count, 3, 4);
            // The water's world scale is taken as its full size, so half of it gives the half
            // sizes Rect expects.
            var water = Rect(pool.water.transform.position, pool.water.transform.lossyScale * 0.5f);
            var pool3D = ModelBounds.Of(pool.body);
            var edgeMax = pool.water.transform.position + new Vector3(PoolModel.waterWidth * 0.5f + PoolModel.edge, 0f,
                PoolModel.waterLength * 0.5f + PoolModel.edge);
            // The basin is the water widened by the pool edge on each side. Subtracting the centre
            // from the far corner turns that corner back into half sizes.
            var basin = Rect(pool.water.transform.position, edgeMax - pool.water.transform.position);

            var startXs = new HashSet<float>();
            foreach (var lane in pool.lanes)
            {
                Assert.True(Inside(water, lane.startTransform.position) && Inside(water, lane.endTransform.position));
                // A lane start holds the position of the figure's root, which lies one hip height
                // below the hips, so adding that height must land on the water surface.
                Assert.Equal(PoolModel.waterLevel, lane.startTransform.position.Y + FigureParts.hipHeight, 0.001f);
                Assert.True(lane.endTransform.position.Z > lane.startTransform.position.Z + 4f, "the lane is too short to swim");
                // Tested against the basin, not just the water, so standing on the pool's edge
                // also counts as a failure.
                Assert.False(Inside(basin, lane.moveTransform.position), "the entry point is in the pool");
                Assert.False(Inside(basin, lane.getOutTransform.position), "the exit point is in the pool");
                // A waiting spot is drawn up to 2 m from its centre: the whole square must be deck.
                var w = lane.waitForDemandTransform.position;
                // Half sizes of 2 make a 4 by 4 m square around the spot. Testing only its centre
                // would miss a customer placed near a corner.
                Assert.False(Overlaps(basin, Rect(w, new Vector3(2f, 0f, 2f))), "a waiting spot can fall into the pool");
                Assert.True(Inside(Rect(pool3D.center, pool3D.extents), w), "waiting spots lie off the pool's floor space");
                startXs.Add(lane.startTransform.position.X);
            }
            // A set drops duplicates, so equal counts mean that no two lanes start at the same X.
            Assert.Equal(pool.lanes.Count, startXs.Count);

            Assert.Equal(GameTextures.Water, pool.water.material.texture);
            Assert.NotSame(pool.body, pool.lockSign);
            // Hiding an object hides its children as well, so the sign must sit outside the body's
            // branch to stay visible.
            Assert.False(IsUnder(pool.lockSign.transform, pool.body.transform), "hiding the pool while for sale would hide its lock sign");
        });
    }

    [Fact]
    public void The_purchase_pad_shows_a_placeholder_price_an_icon_and_an_empty_ring_on_a_world_canvas()
    {
        ModelCatalog.InScene(() => PurchasePadModel.Build().parts, pad =>
        {
            Assert.Equal("$100", pad.moneyText.text);
            Assert.Equal(RenderMode.WorldSpace, pad.canvas.renderMode);
            Assert.Equal(ImageType.Filled, pad.buyTimeImage.type);
            Assert.Equal(FillMethod.Radial360, pad.buyTimeImage.fillMethod);
            // Text and ring must resolve to the pad's own canvas, or they would not be drawn with
            // it in the world.
            Assert.Same(pad.canvas, pad.moneyText.rect!.canvas);
            Assert.Same(pad.canvas, pad.buyTimeImage.rect!.canvas);
            Assert.Same(GameSprites.money, pad.moneyIcon.sprite);
        });
    }

    public static IEnumerable<object[]> WorkoutMachines => new[]
    {
        new object[] { "Bicycle" }, new object[] { "TreadMill" }, new object[] { "BenchPress" },
        new object[] { "DeadLift" }, new object[] { "Dumbell" }, new object[] { "InclinePress" },
    };

    [Theory]
    [MemberData(nameof(WorkoutMachines))]
    public void A_customer_reaches_a_workout_machine_from_a_free_spot_beside_it(string name)
    {
        ModelCatalog.InScene(ModelCatalog.Get(name).build, built =>
        {
            // The cast needs each name in WorkoutMachines to belong to a catalog entry whose parts
            // derive from WorkoutMachineParts; other entries would throw here.
            var parts = (WorkoutMachineParts)built.parts!;
            var body = ModelBounds.Of(built.root);
            // The box covers the whole built root, so anything drawn far out on a machine also
            // pushes the walk-to and money spots outwards.
            var box = Rect(body.center, body.extents);
            Assert.False(Inside(box, parts.moveTransform.position), "the walk-to spot is inside the machine");
            Assert.False(Inside(box, parts.moneySpot.position), "the money pile would stand in the machine");
            Assert.Equal(0f, parts.moveTransform.position.Y, 0.001f);
            // The user faces -Z like every workout spot, so a rig can pose each machine the same way round.
            Assert.Equal(-1f, parts.workoutTransform.forward.Z, 0.001f);
        });
    }

    [Fact]
    public void The_bicycle_wheel_rests_at_fourteen_degrees_and_turns_about_its_axle()
    {
        ModelCatalog.InScene(() => BicycleModel.Build().parts, bike =>
        {
            Assert.Equal(14f, bike.wheel.localEulerAngles.X, 0.01f);
            var disc = bike.wheel.Find("Disc")!;
            var centre = disc.position;
            // A turn about the wheel's own X axis leaves the disc's centre in place only if that
            // centre lies on the axis. An off-centre disc would travel along an arc.
            bike.wheel.Rotate(new Vector3(-120f, 0f, 0f));
            Assert.True(Vector3.Distance(centre, disc.position) < 1e-4f, "the wheel wobbles off its axle");
        });
    }

    /// <summary>
    /// The result is a floor plan: the Y of each Vector2 holds the world Z, which is why the
    /// helpers below compare p.Z with min.Y and max.Y.
    /// </summary>
    private static (Vector2 min, Vector2 max) Rect(Vector3 centre, Vector3 half) =>
        (new Vector2(centre.X - half.X, centre.Z - half.Z), new Vector2(centre.X + half.X, centre.Z + half.Z));

    /// <summary>
    /// The comparisons are strict, so a point exactly on the border counts as outside.
    /// </summary>
    private static bool Inside((Vector2 min, Vector2 max) r, Vector3 p) =>
        p.X > r.min.X && p.X < r.max.X && p.Z > r.min.Y && p.Z < r.max.Y;

    /// <summary>
    /// Rectangles that only touch do not overlap: X from 0 to 2 against 2 to 4 fails the strict
    /// test.
    /// </summary>
    private static bool Overlaps((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b) =>
        a.min.X < b.max.X && a.max.X > b.min.X && a.min.Y < b.max.Y && a.max.Y > b.min.Y;

    /// <summary>
    /// Walks up the parents starting with t itself, so an object counts as being under itself;
    /// reaching the top without a match gives false.
    /// </summary>
    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.parent)
            if (p == root) return true;
        return false;
    }
}
