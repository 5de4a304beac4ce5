using GymFloor.Engine.Core;

namespace GymFloor.Engine.Tests.Physics;

/// <summary>A receiver that declares a late order, like a tutorial watching the same contacts.</summary>
[ExecutionOrder(50)]
internal sealed class LateReceiver : OrderedReceiver;
