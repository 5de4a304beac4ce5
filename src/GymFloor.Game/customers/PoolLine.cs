using GymFloor.Engine.Core;

namespace GymFloor.Game.Customers;

/// <summary>One swimming lane of a pool and the customer it was last given to.</summary>
public sealed class PoolLine
{
    /// <summary>Who the lane was last handed to; kept after the lane is freed.</summary>
    public Customer? customer;

    /// <summary>The <see cref="GameObject.incarnation"/> of <see cref="customer"/> then: a customer that left and came back is another.</summary>
    public int customerVisit;

    /// <summary>Whether the lane was last handed to <paramref name="c"/> on its present visit.</summary>
    public bool HeldBy(Customer c) => customer == c && customerVisit == c.gameObject.incarnation;

    public Transform moveTransform = null!;
    public Transform startTransform = null!;
    public Transform endTransform = null!;
    public Transform getOutTransform = null!;
    public Transform waitForDemandTransform = null!;
    public bool isBusy;
}
