/*
 * Runs hired staff inside real gyms: helpers that fetch items for customers, and a cashier that
 * carries money from the piles to a till. A test opens a gym, buys machines and hires through the
 * methods at the top, which charge nothing, then triggers a request or stacks money and steps the
 * host until the outcome appears or a frame budget runs out. Random requests are replaced with a
 * source that asks for nothing, so the balance and the hand-over counts can be checked exactly.
 * The last test hires in one host and looks for the same staff in a second.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Content.Prefabs;
using GymFloor.Game.Core;
using GymFloor.Game.Customers;
using GymFloor.Game.Machines;
using GymFloor.Game.Player;
using GymFloor.Game.Staff;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Staff;

/// <summary>The helpers and the cashier in the real first gym, with its machines bought by hand.</summary>
[Collection(GameCollection.Name)]
public sealed class StaffTests : GameTest
{
    /// <summary>
    /// An upper bound for waiting, not a fixed delay: 30 seconds at 60 frames each make 1,800
    /// frames, and RunUntil stops sooner once its condition holds.
    /// </summary>
    private const int Frames30s = 30 * 60;

    // Customers ask only when a test says so: a random request would give a helper work the test did not plan.
    private static readonly Func<CustomerNeed> NoRandomRequests = static () => CustomerNeed.Nothing;

    /// <summary>
    /// Looked up on each read, so it finds the controller of the gym that is open now, also after a
    /// second host has replaced the first.
    /// </summary>
    private static GymMachniesController offer => GameObject.FindObjectOfType<GymMachniesController>()!;
    private static StackController playerStack => GameObject.FindWithTag(PlayerPrefab.Tag)!.GetComponent<StackController>()!;

    /// <summary>
    /// The order matters: the save must be written before the gym loads it, while the request
    /// source and the money are set on the gym once it is open, so that loading cannot overwrite
    /// them.
    /// </summary>
    private HeadlessHost OpenFirstGym(int money = 100_000)
    {
        WriteSave("""{ "tutorial": true }""");
        var host = OpenRealGym(0);
        EventManager.GetRandomDemand.Register(NoRandomRequests);
        SetMoney(money);
        return host;
    }

    /// <summary>
    /// Writing the field tells nobody; the event lets listeners react to the new balance.
    /// </summary>
    private static void SetMoney(int money)
    {
        GameAssets.gameData.totalMoneyAmount = money;
        EventManager.MoneyUpdated.Raise();
    }

    /// <summary>
    /// Activates the post even if the offer has not reached it yet, then buys it without taking its
    /// price. A test that starts with 1,000 can therefore expect exactly 1,000 less the price of
    /// the water. The member exists as soon as this returns.
    /// </summary>
    private static StaffPost Hire(WorkoutMachineTypes type)
    {
        var post = GameObject.FindObjectOfType<StaffOffer>()!.posts.First(p => p.type == type);
        post.gameObject.SetActive(true);
        post.MachinePurchased();
        EventManager.MoneyUpdated.Raise();
        return post;
    }

    /// <summary>
    /// Buys straight from the offer list, whatever its order and without payment, so the starting
    /// money is still whole afterwards.
    /// </summary>
    private static (BicycleMachine bike, WaterMachine water) BuyBikeAndWater()
    {
        var bike = offer.machines.OfType<BicycleMachine>().First();
        var water = offer.machines.OfType<WaterMachine>().First();
        bike.MachinePurchased();
        water.MachinePurchased();
        return (bike, water);
    }

    /// <summary>
    /// Waits for a customer in the WorkingOut state; the pattern also rejects a machine with no
    /// customer. The customer returned is the machine's own, so what it pays lands on that
    /// machine's pile.
    /// </summary>
    private static Customer WaitForCustomerOn(HeadlessHost host, WorkoutMachine machine)
    {
        Assert.True(host.RunUntil(() => machine.machineCustomer is { state: CustomerStates.WorkingOut }, Frames30s), "no customer came to work out");
        return machine.machineCustomer!;
    }

    [Fact]
    public void A_helper_fetches_the_asked_item_at_its_dispenser_and_hands_it_over_as_the_player_would()
    {
        using var host = OpenFirstGym(money: 1000);
        var (bike, water) = BuyBikeAndWater();
        var helper = (Helper)Hire(WorkoutMachineTypes.Helper).member!;
        var customer = WaitForCustomerOn(host, bike);
        // The counter is static and keeps its value from one test to the next, so only the
        // difference means anything.
        var handedBefore = StackController.handedOverCount;
        // The pile may hold money already, so it too is compared by difference.
        var pileBefore = bike.moneyStack.worth;

        customer.DemandForWater();
        // Taking on the request gets 60 frames, a second, while the trip itself gets the full
        // budget; the two messages tell which stage failed.
        Assert.True(host.RunUntil(() => helper.claims.Count == 1, 60), "the helper did not take the request on");
        Assert.True(host.RunUntil(() => customer.customerNeed == CustomerNeed.Nothing, Frames30s), "the water never arrived");

        // The stack's own hand-over: counted, paid into the machine's pile with the item's worth, the receipt shown.
        Assert.Equal(handedBefore + 1, StackController.handedOverCount);
        Assert.Equal(pileBefore + water.income, bike.moneyStack.worth);
        Assert.True(customer.waterAnimation.activeSelf);
        // Bought at the dispenser with the gym's money, nothing left over in the helper's or the player's hands.
        Assert.Equal(1000 - water.waterPrice, GameAssets.gameData.totalMoneyAmount);
        Assert.Empty(helper.stack.stackObjects);
        Assert.Empty(playerStack.stackObjects);
        Assert.Empty(helper.claims);
        Assert.Equal(0, host.exceptionCount);
    }

    [Fact]
    public void A_helper_brings_a_swimmer_waiting_out_of_the_pool_the_towel_it_asks_for()
    {
        WriteSave("""{ "tutorial": true }""");
        using var host = OpenRealGym(1);
        EventManager.GetRandomDemand.Register(NoRandomRequests);
        SetMoney(100_000);
        // Hired before the towel dispenser is even on offer, as in the second gym: the helper learns of it as it is bought.
        var helper = (Helper)Hire(WorkoutMachineTypes.Helper).member!;
        host.Step();
        var pool = offer.machines.OfType<Pool>().First();
        var towels = offer.machines.OfType<TowelMachine>().First();
        Assert.False(towels.gameObject.activeSelf);
        // Neither machine has to be on show yet, so each is activated by hand before it is bought.
        foreach (var m in new Machine[] { pool, towels })
        {
            m.gameObject.SetActive(true);
            m.MachinePurchased();
        }
        var (handedBefore, servedBefore) = (StackController.handedOverCount, Helper.servedCount);

        // A swimmer climbs out and asks for a towel whatever the random requests say; the helper brings it.
        Customer? swimmer = null;
        // The condition also stores the swimmer it finds, so the next wait follows that same
        // customer. Six budgets make 10,800 frames, or three minutes, as the swim has to be over
        // first.
        Assert.True(host.RunUntil(() => (swimmer = GameObject.FindObjectsOfType<Customer>().FirstOrDefault(c =>
            c.customerMachine == pool && c.customerNeed == CustomerNeed.Towel)) != null, 6 * Frames30s), "no swimmer asked for a towel");
        Assert.True(host.RunUntil(() => swimmer!.customerNeed == CustomerNeed.Nothing, Frames30s), "the towel never arrived");

        // Through the stack's own hand-over, by the helper: the player carried nothing.
        Assert.Equal(handedBefore + 1, StackController.handedOverCount);
        // Both counters must rise by one: the first shows that a stack handed an item over, the
        // second that a helper did it.
        Assert.Equal(servedBefore + 1, Helper.servedCount);
        Assert.Empty(playerStack.stackObjects);
        Assert.Equal(0, host.exceptionCount);
    }

    [Fact]
    public void A_helper_of_capacity_two_buys_for_two_requests_in_one_trip_and_serves_both()
    {
        using var host = OpenFirstGym(money: 1000);
        var (bike, water) = BuyBikeAndWater();
        // Needs a gym that offers at least two bicycles; with one, Last and First would give the
        // same machine and a single customer would stand for both.
        var otherBike = offer.machines.OfType<BicycleMachine>().Last();
        otherBike.MachinePurchased();
        var post = Hire(WorkoutMachineTypes.Helper);
        // The capacity track's second level carries two.
        post.GetComponent<MachineUpgradeController>()!.UpgradeIncome();
        var helper = (Helper)post.member!;
        Assert.Equal(2, helper.capacity);
        // Read after the hire and the upgrade, so whatever those cost stays out of the sum checked
        // at the end.
        var money = GameAssets.gameData.totalMoneyAmount;
        var first = WaitForCustomerOn(host, bike);
        var second = WaitForCustomerOn(host, otherBike);

        first.DemandForWater();
        second.DemandForWater();
        // The stack is empty again by the end, so its highest count is recorded frame by frame. A
        // peak of 2 means both bottles were carried at once; two separate trips would peak at 1.
        var most = 0;
        var ok = host.RunUntil(() =>
        {
            most = Math.Max(most, helper.stack.stackObjects.Count);
            return first.customerNeed == CustomerNeed.Nothing && second.customerNeed == CustomerNeed.Nothing;
        }, Frames30s);
        Assert.True(ok, "not both were served");
        Assert.Equal(2, most);
        Assert.Equal(money - 2 * water.waterPrice, GameAssets.gameData.totalMoneyAmount);
        Assert.Empty(helper.stack.stackObjects);
    }

    [Fact]
    public void Two_helpers_never_take_on_the_same_request_and_only_one_item_is_bought_for_it()
    {
        using var host = OpenFirstGym(money: 1000);
        var (bike, water) = BuyBikeAndWater();
        var first = (Helper)Hire(WorkoutMachineTypes.Helper).member!;
        // A second post of the same kind, as a gym with two helpers would have.
        var secondPost = GameObject.Instantiate(StaffPrefabs.HelperPost, new Vector3(-5f, 0f, -5f), Quaternion.Identity).GetComponent<StaffPost>()!;
        // This post was made outside the StaffOffer, so it is bought directly instead of through
        // Hire.
        secondPost.MachinePurchased();
        var second = (Helper)secondPost.member!;
        var customer = WaitForCustomerOn(host, bike);

        customer.DemandForWater();
        var frames = 0;
        // Stepped by hand because the two rules inside must hold in each frame, not just at the
        // end. If the budget runs out, the loop ends and the assertion after it fails.
        while (customer.customerNeed != CustomerNeed.Nothing && frames++ < Frames30s)
        {
            host.Step();
            Assert.False(first.claims.Contains(customer) && second.claims.Contains(customer), $"both helpers hold the request at frame {frames}");
            Assert.True(first.stack.stackObjects.Count + second.stack.stackObjects.Count <= 1, "a second item was bought for one request");
        }
        Assert.Equal(CustomerNeed.Nothing, customer.customerNeed);
        // One price paid in all, which also rules out a second bottle bought and dropped between
        // checks.
        Assert.Equal(1000 - water.waterPrice, GameAssets.gameData.totalMoneyAmount);
        Assert.Equal(0, host.exceptionCount);
    }

    [Fact]
    public void A_helper_leaves_a_request_to_the_player_who_carries_its_item_and_takes_it_once_the_player_does_not()
    {
        using var host = OpenFirstGym(money: 1000);
        var (bike, water) = BuyBikeAndWater();
        var helper = (Helper)Hire(WorkoutMachineTypes.Helper).member!;
        var customer = WaitForCustomerOn(host, bike);
        // Spawned directly, so nothing is paid for it and the balance stays at 1,000 while the
        // helper holds back.
        var carried = water.SpawnItem();
        playerStack.StackObject(carried);

        customer.DemandForWater();
        // Long enough to mean something: a helper that is free to take a request does so within a
        // second in the first test.
        host.RunFor(5f);
        Assert.Empty(helper.claims);
        Assert.Empty(helper.stack.stackObjects);
        Assert.Equal(1000, GameAssets.gameData.totalMoneyAmount);
        Assert.Equal(CustomerNeed.Water, customer.customerNeed);

        // The player puts the bottle down: now nobody is bringing it, and the helper goes.
        playerStack.stackObjects.Remove(carried);
        // Destroying the object does not take it out of the list, hence the removal first; a
        // leftover entry could still count as an item the player carries.
        GameObject.Destroy(carried.gameObject);
        Assert.True(host.RunUntil(() => customer.customerNeed == CustomerNeed.Nothing, Frames30s), "the helper never took the request up");
        Assert.Equal(1000 - water.waterPrice, GameAssets.gameData.totalMoneyAmount);
    }

    [Fact]
    public void The_cashier_carries_the_piles_to_the_till_and_the_player_walking_in_takes_it_all()
    {
        using var host = OpenFirstGym(money: 0);
        var (bike, _) = BuyBikeAndWater();
        var post = Hire(WorkoutMachineTypes.Cashier);
        var till = post.till!;
        bike.moneyStack.StackMoneyWithIncome(bike.moneyStack.transform.position, 40);
        bike.moneyStack.StackMoneyWithIncome(bike.moneyStack.transform.position, 25);

        // At least 65, from the 40 and 25 stacked above, because customers may add to the piles
        // meanwhile.
        Assert.True(host.RunUntil(() => till.worth >= 65, Frames30s), "the till never got the pile");
        // Moving money into the till must not credit the gym; that waits for the player to collect
        // it.
        Assert.Equal(0, GameAssets.gameData.totalMoneyAmount);

        // Read before the player moves, since the till may hold more than 65 and is emptied by the
        // visit.
        var inTill = till.worth;
        var player = GameObject.FindWithTag(PlayerPrefab.Tag)!.transform;
        player.position = till.transform.position with { Y = 0f };
        host.Step(3);
        Assert.Equal(inTill, GameAssets.gameData.totalMoneyAmount);
        Assert.Equal(0, till.worth);
        Assert.Equal(0, host.exceptionCount);
    }

    [Fact]
    public void The_bot_short_of_money_empties_the_till()
    {
        // A static switch, set before the gym opens and cleared in the finally block, so a failed
        // assertion cannot leave the bot playing in later tests.
        PlayerBot.playsTheGame = true;
        try
        {
            using var host = OpenFirstGym(money: 0);
            BuyBikeAndWater();
            var till = Hire(WorkoutMachineTypes.Cashier).till!;
            till.StackMoneyWithIncome(till.transform.position, 500);

            Assert.True(host.RunUntil(() => till.worth == 0, Frames30s), "the bot never came for the till");
            // Not an exact sum, because the bot may have collected other money by the time the
            // till is empty.
            Assert.True(GameAssets.gameData.totalMoneyAmount >= 500, $"the till's 500 were not credited ({GameAssets.gameData.totalMoneyAmount})");
        }
        finally
        {
            PlayerBot.playsTheGame = false;
        }
    }

    [Theory]
    [InlineData(WorkoutMachineTypes.Helper)]
    [InlineData(WorkoutMachineTypes.Cashier)]
    public void A_hired_staff_member_comes_back_after_a_restart_with_its_upgrades(WorkoutMachineTypes type)
    {
        // Index 0 is the level a new hire starts on, so one upgrade of each kind leads to the
        // values at index 1, both before and after the restart.
        var tables = GameAssets.machineUpgradeData.TablesFor(0, type);
        using (var host = OpenFirstGym())
        {
            BuyBikeAndWater();
            var post = Hire(type);
            var upgrades = post.GetComponent<MachineUpgradeController>()!;
            upgrades.UpgradeSpeed();
            upgrades.UpgradeIncome();
            Assert.Equal(tables.speedValues[1].amount, post.member!.agent.speed);
            host.Step();
            // Pending saves must be on disk before this host goes, as the second one learns of the
            // hire from there.
            host.saveStore.Flush();
        }

        using var again = OpenRealGym(0);
        var restored = GameObject.FindObjectOfType<StaffOffer>()!.posts.Single(p => p.type == type);
        Assert.Equal(MachineState.Open, restored.machineState);
        Assert.True(restored.gameObject.activeInHierarchy);
        var member = restored.member!;
        Assert.Equal(type == WorkoutMachineTypes.Helper ? typeof(Helper) : typeof(Cashier), member.GetType());
        Assert.Equal(tables.speedValues[1].amount, member.agent.speed);
        // For staff, the income track sets how much a member can carry, so UpgradeIncome shows up
        // here as capacity.
        Assert.Equal(tables.incomeValues[1].amount, member.capacity);
        // Hired once: the restore makes no second figure.
        Assert.Single(GameObject.FindObjectsOfType<StaffMember>());
    }
}
