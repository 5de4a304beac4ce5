using System.Globalization;
using GymFloor.Engine.Core;
using GymFloor.Game.Core;

namespace GymFloor.Game.Machines;

/// <summary>
/// A purchasable object of a gym floor: for sale behind its pad until the pad's gauge is full, then open for good.
/// </summary>
public class Machine : Component
{
    // Raises: MachinePurchased when it opens (heard by the machines controller, the customer spawner).

    private MachineState _machineState = MachineState.Close;
    private static int _stateChanges;

    public MachineState machineState
    {
        get => _machineState;
        set
        {
            if (value == _machineState) return;
            _machineState = value;
            Interlocked.Increment(ref _stateChanges);
        }
    }

    /// <summary>
    /// Moves on whenever any machine's state changes (in any world): what was worked out from the machines' states
    /// holds while it stands.
    /// </summary>
    internal static int stateChanges => Volatile.Read(ref _stateChanges);
    public float price;
    public MachineUI machineUI = new();
    public GameObject machineObject = null!;
    public int income;

    private float _firstPrice;
    private int _shownPrice = int.MinValue;

    /// <summary>What is still to pay as the pad shows it; starts at the full price on the first frame.</summary>
    public float firstPrice => _firstPrice;

    protected override void Start() => _firstPrice = price;

    /// <summary>
    /// Advances the pad by <paramref name="fillAmount"/> of a whole gauge and counts the label down by that share of
    /// the price. Standing on the pad feeds it the step time, so a purchase takes one second whatever the price.
    /// </summary>
    /// <returns>True once the gauge is full.</returns>
    public bool FillUITime(float fillAmount)
    {
        var gauge = machineUI.buyTimeImage;
        gauge.fillAmount += fillAmount;
        _firstPrice -= price * fillAmount;
        // The label changes every few steps, not every step; it is written from characters, without a string.
        var whole = (int)_firstPrice;
        if (whole != _shownPrice)
        {
            _shownPrice = whole;
            Span<char> label = stackalloc char[16];
            label[0] = '$';
            whole.TryFormat(label[1..], out var written, default, CultureInfo.InvariantCulture);
            machineUI.moneyText.SetText(label[..(1 + written)]);
        }
        return gauge.fillAmount >= 1f;
    }

    /// <summary>Opens the machine: the pad goes, the body and the upgrade entry appear, and the bus hears of it.</summary>
    public virtual void MachinePurchased()
    {
        machineState = MachineState.Open;
        machineUI.UIObject.SetActive(false);
        machineObject.SetActive(true);
        if (machineUI.upgradeAreaOpener != null) machineUI.upgradeAreaOpener.SetActive(true);
        EventManager.MachinePurchased.Raise(this);
    }
}
