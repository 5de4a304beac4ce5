using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Tweening;
using GymFloor.Game.Core;
using GymFloor.Game.Customers;

namespace GymFloor.Game.Player;

/// <summary>
/// The column of towels, bottles and snacks the player carries: bottom first, each item standing on the one below,
/// at most <see cref="maxStackCount"/> of each kind.
/// </summary>
public sealed class StackController : Component
{
    // Listens to nothing: the player's interaction calls it, the movement reads its count.
    // Raises: ItemPickedUp and ItemHandedOver with the item's kind (heard by the window's sounds).

    /// <summary>The hop of a handed-over item to its customer.</summary>
    public const float HandOverJumpPower = 2f, HandOverSeconds = 0.5f;

    public List<Stackable> stackObjects = new();

    /// <summary>The base of the column; carried items are its children and move with the player.</summary>
    public Transform stackStartTransform = null!;

    /// <summary>Under the base: its local position is where the next item goes.</summary>
    public Transform stackPositionIndex = null!;

    /// <summary>The most items of one kind the player may carry.</summary>
    public int maxStackCount = 5;

    /// <summary>True while the stack holds fewer than <see cref="maxStackCount"/> items of <paramref name="stackableType"/>.</summary>
    public bool CheckIfCanBuyStackable(CustomerNeed stackableType)
    {
        var count = 0;
        foreach (var item in stackObjects)
            if (item.itemType == stackableType) count++;
        return count < maxStackCount;
    }

    /// <summary>Puts <paramref name="obj"/> on top at once, in its slot and upright; there is no flight.</summary>
    public void StackObject(Stackable obj)
    {
        var t = obj.transform;
        t.SetParent(stackStartTransform, true);
        t.SetLocalPositionAndRotation(stackPositionIndex.localPosition, Quaternion.Identity);
        RaiseMarker(obj.colliderBound);
        stackObjects.Add(obj);
        EventManager.ItemPickedUp.Raise(obj.itemType);
    }

    /// <summary>
    /// Hands the lowest carried item that matches <paramref name="customer"/>'s need to it: the customer pays the
    /// item's income, the column closes the gap, and the item hops to the customer and is gone when it lands.
    /// </summary>
    /// <returns>True when an item was handed over; false when nothing carried matches (or the customer needs nothing).</returns>
    /// <summary>Items handed to customers in this run, by every stack (for run summaries).</summary>
    public static int handedOverCount { get; private set; }

    public bool CheckIfStackHasItem(Customer customer)
    {
        var need = customer.customerNeed;
        if (need == CustomerNeed.Nothing) return false;
        var index = 0;
        while (index < stackObjects.Count && stackObjects[index].itemType != need) index++;
        if (index == stackObjects.Count) return false;

        var item = stackObjects[index];
        item.transform.SetParent(null, true);
        stackObjects.RemoveAt(index);
        customer.customerNeed = CustomerNeed.Nothing;
        customer.CustomerDemandGiven(item.income);
        handedOverCount++;
        EventManager.ItemHandedOver.Raise(need);
        // The column closes before the hop starts, so an item bought meanwhile lands on the closed column.
        ReArrangeStack();
        var go = item.gameObject;
        go.transform.DOJump(customer.transform.position, HandOverJumpPower, 1, HandOverSeconds).OnCompleteDestroy(go);
        return true;
    }

    /// <summary>Rebuilds the column from the base's own position, in the same order, without gaps.</summary>
    public void ReArrangeStack()
    {
        stackPositionIndex.position = stackStartTransform.position;
        foreach (var item in stackObjects)
        {
            item.transform.position = stackPositionIndex.position;
            RaiseMarker(item.colliderBound);
        }
    }

    private void RaiseMarker(float height)
    {
        var top = stackPositionIndex.localPosition;
        stackPositionIndex.localPosition = top with { Y = top.Y + height };
    }
}
