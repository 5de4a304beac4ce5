using GymFloor.Engine.Core;
using GymFloor.Engine.UI;

namespace GymFloor.Game.Content.Models;

/// <summary>A machine's purchase pad: the whole model is its <c>UIObject</c>, hidden when the machine opens.</summary>
public sealed class PurchasePadParts
{
    public required GameObject UIObject { get; init; }

    /// <summary>The price label, "$100" until a price is written in.</summary>
    public required Text moneyText { get; init; }

    /// <summary>The purchase gauge: a ring that fills round the pad, empty at first.</summary>
    public required Image buyTimeImage { get; init; }

    public required Image moneyIcon { get; init; }

    /// <summary>The flat canvas lying on the pad.</summary>
    public required Canvas canvas { get; init; }
}
