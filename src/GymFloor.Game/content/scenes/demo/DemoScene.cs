/*
 * Builds the demo scene in one pass and then wires it together. Build creates the light, props,
 * figure, floor pad, arrow, camera and HUD in turn, keeping the few references that something else
 * must use. Those references go to one DemoShowcase component, which animates the belt and gauges
 * and counts clicks from then on. Prim is the shared helper for placing a single coloured mesh.
 */
using System.Numerics;
using GymFloor.Engine.Cameras;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Rendering;
using GymFloor.Engine.UI;
using GymFloor.Game.Content.Pictures;
using Material = GymFloor.Engine.Rendering.Material;

namespace GymFloor.Game.Content.Scenes.Demo;

/// <summary>
/// A small gym floor that shows what the window can draw: lit and textured primitives, a running belt, a figure
/// walked by the joystick axes, a HUD with a gauge and a button, a world label and a pad lying on the floor.
/// </summary>
public static class DemoScene
{
    public const string sceneName = "Demo";

    public static void Build(Scene scene)
    {
        var sun = new GameObject("Sun");
        sun.transform.rotation = Mathf.Euler(50f, -35f, 0f);
        sun.AddComponent<DirectionalLight>().ambient = new Color(0.5f, 0.52f, 0.58f);

        DemoProps.BuildRoom();
        var belt = DemoProps.BuildTreadmill(new Vector3(-4f, 0f, 4f));
        DemoProps.BuildBench(new Vector3(0.5f, 0f, 5f));
        DemoProps.BuildPool(new Vector3(5.5f, 0f, 5.5f));
        DemoProps.BuildCrates();
        var player = DemoProps.BuildFigure();
        // The height of 0.03 keeps the pad clear of y = 0, the base height given to the treadmill,
        // bench and pool.
        var padGauge = DemoUi.BuildFloorPad(new Vector3(-4f, 0.03f, -1.5f));
        DemoUi.BuildNameLabel(player.transform);

        var arrow = new GameObject("Pad arrow");
        // Shares the pad's x of -4 and hangs 2.2 up, so moving the pad means moving the arrow by
        // hand as well.
        arrow.transform.position = new Vector3(-4f, 2.2f, -0.6f);
        var sprite = arrow.AddComponent<SpriteRenderer>();
        sprite.sprite = GameSprites.arrow;
        sprite.color = new Color(1f, 0.78f, 0.2f);
        sprite.size = new Vector2(0.7f, 0.7f);

        var cam = new GameObject("Main Camera");
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        camera.backgroundColor = new Color(0.62f, 0.8f, 0.93f);
        // The camera follows the figure's transform, so the figure has to be built before this
        // point.
        cam.AddComponent<DemoFollowCamera>().target = player.transform;

        var hud = DemoUi.BuildHud();
        var show = new GameObject("Demo").AddComponent<DemoShowcase>();
        show.belt = belt;
        show.padGauge = padGauge;
        show.workoutGauge = hud.gauge;
        show.button = hud.button;
        show.buttonLabel = hud.buttonLabel;
    }

    /// <summary>
    /// Parents the object before setting its position and scale, so both are read in the parent's
    /// space; without a parent they are world values. Under an unrotated, unscaled parent at (4, 0,
    /// 0), a position of (0, 1, 0) lands at (4, 1, 0). A new Material is made on each call, so
    /// recolouring one object leaves the others alone.
    /// </summary>
    internal static GameObject Prim(string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color,
        Transform? parent = null, Texture? texture = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = new Material(color, name) { texture = texture };
        return go;
    }
}
