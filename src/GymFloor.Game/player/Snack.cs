namespace GymFloor.Game.Player;

/// <summary>Names the snack template; it carries nothing beyond what every stacked item has.</summary>
public sealed class Snack : Stackable
{
}
