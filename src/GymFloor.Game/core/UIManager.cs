using GymFloor.Engine.Core;
using GymFloor.Engine.UI;

namespace GymFloor.Game.Core;

/// <summary>The level screen's money display and its two buttons: back to the world map, and the money gift.</summary>
public sealed class UIManager : Component
{
    // Listens: MoneyUpdated (raised by whoever changes the money) -> UpdateMoneyText.
    // Raises: MoneyUpdated from AddMoney (heard by the data owner, the displays, the player, the upgrades).

    /// <summary>What the money gift button adds.</summary>
    public const int GiftAmount = 1000;

    public Text moneyText = null!;

    // The total is written from characters: no string is made for it on every money change.
    private readonly char[] _label = new char[AbbrevationUtility.MaxLength];

    protected override void OnEnable() => EventManager.MoneyUpdated.Add(UpdateMoneyText);

    protected override void Start() => UpdateMoneyText();

    protected override void OnDisable() => EventManager.MoneyUpdated.Remove(UpdateMoneyText);

    public void UpdateMoneyText() =>
        moneyText.SetText(_label.AsSpan(0, AbbrevationUtility.AbbreviateNumber(EventManager.GetGameData.Invoke().totalMoneyAmount, _label)));

    /// <summary>Button action: leave the level for the world map.</summary>
    public void OpenWorldMap() => SceneManager.LoadScene("Map_Level");

    /// <summary>Button action: a fixed money gift.</summary>
    public void AddMoney()
    {
        var gameData = EventManager.GetGameData.Invoke();
        gameData.totalMoneyAmount = Money.Add(gameData.totalMoneyAmount, GiftAmount);
        EventManager.MoneyUpdated.Raise();
    }
}
