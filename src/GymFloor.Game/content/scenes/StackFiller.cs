using GymFloor.Engine.Core;
using GymFloor.Game.Machines;
using GymFloor.Game.Player;

namespace GymFloor.Game.Content.Scenes;

/// <summary>Opens the gallery's dispensers and fills the stack from them in turn, as far as the limit of each kind allows.</summary>
public sealed class StackFiller : Component
{
    public StackController stack = null!;
    public List<DispenserMachine> dispensers = new();

    protected override void Start()
    {
        foreach (var d in dispensers) d.MachinePurchased();
        var added = true;
        while (added)
        {
            added = false;
            foreach (var d in dispensers)
            {
                if (!stack.CheckIfCanBuyStackable(d.itemKind)) continue;
                stack.StackObject(d.SpawnItem());
                added = true;
            }
        }
    }
}
