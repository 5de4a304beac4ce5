using GymFloor.Engine.Core;
using GymFloor.Game.Core;

namespace GymFloor.Game.Machines;

/// <summary>
/// The trigger beside a bought workout machine where the player upgrades it: standing in it opens the machine's
/// upgrade panel and turns the view to the machine.
/// </summary>
public sealed class MachineUpgradeArea : Component
{
    // Raises: PlayerOnUpgrade with CameraLookTransform, PlayerOffUpgrade (heard by the camera director).

    /// <summary>What the upgrade view follows and looks at.</summary>
    public Transform CameraLookTransform = null!;

    /// <summary>The machine's upgrade panel, hidden until the player steps in.</summary>
    public GameObject upgradeCanvas = null!;

    /// <summary>The player has stepped into the area: the panel opens and the upgrade view takes over.</summary>
    public void PlayerOnArea()
    {
        upgradeCanvas.SetActive(true);
        EventManager.PlayerOnUpgrade.Raise(CameraLookTransform);
    }

    /// <summary>The player has stepped out: the panel closes and the game view comes back.</summary>
    public void PlayerOffArea()
    {
        upgradeCanvas.SetActive(false);
        EventManager.PlayerOffUpgrade.Raise();
    }

    /// <summary>Shows or hides the panel and nothing else, for controls on the panel itself.</summary>
    public void OnOffUpgradeCanvas(bool isOn) => upgradeCanvas.SetActive(isOn);
}
