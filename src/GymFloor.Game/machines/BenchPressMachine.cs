namespace GymFloor.Game.Machines;

/// <summary>The bench press: the customer lifts its own bar while the machine's rests hidden.</summary>
public sealed class BenchPressMachine : BarMachine
{
}
