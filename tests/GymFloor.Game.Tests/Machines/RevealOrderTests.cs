/*
 * Checks which machine the controller puts on show as others are bought or restored. Open builds
 * single-letter machines, lists them in the controller and gives those to be restored a component
 * that reopens them at the start. VisibleForSale reads the outcome as a string of names, which the
 * tests compare after the start and after each purchase.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Game.Machines;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Machines;

[Collection(GameCollection.Name)]
public sealed class RevealOrderTests : GameTest
{
    /// <summary>
    /// Keeps the machines reachable by name even after the controller has taken them off its list.
    /// </summary>
    private readonly Dictionary<string, Machine> _byName = new();
    private GymMachniesController _controller = null!;

    /// <summary>A gym whose controller lists <paramref name="listed"/>; the machines in <paramref name="restored"/> reopen at gym start.</summary>
    private HeadlessHost Open(string listed, string restored)
    {
        furnishLevel = _ =>
        {
            _controller = new GameObject("Machines").AddComponent<GymMachniesController>();
            var x = 0f;
            foreach (var name in listed.Split(','))
            {
                var m = MachineKit.Build<Machine>(name, position: new Vector3(x += 3f, 0f, 0f));
                _byName[name] = m;
                _controller.machines.Add(m);
                // Contains searches the text for the name, which works because the names are
                // single letters.
                if (restored.Contains(name)) m.gameObject.AddComponent<RestoreOnStart>().machine = m;
            }
        };
        return StartHost();
    }

    /// <summary>The machines still for sale that can be seen, in list order, e.g. "B".</summary>
    private string VisibleForSale() => string.Concat(_byName.Values
        .Where(m => m.gameObject.activeSelf && m.machineState == Game.Core.MachineState.Close).Select(m => m.name));

    // Each purchase is of the machine on show; the expectation lists what is then for sale and visible.
    [Theory]
    [InlineData("A,B,C", "", "A", "B,C,-")]
    [InlineData("A,B,C", "A,C", "B", "-")]
    [InlineData("A,B,C,D", "A", "B", "C,D,-")]
    [InlineData("A,B,C,D,E", "B,D", "A", "C,E,-")]
    [InlineData("A,B", "A,B", "", "")]
    public void Each_purchase_shows_the_entry_after_the_visible_one_however_many_were_restored(
        string listed, string restored, string afterSetUp, string afterEachPurchase)
    {
        // With A to E listed and B and D restored, A is on show first; buying it shows C, buying C
        // shows E, and buying E leaves nothing.
        using var host = Open(listed, restored);
        Assert.Equal(afterSetUp, VisibleForSale());
        // The index stands at 1 after the start no matter how many machines were restored, even
        // when none is left to show.
        Assert.Equal(1, _controller.index);
        foreach (var name in restored.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            Assert.True(_byName[name].gameObject.activeSelf);
            Assert.DoesNotContain(_byName[name], _controller.machines);
        }

        foreach (var expected in afterEachPurchase.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            // Must be exactly one name: with two machines or none on show, the lookup below would
            // throw.
            var onShow = VisibleForSale();
            _byName[onShow].MachinePurchased();
            host.Step();
            // The dash stands for nothing on show, because an empty entry would be dropped by the
            // split.
            Assert.Equal(expected == "-" ? "" : expected, VisibleForSale());
        }
    }

    [Fact]
    public void A_machine_outside_the_list_does_not_move_the_sequence()
    {
        using var host = Open("A,B,C", "");
        // Built after the start and never added to the controller's list, so its purchase must
        // leave A on show.
        var other = MachineKit.Build<Machine>("Other");
        other.MachinePurchased();
        Assert.Equal("A", VisibleForSale());
        Assert.Equal(1, _controller.index);
        _byName["A"].MachinePurchased();
        // No host step comes between, so the next machine must appear within the purchase call
        // itself.
        Assert.Equal("B", VisibleForSale());
    }
}
