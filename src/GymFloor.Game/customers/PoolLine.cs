using GymFloor.Engine.Core;

namespace GymFloor.Game.Customers;

/// <summary>One swimming lane of a pool and the customer it was last given to.</summary>
public sealed class PoolLine
{
    /// <summary>Who the lane was last handed to; kept after the lane is freed.</summary>
    public Customer? customer;

    public Transform moveTransform = null!;
    public Transform startTransform = null!;
    public Transform endTransform = null!;
    public Transform getOutTransform = null!;
    public Transform waitForDemandTransform = null!;
    public bool isBusy;
}
