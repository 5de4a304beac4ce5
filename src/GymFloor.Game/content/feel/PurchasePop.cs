using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Tweening;
using GymFloor.Game.Core;
using GymFloor.Game.Machines;

namespace GymFloor.Game.Content.Feel;

/// <summary>
/// A machine bought on the floor springs up out of its pad: its body starts small and overshoots a little on its
/// way back to its own size. Machines restored from the save at the gym's start open without a pop.
/// </summary>
public sealed class PurchasePop : Component
{
    // Listens: SetGymMachines (raised once the save's machines are back) -> Arm.
    // Listens: MachinePurchased -> Pop.

    public const float Duration = 0.35f;

    /// <summary>The share of its size a machine starts the pop at.</summary>
    public const float StartScale = 0.55f;

    private readonly Dictionary<Transform, Vector3> _sizes = new();
    private bool _armed;

    protected override void OnEnable()
    {
        EventManager.SetGymMachines.Add(Arm);
        EventManager.MachinePurchased.Add(Pop);
    }

    protected override void OnDisable()
    {
        EventManager.SetGymMachines.Remove(Arm);
        EventManager.MachinePurchased.Remove(Pop);
    }

    private void Arm() => _armed = true;

    private void Pop(Machine machine)
    {
        if (!_armed || machine.machineObject == null) return;
        var body = machine.machineObject.transform;
        // A second purchase mid-pop must not take the shrunken size for the real one.
        if (!_sizes.TryGetValue(body, out var size))
        {
            size = body.localScale;
            _sizes[body] = size;
        }
        Tweens.Kill(body);
        // Set now: the tween first moves next frame, and the body would flash at full size in between.
        body.localScale = size * StartScale;
        Tweens.Float(StartScale, 1f, Duration, k => body.localScale = size * k)
            .SetEase(Ease.OutBack)
            .SetTarget(body)
            .SetLink(this)
            .OnComplete(() => body.localScale = size);
    }
}
