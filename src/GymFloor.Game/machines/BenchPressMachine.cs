using GymFloor.Engine.Core;
using GymFloor.Game.Customers;

namespace GymFloor.Game.Machines;

/// <summary>The bench press: the customer lifts its own bar while the machine's rests hidden.</summary>
public sealed class BenchPressMachine : BarMachine
{
    protected override GameObject CustomerBar(Customer customer) => customer.benchBar;
}
