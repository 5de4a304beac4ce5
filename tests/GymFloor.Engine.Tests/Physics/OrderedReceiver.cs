using GymFloor.Engine.Core;
using GymFloor.Engine.Physics;

namespace GymFloor.Engine.Tests.Physics;

/// <summary>
/// Trigger receivers with a declared order, for the delivery-order tests. Each writes "label:Phase(other)" into the
/// <see cref="ContactLog"/> journal and can run an action on the contact it hears.
/// </summary>
internal abstract class OrderedReceiver : Component
{
    public string label = "";
    public Action<TriggerPhase, Collider>? onContact;

    private void Note(TriggerPhase phase, Collider other)
    {
        ContactLog.Journal.Add($"{label}:{phase}({other.name})");
        onContact?.Invoke(phase, other);
    }

    protected internal override void OnTriggerEnter(Collider other) => Note(TriggerPhase.Enter, other);
    protected internal override void OnTriggerStay(Collider other) => Note(TriggerPhase.Stay, other);
    protected internal override void OnTriggerExit(Collider other) => Note(TriggerPhase.Exit, other);
}
