namespace GymFloor.Game.Core;

/// <summary>One step of an upgrade track: the machine's value at that level and what it costs to reach it.</summary>
public sealed class UpgradePrices
{
    /// <summary>Workout seconds for a speed step; money per workout for an income step.</summary>
    public int amount;
    public int price;
}
