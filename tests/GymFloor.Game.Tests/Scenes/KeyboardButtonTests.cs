/*
 * Drives the game's buttons by keyboard alone, from a gym to the map and on into another gym. The
 * single test sends keys through Press and follows the focus in PointerSystem and the active scene
 * of the host.
 */
using GymFloor.Engine.Controls;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.UI;
using GymFloor.Game.Map;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Scenes;

/// <summary>The game's own buttons, reached without a pointer: Tab chooses, Enter presses (a gamepad's shoulder and A feed the same keys).</summary>
[Collection(GameCollection.Name)]
public sealed class KeyboardButtonTests : GameTest
{
    /// <summary>
    /// Holds the key for one frame and releases it for the next, so two calls with Tab count as two
    /// presses and not as one long one.
    /// </summary>
    private static void Press(HeadlessHost host, Key key)
    {
        Input.SetKey(key, true);
        host.Step();
        Input.SetKey(key, false);
        host.Step();
    }

    [Fact]
    public void From_a_gym_Tab_and_Enter_open_the_map_and_on_the_map_they_reach_a_cards_buttons_and_open_the_first_gym()
    {
        using var host = OpenRealGym(1);
        host.Step(10);
        Press(host, Key.Tab);
        Assert.Equal("MapButton", PointerSystem.focusedButton?.name);
        Press(host, Key.Tab);
        Assert.Equal("MoneyGiftButton", PointerSystem.focusedButton?.name);
        // The focus must come round to the map button again, as the Enter that follows has to open
        // the map.
        Press(host, Key.Tab);
        Press(host, Key.Enter);
        host.Step(5);
        Assert.Equal("Map_level", host.activeScene!.name, ignoreCase: true);

        var first = GameObject.FindObjectsOfType<MapUILevel>().Single(l => l.levelIndex == 0);
        // Capped at 12 presses, so a button that Tab cannot reach fails the assertion below
        // instead of looping forever.
        for (var i = 0; i < 12 && PointerSystem.focusedButton != first.openButton; i++) Press(host, Key.Tab);
        Assert.Same(first.openButton, PointerSystem.focusedButton);
        Press(host, Key.Enter);
        host.Step(5);
        Assert.Equal("Level_1", host.activeScene!.name);
    }
}
