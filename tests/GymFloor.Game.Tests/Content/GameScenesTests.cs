/*
 * Runs the game's own scenes in a headless host and checks how they hang together: the order of
 * the build list, the way from the map into a gym and back with the money kept, the places of the
 * HUD, and the gallery scenes. Buttons are pressed by invoking their click event, and a step of
 * the host follows each press so that a change of scene has happened before the test looks at the
 * result.
 */
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Platform;
using GymFloor.Engine.UI;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Core;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Content;

[Collection(GameCollection.Name)]
public sealed class GameScenesTests : GameTest
{
    /// <summary>
    /// Returns the host with its first frame already run; the caller owns it and must dispose it.
    /// With rethrowExceptions set, an error inside the game is meant to end the test instead of
    /// being passed over.
    /// </summary>
    private HeadlessHost StartGame(RuntimePlatform platform = RuntimePlatform.LinuxPlayer)
    {
        var host = new HeadlessHost(new HostOptions
        {
            buildList = GameScenes.CreateBuildList(),
            saveDirectory = saveDir,
            platform = platform,
            rethrowExceptions = true,
        });
        host.Step();
        return host;
    }

    /// <summary>
    /// Single throws unless exactly one button has the name, so this suits the HUD's buttons; the
    /// map's cards share the name PlayButton and need CardButton.
    /// </summary>
    private static Button ButtonNamed(string name) =>
        GameObject.FindObjectsOfType<Button>().Single(b => b.gameObject.name == name);

    /// <summary>A button of gym <paramref name="gym"/>'s card on the map.</summary>
    private static Button CardButton(int gym, string name) =>
        GameObject.FindObjectsOfType<Button>().Single(b => b.gameObject.name == name && b.transform.parent!.gameObject.name == $"Gym {gym} card");

    [Fact]
    public void The_build_list_is_start_up_then_the_gyms_then_the_map()
    {
        var names = GameScenes.CreateBuildList().Select(s => s.name);
        Assert.Equal(new[] { "Startup", "Level_1", "Level_2", "Level_3", "Map_level" }, names);
    }

    [Fact]
    public void The_game_opens_the_map_whose_play_button_opens_an_unlocked_gym_whose_map_button_returns()
    {
        using var host = StartGame();
        // Together with the step in StartGame this is the second frame, by which the start-up
        // scene has given way to the map.
        host.Step();
        Assert.Equal("Map_level", host.activeScene!.name);
        Assert.Equal("$100", GameObject.FindObjectOfType<UIManager>()!.moneyText.text);

        // Gym 2 is still locked in a new game, so pressing its button must leave the map open.
        CardButton(2, "PlayButton").onClick.Invoke();
        host.Step();
        Assert.Equal("Map_level", host.activeScene!.name);
        CardButton(1, "PlayButton").onClick.Invoke();
        host.Step();
        // The start-up scene takes build index 0, so a gym's number and its build index agree.
        Assert.Equal(("Level_1", 1), (host.activeScene!.name, host.activeScene.buildIndex));
        Assert.NotNull(Engine.Cameras.Camera.main);
        Assert.Single(Engine.Rendering.RenderRegistry.lights);

        ButtonNamed("MoneyGiftButton").onClick.Invoke();
        // The HUD counts up to the new total.
        host.RunFor(Game.Content.Feel.MoneyCountUp.Duration + 0.05f);
        Assert.Equal("$1.1K", GameObject.FindObjectOfType<UIManager>()!.moneyText.text);
        ButtonNamed("MapButton").onClick.Invoke();
        host.Step();
        Assert.Equal("Map_level", host.activeScene!.name);
        Assert.Equal("$1.1K", GameObject.FindObjectOfType<UIManager>()!.moneyText.text);
    }

    [Fact]
    public void The_hud_sits_in_the_corners_of_the_screen()
    {
        using var host = StartGame();
        host.Step();
        CardButton(1, "PlayButton").onClick.Invoke();
        host.Step();
        var pill = GameObject.Find("MoneyPill")!.GetComponent<UIRect>()!.GetCanvasRect();
        var map = ButtonNamed("MapButton").GetComponent<UIRect>()!.GetCanvasRect();
        var gift = ButtonNamed("MoneyGiftButton").GetComponent<UIRect>()!.GetCanvasRect();
        Assert.Equal((20f, 20f), (pill.x, pill.y));
        // The canvas is 1280 wide, so a margin of 20 puts the button's right edge at 1260.
        Assert.Equal(1280f - 20f, map.x + map.width);
        // Canvas y grows downwards: the gift button lies below the map button, with their right
        // edges in line.
        Assert.True(gift.y >= map.y + map.height && gift.x + gift.width == map.x + map.width);
    }

    [Fact]
    public void Every_gallery_scene_builds_runs_and_has_a_camera_to_be_looked_at_through()
    {
        foreach (var (name, build) in GameScenes.Gallery)
        {
            // The event channels are static, so handlers from the scene before would otherwise
            // still be registered when the next one is built.
            EventManager.ResetForTests();
            using var host = HeadlessHost.ForScene(build, saveDirectory: saveDir);
            host.Step(60);
            Assert.Equal(0, host.exceptionCount);
            Assert.True(Engine.Cameras.Camera.main != null, $"{name} has no camera: the window would show only its interface");
        }
        // The loop would pass on an empty gallery, so one known scene must be in it.
        Assert.Contains(GameScenes.Gallery, s => s.name == "Fixture_BicycleMachine");
    }
}
