namespace GymFloor.Game.Content.Loading;

/// <summary>The furniture a gym layout may stand on its floor; none of it is for sale.</summary>
public enum GymPropKind
{
    ReceptionDesk,
    Plant,
}
