namespace GymFloor.Game.Machines;

/// <summary>The dead-lift: the customer lifts its own bar while the machine's rests hidden.</summary>
public sealed class DeadLiftMachine : BarMachine
{
}
