using GymFloor.Game.Customers;

namespace GymFloor.Game.Tests.Player;

/// <summary>A customer that notes what it is paid for a handed-over item instead of walking the money to its pile.</summary>
public sealed class PayingCustomer : Customer
{
    public readonly List<int> payments = new();

    public override void CustomerDemandGiven(int income) => payments.Add(income);
}
