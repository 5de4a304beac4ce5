using GymFloor.Engine.Cameras;
using GymFloor.Engine.Core;
using GymFloor.Engine.Tweening;
using GymFloor.Game.Core;

namespace GymFloor.Game.Tutorial;

/// <summary>
/// Chooses the live view of a gym by the priorities of its three virtual cameras: the game view, a machine's
/// upgrade view, and a short look at a tutorial step's target that wins over both.
/// </summary>
public sealed class CameraManager : Component
{
    // Listens: TutorialCameraSet (raised by the tutorial with a step's marker) -> a two-second look at it.
    // Listens: PlayerOnUpgrade / PlayerOffUpgrade (raised by an upgrade area) -> upgrade view on and off.

    public const int TutorialLive = 20, Live = 10, Idle = 0;

    /// <summary>Real-time seconds a tutorial target stays in view.</summary>
    public const float TutorialLookSeconds = 2f;

    public VirtualCamera gameCamera = null!;
    public VirtualCamera upgradeCamera = null!;
    public VirtualCamera tutorialCamera = null!;

    /// <summary>The game camera's orientation for the customers' bubbles, shared by all of them.</summary>
    public readonly Customers.BubbleFacing bubbleFacing = new();

    private Action? _endTutorialLook;

    protected override void OnEnable()
    {
        EventManager.TutorialCameraSet.Add(TutorialCameraSet);
        EventManager.PlayerOffUpgrade.Add(PlayerOffUpgrade);
        EventManager.PlayerOnUpgrade.Add(PlayerOnUpgrade);
    }

    protected override void OnDisable()
    {
        EventManager.TutorialCameraSet.Remove(TutorialCameraSet);
        EventManager.PlayerOffUpgrade.Remove(PlayerOffUpgrade);
        EventManager.PlayerOnUpgrade.Remove(PlayerOnUpgrade);
    }

    /// <summary>
    /// Shows <paramref name="obj"/> for two seconds of real time, so the look also ends while the game is paused.
    /// A return already due is not cancelled: a second look within the two seconds ends with the first one's.
    /// </summary>
    public void TutorialCameraSet(Transform obj)
    {
        tutorialCamera.priority = TutorialLive;
        tutorialCamera.lookAt = obj;
        tutorialCamera.follow = obj;
        _endTutorialLook ??= EndTutorialLook;
        Tweens.DelayedCall(TutorialLookSeconds, _endTutorialLook, ignoreTimeScale: true).SetLink(this);
    }

    public void PlayerOnUpgrade(Transform lookTransform)
    {
        gameCamera.priority = Idle;
        upgradeCamera.priority = Live;
        upgradeCamera.lookAt = lookTransform;
        upgradeCamera.follow = lookTransform;
    }

    public void PlayerOffUpgrade()
    {
        gameCamera.priority = Live;
        upgradeCamera.priority = Idle;
    }

    private void EndTutorialLook()
    {
        // The scene may have been left within the two seconds; its cameras are gone then.
        if (!tutorialCamera.isDestroyed) tutorialCamera.priority = Idle;
    }
}
