using GymFloor.Engine.Core;
using GymFloor.Game.Core;
using GymFloor.Game.Player;

namespace GymFloor.Game.Machines;

/// <summary>The snack dispenser; a snack is worth what its template says.</summary>
public sealed class SnackMachine : DispenserMachine
{
    public Prefab snackPrefab = null!;
    public int snackPrice;

    public override CustomerNeed itemKind => CustomerNeed.Snack;

    public override int itemPrice => snackPrice;

    public Stackable SpawnSnack() => MakeItem(snackPrefab, templateRotation: false);

    public override Stackable SpawnItem() => SpawnSnack();
}
