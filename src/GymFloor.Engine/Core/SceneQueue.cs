namespace GymFloor.Engine.Core;

/// <summary>One world's build list and the scene load asked for during the running frame.</summary>
internal sealed class SceneQueue
{
    private int? _pending;

    public IReadOnlyList<SceneDefinition> buildList { get; private set; } = Array.Empty<SceneDefinition>();
    public bool hasPendingLoad => _pending.HasValue;
    public Action<Scene>? sceneLoaded;

    public void Configure(IReadOnlyList<SceneDefinition> list)
    {
        buildList = list;
        _pending = null;
    }

    public void Request(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= buildList.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex),
                $"Scene position {buildIndex} is not in the build list (0..{buildList.Count - 1})");
        _pending = buildIndex;
    }

    public int IndexOf(string name)
    {
        for (var i = 0; i < buildList.Count; i++)
            if (string.Equals(buildList[i].name, name, StringComparison.OrdinalIgnoreCase)) return i;
        throw new ArgumentException($"Scene '{name}' is not in the build list", nameof(name));
    }

    /// <summary>Step 2 of the frame: replaces the running scene of <paramref name="world"/> with the one asked for.</summary>
    public void RunPendingLoad(World world)
    {
        if (_pending is not { } index) return;
        _pending = null;
        var def = buildList[index];
        var scene = new Scene(def.name, index);
        world.LoadScene(scene, def.build);
        sceneLoaded?.Invoke(scene);
    }
}
