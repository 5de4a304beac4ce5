using GymFloor.Engine.Rendering;
using GymFloor.Game.Content.Pictures;

namespace GymFloor.Desktop.Rendering;

/// <summary>
/// Numbers the game's texture recipes for the mesh batches: slot 0 is plain white (no texture, or a name without a
/// recipe), slots 1.. the recipes. Each texture is looked up once and remembered, so a frame does no name search.
/// </summary>
internal sealed class TextureSlots
{
    private readonly Dictionary<string, int> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<Texture, int> _resolved = new(ReferenceEqualityComparer.Instance);
    private readonly List<TextureRecipe> _recipes = new();

    public TextureSlots(IReadOnlyDictionary<string, TextureRecipe> recipes)
    {
        foreach (var r in recipes.Values.OrderBy(r => r.name, StringComparer.Ordinal))
        {
            _recipes.Add(r);
            _byName[r.name] = _recipes.Count;
        }
    }

    /// <summary>Slots in all, the plain one included.</summary>
    public int count => _recipes.Count + 1;

    /// <summary>The recipe painted into <paramref name="slot"/> (1 or more).</summary>
    public TextureRecipe RecipeAt(int slot) => _recipes[slot - 1];

    /// <summary>The slot drawn for <paramref name="texture"/>: 0 for none or for a name without a recipe.</summary>
    public int SlotOf(Texture? texture)
    {
        if (texture == null) return 0;
        if (_resolved.TryGetValue(texture, out var slot)) return slot;
        slot = _byName.GetValueOrDefault(texture.name);
        if (slot == 0) Engine.Logging.Log.Warning($"No texture is named '{texture.name}'; the surface is drawn plain");
        _resolved[texture] = slot;
        return slot;
    }
}
