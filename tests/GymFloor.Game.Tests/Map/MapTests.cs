/*
 * Checks the map scene end to end: which gyms start unlocked, how buying one changes the money,
 * buttons and stored list, and how opening a gym changes scene. Each test calls StartMap, which
 * writes a save, puts a small hand-built map at build index 3 and returns a running host. The
 * tests then act through buttons, direct method calls or raised events, and read the result from
 * the level objects, the game data and the save. Where a click or scene load must take effect, a
 * further host step comes before the asserts.
 */
using System.Numerics;
using GymFloor.Engine.Controls;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Maths;
using GymFloor.Engine.UI;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Core;
using GymFloor.Game.Map;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Map;

[Collection(GameCollection.Name)]
public sealed class MapTests : GameTest
{
    /// <summary>
    /// Serves both as the slot replaced in the build list and as the first scene, so the two cannot
    /// drift apart.
    /// </summary>
    private const int MapBuildIndex = 3;

    /// <summary>The fixture's gyms and, at position 3, a map with gym 1 open from the start and gyms 2 and 3 for sale.</summary>
    private HeadlessHost StartMap(int money, string? savedLevels = null)
    {
        // With no saved levels the key is left out of the JSON altogether, which is how a first
        // launch differs from an empty list. With "[1, 2]" the save reads { "gameData": {
        // "totalMoneyAmount": 5000 }, "levels": [1, 2] }.
        var levels = savedLevels == null ? "" : $", \"levels\": {savedLevels}";
        WriteSave($$"""{ "gameData": { "totalMoneyAmount": {{money}} }{{levels}} }""");
        // ToList makes a copy, so swapping one entry does not alter the list the fixture returned.
        // The other scenes keep their indices, which the opening test needs.
        var list = FixtureBuildList(null).ToList();
        list[MapBuildIndex] = new SceneDefinition(GameScenes.MapSceneName, _ =>
        {
            SceneKit.AddDataOwner();
            var canvas = new GameObject("MapCanvas").AddComponent<MapCanvasController>();
            canvas.moneyText = new GameObject("Money").AddComponent<Text>();
            AddLevel(0, 0, forSale: false);
            AddLevel(1, 500, forSale: true);
            AddLevel(2, 300, forSale: true);
        });
        var host = new HeadlessHost(new HostOptions
        {
            buildList = list,
            firstScene = MapBuildIndex,
            saveDirectory = saveDir,
            rethrowExceptions = true,
        });
        // One step runs before the host is handed over, so callers see the map after its first
        // frame. The caller owns the host and must dispose it.
        host.Step();
        return host;
    }

    private static void AddLevel(int index, int price, bool forSale)
    {
        var go = new GameObject($"Level {index}");
        var level = go.AddComponent<MapUILevel>();
        level.levelIndex = index;
        level.price = price;
        level.unlockedFromStart = !forSale;
        level.lockObject = new GameObject("Lock");
        level.earthLock = new GameObject("EarthLock");
        level.priceText = new GameObject("Price").AddComponent<Text>();
        level.openButton = new GameObject("Open").AddComponent<Button>();
        // The gym that is open from the start gets no buy button, so buyButton is null for level 0
        // and tests touch it only on levels 1 and 2.
        if (forSale) level.buyButton = new GameObject("Buy").AddComponent<Button>();
    }

    /// <summary>
    /// Looks the level up afresh on each call and throws unless exactly one level has that index.
    /// </summary>
    private static MapUILevel Level(int index) =>
        GameObject.FindObjectsOfType<MapUILevel>().Single(l => l.levelIndex == index);

    /// <summary>
    /// The price is 500 and the comparison is strict: exactly 500 leaves the button off, 501 turns
    /// it on.
    /// </summary>
    [Theory]
    [InlineData(500, false)]
    [InlineData(501, true)]
    public void A_gym_is_for_sale_only_with_more_money_than_its_price(int money, bool buyable)
    {
        using var host = StartMap(money);
        Assert.Equal(buyable, Level(1).buyButton!.interactable);
        Assert.Equal("$500", Level(1).priceText.text);
    }

    [Fact]
    public void First_launch_unlocks_only_the_authored_gym_and_a_purchase_stores_it_with_the_list()
    {
        using var host = StartMap(1000);
        // Starting the map without a stored list must not write one; the key appears only with the
        // purchase below.
        Assert.False(host.saveStore.HasKey(GameSave.LevelsKey));
        Assert.True(Level(0).isUnlocked);
        Assert.False(Level(1).isUnlocked);
        Assert.False(Level(1).openButton!.interactable);

        Level(1).buyButton!.onClick.Invoke();
        host.Step();
        // 1000 minus the price of 500 leaves 500, and the money text must follow.
        Assert.Equal(500, gameData.totalMoneyAmount);
        Assert.False(Level(1).lockObject.activeSelf);
        Assert.False(Level(1).earthLock.activeSelf);
        Assert.True(Level(1).openButton!.interactable);
        Assert.True(GameSave.TryLoadUnlockedLevels(out var saved));
        // Only the bought gym is stored. Gym 0 is open through its own flag and does not enter the
        // list.
        Assert.Equal(new[] { 1 }, saved);
        Assert.Equal("$500", FindObjectText("Money"));
    }

    [Fact]
    public void A_saved_list_unlocks_its_gyms_at_start_and_a_bought_gym_cannot_be_bought_again()
    {
        using var host = StartMap(5000, "[1, 2]");
        Assert.True(Level(1).isUnlocked && Level(2).isUnlocked);
        Assert.False(Level(1).lockObject.activeSelf);
        // 5000 is well above the price of 500, so lack of money cannot be what stops this
        // purchase; only the unlocked state can.
        Level(1).BuyLevel();
        host.Step();
        Assert.Equal(5000, gameData.totalMoneyAmount);
    }

    [Fact]
    public void Buying_one_gym_refreshes_the_other_buy_buttons_so_money_never_goes_below_zero()
    {
        using var host = StartMap(700);
        Assert.True(Level(1).buyButton!.interactable);
        Assert.True(Level(2).buyButton!.interactable);
        Level(1).buyButton!.onClick.Invoke();
        host.Step();
        Assert.Equal(200, gameData.totalMoneyAmount);
        // 700 covers either gym alone, but after paying 500 the remaining 200 is below the other
        // price of 300, so that button has to go off without being touched.
        Assert.False(Level(2).buyButton!.interactable);
        // Calling the method directly goes round the disabled button, which proves that the
        // purchase itself checks the money too.
        Level(2).BuyLevel();
        Assert.Equal(200, gameData.totalMoneyAmount);
    }

    [Fact]
    public void A_level_already_listed_is_stored_again_unchanged()
    {
        using var host = StartMap(100, "[1]");
        // Raises the event for an index that is already in the list; the stored list must still
        // hold it once, not as [1, 1].
        EventManager.LevelUnlocked.Raise(1);
        Assert.True(GameSave.TryLoadUnlockedLevels(out var saved));
        Assert.Equal(new[] { 1 }, saved);
    }

    [Fact]
    public void Opening_an_unlocked_gym_loads_its_scene_at_once_without_an_advert_and_a_locked_one_stays_shut()
    {
        using var host = StartMap(100);
        // Both calls pass the same argument, so only the lock state of the level they are made on
        // can explain the different outcomes.
        Level(1).OpenLevel(1);
        host.Step();
        Assert.Equal(MapBuildIndex, host.activeScene!.buildIndex);
        Level(0).OpenLevel(1);
        host.Step();
        Assert.Equal(2, host.activeScene!.buildIndex);
    }

    [Fact]
    public void Reset_empties_the_stored_list_and_leaves_the_map_as_it_is()
    {
        using var host = StartMap(100, "[1, 2]");
        FindCanvas().ResetUnlockedLevels();
        // Loading still succeeds after a reset: the list is stored as empty rather than removed.
        // Level 1 keeps the unlocked state it already had in the running scene.
        Assert.True(GameSave.TryLoadUnlockedLevels(out var saved));
        Assert.Empty(saved);
        Assert.True(Level(1).isUnlocked);
    }

    [Theory]
    [InlineData(200f, 1f)]
    [InlineData(300f, 0f)]
    public void The_map_turns_by_the_sideways_offset_of_the_held_pointer(float heldAt, float expectedDegrees)
    {
        using var host = StartMap(100);
        var globe = new GameObject("Globe").AddComponent<MapController>();
        globe.speed = 0.5f;
        // A fixed frame time makes the turn predictable: moving from 300 to 200 is an offset of
        // 100, and 100 × 0.5 speed × 0.02 s gives 1 degree. Holding still at 300 gives 0.
        host.frameTime = 0.02f;
        host.Step();
        Input.SetPointer(new Vector2(300f, 100f), true);
        host.Step();
        Input.SetPointer(new Vector2(heldAt, 100f), true);
        var before = globe.transform.localEulerAngles.Y;
        host.Step();
        // DeltaAngle takes the shortest way round, so passing from 0 to 359 counts as 1 degree.
        // The assert uses the size only and leaves the direction open.
        var turned = Mathf.DeltaAngle(before, globe.transform.localEulerAngles.Y);
        Assert.Equal(expectedDegrees, MathF.Abs(turned), 3);
    }

    private static MapCanvasController FindCanvas() => GameObject.FindObjectOfType<MapCanvasController>()!;

    private static string FindObjectText(string name) => GameObject.Find(name)!.GetComponent<Text>()!.text;
}
