/*
 * Checks the stack of items a player carries: the limit per kind, the geometry of the column and
 * the sale of one item to a customer. Open sets a furnishLevel callback that builds the stack, a
 * bicycle machine and a customer tied to it, so a test opens the host before it touches the three
 * shared fields. Carry then piles up items by letter, and the outcome is read back through Kinds
 * and AssertColumn and through the bundles on the machine's pile.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Physics;
using GymFloor.Game.Content.Models;
using GymFloor.Game.Content.Prefabs;
using GymFloor.Game.Core;
using GymFloor.Game.Customers;
using GymFloor.Game.Machines;
using GymFloor.Game.Player;
using GymFloor.Game.Tests.Fixtures;
using static GymFloor.Game.Tests.Player.StackKit;

namespace GymFloor.Game.Tests.Player;

[Collection(GameCollection.Name)]
public sealed class StackControllerTests : GameTest
{
    private StackController _stack = null!;
    private Customer _customer = null!;
    private WorkoutMachine _machine = null!;

    /// <summary>What the customer has paid for its items: the bundles it put on its machine's pile.</summary>
    private IEnumerable<int> Payments => _machine.moneyStack.stackObjects.Select(b => b.amount);

    private Engine.Hosting.HeadlessHost Open(int maxStackCount = 5)
    {
        // Has to be set before StartHost; the three fields stay null until the callback has run.
        furnishLevel = _ =>
        {
            _stack = Build(maxStackCount);
            _machine = GameObject.Instantiate(WorkoutMachinePrefabs.Bicycle, new Vector3(-4f, 0f, 3f), Quaternion.Identity)
                .GetComponent<WorkoutMachine>()!;
            _customer = GameObject.Instantiate(CustomerPrefab.Prefab, new Vector3(4f, 0f, 3f), Quaternion.Identity)
                .GetComponent<Customer>()!;
            // The sale is paid into the customer's own machine, so without this link Payments
            // would not show it.
            _customer.customerMachine = _machine;
        };
        return StartHost();
    }

    /// <summary>
    /// Stacks one new item per letter, the first letter lowest, with rising incomes: "WTW" from 10
    /// makes items worth 10, 11 and 12, so a later payment tells which item was sold.
    /// </summary>
    private void Carry(string kinds, int firstIncome = 1)
    {
        foreach (var k in kinds) _stack.StackObject(Make(k, firstIncome++));
    }

    [Fact]
    public void The_limit_counts_each_kind_on_its_own()
    {
        using var host = Open(maxStackCount: 3);
        Carry("WW");
        Assert.True(_stack.CheckIfCanBuyStackable(CustomerNeed.Water));
        Carry("W");
        Assert.False(_stack.CheckIfCanBuyStackable(CustomerNeed.Water));
        Assert.True(_stack.CheckIfCanBuyStackable(CustomerNeed.Towel));
        Assert.True(_stack.CheckIfCanBuyStackable(CustomerNeed.Snack));
    }

    [Fact]
    public void Items_of_different_heights_stand_upright_each_on_the_one_below_and_measure_by_their_box()
    {
        using var host = Open();
        Carry("TWSTS");
        Assert.Equal("TWSTS", Kinds(_stack));
        AssertColumn(_stack);
        // Local to a start point under a player turned 35 degrees, so an item that kept the world
        // rotation it was made with would fail.
        Assert.All(_stack.stackObjects, s => Assert.Equal(Quaternion.Identity, s.transform.localRotation));
        // The heights are the models' own boxes, and they differ, so a column of one fixed step would show gaps.
        Assert.Equal(TowelModel.Build().parts.size.Y, _stack.stackObjects[0].colliderBound, 5);
        Assert.Equal(WaterBottleModel.Build().parts.size.Y, _stack.stackObjects[1].colliderBound, 5);
        Assert.Equal(SnackModel.Build().parts.size.Y, _stack.stackObjects[2].colliderBound, 5);
        Assert.Equal(3, _stack.stackObjects.Select(s => s.colliderBound).Distinct().Count());
        // Carried items measure only: a live volume under the player would touch pads on the player's behalf.
        Assert.All(_stack.stackObjects, s => Assert.False(s.collider.enabled));
        Assert.All(_stack.stackObjects, s => Assert.Same(s.collider, s.GetComponent<Collider>()));
    }

    /// <summary>
    /// The number is the index, counted from the bottom, of the item that should leave, or -1 for
    /// no match. "WTW" asked for water gives up index 0, not the bottle at 2, and pays 10; "TSW"
    /// gives up index 2 and pays 12.
    /// </summary>
    [Theory]
    [InlineData("WTW", CustomerNeed.Water, 0, "TW")]
    [InlineData("STSW", CustomerNeed.Snack, 0, "TSW")]
    [InlineData("TSW", CustomerNeed.Water, 2, "TS")]
    [InlineData("TT", CustomerNeed.Snack, -1, "TT")]
    [InlineData("TW", CustomerNeed.Nothing, -1, "TW")]
    [InlineData("", CustomerNeed.Towel, -1, "")]
    public void A_customer_gets_the_lowest_matching_item_and_the_column_closes_the_gap(string carried, CustomerNeed need, int handed, string left)
    {
        using var host = Open();
        Carry(carried, firstIncome: 10);
        // A copy, because the hand-over takes the item out of the live list.
        var before = _stack.stackObjects.ToList();
        _customer.customerNeed = need;

        // More than a check: on a match this call also hands the item over, takes the payment and
        // clears the customer's need.
        Assert.Equal(handed >= 0, _stack.CheckIfStackHasItem(_customer));

        Assert.Equal(left, Kinds(_stack));
        AssertColumn(_stack);
        // A miss must change nothing: the request stands, no money moves and the items keep their
        // order.
        if (handed < 0)
        {
            Assert.Equal(need, _customer.customerNeed);
            Assert.Empty(Payments);
            Assert.Equal(before, _stack.stackObjects);
            return;
        }
        var item = before[handed];
        Assert.Equal(CustomerNeed.Nothing, _customer.customerNeed);
        Assert.Equal(new[] { 10 + handed }, Payments);
        Assert.Null(item.transform.parent);
        Assert.Equal(before.Where(s => s != item), _stack.stackObjects);
    }

    [Fact]
    public void A_handed_item_leaves_before_its_hop_an_item_bought_meanwhile_tops_the_closed_column_and_the_item_goes_when_it_lands()
    {
        using var host = Open();
        Carry("WT");
        var bottle = _stack.stackObjects[0];
        var from = bottle.transform.position;
        _customer.customerNeed = CustomerNeed.Water;
        Assert.True(_stack.CheckIfStackHasItem(_customer));
        Assert.Equal("T", Kinds(_stack));
        AssertColumn(_stack);
        // Leaving the stack must not make the bottle jump; it starts its hop from where it stood.
        Assert.Equal(from, bottle.transform.position);

        host.RunFor(0.25f);
        Assert.True(bottle.transform.position.Y > from.Y + 0.5f, "the bottle hops towards the customer");
        _stack.StackObject(Make('S'));
        Assert.Equal("TS", Kinds(_stack));
        AssertColumn(_stack);

        // Now 0.4 seconds after the hand-over, when the bottle must still exist near the customer;
        // by 0.6 seconds it must be gone.
        host.RunFor(0.15f);
        Assert.False(bottle.isDestroyed);
        var target = _customer.transform.position;
        Assert.True(Vector3.Distance(bottle.transform.position, target) < 0.5f * Vector3.Distance(from, target), "it lands on the customer");
        host.RunFor(0.2f);
        Assert.True(bottle.isDestroyed);
        Assert.Equal("TS", Kinds(_stack));
    }
}
