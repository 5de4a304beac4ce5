namespace GymFloor.Desktop.Scenes;

/// <summary>
/// The one place where the window reaches into the game for its scenes. The game cannot see this project, so it
/// exposes its build list (and any extra scenes worth a look) as plain <c>SceneDefinition</c>s, and this method
/// hands them to the gallery: <c>gallery.UseBuildList(...)</c>, then <c>gallery.Register(...)</c> for each extra.
/// </summary>
internal static class GameScenes
{
    public static void AddTo(SceneGallery gallery)
    {
        // The game has no scene builders yet; the gallery runs on its demo scene alone.
        _ = gallery;
    }
}
