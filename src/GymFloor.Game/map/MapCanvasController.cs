using GymFloor.Engine.Core;
using GymFloor.Engine.UI;
using GymFloor.Game.Core;

namespace GymFloor.Game.Map;

/// <summary>The map's money display and the saved list of the gyms bought so far.</summary>
public sealed class MapCanvasController : Component
{
    // Listens: MoneyUpdated (raised by a gym purchase) -> refreshes the money text.
    // Listens: StartGame (raised by the data owner on the map's first frame) -> money text, saved list.
    // Listens: LevelUnlocked (raised by a gym purchase) -> adds the gym and stores the list.
    // Raises: SetUnlockedLevels with the saved list at start (heard by every gym's control group).

    public Text moneyText = null!;
    public List<int> unlockedLevels = new();

    protected override void OnEnable()
    {
        EventManager.MoneyUpdated.Add(MoneyUpdated);
        EventManager.StartGame.Add(StartGame);
        EventManager.LevelUnlocked.Add(LevelUnlocked);
    }

    protected override void OnDisable()
    {
        EventManager.MoneyUpdated.Remove(MoneyUpdated);
        EventManager.StartGame.Remove(StartGame);
        EventManager.LevelUnlocked.Remove(LevelUnlocked);
    }

    public void StartGame()
    {
        MoneyUpdated();
        if (!GameSave.TryLoadUnlockedLevels(out var saved)) return;
        unlockedLevels = saved;
        EventManager.SetUnlockedLevels.Raise(unlockedLevels);
    }

    public void MoneyUpdated() =>
        moneyText.text = AbbrevationUtility.AbbreviateNumber(EventManager.GetGameData.Invoke().totalMoneyAmount);

    public void LevelUnlocked(int obj)
    {
        if (!unlockedLevels.Contains(obj)) unlockedLevels.Add(obj);
        GameSave.SaveUnlockedLevels(unlockedLevels);
    }

    /// <summary>Map control: forgets every bought gym from the next map visit on; nothing on screen changes.</summary>
    public void ResetUnlockedLevels()
    {
        if (!GameSave.TryLoadUnlockedLevels(out var saved)) return;
        unlockedLevels = saved;
        unlockedLevels.Clear();
        GameSave.SaveUnlockedLevels(unlockedLevels);
    }
}
