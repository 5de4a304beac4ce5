/*
 * Builds the world map's scenery out of primitive meshes and shared materials. AddSea makes a
 * water disc outside the island's root, while Build hangs everything else under that root, so
 * turning the root turns it all. Build returns one transform per gym, and AddPadlock later takes
 * such a transform to stand a lock over the building. MapScene calls them in that order and pairs
 * the gyms with levels by index.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Rendering;
using GymFloor.Game.Content.Models;
using GymFloor.Game.Content.Pictures;

namespace GymFloor.Game.Content.Scenes.Map;

/// <summary>
/// The world map's island: sand and grass over the sea, hills, woods, a lighthouse and a harbour, and one gym
/// building per level with its pin and its padlock. Everything on it turns with its root.
/// </summary>
public static class MapIsland
{
    /// <summary>
    /// Only the meadow and beach discs are sized from this. Trees, gyms, lighthouse and harbour
    /// have their own distances and must be moved by hand if it changes.
    /// </summary>
    public const float Radius = 7f;

    /// <summary>
    /// These materials are shared by all the objects that use them, so changing one at run time
    /// recolours each of those objects.
    /// </summary>
    private static readonly Material Sea = new(Color.Hex("#2f8fd8"), "mapSea") { texture = GameTextures.Water, unlit = true };
    private static readonly Material Sand = new(Color.Hex("#f0d9a0"), "mapSand");
    private static readonly Material Grass = new(Color.Hex("#74c25a"), "mapGrass");
    private static readonly Material Hill = new(Color.Hex("#5aa64a"), "mapHill");
    private static readonly Material Rock = new(Color.Hex("#9aa3ad"), "mapRock");
    private static readonly Material Trunk = new(Color.Hex("#8a5a35"), "mapTrunk");
    private static readonly Material White = new(Color.Hex("#f7f7f2"), "mapWhite");
    private static readonly Material Red = new(Color.Hex("#e0525a"), "mapRed");
    private static readonly Material Roof = new(Color.Hex("#3b4252"), "mapRoof");
    private static readonly Material LockGold = new(Color.Hex("#f2b632"), "mapLock");
    private static readonly Material[] PinColours =
    {
        new(Color.Hex("#ff7a59"), "mapPin0"), new(Color.Hex("#4a7fd6"), "mapPin1"), new(Color.Hex("#9b59d0"), "mapPin2"),
    };

    /// <summary>The sea, which stays still under the turning island.</summary>
    public static void AddSea()
    {
        var sea = new GameObject("Sea").transform;
        // The disc is 0.1 thick around -0.35, so its surface is at -0.3, below the top of the
        // beach at 0.
        ModelBuilder.Prim(sea, "Water", PrimitiveMesh.Cylinder, Sea, new Vector3(0f, -0.35f, 0f), new Vector3(60f, 0.1f, 60f));
    }

    /// <summary>The island under <paramref name="root"/>; returns the spot of each gym, in level order.</summary>
    public static List<Transform> Build(Transform root, int gyms)
    {
        ModelBuilder.Prim(root, "Beach", PrimitiveMesh.Cylinder, Sand, new Vector3(0f, -0.2f, 0f), new Vector3(2f * Radius + 1.2f, 0.4f, 2f * Radius + 1.2f));
        // Its top is at 0.02 + 0.06 = 0.08, the height at which trees, gyms and the lighthouse are
        // placed. Raising the meadow means raising them too.
        ModelBuilder.Prim(root, "Meadow", PrimitiveMesh.Cylinder, Grass, new Vector3(0f, 0.02f, 0f), new Vector3(2f * Radius, 0.12f, 2f * Radius));
        ModelBuilder.Prim(root, "HillA", PrimitiveMesh.Sphere, Hill, new Vector3(-1.2f, 0f, 1.6f), new Vector3(4.2f, 2.4f, 3.4f));
        ModelBuilder.Prim(root, "HillB", PrimitiveMesh.Sphere, Hill, new Vector3(0.9f, 0f, 2.6f), new Vector3(3f, 1.6f, 2.6f));
        ModelBuilder.Prim(root, "Rock", PrimitiveMesh.Sphere, Rock, new Vector3(-4.8f, 0.1f, -3.6f), new Vector3(1.2f, 0.8f, 1f));
        AddLighthouse(root, new Vector3(5.6f, 0.08f, 3.6f));
        AddHarbour(root, new Vector3(-6.8f, 0f, -0.8f));
        // Nine trees 40 degrees apart close the full circle. The distance cycles through 4.6, 5.3
        // and 6.0 and the size alternates between 0.8 and 1.1, which breaks up the ring: tree 4
        // stands at 175 degrees, 5.3 out, at size 0.8. The nearest ring is still outside the gyms'
        // 3.6.
        for (var i = 0; i < 9; i++)
        {
            var a = (i * 40f + 15f) * Mathf.Deg2Rad;
            var r = 4.6f + (i % 3) * 0.7f;
            AddTree(root, new Vector3(MathF.Cos(a) * r, 0.08f, MathF.Sin(a) * r), 0.8f + (i % 2) * 0.3f);
        }
        // The list order is the level order, and MapScene relies on it when it takes spots[k] for
        // level k.
        var spots = new List<Transform>(gyms);
        for (var k = 0; k < gyms; k++)
        {
            // Spread along the island's front, so that every gym is in view at the start.
            var a = (-150f + 120f * k / Math.Max(1, gyms - 1)) * Mathf.Deg2Rad;
            // Three gyms get -150, -90 and -30 degrees, so the middle one stands at (0, 0.08,
            // -3.6). The Math.Max above avoids dividing by zero for a single gym, which then takes
            // -150.
            var at = new Vector3(MathF.Cos(a) * 3.6f, 0.08f, MathF.Sin(a) * 3.6f);
            spots.Add(AddGym(root, k, at));
        }
        return spots;
    }

    /// <summary>A padlock standing over a locked gym.</summary>
    public static GameObject AddPadlock(Transform spot)
    {
        // Hung on the gym's spot, so it turns with the island. The body's underside is at 3.3 -
        // 0.35 = 2.95, just clear of the pin head's top at 2.825.
        var pivot = ModelBuilder.Pivot(spot, "EarthLock", new Vector3(0f, 3.3f, 0f));
        ModelBuilder.Box(pivot, "Body", LockGold, Vector3.Zero, new Vector3(0.9f, 0.7f, 0.35f));
        ModelBuilder.Prim(pivot, "Shackle", PrimitiveMesh.Torus, Rock, new Vector3(0f, 0.42f, 0f), new Vector3(0.6f, 0.6f, 0.6f), new Vector3(90f, 0f, 0f));
        // Returning the pivot's object lets the caller hide body and shackle together with one
        // SetActive call.
        return pivot.gameObject;
    }

    /// <summary>
    /// Heights are measured from the spot, whose origin is the ground: the hall fills 0 to 1.2 and
    /// the roof 1.2 to 1.36. The front faces -Z, where the hall's wall is at -0.7, so sign and door
    /// are centred slightly beyond it to show.
    /// </summary>
    private static Transform AddGym(Transform root, int k, Vector3 at)
    {
        var spot = ModelBuilder.Pivot(root, $"Gym{k + 1}", at);
        ModelBuilder.Box(spot, "Hall", White, new Vector3(0f, 0.6f, 0f), new Vector3(1.8f, 1.2f, 1.4f));
        ModelBuilder.Box(spot, "Roof", Roof, new Vector3(0f, 1.28f, 0f), new Vector3(2f, 0.16f, 1.6f));
        // Sign and pin head take the same colour, which repeats after three gyms: the fourth (k =
        // 3) looks like the first.
        ModelBuilder.Box(spot, "Sign", PinColours[k % PinColours.Length], new Vector3(0f, 0.95f, -0.72f), new Vector3(1.2f, 0.3f, 0.05f));
        ModelBuilder.Box(spot, "Door", Roof, new Vector3(0f, 0.3f, -0.71f), new Vector3(0.4f, 0.6f, 0.04f));
        ModelBuilder.Prim(spot, "PinStick", PrimitiveMesh.Cylinder, Rock, new Vector3(0f, 1.9f, 0f), new Vector3(0.08f, 1.1f, 0.08f));
        ModelBuilder.Prim(spot, "PinHead", PrimitiveMesh.Sphere, PinColours[k % PinColours.Length], new Vector3(0f, 2.55f, 0f), new Vector3(0.55f, 0.55f, 0.55f));
        return spot;
    }

    /// <summary>
    /// The trunk reaches 0.5 * size and the crown starts at 0.35 * size, so the two overlap without
    /// a gap at any size. The trunk's thickness stays fixed at 0.18.
    /// </summary>
    private static void AddTree(Transform root, Vector3 at, float size)
    {
        var t = ModelBuilder.Pivot(root, "Tree", at);
        ModelBuilder.Prim(t, "Trunk", PrimitiveMesh.Cylinder, Trunk, new Vector3(0f, 0.25f * size, 0f), new Vector3(0.18f, 0.5f * size, 0.18f) * 1f);
        ModelBuilder.Prim(t, "Crown", PrimitiveMesh.Cone, Palette.leafDark, new Vector3(0f, 0.95f * size, 0f), new Vector3(0.9f, 1.2f, 0.9f) * size);
    }

    private static void AddLighthouse(Transform root, Vector3 at)
    {
        var t = ModelBuilder.Pivot(root, "Lighthouse", at);
        // Four bands of 0.7 stack up to 2.8, white at the bottom and red on top, each 0.05
        // narrower than the one below. Lamp and cap have fixed heights to suit, so another band
        // count means moving them.
        for (var i = 0; i < 4; i++)
            ModelBuilder.Prim(t, "Band", PrimitiveMesh.Cylinder, i % 2 == 0 ? White : Red, new Vector3(0f, 0.35f + 0.7f * i, 0f), new Vector3(0.7f - 0.05f * i, 0.7f, 0.7f - 0.05f * i));
        ModelBuilder.Prim(t, "Lamp", PrimitiveMesh.Sphere, LockGold, new Vector3(0f, 3f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        ModelBuilder.Prim(t, "Cap", PrimitiveMesh.Cone, Red, new Vector3(0f, 3.45f, 0f), new Vector3(0.7f, 0.5f, 0.7f));
    }

    private static void AddHarbour(Transform root, Vector3 at)
    {
        // The quarter turn lays the pier's 2.6 length along the root's X. It runs from -8.1 to
        // -5.5 and so crosses the beach's edge at -7.6.
        var t = ModelBuilder.Pivot(root, "Harbour", at, new Vector3(0f, 90f, 0f));
        ModelBuilder.Box(t, "Pier", Palette.wood, new Vector3(0f, 0.05f, 0f), new Vector3(0.8f, 0.12f, 2.6f));
        ModelBuilder.Box(t, "Hull", Red, new Vector3(0.9f, -0.05f, -0.6f), new Vector3(0.6f, 0.3f, 1.4f));
        ModelBuilder.Prim(t, "Mast", PrimitiveMesh.Cylinder, White, new Vector3(0.9f, 0.6f, -0.6f), new Vector3(0.06f, 1f, 0.06f));
    }
}
