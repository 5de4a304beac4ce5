using GymFloor.Engine.Core;
using GymFloor.Engine.Timing;
using GymFloor.Game.Core;
using GymFloor.Game.Machines;
using GymFloor.Game.Player;

namespace GymFloor.Game.Tests.Machines;

/// <summary>
/// Stands in a dispenser's item trigger while <see cref="at"/> is set, selling as the player's interaction does on
/// every physics step, and notes on which of its steps an item came and whether the full-stack sign ever showed.
/// </summary>
public sealed class ItemTriggerStander : Component
{
    public DispenserMachine? at;
    public PlayerController player = null!;
    public StackController stack = null!;

    public int steps;
    public readonly List<int> boughtAtStep = new();
    public bool signSeen;

    protected override void FixedUpdate()
    {
        if (at == null) return;
        steps++;
        if (at.SellStep(player, stack, Time.deltaTime) != null) boughtAtStep.Add(steps);
        signSeen |= player.maxText.activeSelf;
    }
}
