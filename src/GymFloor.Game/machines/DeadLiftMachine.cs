using GymFloor.Engine.Core;
using GymFloor.Game.Customers;

namespace GymFloor.Game.Machines;

/// <summary>The dead-lift: the customer lifts its own bar while the machine's rests hidden.</summary>
public sealed class DeadLiftMachine : BarMachine
{
    protected override GameObject CustomerBar(Customer customer) => customer.deadLiftBar;
}
