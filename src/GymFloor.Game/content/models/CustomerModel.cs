using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Rendering;
using GymFloor.Engine.UI;
using GymFloor.Game.Content.Pictures;
using static GymFloor.Game.Content.Models.ModelBuilder;

namespace GymFloor.Game.Content.Models;

/// <summary>A customer: the person figure, a hidden speech bubble over the head and hidden workout props.</summary>
public static class CustomerModel
{
    /// <summary>The box round the customer with every prop shown (the bars are wide); the bare figure is <see cref="FigureModel.footprint"/>.</summary>
    public static readonly Vector3 footprint = new(1.95f, 1.8f, 0.9f);

    /// <summary>
    /// The bubble's face inside the bubble: un-rolls the bubble's 60 degrees and turns half round, since the bubble's
    /// forward points at the camera and a canvas is drawn to be seen along its forward.
    /// </summary>
    public static readonly Quaternion BubbleFaceTurn = Mathf.Euler(0f, 0f, -60f) * Mathf.Euler(0f, 180f, 0f);

    public static (GameObject root, CustomerParts parts) Build() => Build(Palette.customerShirt);

    public static (GameObject root, CustomerParts parts) Build(Material look)
    {
        var (root, figure) = FigureModel.Build("Customer", look);

        // The customer turns the bubble itself, every bubble alike: it looks along the camera's position and is rolled
        // to 60 degrees. The face it draws is turned back inside it, so that it reads upright, front on, that way.
        var bubble = Pivot(root.transform, "Bubble", new Vector3(0f, 2.3f, 0f));
        var canvas = WorldCanvas(bubble, "Face", Vector3.Zero, new Vector2(90f, 90f), faceCamera: false);
        canvas.transform.localRotation = BubbleFaceTurn;
        var c = canvas.transform;
        UIImage(c, "Back", GameSprites.bubble, Palette.uiBubble, Vector2.Zero, new Vector2(90f, 90f));
        var gauge = UIGauge(c, "Gauge", Sprite.Ring, Palette.uiGauge, new Vector2(0f, -4f), new Vector2(72f, 72f), FillMethod.Radial360);
        var towel = Icon(c, "Towel", GameSprites.towel, Palette.uiTowelIcon);
        var water = Icon(c, "Water", GameSprites.water, Palette.uiWaterIcon);
        var snack = Icon(c, "Snack", GameSprites.snack, Palette.uiSnackIcon);
        var machineImage = Pivot(c, "MachineImage", new Vector3(0f, 0f, -0.01f)).gameObject.AddComponent<SpriteRenderer>();
        machineImage.size = new Vector2(0.55f, 0.55f);
        machineImage.gameObject.SetActive(false);
        bubble.gameObject.SetActive(false);

        var dumbells = new[]
        {
            Hidden(DumbbellProp.Build(figure.handL, "Dumbbell", Vector3.Zero, Palette.plateRed, new Vector3(0f, 90f, 0f))),
            Hidden(DumbbellProp.Build(figure.handR, "Dumbbell", Vector3.Zero, Palette.plateRed, new Vector3(0f, 90f, 0f))),
        };
        var inclineDumbells = new[]
        {
            Hidden(DumbbellProp.Build(figure.handL, "InclineDumbbell", Vector3.Zero, Palette.plateBlue)),
            Hidden(DumbbellProp.Build(figure.handR, "InclineDumbbell", Vector3.Zero, Palette.plateBlue)),
        };
        // Bars hang off the root, not a hand, so that the rig moves each whole bar with both hands in a lift.
        var benchBar = Hidden(BarbellProp.Build(root.transform, "BenchBar", new Vector3(0f, 0.9f, 0.3f), 1.8f, 0.4f, Palette.plateRed));
        var deadLiftBar = Hidden(BarbellProp.Build(root.transform, "DeadLiftBar", new Vector3(0f, 0.3f, 0.3f), 1.9f, 0.44f, Palette.plateBlue));

        var drink = Pivot(figure.handR, "WaterAnimation", new Vector3(0f, -0.04f, 0.05f), new Vector3(0f, 0f, 90f));
        RodXPart(drink, "Bottle", Palette.bottle, Vector3.Zero, 0.09f, 0.22f);
        RodXPart(drink, "Cap", Palette.accent, new Vector3(0.13f, 0f, 0f), 0.045f, 0.04f);
        var towelOn = Pivot(figure.spine, "TowelAnimation", new Vector3(0f, 0.52f, 0f));
        BoxPart(towelOn, "Drape", Palette.towel, Vector3.Zero, new Vector3(0.44f, 0.05f, 0.3f));
        BoxPart(towelOn, "Hang", Palette.towel, new Vector3(0.12f, -0.16f, 0.14f), new Vector3(0.12f, 0.3f, 0.03f));

        return (root, new CustomerParts
        {
            figure = figure,
            renderer = figure.body,
            canvas = bubble.gameObject,
            towelObject = towel,
            waterObject = water,
            snackObject = snack,
            machineImage = machineImage,
            bubbleGauge = gauge,
            dumbells = dumbells,
            inclineDumbells = inclineDumbells,
            benchBar = benchBar,
            deadLiftBar = deadLiftBar,
            waterAnimation = Hidden(drink),
            towelAnimation = Hidden(towelOn),
        });
    }

    private static GameObject Icon(Transform canvas, string name, Sprite sprite, Color colour)
    {
        var image = UIImage(canvas, name, sprite, colour, new Vector2(0f, -4f), new Vector2(48f, 48f));
        image.gameObject.SetActive(false);
        return image.gameObject;
    }

    private static GameObject Hidden(Transform t)
    {
        t.gameObject.SetActive(false);
        return t.gameObject;
    }
}
