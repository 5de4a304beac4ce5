using GymFloor.Engine.Core;
using GymFloor.Game.Content.Scenes;

namespace GymFloor.Desktop.Scenes;

/// <summary>
/// The scenes the window can open by name (<c>--scene NAME</c>): the game's build list, in its order (start-up
/// scene, gyms, world map), followed by scenes that exist only to be looked at. With no game scenes handed over
/// the gallery scenes form the whole build list, so the first of them opens by default.
/// </summary>
internal sealed class SceneGallery
{
    private readonly List<SceneDefinition> _buildList = new();
    private readonly List<SceneDefinition> _extras = new();

    public bool hasGameScenes => _buildList.Count > 0;

    /// <summary>Hands over the game's build list; positions keep their meaning (level k at k + 1).</summary>
    public void UseBuildList(IEnumerable<SceneDefinition> scenes)
    {
        _buildList.Clear();
        _buildList.AddRange(scenes);
    }

    /// <summary>Adds a scene that only the gallery opens (demo scenes, test fixtures worth a look).</summary>
    public void Register(string name, Action<Scene> build)
    {
        if (Find(name) != null) throw new ArgumentException($"A scene named '{name}' is already in the gallery", nameof(name));
        _extras.Add(new SceneDefinition(name, build));
    }

    /// <summary>Build list first, then the gallery's own scenes.</summary>
    public IReadOnlyList<SceneDefinition> Scenes() => _buildList.Concat(_extras).ToList();

    public IEnumerable<string> Names() => Scenes().Select(s => s.name);

    /// <summary>Position of <paramref name="name"/> in <see cref="Scenes"/>, matched without regard to case; null if absent.</summary>
    public int? IndexOf(string name)
    {
        var all = Scenes();
        for (var i = 0; i < all.Count; i++)
            if (string.Equals(all[i].name, name, StringComparison.OrdinalIgnoreCase)) return i;
        return null;
    }

    private SceneDefinition? Find(string name) =>
        _buildList.Concat(_extras).FirstOrDefault(s => string.Equals(s.name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>The gallery of this build: the game's build list, then the scenes the game offers to be looked at.</summary>
    public static SceneGallery CreateDefault()
    {
        var gallery = new SceneGallery();
        gallery.UseBuildList(GameScenes.CreateBuildList());
        foreach (var scene in GameScenes.Gallery) gallery.Register(scene.name, scene.build);
        return gallery;
    }
}
