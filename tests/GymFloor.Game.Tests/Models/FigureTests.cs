/*
 * Checks the jointed figure and the customer and player built on it: that joints carry the right
 * limbs, which props start hidden, and where the carried stack sits. Each test builds its model
 * through ModelCatalog.InScene and inspects the returned parts while the host is alive. The joint
 * test takes part names as text, which Joint and Position turn into live transforms and position
 * readers.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Rendering;
using GymFloor.Game.Content.Models;

namespace GymFloor.Game.Tests.Models;

public sealed class FigureTests
{
    public static IEnumerable<object[]> Joints => new[]
    {
        // joint turned, what must swing with it, what must stay
        new object[] { "upperArmL", "handL", "handR" },
        new object[] { "lowerArmR", "handR", "handL" },
        new object[] { "thighL", "shinL", "shinR" },
        new object[] { "shinR", "shinR/shoe", "shinL/shoe" },
        new object[] { "spine", "head", "thighL" },
    };

    [Theory]
    [MemberData(nameof(Joints))]
    public void Turning_a_joint_swings_the_limb_beyond_it_and_nothing_else(string joint, string moves, string stays)
    {
        ModelCatalog.InScene(() => FigureModel.Build("Figure", Palette.playerShirt).parts, figure =>
        {
            // These are functions, not positions, so each can be read once before the turn and
            // again after it.
            var (moving, still) = (Position(figure, moves), Position(figure, stays));
            var (before, stillBefore) = (moving(), still());
            Joint(figure, joint).localRotation = Mathf.Euler(-90f, 0f, 0f);
            Assert.True(Vector3.Distance(before, moving()) > 0.15f, $"{moves} did not follow {joint}");
            // The comparison is exact, with no tolerance: a limb outside the turned joint must not
            // move at all.
            Assert.Equal(stillBefore, still());
        });
    }

    [Fact]
    public void A_customer_starts_with_its_bubble_and_props_hidden_and_its_look_on_the_torso()
    {
        ModelCatalog.InScene(() => CustomerModel.Build(Palette.customerLooks[2]), built =>
        {
            var (root, c) = built;
            Assert.True(root.activeInHierarchy);
            Assert.Same(Palette.customerLooks[2], c.renderer.material);
            Assert.Same(c.figure.body, c.renderer);
            // activeInHierarchy is also false for a child of a hidden parent, so at this point the
            // item icons may be hidden only because the canvas is.
            var hidden = new List<GameObject> { c.canvas, c.towelObject, c.waterObject, c.snackObject, c.machineImage.gameObject,
                c.benchBar, c.deadLiftBar, c.waterAnimation, c.towelAnimation };
            hidden.AddRange(c.dumbells);
            hidden.AddRange(c.inclineDumbells);
            Assert.All(hidden, g => Assert.False(g.activeInHierarchy, $"{g.name} shows"));

            // Showing the bubble shows only what the game switches on inside it.
            c.canvas.SetActive(true);
            // With the canvas shown, the icon can stay hidden only through its own flag, which the
            // next call switches on.
            Assert.False(c.waterObject.activeInHierarchy);
            c.waterObject.SetActive(true);
            Assert.True(c.waterObject.activeInHierarchy);
        });
    }

    [Fact]
    public void The_player_carries_its_stack_in_front_with_the_marker_at_the_base_and_max_hidden()
    {
        ModelCatalog.InScene(() => PlayerModel.Build(), built =>
        {
            var (root, p) = built;
            Assert.False(p.maxText.activeInHierarchy);
            Assert.Same(p.stackStartTransform, p.stackPositionIndex.parent);
            // The marker is a child of the stack start and must begin exactly on it, with no
            // offset.
            Assert.Equal(p.stackStartTransform.position, p.stackPositionIndex.position);
            // Converting to the player's own space makes the ranges below mean forward and up
            // relative to the player, wherever its root stands.
            var local = root.transform.InverseTransformPoint(p.stackStartTransform.position);
            Assert.InRange(local.Z, 0.2f, 0.6f);
            Assert.InRange(local.Y, 0.8f, 1.3f);
        });
    }

    /// <summary>
    /// Finds the joint by reflection, so the names in Joints must match public properties of
    /// FigureParts exactly; renaming a property breaks the tests at run time, not at compile time.
    /// </summary>
    private static Transform Joint(FigureParts f, string name) => (Transform)typeof(FigureParts).GetProperty(name)!.GetValue(f)!;

    /// <summary>Where a joint is, or where the shoe its shin draws (its one box) is drawn.</summary>
    private static Func<Vector3> Position(FigureParts f, string path)
    {
        // "shinR/shoe" splits into the joint "shinR" and the word "shoe"; a plain "handL" gives
        // one part and reads the joint itself.
        var parts = path.Split('/', 2);
        var joint = Joint(f, parts[0]);
        if (parts.Length == 1) return () => joint.position;
        Assert.Equal("shoe", parts[1]);
        // Turning a shin leaves its own pivot in place, so the movement has to be read from the
        // box drawn below it. Single fails if the joint ever draws a second cube.
        var shoe = joint.gameObject.GetComponents<MeshRenderer>().Single(r => r.mesh == PrimitiveMesh.Cube);
        return () => shoe.localToWorldMatrix.Translation;
    }
}
