namespace GymFloor.Game.Player;

/// <summary>Names the towel template; it carries nothing beyond what every stacked item has.</summary>
public sealed class Towel : Stackable
{
}
