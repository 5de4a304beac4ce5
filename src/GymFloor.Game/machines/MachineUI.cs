using GymFloor.Engine.Core;
using GymFloor.Engine.UI;

namespace GymFloor.Game.Machines;

/// <summary>The scene references a machine shows itself through: its purchase pad and its gauges.</summary>
public sealed class MachineUI
{
    /// <summary>The purchase pad's display, hidden once the machine is bought.</summary>
    public GameObject UIObject = null!;

    /// <summary>The price label on the pad.</summary>
    public Text moneyText = null!;

    /// <summary>The pad's purchase gauge, 0 to 1.</summary>
    public Image buyTimeImage = null!;

    /// <summary>The workout progress on a workout machine; the item being bought on a dispenser.</summary>
    public Image workoutTimeImage = null!;

    /// <summary>Shown when the machine opens (a workout machine's way into its upgrades); may stay empty.</summary>
    public GameObject? upgradeAreaOpener;
}
