using GymFloor.Engine.Core;
using GymFloor.Engine.Timing;
using GymFloor.Engine.UI;
using GymFloor.Game.Core;

namespace GymFloor.Game.Content.Feel;

/// <summary>
/// Runs the HUD's money up to a new, higher total over <see cref="Duration"/> instead of jumping, so that money
/// arriving is seen arriving. Spending shows at once. Only the text changes: the money itself is the data owner's.
/// </summary>
public sealed class MoneyCountUp : Component
{
    // Listens: MoneyUpdated (after the HUD's own listener, which writes the final total) -> Retarget.

    /// <summary>Seconds from the old total to the new.</summary>
    public const float Duration = 0.4f;

    public Text moneyText = null!;

    private float _from;
    private float _to;
    private float _elapsed = Duration;
    private float _shown;
    private long _shownKey = long.MinValue;
    private bool _ready;
    private static readonly NumberFormat Abbreviated = AbbrevationUtility.AbbreviateNumber;

    /// <summary>The amount the HUD shows now.</summary>
    public float shown => _shown;

    protected override void OnEnable() => EventManager.MoneyUpdated.Add(Retarget);

    protected override void OnDisable() => EventManager.MoneyUpdated.Remove(Retarget);

    protected override void Start()
    {
        _to = _from = _shown = Total();
        _elapsed = Duration;
        _ready = true;
    }

    private static float Total() => EventManager.GetGameData.Invoke().totalMoneyAmount;

    private void Retarget()
    {
        var total = Total();
        if (total > _shown && _ready)
        {
            _from = _shown;
            _elapsed = 0f;
        }
        else
        {
            _from = total;
            _elapsed = Duration;
        }
        _to = total;
        Show(_elapsed >= Duration ? _to : _from, force: true);
    }

    protected override void LateUpdate()
    {
        if (_elapsed >= Duration) return;
        // Unscaled: the count is for the eye, and should finish even while the game's time is slowed.
        _elapsed += Time.unscaledDeltaTime;
        if (_elapsed >= Duration)
        {
            Show(_to, force: true);
            return;
        }
        var t = _elapsed / Duration;
        Show(_from + (_to - _from) * (1f - (1f - t) * (1f - t)), force: false);
    }

    /// <summary>
    /// Sets the text only when the whole amount changes, as a number the label writes out when it is read (drawn): no
    /// string is made for it, and a frame nobody draws formats nothing.
    /// </summary>
    private void Show(float amount, bool force)
    {
        _shown = amount;
        var key = (long)MathF.Floor(amount);
        if (!force && key == _shownKey) return;
        _shownKey = key;
        // The last step shows the stored total exactly as the HUD writes it, so the count never ends a cent off.
        moneyText.SetNumber(force ? amount : key, Abbreviated, AbbrevationUtility.MaxLength);
    }
}
