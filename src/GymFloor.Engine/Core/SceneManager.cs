namespace GymFloor.Engine.Core;

/// <summary>The build list and scene loading. A load asked for during a frame happens at the start of the next one.</summary>
public static class SceneManager
{
    private static IReadOnlyList<SceneDefinition> _buildList = Array.Empty<SceneDefinition>();
    private static int? _pending;

    public static int sceneCountInBuildSettings => _buildList.Count;
    public static IReadOnlyList<SceneDefinition> buildList => _buildList;

    /// <summary>Raised after a new scene has been built and activated.</summary>
    public static event Action<Scene>? sceneLoaded;

    internal static void Configure(IReadOnlyList<SceneDefinition> buildList)
    {
        _buildList = buildList;
        _pending = null;
    }

    public static Scene GetActiveScene() =>
        World.Current.activeScene ?? throw new InvalidOperationException("No scene has been loaded yet");

    /// <summary>Asks for the scene at <paramref name="buildIndex"/>; it replaces the running scene next frame.</summary>
    public static void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex),
                $"Scene position {buildIndex} is not in the build list (0..{_buildList.Count - 1})");
        _pending = buildIndex;
    }

    /// <summary>Asks for the scene named <paramref name="name"/>, matched without regard to case.</summary>
    public static void LoadScene(string name) => LoadScene(IndexOf(name));

    public static int IndexOf(string name)
    {
        for (var i = 0; i < _buildList.Count; i++)
            if (string.Equals(_buildList[i].name, name, StringComparison.OrdinalIgnoreCase)) return i;
        throw new ArgumentException($"Scene '{name}' is not in the build list", nameof(name));
    }

    internal static bool hasPendingLoad => _pending.HasValue;

    internal static void RunPendingLoad(World world)
    {
        if (_pending is not { } index) return;
        _pending = null;
        var def = _buildList[index];
        var scene = new Scene(def.name, index);
        world.LoadScene(scene, def.build);
        sceneLoaded?.Invoke(scene);
    }

    internal static void Reset()
    {
        _buildList = Array.Empty<SceneDefinition>();
        _pending = null;
        sceneLoaded = null;
    }
}
