namespace GymFloor.Game.Content.Models;

/// <summary>What a figure's rig can show. <see cref="Stand"/> covers standing, walking and running on foot.</summary>
public enum FigurePose
{
    Stand = 0,
    Pedal = 1,
    Run = 2,
    BenchPress = 3,
    DeadLift = 4,
    Curl = 5,
    InclinePress = 6,
    Swim = 7,
}
