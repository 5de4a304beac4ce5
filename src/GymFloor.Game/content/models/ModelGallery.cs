/*
 * Fills a scene with one sample of each entry in a table of labelled builders, plus floor, light
 * and camera. The build goes row by row: it creates the models at the origin, measures them with
 * ModelBounds, then moves each into a cell sized from its measured box. Some entries use local
 * helpers that pose or fill a model first, so that it appears in use. The measuring must come
 * before the move, because the box centre serves as the offset from the model's root.
 */
using System.Numerics;
using GymFloor.Engine.Cameras;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Rendering;
using static GymFloor.Game.Content.Models.ModelBuilder;

namespace GymFloor.Game.Content.Models;

/// <summary>A scene that lays every model out on a floor, each labelled, to look them over in the window.</summary>
public static class ModelGallery
{
    public const string sceneName = "ModelGallery";
    /// <summary>
    /// Smallest cell width and row depth in metres; a larger model widens its own cell and deepens
    /// its whole row.
    /// </summary>
    private const float Cell = 4f;

    /// <summary>The rows of the gallery, front (-Z) to back; the pool and the wall get a row of their own.</summary>
    private static readonly (string label, Func<GameObject> build)[][] Rows =
    {
        new (string, Func<GameObject>)[]
        {
            ("Bicycle", () => BicycleModel.Build().root), ("TreadMill", () => TreadMillModel.Build().root),
            ("BenchPress", () => BenchPressModel.Build().root), ("DeadLift", () => DeadLiftModel.Build().root),
            ("Dumbell", () => DumbellModel.Build().root), ("InclinePress", () => InclinePressModel.Build().root),
        },
        new (string, Func<GameObject>)[]
        {
            ("Towels", () => TowelDispenserModel.Build().root), ("Water", () => WaterDispenserModel.Build().root),
            ("Snacks", () => SnackDispenserModel.Build().root), ("PurchasePad", () => PurchasePadModel.Build().root),
            ("UpgradeArea", UpgradeAreaModel.Build), ("MoneyStack", BuildFilledPile),
        },
        new (string, Func<GameObject>)[]
        {
            ("Player", BuildCarryingPlayer), ("Customer", BuildAskingCustomer), ("Items", BuildItems),
            ("Reception", ReceptionDeskModel.Build), ("Plant", PlantModel.Build), ("LineMarker", LineMarkerModel.Build),
            ("Entrance", () => EntranceModel.Build().root),
        },
        new (string, Func<GameObject>)[]
        {
            ("Pool", () => PoolModel.Build().root), ("Wall", () => WallModel.Build(8f, 3)),
        },
    };

    /// <summary>The labels in the order they are laid out.</summary>
    public static IEnumerable<string> labels => Rows.SelectMany(r => r.Select(e => e.label));

    public static void Build(Scene scene)
    {
        // Seven smallest cells, matching the longest row: 28 m, from x = -14 to 14. Rows don't
        // wrap, so a row with wide models can run past the right end.
        const float width = 7 * Cell;
        var floor = FloorModel.Build(width + 4f, 34f);
        floor.transform.position = new Vector3(0f, 0f, 10f);

        var z = 0f;
        foreach (var row in Rows)
        {
            // Models are built at the origin first, then each is centred in a cell wide enough for it.
            var built = row.Select(e => (e.label, model: e.build())).Select(m => (m.label, m.model, box: ModelBounds.Of(m.model))).ToList();
            // The row is already a list, so reading it here and again below doesn't run the
            // builders a second time. The deepest model sets the depth: one of 6 m gives 7.5 m,
            // while one of 2 m leaves the minimum of 4 m.
            var rowDepth = MathF.Max(Cell, built.Max(m => m.box.size.Z) + 1.5f);
            var x = -width * 0.5f;
            foreach (var (label, model, box) in built)
            {
                var cellWidth = MathF.Max(Cell, box.size.X + 1f);
                var centre = new Vector3(x + cellWidth * 0.5f, 0f, z + rowDepth * 0.5f);
                // Centres what is drawn rather than the root: with a box centre at X 0.2 and a
                // cell centre at -12, the root goes to -12.2. Y is left out of the offset so that
                // the root stays at floor height.
                model.transform.position = centre - new Vector3(box.center.X, 0f, box.center.Z);
                // The half depth cancels out, which puts every label of a row 0.35 m behind its
                // front edge, whatever the row's depth.
                Label(label, centre + new Vector3(0f, 0.05f, -rowDepth * 0.5f + 0.35f));
                x += cellWidth;
            }
            z += rowDepth;
        }

        var sun = new GameObject("Sun");
        sun.transform.rotation = Mathf.Euler(50f, -30f, 0f);
        sun.AddComponent<DirectionalLight>();

        var eye = new GameObject("GalleryCamera");
        // Close enough that the front row reads at 1280×720 and the back row still fits.
        eye.transform.position = new Vector3(0f, 13.5f, -5.5f);
        // Aims from the current position, so the position has to be set first. The view drops 13.5
        // m over 13 m forwards, about 46 degrees down.
        eye.transform.LookAt(new Vector3(0f, 0f, 7.5f));
        eye.AddComponent<Camera>().fieldOfView = 58f;
    }

    private static void Label(string text, Vector3 position)
    {
        // The canvas is turned flat under an unrotated holder, and the holder is what gets moved.
        // At 1 cm per unit, 300 by 50 units make a 3 by 0.5 m label, which fits the smallest cell.
        var canvas = WorldCanvas(new GameObject("Label " + text).transform, "Canvas", Vector3.Zero, new Vector2(300f, 50f),
            faceCamera: false, new Vector3(90f, 0f, 0f));
        canvas.transform.parent!.position = position;
        UIText(canvas.transform, "Text", text, 40, new Color(0.16f, 0.19f, 0.26f), Vector2.Zero, new Vector2(300f, 50f));
    }

    private static GameObject BuildFilledPile()
    {
        var (root, pile) = MoneyPileModel.Build();
        for (var i = 0; i < 4; i++)
        {
            var (bundle, parts) = MoneyBundleModel.Build();
            bundle.transform.SetParent(pile.stackStartTransform, false);
            // The marker and the bundles share a parent, so its local position can be copied
            // directly. It then rises by the bundle's height: bundles sit at 0, 0.104, 0.208 and
            // 0.312, and the marker ends at 0.416, ready for the next.
            bundle.transform.localPosition = pile.stackPositionIndex.localPosition;
            pile.stackPositionIndex.localPosition += new Vector3(0f, parts.size.Y, 0f);
        }
        return root;
    }

    private static GameObject BuildCarryingPlayer()
    {
        var (root, player) = PlayerModel.Build();
        // A negative angle about X swings a hanging arm forwards, here 70 degrees, to hold the
        // stack.
        player.figure.upperArmL.localRotation = Mathf.Euler(-70f, 0f, 0f);
        player.figure.upperArmR.localRotation = Mathf.Euler(-70f, 0f, 0f);
        Func<(GameObject, ItemParts)>[] items = { TowelModel.Build, WaterBottleModel.Build, SnackModel.Build };
        foreach (var make in items)
        {
            var (item, parts) = make();
            item.transform.SetParent(player.stackStartTransform, false);
            item.transform.localPosition = player.stackPositionIndex.localPosition;
            // Each item lifts the marker by its own height, so items of different heights still
            // touch; the array's order is the stack's order from the bottom up.
            player.stackPositionIndex.localPosition += new Vector3(0f, parts.size.Y, 0f);
        }
        return root;
    }

    private static GameObject BuildAskingCustomer()
    {
        var (root, customer) = CustomerModel.Build(Palette.customerLooks[1]);
        // Switched on explicitly, with the gauge part full, so that the request bubble can be seen
        // without any game logic running.
        customer.canvas.SetActive(true);
        customer.waterObject.SetActive(true);
        customer.bubbleGauge.fillAmount = 0.6f;
        return root;
    }

    private static GameObject BuildItems()
    {
        var root = new GameObject("Items");
        Func<(GameObject, ItemParts)>[] items = { TowelModel.Build, WaterBottleModel.Build, SnackModel.Build, MoneyBundleModel.Build };
        for (var i = 0; i < items.Length; i++)
        {
            var (item, _) = items[i]();
            item.transform.SetParent(root.transform, false);
            // Gives X positions -0.6, -0.2, 0.2 and 0.6, centred for four items; a different count
            // needs another start value to stay centred on the root.
            item.transform.localPosition = new Vector3(-0.6f + i * 0.4f, 0f, 0f);
        }
        return root;
    }
}
