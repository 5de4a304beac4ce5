namespace GymFloor.Game.Player;

/// <summary>Names the water bottle template; it carries nothing beyond what every stacked item has.</summary>
public sealed class WaterBottle : Stackable
{
}
