using GymFloor.Engine.Core;
using GymFloor.Engine.UI;
using GymFloor.Game.Ads;
using GymFloor.Game.Core;

namespace GymFloor.Game.Map;

/// <summary>
/// One gym on the map: its two locks, its price and buy button, and its open control. A gym is bought once: the
/// buy control is live only while the gym is locked and the money is above its price, and the open control only
/// once it is unlocked.
/// </summary>
public sealed class MapUILevel : Component
{
    // Listens: SetUnlockedLevels (raised by the map's canvas at start) -> unlocks this gym when listed.
    // Listens: StartGame (raised by the data owner on the map's first frame) -> price, buy button.
    // Listens: MoneyUpdated (raised by any purchase) -> the buy button follows the money.
    // Raises: MoneyUpdated and LevelUnlocked when bought (heard by the data owner and the map's canvas).

    public GameObject lockObject = null!;
    public Button? buyButton;
    public int price;
    public GameObject earthLock = null!;
    public Text priceText = null!;
    public int levelIndex;

    /// <summary>The control that opens the gym; pressable only while the gym is unlocked.</summary>
    public Button? openButton;

    /// <summary>Open from the first start, whatever the saved list says (the first gym is never for sale).</summary>
    public bool unlockedFromStart;

    private bool _unlocked;
    private bool _listening;
    private int _openIndex;
    private InterstitialAd.OnNext? _openAfterAd;
    private static readonly RewardAd.OnNext RewardGranted = static () => { }, RewardFailed = static () => { };

    public bool isUnlocked => _unlocked;

    protected override void OnEnable()
    {
        EventManager.SetUnlockedLevels.Add(SetUnlockedLevels);
        EventManager.StartGame.Add(StartGame);
        EventManager.MoneyUpdated.Add(RefreshButtons);
    }

    protected override void OnDisable()
    {
        EventManager.SetUnlockedLevels.Remove(SetUnlockedLevels);
        EventManager.StartGame.Remove(StartGame);
        EventManager.MoneyUpdated.Remove(RefreshButtons);
    }

    public void SetUnlockedLevels(List<int> obj)
    {
        if (obj.Contains(levelIndex)) UnlockLevel();
    }

    public void StartGame()
    {
        // Decided from the saved list itself, so that it does not matter whether the canvas's StartGame, which
        // raises the list, ran before or after this one.
        if (unlockedFromStart || GameSave.TryLoadUnlockedLevels(out var saved) && saved.Contains(levelIndex)) UnlockLevel();
        if (buyButton != null)
        {
            priceText.text = AbbrevationUtility.AbbreviateNumber(price);
            if (!_listening)
            {
                buyButton.onClick.AddListener(BuyLevel);
                _listening = true;
            }
        }
        RefreshButtons();
    }

    public void UnlockLevel()
    {
        _unlocked = true;
        lockObject.SetActive(false);
        earthLock.SetActive(false);
        RefreshButtons();
    }

    /// <summary>Buy control: takes the price, unlocks the gym, stores it, then asks for a rewarded advert that grants nothing.</summary>
    public void BuyLevel()
    {
        if (!CanBuy()) return;
        var gameData = EventManager.GetGameData.Invoke();
        gameData.totalMoneyAmount = Money.Subtract(gameData.totalMoneyAmount, price);
        EventManager.MoneyUpdated.Raise();
        UnlockLevel();
        EventManager.LevelUnlocked.Raise(levelIndex);
        RewardAd.Instance.showRewardAd(RewardGranted, RewardFailed);
    }

    /// <summary>Open control: an interstitial advert first, then the gym's scene, whether or not the advert showed.</summary>
    public void OpenLevel(int index)
    {
        if (!_unlocked) return;
        _openIndex = index;
        InterstitialAd.Instance.showInterstitialAd(_openAfterAd ??= OpenAfterAd);
    }

    private void OpenAfterAd(bool display) => SceneManager.LoadScene(_openIndex + 1);

    /// <summary>Strictly more money than the price, and not bought yet.</summary>
    private bool CanBuy() => !_unlocked && EventManager.GetGameData.Invoke().totalMoneyAmount > price;

    private void RefreshButtons()
    {
        if (buyButton != null)
        {
            buyButton.interactable = CanBuy();
            buyButton.gameObject.SetActive(!_unlocked);
        }
        if (openButton != null) openButton.interactable = _unlocked;
    }
}
