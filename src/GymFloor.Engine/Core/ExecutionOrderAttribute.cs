namespace GymFloor.Engine.Core;

/// <summary>Places a component class earlier (negative) or later (positive) than others in every phase of the frame.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int order { get; } = order;
}
