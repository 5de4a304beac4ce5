using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Engine.UI;

namespace GymFloor.Game.Content.Hud;

/// <summary>The floating "$" text shown over the player for each collected money bundle.</summary>
public static class MoneyTextPrefab
{
    /// <summary>Kept for reuse: a text that has risen and gone comes back as the next one.</summary>
    public static readonly Prefab Prefab = new("MoneyText", Build, Reset);
    internal static readonly Color Colour = Color.Rgb(120, 230, 110);

    private static GameObject Build()
    {
        var go = new GameObject("MoneyText");
        var rect = go.AddComponent<UIRect>();
        rect.sizeDelta = new System.Numerics.Vector2(220f, 70f);
        var text = go.AddComponent<Text>();
        text.fontSize = 48;
        text.bold = true;
        text.outline = true;
        text.color = Colour;
        return go;
    }

    /// <summary>A text back from the pool: empty again, its look as built (nothing else of it changes while it shows).</summary>
    private static void Reset(GameObject root) => root.GetComponent<Text>()!.text = "";
}
