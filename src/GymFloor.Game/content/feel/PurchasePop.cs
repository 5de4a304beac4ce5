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

    private readonly Dictionary<Transform, (Vector3 position, Vector3 scale)> _poses = new();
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
        // Only what is seen pops: the body's trigger volumes (the hand-over reach) keep their size, or a purely
        // visual touch would change what the player touches.
        var parts = new List<Transform>();
        for (var i = 0; i < body.childCount; i++)
        {
            var part = body.GetChild(i);
            if (part.gameObject.GetComponentInChildren<Engine.Physics.Collider>(includeInactive: true) != null) continue;
            // A second purchase mid-pop must not take the shrunken pose for the real one.
            if (!_poses.ContainsKey(part)) _poses[part] = (part.localPosition, part.localScale);
            Tweens.Kill(part);
            parts.Add(part);
        }
        // Set now: the tween first moves next frame, and the body would flash at full size in between.
        Place(parts, StartScale);
        var first = parts.Count > 0 ? parts[0] : body;
        Tweens.Float(StartScale, 1f, Duration, k => Place(parts, k))
            .SetEase(Ease.OutBack)
            .SetTarget(first)
            .SetLink(this)
            .OnComplete(() => Place(parts, 1f));
    }

    /// <summary>Shrinks every part about the body's own origin by <paramref name="k"/> of its true pose.</summary>
    private void Place(List<Transform> parts, float k)
    {
        foreach (var part in parts)
        {
            var (position, scale) = _poses[part];
            part.localPosition = position * k;
            part.localScale = scale * k;
        }
    }
}
