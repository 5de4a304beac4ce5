using GymFloor.Engine.Core;

namespace GymFloor.Game.Customers;

/// <summary>
/// The waiting line of a gym: standing places in line order, handed out front to back. The spawner appends and
/// removes the customers; the line only sends each one to the place that matches its position.
/// </summary>
public sealed class LineManager : Component
{
    public List<Transform> lineTransforms = new();
    public int lineIndex;
    public List<Customer> lineCustomers = new();

    public bool CheckIfLineHasPosition() => lineIndex < lineTransforms.Count;

    /// <summary>The next free place; the caller has asked <see cref="CheckIfLineHasPosition"/> first.</summary>
    public Transform GetLineTransform() => lineTransforms[lineIndex++];

    /// <summary>Closes the gaps after a customer left: every line customer is sent again to its own place.</summary>
    public void ReArrangeLine()
    {
        lineIndex = 0;
        for (var i = 0; i < lineCustomers.Count; i++)
        {
            var customer = lineCustomers[i];
            customer.state = CustomerStates.WalkingToLine;
            customer.GoToLine(lineTransforms[i], customer.customerMachine!);
            lineIndex++;
        }
    }
}
