using GymFloor.Engine.Core;
using GymFloor.Game.Core;
using GymFloor.Game.Machines;

namespace GymFloor.Game.Tests.Tutorial;

/// <summary>Counts the physics steps and notes in which one each purchase and each tutorial look happened.</summary>
public sealed class TutorialWatch : Component
{
    // Listens: MachinePurchased (raised by a machine as it opens), TutorialCameraSet (raised by the tutorial).

    public int step;
    public readonly List<(object what, int step)> seen = new();

    protected override void OnEnable()
    {
        EventManager.MachinePurchased.Add(Purchased);
        EventManager.TutorialCameraSet.Add(Looked);
    }

    protected override void OnDisable()
    {
        EventManager.MachinePurchased.Remove(Purchased);
        EventManager.TutorialCameraSet.Remove(Looked);
    }

    protected override void FixedUpdate() => step++;

    private void Purchased(Machine m) => seen.Add((m, step));

    private void Looked(Transform t) => seen.Add((t, step));

    /// <summary>The step in which <paramref name="what"/> (a machine bought, a marker looked at) was last seen.</summary>
    public int StepOf(object what) => seen.Last(s => ReferenceEquals(s.what, what)).step;
}
