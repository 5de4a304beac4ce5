namespace GymFloor.Game.Player;

/// <summary>What the bot is about.</summary>
public enum BotGoal
{
    Idle,
    Buy,
    Fetch,
    Serve,
    Collect,
    Upgrade,
    StepBack,
}
