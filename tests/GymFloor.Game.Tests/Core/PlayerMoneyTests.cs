/*
 * Tests how the player object mirrors the money total, shows a floating text for each bundle
 * collected and toggles the full-stack sign, and that a gym leaves no event handlers behind. The
 * constructor only sets furnishLevel; the player and canvas fields are filled when the level is
 * built, so they are null until StartHost has run. Events are raised on the static EventManager,
 * and the results are read from the scene after stepping frames.
 */
using GymFloor.Engine.Core;
using GymFloor.Engine.UI;
using GymFloor.Game.Content.Hud;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Core;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Core;

[Collection(GameCollection.Name)]
public sealed class PlayerMoneyTests : GameTest
{
    private PlayerController _player = null!;
    private Transform _canvas = null!;

    public PlayerMoneyTests()
    {
        furnishLevel = _ =>
        {
            var go = new GameObject("Player");
            _canvas = new GameObject("MoneyCanvas").transform;
            _canvas.SetParent(go.transform, false);
            var max = new GameObject("MaxText");
            max.SetActive(false);
            _player = go.AddComponent<PlayerController>();
            _player.moneyTextPrefab = MoneyTextPrefab.Prefab;
            _player.moneyCanvas = _canvas;
            _player.maxText = max;
        };
    }

    [Fact]
    public void The_money_copy_follows_every_money_change_not_only_the_players_own()
    {
        using var host = StartHost();
        Assert.Equal(100, _player.money);
        gameData.totalMoneyAmount = 777; // as an upgrade or the map would
        EventManager.MoneyUpdated.Raise();
        Assert.Equal(777, _player.money);
    }

    [Fact]
    public void Each_collected_bundle_gets_its_own_text_that_rises_two_units_and_goes_after_half_a_second()
    {
        using var host = StartHost(); // 60 frames a second
        EventManager.PlayerCollectedMoney.Raise(25f);
        host.Step(6);
        EventManager.PlayerCollectedMoney.Raise(7f);
        host.Step(6);
        EventManager.PlayerCollectedMoney.Raise(1234f);
        Assert.Equal(new[] { "$25", "$7", "$1234" }, Texts().Select(t => t.text));
        var first = _canvas.GetChild(0);

        host.Step(17); // the first text is 29 frames old: nearly at the top
        Assert.Equal(3, _canvas.childCount);
        // An even rise of two units over 30 frames would stand at 2 × 29 / 30, about 1.93, after
        // 29 frames.
        Assert.InRange(first.localPosition.Y, 1.9f, 2f);

        host.Step(2); // 31 frames: the first has gone, the others are still rising
        Assert.Equal(new[] { "$7", "$1234" }, Texts().Select(t => t.text));
        // The youngest text is now 17 + 2 + 13 = 32 frames old, past the 30 that make half a
        // second, so none is left.
        host.Step(13);
        Assert.Equal(0, _canvas.childCount);
    }

    [Fact]
    public void StackIsMax_shows_and_hides_the_full_stack_sign()
    {
        using var host = StartHost();
        _player.StackIsMax(true);
        Assert.True(_player.maxText.activeSelf);
        _player.StackIsMax(false);
        Assert.False(_player.maxText.activeSelf);
    }

    [Fact]
    public void Leaving_a_gym_for_the_map_leaves_no_handler_of_the_gym_on_the_bus()
    {
        using var host = StartHost();
        var ui = GameObject.FindObjectOfType<UIManager>()!;
        ui.OpenWorldMap();
        host.Step();
        Assert.Equal(GameScenes.MapSceneName, host.activeScene!.name);
        // Cleared once the map is open, so anything the gym logged before or during the change
        // does not count against it.
        Probe.Journal.Clear();

        EventManager.MoneyUpdated.Raise();
        EventManager.StartGame.Raise();
        EventManager.PlayerCollectedMoney.Raise(5f);
        Assert.Empty(Probe.Journal);
        // What is left is the map's own data owner: one handler and three providers.
        Assert.Equal(4, EventManager.registrationCount);
    }

    /// <summary>
    /// Reads the canvas afresh on each call, in child order, so texts that have gone drop out and
    /// the rest stay in the order they were collected.
    /// </summary>
    private List<Text> Texts() =>
        Enumerable.Range(0, _canvas.childCount).Select(i => _canvas.GetChild(i).gameObject.GetComponent<Text>()!).ToList();
}
