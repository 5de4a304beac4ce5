using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Engine.UI;
using GymFloor.Game.Content.Pictures;
using static GymFloor.Game.Content.Models.ModelBuilder;

namespace GymFloor.Game.Content.Models;

/// <summary>A rounded square on the floor with the price, a money icon and a ring gauge lying flat on it.</summary>
public static class PurchasePadModel
{
    public const float size = 1.6f;
    public static readonly Vector3 footprint = new(size, 0.1f, size);

    public static (GameObject root, PurchasePadParts parts) Build()
    {
        var root = new GameObject("PurchasePad");
        var t = root.transform;
        RoundedSlab(t, "Rim", Palette.pad, new Vector3(0f, 0.02f, 0f), size, 0.04f, 0.25f);
        RoundedSlab(t, "Inner", Palette.padInner, new Vector3(0f, 0.03f, 0f), size - 0.16f, 0.04f, 0.18f);

        // Lying flat (turned 90° about X) the canvas reads the right way up from a camera on the -Z side; it does not
        // turn to the camera, so the pad looks painted on the floor.
        var canvas = WorldCanvas(t, "Display", new Vector3(0f, 0.06f, 0f), new Vector2(140f, 140f), faceCamera: false,
            new Vector3(90f, 0f, 0f));
        var ring = UIGauge(canvas.transform, "BuyGauge", Sprite.Ring, Palette.uiPadGauge, Vector2.Zero, new Vector2(132f, 132f),
            FillMethod.Radial360);
        var icon = UIImage(canvas.transform, "MoneyIcon", GameSprites.money, Color.white, new Vector2(0f, -26f), new Vector2(40f, 40f));
        var text = UIText(canvas.transform, "Price", "$100", 34, Palette.uiText, new Vector2(0f, 20f), new Vector2(124f, 44f));

        return (root, new PurchasePadParts { UIObject = root, moneyText = text, buyTimeImage = ring, moneyIcon = icon, canvas = canvas });
    }
}
