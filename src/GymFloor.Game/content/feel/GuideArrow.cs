using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Timing;
using GymFloor.Game.Core;
using GymFloor.Game.Machines;
using GymFloor.Game.Tutorial;

namespace GymFloor.Game.Content.Feel;

/// <summary>
/// A bobbing arrow over the pad of the next machine for sale, shown while the money covers its price: it tells a
/// player with money in hand where it would go.
/// </summary>
public sealed class GuideArrow : Component
{
    /// <summary>Metres above the pad the arrow's tip hovers at, at the low point of its bob.</summary>
    public const float Hover = 1.1f;

    private const float BobHeight = 0.25f;
    private const float BobPerSecond = 1.6f;
    private const float TurnPerSecond = 90f;

    public GymMachniesController machines = null!;
    public GameObject arrow = null!;

    /// <summary>The machine the arrow points at, or null while it is hidden.</summary>
    public Machine? target { get; private set; }

    private TutorialController? _tutorial;

    protected override void Start()
    {
        arrow.SetActive(false);
        _tutorial = FindObjectOfType<TutorialController>();
    }

    protected override void LateUpdate()
    {
        // While the tutorial runs it points the way itself; two arrows would argue. With nothing for sale (a gym
        // bought out) there is nothing to point at either way.
        var next = machines.NextForSale();
        target = next == null || TutorialRuns() ? null : Affordable(next);
        arrow.SetActive(target != null);
        if (target == null) return;
        var t = Time.unscaledTime;
        var bob = (0.5f + 0.5f * MathF.Sin(t * BobPerSecond * MathF.Tau)) * BobHeight;
        var pad = target.machineUI.UIObject.transform.position;
        arrow.transform.SetPositionAndRotation(pad + new Vector3(0f, Hover + bob, 0f), Mathf.Euler(0f, t * TurnPerSecond, 0f));
    }

    private bool TutorialRuns() => _tutorial != null && !_tutorial.isDestroyed && _tutorial.isActiveAndEnabled;

    private static Machine? Affordable(Machine? m) =>
        m != null && EventManager.GetGameData.Invoke().totalMoneyAmount >= Money.WholeUnits(m.price) ? m : null;
}
