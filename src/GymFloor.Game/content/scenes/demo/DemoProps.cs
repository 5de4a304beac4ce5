/*
 * Builds the demo room, its equipment and the player figure out of coloured primitives through
 * DemoScene's Prim. The equipment methods take a floor position, put an empty root there and lay
 * their parts out around it, so a piece moves as a whole. The room and crates have no root and use
 * fixed scene positions. Two results matter to the caller: BuildTreadmill returns the belt's
 * material for animation, and BuildFigure returns the player.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Rendering;
using GymFloor.Game.Content.Pictures;
using static GymFloor.Game.Content.Scenes.Demo.DemoScene;
using Material = GymFloor.Engine.Rendering.Material;

namespace GymFloor.Game.Content.Scenes.Demo;

/// <summary>The demo's furniture, each a handful of primitives.</summary>
internal static class DemoProps
{
    private static readonly Color Steel = new(0.42f, 0.45f, 0.5f);
    private static readonly Color Dark = new(0.22f, 0.24f, 0.28f);

    public static void BuildRoom()
    {
        var floor = Prim("Floor", PrimitiveMesh.Plane, Vector3.Zero, new Vector3(20f, 1f, 20f), new Color(0.96f, 0.94f, 0.9f), texture: GameTextures.Tiles);
        // Ten repeats across 20 units make one texture repeat 2 units wide.
        floor.GetComponent<MeshRenderer>()!.material.mainTextureScale = new Vector2(10f, 10f);
        var wall = new Color(0.86f, 0.89f, 0.94f);
        // Walls are 0.3 thick and centred at 10.15, so their inner faces meet the floor's edge at
        // 10. The 20.6 length closes the corners. The front stays open, the side from which
        // DemoFollowCamera's default offset looks in.
        Prim("Back wall", PrimitiveMesh.Cube, new Vector3(0f, 1.5f, 10.15f), new Vector3(20.6f, 3f, 0.3f), wall);
        Prim("Left wall", PrimitiveMesh.Cube, new Vector3(-10.15f, 1.5f, 0f), new Vector3(0.3f, 3f, 20.6f), wall);
        Prim("Right wall", PrimitiveMesh.Cube, new Vector3(10.15f, 1.5f, 0f), new Vector3(0.3f, 3f, 20.6f), wall);
        // Reaches from z 9.95 to 10.01, slightly into the wall, so no gap shows behind it.
        Prim("Skirting", PrimitiveMesh.Cube, new Vector3(0f, 0.08f, 9.98f), new Vector3(20f, 0.16f, 0.06f), new Color(0.35f, 0.55f, 0.85f));
        for (var i = 0; i < 2; i++)
        {
            var x = i == 0 ? -8.6f : 8.6f;
            Prim("Pot", PrimitiveMesh.Cylinder, new Vector3(x, 0.3f, 8.6f), new Vector3(0.7f, 0.6f, 0.7f), new Color(0.85f, 0.55f, 0.4f));
            // The sphere's underside at 0.5 dips below the pot's top at 0.6, so the leaves seem to
            // grow out of it.
            Prim("Leaves", PrimitiveMesh.Sphere, new Vector3(x, 1.05f, 8.6f), new Vector3(1.1f, 1.1f, 1.1f), new Color(0.35f, 0.72f, 0.42f));
        }
    }

    /// <summary>Returns the belt's material, whose texture offset runs.</summary>
    public static Material BuildTreadmill(Vector3 at)
    {
        var root = new GameObject("Treadmill").transform;
        root.position = at;
        Prim("Deck", PrimitiveMesh.Cube, new Vector3(0f, 0.15f, 0f), new Vector3(1.2f, 0.3f, 2.4f), Dark, root);
        // The belt spans heights 0.29 to 0.33 while the deck's top is at 0.3: sunk a little to
        // leave no gap, yet raised enough to be seen. It is white so the texture keeps its own
        // colours.
        var belt = Prim("Belt", PrimitiveMesh.Cube, new Vector3(0f, 0.31f, -0.05f), new Vector3(0.95f, 0.04f, 2.1f), Color.white, root, GameTextures.Belt);
        // Fetched once and returned, so the caller shifts the offset on the very material whose
        // scale is set here.
        var material = belt.GetComponent<MeshRenderer>()!.material;
        material.mainTextureScale = new Vector2(1f, 3f);
        Prim("Post L", PrimitiveMesh.Cylinder, new Vector3(-0.5f, 0.8f, 1.05f), new Vector3(0.1f, 1.1f, 0.1f), Steel, root);
        Prim("Post R", PrimitiveMesh.Cylinder, new Vector3(0.5f, 0.8f, 1.05f), new Vector3(0.1f, 1.1f, 0.1f), Steel, root);
        Prim("Console", PrimitiveMesh.Cube, new Vector3(0f, 1.4f, 1.05f), new Vector3(1.1f, 0.2f, 0.35f), new Color(0.3f, 0.55f, 0.9f), root);
        return material;
    }

    /// <summary>
    /// The pad's long side runs along Z, and the bar crosses it along X near the +Z end.
    /// </summary>
    public static void BuildBench(Vector3 at)
    {
        var root = new GameObject("Bench press").transform;
        root.position = at;
        Prim("Pad", PrimitiveMesh.Cube, new Vector3(0f, 0.5f, 0f), new Vector3(0.5f, 0.14f, 1.6f), new Color(0.9f, 0.35f, 0.35f), root);
        Prim("Leg", PrimitiveMesh.Cube, new Vector3(0f, 0.22f, 0.6f), new Vector3(0.12f, 0.44f, 0.12f), Steel, root);
        Prim("Leg", PrimitiveMesh.Cube, new Vector3(0f, 0.22f, -0.6f), new Vector3(0.12f, 0.44f, 0.12f), Steel, root);
        var bar = Prim("Bar", PrimitiveMesh.Cylinder, new Vector3(0f, 1.15f, 0.45f), new Vector3(0.06f, 2f, 0.06f), Steel, root);
        // Cylinders stand along Y, so a quarter turn about Z lays the bar across the bench; its Y
        // scale of 2 becomes its length. The plates below turn the same way, making their 0.08 the
        // thickness.
        bar.transform.localRotation = Mathf.Euler(0f, 0f, 90f);
        foreach (var x in new[] { -0.85f, 0.85f })
        {
            var plate = Prim("Plate", PrimitiveMesh.Cylinder, new Vector3(x, 1.15f, 0.45f), new Vector3(0.5f, 0.08f, 0.5f), Dark, root);
            plate.transform.localRotation = Mathf.Euler(0f, 0f, 90f);
            // Scaling x by 0.7 sets the uprights at about ±0.6, outside the pad's edge at 0.25 and
            // inside the plates at 0.85.
            Prim("Rack", PrimitiveMesh.Cube, new Vector3(x * 0.7f, 0.6f, 0.45f), new Vector3(0.08f, 1.2f, 0.08f), Steel, root);
        }
    }

    /// <summary>
    /// The rim's inner faces lie at ±1.8 in X and ±1.5 in Z, exactly the edges of the 3.6 by 3
    /// water. The surface at 0.12 sits below the rim's top at 0.2, so the pool looks filled but not
    /// brimming.
    /// </summary>
    public static void BuildPool(Vector3 at)
    {
        var root = new GameObject("Pool").transform;
        root.position = at;
        var water = Prim("Water", PrimitiveMesh.Plane, new Vector3(0f, 0.12f, 0f), new Vector3(3.6f, 1f, 3f), new Color(0.35f, 0.72f, 0.95f), root, GameTextures.Water);
        water.GetComponent<MeshRenderer>()!.material.mainTextureScale = new Vector2(3f, 2.5f);
        var rim = new Color(0.97f, 0.97f, 0.98f);
        Prim("Rim", PrimitiveMesh.Cube, new Vector3(0f, 0.1f, 1.65f), new Vector3(4f, 0.2f, 0.3f), rim, root);
        Prim("Rim", PrimitiveMesh.Cube, new Vector3(0f, 0.1f, -1.65f), new Vector3(4f, 0.2f, 0.3f), rim, root);
        Prim("Rim", PrimitiveMesh.Cube, new Vector3(1.95f, 0.1f, 0f), new Vector3(0.3f, 0.2f, 3f), rim, root);
        Prim("Rim", PrimitiveMesh.Cube, new Vector3(-1.95f, 0.1f, 0f), new Vector3(0.3f, 0.2f, 3f), rim, root);
        Prim("Swim ring", PrimitiveMesh.Torus, new Vector3(0.6f, 0.2f, -0.4f), new Vector3(0.8f, 0.8f, 0.8f), new Color(1f, 0.45f, 0.35f), root);
    }

    public static void BuildCrates()
    {
        Prim("Crate", PrimitiveMesh.Cube, new Vector3(4.5f, 0.4f, -3f), new Vector3(0.8f, 0.8f, 0.8f), new Color(1f, 0.7f, 0.35f), texture: GameTextures.Wood);
        Prim("Crate", PrimitiveMesh.Cube, new Vector3(5.4f, 0.4f, -3.3f), new Vector3(0.8f, 0.8f, 0.8f), new Color(1f, 0.7f, 0.35f), texture: GameTextures.Wood);
        // Stacked on the other two: their tops are at 0.8, so a 0.8 cube centred at 1.2 rests on
        // them, and its x and z lie about midway between theirs.
        Prim("Crate", PrimitiveMesh.Cube, new Vector3(4.9f, 1.2f, -3.15f), new Vector3(0.8f, 0.8f, 0.8f), new Color(0.95f, 0.62f, 0.3f), texture: GameTextures.Wood);
        Prim("Cone", PrimitiveMesh.Cone, new Vector3(2f, 0.35f, -5f), new Vector3(0.5f, 0.7f, 0.5f), new Color(1f, 0.55f, 0.2f), texture: GameTextures.Stripes);
        Prim("Ball", PrimitiveMesh.Sphere, new Vector3(-6.5f, 0.35f, 1f), new Vector3(0.7f, 0.7f, 0.7f), new Color(0.55f, 0.4f, 0.9f));
        Prim("Mat", PrimitiveMesh.Cube, new Vector3(-6.5f, 0.03f, -4f), new Vector3(1.2f, 0.06f, 2.2f), new Color(0.3f, 0.75f, 0.7f), texture: GameTextures.Stripes);
    }

    /// <summary>
    /// The root carries the tag and the DemoWalker, while the visible parts are children without a
    /// script of their own, so moving or turning the root carries the whole figure.
    /// </summary>
    public static GameObject BuildFigure()
    {
        var player = new GameObject("Player") { tag = GameTags.Player };
        player.AddComponent<DemoWalker>();
        var t = player.transform;
        // A flat, mostly transparent disc just above the floor at y 0; level with it, the two
        // surfaces would flicker.
        Prim("Shadow", PrimitiveMesh.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(0.9f, 0.01f, 0.9f), new Color(0f, 0f, 0f, 0.22f), t);
        Prim("Body", PrimitiveMesh.Capsule, new Vector3(0f, 0.75f, 0f), new Vector3(1.15f, 1.1f, 0.95f), new Color(0.25f, 0.5f, 0.95f), t);
        Prim("Head", PrimitiveMesh.Sphere, new Vector3(0f, 1.55f, 0f), new Vector3(0.42f, 0.42f, 0.42f), new Color(1f, 0.82f, 0.68f), t);
        // Pushed 0.12 towards +Z, past the head's centre, so the peak shows which way the figure
        // faces.
        Prim("Cap", PrimitiveMesh.Cube, new Vector3(0f, 1.72f, 0.12f), new Vector3(0.36f, 0.08f, 0.4f), new Color(0.95f, 0.3f, 0.3f), t);
        return player;
    }
}
