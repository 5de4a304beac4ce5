using GymFloor.Engine.Core;
using GymFloor.Game.Core;
using GymFloor.Game.Player;

namespace GymFloor.Game.Machines;

/// <summary>The towel dispenser; a towel is worth what its template says.</summary>
public sealed class TowelMachine : DispenserMachine
{
    public Prefab towelPrefab = null!;
    public int towelPrice;

    public override CustomerNeed itemKind => CustomerNeed.Towel;

    public override int itemPrice => towelPrice;

    public Stackable SpawnTower() => MakeItem(towelPrefab, templateRotation: false);

    public override Stackable SpawnItem() => SpawnTower();
}
