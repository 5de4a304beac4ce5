namespace GymFloor.Engine.Core;

/// <summary>
/// The running host's build list and scene loading. A load asked for during a frame happens at the start of the
/// next one.
/// </summary>
public static class SceneManager
{
    private static SceneQueue queue => World.Current.scenes;

    public static int sceneCountInBuildSettings => queue.buildList.Count;
    public static IReadOnlyList<SceneDefinition> buildList => queue.buildList;

    /// <summary>Raised after a new scene has been built and activated (the running host's loads only).</summary>
    public static event Action<Scene>? sceneLoaded
    {
        add => queue.sceneLoaded += value;
        remove => queue.sceneLoaded -= value;
    }

    public static Scene GetActiveScene() =>
        World.Current.activeScene ?? throw new InvalidOperationException("No scene has been loaded yet");

    /// <summary>Asks for the scene at <paramref name="buildIndex"/>; it replaces the running scene next frame.</summary>
    public static void LoadScene(int buildIndex) => queue.Request(buildIndex);

    /// <summary>Asks for the scene named <paramref name="name"/>, matched without regard to case.</summary>
    public static void LoadScene(string name) => queue.Request(queue.IndexOf(name));

    public static int IndexOf(string name) => queue.IndexOf(name);
}
