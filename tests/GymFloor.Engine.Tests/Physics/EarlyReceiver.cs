using GymFloor.Engine.Core;

namespace GymFloor.Engine.Tests.Physics;

/// <summary>A receiver that declares an early order, like the player's interaction.</summary>
[ExecutionOrder(-50)]
internal sealed class EarlyReceiver : OrderedReceiver;
