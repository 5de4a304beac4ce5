using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using static GymFloor.Game.Content.Models.ModelBuilder;

namespace GymFloor.Game.Content.Models;

/// <summary>The player's figure in the gym's blue shirt, with the carried-stack base and the full-stack sign.</summary>
public static class PlayerModel
{
    public static (GameObject root, PlayerParts parts) Build()
    {
        var (root, figure) = FigureModel.Build("Player", Palette.playerShirt);
        root.tag = GameTags.Player;
        // The stack rides on the hips so it follows the body, not the swinging arms.
        var stackStart = Pivot(figure.hips, "StackStart", new Vector3(0f, 0.1f, 0.36f));
        var marker = Pivot(stackStart, "StackPosition", Vector3.Zero);

        var canvas = WorldCanvas(root.transform, "MaxText", new Vector3(0f, 2.2f, 0f), new Vector2(80f, 30f), faceCamera: true);
        UIText(canvas.transform, "Text", "MAX", 26, Color.Hex("#ff4d4d"), Vector2.Zero, new Vector2(80f, 30f));
        canvas.gameObject.SetActive(false);

        return (root, new PlayerParts
        {
            figure = figure,
            stackStartTransform = stackStart,
            stackPositionIndex = marker,
            maxText = canvas.gameObject,
            moneyTextSpot = Pivot(root.transform, "MoneyTextSpot", new Vector3(0f, 2f, 0f)),
        });
    }
}
