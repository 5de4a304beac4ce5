namespace GymFloor.Game.Content.Pictures;

/// <summary>
/// Every picture of the game by sprite name, as plain shapes the window can draw. A new sprite name gets its
/// recipe here (in the list that suits it) and its <see cref="Engine.UI.Sprite"/> in <see cref="GameSprites"/>.
/// </summary>
public static class SpriteRecipes
{
    public static IReadOnlyDictionary<string, SpriteRecipe> all { get; } = Catalogue();

    private static Dictionary<string, SpriteRecipe> Catalogue()
    {
        var byName = new Dictionary<string, SpriteRecipe>(StringComparer.Ordinal);
        foreach (var r in BasicPictures.All().Concat(ItemIcons.All()).Concat(MachinePictures.All()))
            if (!byName.TryAdd(r.name, r)) throw new InvalidOperationException($"Two pictures are named '{r.name}'");
        return byName;
    }
}
