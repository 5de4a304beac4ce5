using GymFloor.Engine.Core;
using GymFloor.Game.Core;
using GymFloor.Game.Player;

namespace GymFloor.Game.Machines;

/// <summary>The water dispenser; its bottles are worth its own <see cref="Machine.income"/>, whatever the template says.</summary>
public sealed class WaterMachine : DispenserMachine
{
    public Prefab waterBottlePrefab = null!;
    public int waterPrice;

    public override CustomerNeed itemKind => CustomerNeed.Water;

    public override int itemPrice => waterPrice;

    public Stackable SpawnWaterBottle()
    {
        var bottle = MakeItem(waterBottlePrefab, templateRotation: true);
        bottle.income = income;
        return bottle;
    }

    public override Stackable SpawnItem() => SpawnWaterBottle();
}
