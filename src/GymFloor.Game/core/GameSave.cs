using GymFloor.Engine.Saving;

namespace GymFloor.Game.Core;

/// <summary>The keys the game keeps on the device, and the store they live in.</summary>
public static class GameSave
{
    public const string GameDataKey = "gameData";
    public const string LevelDataKey = "levelData";
    public const string TutorialKey = "tutorial";
    public const string LevelsKey = "levels";

    /// <summary>Per gym, in level order: when it was last on screen and its untaken offline earnings.</summary>
    public const string VisitsKey = "gymVisits";

    /// <summary>
    /// True once the tutorial's own money pile in the first gym has been collected: later starts leave it out, so that
    /// leaving the gym before the tutorial is over does not pay it again.
    /// </summary>
    public const string TutorialPileKey = "tutorialPile";

    public static SaveStore store =>
        SaveStore.Current ?? throw new InvalidOperationException("No save store is open: the game runs only inside an engine host");

    /// <summary>The saved tutorial flag; false when absent or unreadable (the tutorial then runs).</summary>
    public static bool TryLoadTutorial(out bool completed) => store.TryLoad(TutorialKey, out completed);

    public static void SaveTutorial(bool completed) => store.Save(TutorialKey, completed);

    public static bool TryLoadTutorialPile(out bool collected) => store.TryLoad(TutorialPileKey, out collected);

    public static void SaveTutorialPile(bool collected) => store.Save(TutorialPileKey, collected);

    /// <summary>
    /// The saved indexes of the levels bought on the map. A list holding a negative index is not one the game
    /// wrote; it counts as absent and is logged, and the key stays as it is until the next purchase saves over it.
    /// </summary>
    public static bool TryLoadUnlockedLevels(out List<int> levels)
    {
        if (!store.TryLoad(LevelsKey, out levels)) return false;
        foreach (var l in levels)
        {
            if (l >= 0) continue;
            Engine.Logging.Log.Error($"Saved value under '{LevelsKey}' holds the level index {l}; treated as absent");
            levels = new List<int>();
            return false;
        }
        return true;
    }

    public static void SaveUnlockedLevels(List<int> levels) => store.Save(LevelsKey, levels);

    /// <summary>The saved visits of every gym, in level order; empty when absent or unreadable (an older save).</summary>
    public static List<GymVisit> LoadVisits() =>
        store.TryLoad(VisitsKey, out List<GymVisit> visits) ? visits : new List<GymVisit>();

    public static void SaveVisits(List<GymVisit> visits) => store.Save(VisitsKey, visits);
}
