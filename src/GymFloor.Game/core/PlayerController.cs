using System.Globalization;
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Tweening;
using GymFloor.Engine.UI;

namespace GymFloor.Game.Core;

/// <summary>The player's working copy of the money, the floating "$" texts of collected bundles, and the full-stack sign.</summary>
public sealed class PlayerController : Component
{
    // Listens: MoneyUpdated (raised by whoever changes the money) -> refreshes the copy.
    // Listens: PlayerCollectedMoney (raised by a money pile per bundle) -> floating money text.

    /// <summary>How high a floating money text rises, and in how long.</summary>
    public const float TextRise = 2f, TextRiseSeconds = 0.5f;

    public int money;
    public Prefab moneyTextPrefab = null!;
    public Transform moneyCanvas = null!;
    public GameObject maxText = null!;

    private readonly char[] _label = new char[AbbrevationUtility.MaxLength];

    protected override void OnEnable()
    {
        EventManager.MoneyUpdated.Add(MoneyUpdated);
        EventManager.PlayerCollectedMoney.Add(PlayerCollectedMoney);
    }

    protected override void Start() => money = EventManager.GetGameData.Invoke().totalMoneyAmount;

    protected override void OnDisable()
    {
        EventManager.MoneyUpdated.Remove(MoneyUpdated);
        EventManager.PlayerCollectedMoney.Remove(PlayerCollectedMoney);
    }

    public void MoneyUpdated() => money = EventManager.GetGameData.Invoke().totalMoneyAmount;

    public void PlayerCollectedMoney(float amount)
    {
        var instance = Instantiate(moneyTextPrefab, moneyCanvas);
        instance.transform.rotation = Quaternion.Identity;
        instance.transform.localPosition = Vector3.Zero;
        var label = instance.GetComponentInChildren<Text>();
        if (label != null) label.SetText(_label.AsSpan(0, AbbrevationUtility.Dollars(amount, _label)));
        var t = instance.transform;
        t.DOLocalMoveY(t.localPosition.Y + TextRise, TextRiseSeconds).OnCompleteDestroy(instance);
    }

    public void StackIsMax(bool activate) => maxText.SetActive(activate);
}
