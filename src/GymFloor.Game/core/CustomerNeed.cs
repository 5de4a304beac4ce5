namespace GymFloor.Game.Core;

/// <summary>What a customer asks for, and what a carried item is.</summary>
public enum CustomerNeed
{
    Nothing = 0,
    Towel = 1,
    Water = 2,
    Snack = 3,
}
