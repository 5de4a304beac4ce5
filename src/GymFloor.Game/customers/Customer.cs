using GymFloor.Engine.Core;
using GymFloor.Game.Core;
using GymFloor.Game.Machines;

namespace GymFloor.Game.Customers;

/// <summary>
/// A visitor of the gym. So far only what the machines read of it: what it asks for and where it is going. The
/// walking, queueing and paying agent is built on top of this.
/// </summary>
public class Customer : Component
{
    public CustomerNeed customerNeed = CustomerNeed.Nothing;
    public Machine? customerMachine;

    /// <summary>The machine has ended this customer's workout; the agent leaves the gym from here.</summary>
    public virtual void WorkingOutOver()
    {
    }

    // Placeholder until the customer agent lands: paying for a handed-over item is the agent's own work.
    public virtual void CustomerDemandGiven(int income)
    {
    }
}
