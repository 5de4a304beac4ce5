/*
 * Runs two BotWorld objects side by side over one real gym, one keeping its lists and one
 * rebuilding them on every look, and demands that they agree after each round. Purchases between
 * rounds change what the lists should hold, and the closing counts prove that the run gave them
 * something to follow.
 */
using GymFloor.Engine.Core;
using GymFloor.Game.Machines;
using GymFloor.Game.Player;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Player;

/// <summary>The bot's kept lists of what the machines give, against lists made afresh on every look.</summary>
[Collection(GameCollection.Name)]
public sealed class BotWorldListTests : GameTest
{
    private static void AssertSame(BotWorld kept, BotWorld fresh)
    {
        Assert.Equal(fresh.dispensers, kept.dispensers);
        Assert.Equal(fresh.piles, kept.piles);
        Assert.Equal(fresh.tills, kept.tills);
        Assert.Equal(fresh.upgrades, kept.upgrades);
        Assert.Equal(fresh.asking, kept.asking);
        Assert.Equal(fresh.hasHelper, kept.hasHelper);
    }

    [Fact]
    public void The_kept_lists_follow_every_machine_bought_and_every_post_staffed()
    {
        using var host = OpenRealGym(2);
        var kept = new BotWorld();
        var fresh = new BotWorld { listsEveryTime = true };
        kept.Find();
        fresh.Find();
        AssertSame(kept, fresh);
        var offer = GameObject.FindObjectOfType<GymMachniesController>()!;
        var staff = GameObject.FindObjectOfType<StaffOffer>()!;
        var (bought, asked) = (0, 0);
        // Sixty rounds of 30 frames allow at most 30 purchases, on the even rounds. The odd ones
        // check that the lists also agree when nothing was bought.
        for (var round = 0; round < 60; round++)
        {
            // Every other round something is bought, a staff post on show first: the lists must follow at once.
            if (round % 2 == 0 && ((Machine?)staff.NextForSale() ?? offer.NextForSale()) is { } next)
            {
                next.MachinePurchased();
                bought++;
            }
            host.Step(30);
            // Both refresh with no frame between them, so a difference can come only from the
            // keeping.
            kept.Refresh();
            fresh.Refresh();
            AssertSame(kept, fresh);
            asked += kept.asking.Count;
        }
        Assert.True(bought > 5, $"only {bought} bought");
        Assert.True(kept.hasHelper || kept.tills.Count > 0, "no post was staffed");
        Assert.True(asked > 0, "nobody asked for anything");
    }
}
