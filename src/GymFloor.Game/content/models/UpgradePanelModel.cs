using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Engine.UI;
using static GymFloor.Game.Content.Models.ModelBuilder;

namespace GymFloor.Game.Content.Models;

/// <summary>
/// A machine's upgrade panel: a dark card turned to the camera, the machine's picture on the left and one row per
/// upgrade track on the right, each with its level and a button showing the next price. Canvas units are 8 mm.
/// </summary>
public static class UpgradePanelModel
{
    public static readonly Vector2 size = new(460f, 250f);

    private static readonly Color CardColor = new(0.08f, 0.09f, 0.12f, 0.9f);
    private static readonly Color RowColor = new(1f, 1f, 1f, 0.1f);
    private static readonly Color PictureBack = Color.Hex("#f4ecdf");
    private static readonly Color ButtonColor = Color.Hex("#2eaa52");
    private static readonly Color CaptionColor = Color.Hex("#b9c2d0");

    private const float RowWidth = 290f, RowHeight = 100f, RowX = 70f, RowY = 56f;

    /// <param name="secondTrack">The caption of the lower track: a machine's income, a staff member's capacity.</param>
    public static UpgradePanelParts Build(Transform parent, Vector3 localPosition, string secondTrack = "INCOME")
    {
        var canvas = WorldCanvas(parent, "UpgradePanel", localPosition, size, faceCamera: true);
        canvas.worldUnitsPerUnit = 0.008f;
        var t = canvas.transform;
        UIImage(t, "Card", Sprite.Rounded, CardColor, Vector2.Zero, size);
        UIImage(t, "PictureBack", Sprite.Circle, PictureBack, new Vector2(-150f, 0f), new Vector2(130f, 130f));
        var picture = UIImage(t, "Picture", Sprite.Rounded, Color.Hex("#3b4252"), new Vector2(-150f, 0f), new Vector2(104f, 104f));
        return new UpgradePanelParts
        {
            canvas = canvas.gameObject,
            picture = picture,
            speed = Track(t, "Speed", "SPEED", -RowY),
            income = Track(t, "Income", secondTrack, RowY),
        };
    }

    private static UpgradeTrackParts Track(Transform parent, string name, string caption, float y)
    {
        var row = UIImage(parent, name, Sprite.Rounded, RowColor, new Vector2(RowX, y), new Vector2(RowWidth, RowHeight)).transform;
        var captionText = UIText(row, "Caption", caption, 22, CaptionColor, new Vector2(-72f, -24f), new Vector2(130f, 30f));
        captionText.alignment = TextAnchor.MiddleLeft;
        captionText.outline = false;
        var level = UIText(row, "Level", "Lvl.1", 38, Palette.uiText, new Vector2(-72f, 14f), new Vector2(130f, 46f));
        level.alignment = TextAnchor.MiddleLeft;

        var buttonImage = UIImage(row, "Button", Sprite.Rounded, ButtonColor, new Vector2(74f, 0f), new Vector2(126f, 76f));
        buttonImage.raycastTarget = true;
        var button = buttonImage.gameObject.AddComponent<Button>();
        var price = UIText(buttonImage.transform, "Price", "$0", 32, Palette.uiText, Vector2.Zero, new Vector2(120f, 60f));
        return new UpgradeTrackParts { levelText = level, priceText = price, button = button };
    }
}
