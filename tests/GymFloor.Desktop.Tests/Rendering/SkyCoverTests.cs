/*
 * Checks SkyCover by casting its own rays instead of trusting the bit mask it returns. Look builds
 * a camera, calls Begin with its view and projection and hands back the camera's axes; the test
 * then passes a mesh to Offer and reads the covered bits. For each band marked as covered, Hides
 * works out independently whether rays through that band land on the ground. A second test offers
 * surfaces that must leave the mask at zero, then one that must fill it.
 */
using System.Numerics;
using GymFloor.Desktop.Rendering;
using GymFloor.Engine.Rendering;
using Raylib_cs;

namespace GymFloor.Desktop.Tests.Rendering;

/// <summary>
/// The bands of the screen the sky is left out of must be hidden by the ground at every pixel; and where the ground
/// fills the view, the sky is left out everywhere.
/// </summary>
public class SkyCoverTests
{
    /// <summary>
    /// Look builds its projection from these values and Hides casts its rays with the same Fov,
    /// Aspect and Far; if the two differed, the rays would no longer match the screen that SkyCover
    /// was given.
    /// </summary>
    private const float Fov = 60f, Aspect = 16f / 9f, Near = 0.1f, Far = 300f, SkyDepth = 0.99999f;

    private static (SkyCover cover, Vector3 eye, Vector3 forward, Vector3 right, Vector3 up) Look(Vector3 eye, Vector3 target)
    {
        var view = Raymath.MatrixLookAt(eye, target, Vector3.UnitY);
        var projection = Raymath.MatrixPerspective(Fov * MathF.PI / 180f, Aspect, Near, Far);
        var cover = new SkyCover(SkyDepth);
        cover.Begin(Raymath.MatrixMultiply(view, projection));
        var forward = Vector3.Normalize(target - eye);
        // The view must not run straight up or down: the cross product with UnitY would then be
        // zero and normalising it would give NaN axes.
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        return (cover, eye, forward, right, Vector3.Cross(right, forward));
    }

    /// <summary>
    /// Lowers the centre by half the height so that the upper face lies at top: a box 0.1 high with
    /// top 0 is centred at -0.05. Hides relies on that face being at y = 0.
    /// </summary>
    private static Matrix4x4 Box(Vector3 size, float top = 0f) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(0f, top - size.Y * 0.5f, 0f);

    /// <summary>Whether the ray through a point of the screen meets the top of a box of that size at the origin.</summary>
    private static bool Hides(Vector3 size, Vector3 eye, Vector3 forward, Vector3 right, Vector3 up, float sx, float sy)
    {
        // Half the 60 degree field of view, in radians, is Fov * PI / 360, so h is tan(30°), about
        // 0.577: half the height of the view at distance 1.
        var h = MathF.Tan(Fov * MathF.PI / 360f);
        // Screen y runs downwards, so sy = 0 gives +h and sy = 1 gives -h. The direction is left
        // unnormalised: its part along forward stays 1, which makes t below a depth along the view
        // and not a length along the ray.
        var dir = forward + right * ((sx * 2f - 1f) * h * Aspect) + up * ((1f - sy * 2f) * h);
        // A ray that is level or rising never comes down to y = 0, and an eye at or below that
        // height can't see the upper face.
        if (dir.Y >= 0f || eye.Y <= 0f) return false;
        var t = eye.Y / -dir.Y;
        var p = eye + dir * t;
        // Only hits nearer than 270, nine tenths of Far, count as ground, so a band that relies on
        // ground close to the far plane fails the test.
        return t < Far * 0.9f && MathF.Abs(p.X) <= size.X * 0.5f && MathF.Abs(p.Z) <= size.Z * 0.5f;
    }

    /// <summary>
    /// The least count keeps a cover that marks nothing from passing. The small floor asks for
    /// none, as there only a wrongly marked band matters.
    /// </summary>
    public static TheoryData<string, float, float, float, int> Views => new()
    {
        // name, eye height, eye distance back, ground side, least bands covered
        { "looking down at a wide lawn", 14f, 10f, 400f, SkyCover.Bands },
        { "near the horizon over a wide lawn", 2f, 10f, 400f, SkyCover.Bands / 3 },
        { "a small floor in the middle of the view", 14f, 10f, 12f, 0 },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_band_left_out_is_ground_at_every_pixel(string name, float height, float back, float side, int least)
    {
        var (cover, eye, forward, right, up) = Look(new Vector3(0f, height, -back), new Vector3(0f, 0f, 2f));
        var size = new Vector3(side, 0.1f, side);
        cover.Offer(PrimitiveMesh.Cube, Box(size));
        var covered = 0;
        for (var band = 0; band < SkyCover.Bands; band++)
        {
            if (((cover.covered >> band) & 1) == 0) continue;
            covered++;
            for (var i = 0; i <= 8; i++)
                for (var j = 0; j <= 8; j++)
                {
                    // Nine steps from 0 to 8 take in both edges of the band, so each marked band
                    // is probed at 81 points, its corners included.
                    var sy = (band + j / 8f) / SkyCover.Bands;
                    Assert.True(Hides(size, eye, forward, right, up, i / 8f, sy), $"{name}: band {band} shows sky at ({i / 8f}, {sy})");
                }
        }
        Assert.True(covered >= least, $"{name}: only {covered} bands covered");
    }

    [Fact]
    public void Only_the_front_of_a_large_top_within_the_sky_counts()
    {
        var lawn = new Vector3(400f, 0.1f, 400f);
        // Each row spoils one condition. The last plane, for instance, is 4000 deep and centred at
        // z = 2500, so it begins at z = 500, out of reach of a far plane at 300.
        var cases = new (string what, Vector3 eye, PrimitiveMesh mesh, Matrix4x4 world)[]
        {
            ("seen from below", new Vector3(0f, -6f, -10f), PrimitiveMesh.Cube, Box(lawn, top: -20f) * Matrix4x4.CreateTranslation(0f, 20f, 0f)),
            ("a round mesh", new Vector3(0f, 14f, -10f), PrimitiveMesh.Cylinder, Box(lawn)),
            ("mirrored, its faces turned", new Vector3(0f, 14f, -10f), PrimitiveMesh.Cube, Matrix4x4.CreateScale(-1f, 1f, 1f) * Box(lawn)),
            ("narrow", new Vector3(0f, 14f, -10f), PrimitiveMesh.Plane, Matrix4x4.CreateScale(1.5f, 1f, 400f)),
            ("beyond the far plane", new Vector3(0f, 14f, -10f), PrimitiveMesh.Plane, Matrix4x4.CreateScale(4000f, 1f, 4000f) * Matrix4x4.CreateTranslation(0f, 0f, 2500f)),
        };
        foreach (var (what, eye, mesh, world) in cases)
        {
            var (cover, _, _, _, _) = Look(eye, new Vector3(0f, 0f, 2f));
            cover.Offer(mesh, world);
            Assert.True(cover.covered == 0, $"{what}: bands {cover.covered:X} counted as covered");
        }
        // The same lawn as a plane, seen from above, covers all.
        var (above, _, _, _, _) = Look(new Vector3(0f, 14f, -10f), new Vector3(0f, 0f, 2f));
        above.Offer(PrimitiveMesh.Plane, Matrix4x4.CreateScale(400f, 1f, 400f));
        // A one in each of the lowest Bands bits, which means that no band is left for the sky.
        Assert.Equal((1UL << SkyCover.Bands) - 1, above.covered);
    }
}
