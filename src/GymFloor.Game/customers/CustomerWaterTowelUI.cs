using GymFloor.Engine.Core;
using GymFloor.Engine.UI;

namespace GymFloor.Game.Customers;

/// <summary>The speech bubble over a customer's head: what it asks for, or the machine it queues for.</summary>
public sealed class CustomerWaterTowelUI
{
    /// <summary>The whole bubble; hiding it hides everything in it.</summary>
    public GameObject canvas = null!;

    public GameObject towelObject = null!;
    public GameObject waterObject = null!;
    public GameObject snackObject = null!;

    /// <summary>The picture of the machine a queued customer waits for.</summary>
    public SpriteRenderer machineImage = null!;
}
