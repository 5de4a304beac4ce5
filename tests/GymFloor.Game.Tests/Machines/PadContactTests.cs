/*
 * Puts a player body on the purchase pads of two bicycles and checks the order in which purchase,
 * contact and exit are heard. Open stores the set-up in furnishLevel before StartHost, so the
 * machine, buyer and watcher fields are filled once it returns. From then on the host drives
 * everything: each physics step raises contacts, PadBuyer may buy, and PadWatcher then notes the
 * state it finds. The tests run until a machine opens and read the two recorded lists afterwards.
 */
using System.Globalization;
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Physics;
using GymFloor.Engine.Timing;
using GymFloor.Game.Content.Prefabs;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Core;
using GymFloor.Game.Machines;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Machines;

/// <summary>
/// The real bicycle prefab on offer, a second one behind it, and a player body whose buyer and watcher hear the
/// same pad contacts: what the watcher sees in the step of a purchase, and the pad of a machine revealed mid-step.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class PadContactTests : GameTest
{
    private Machine _first = null!, _second = null!;
    private PadBuyer _buyer = null!;
    private PadWatcher _watcher = null!;

    /// <param name="playerX">Where the player stands; from 0.85 on it touches both pads.</param>
    private HeadlessHost Open(bool watcherAddedFirst, float playerX, float frameTime)
    {
        // The second bicycle stands 1.7 to the side, so a player at 0.85 is halfway between them,
        // while one at 0 touches the first pad only.
        furnishLevel = _ =>
        {
            var controller = new GameObject("GymMachniesController").AddComponent<GymMachniesController>();
            _first = GymKit.AddMachine(controller, WorkoutMachinePrefabs.Bicycle, Vector3.Zero, 0f, 100f, 10);
            _first.name = "First";
            _second = GymKit.AddMachine(controller, WorkoutMachinePrefabs.Bicycle, new Vector3(1.7f, 0f, 0f), 0f, 100f, 10);
            _second.name = "Second";

            var player = new GameObject("Player");
            player.transform.position = new Vector3(playerX, 0f, 0f);
            player.AddComponent(new SphereCollider { radius = 0.4f, isTrigger = true });
            player.AddComponent<Rigidbody>().isKinematic = true;
            // The order of adding is varied to show that the ExecutionOrder values, -10 for the
            // buyer and 10 for the watcher, decide who hears a contact first.
            if (watcherAddedFirst) _watcher = player.AddComponent<PadWatcher>();
            _buyer = player.AddComponent<PadBuyer>();
            _buyer.money = 1000;
            if (!watcherAddedFirst) _watcher = player.AddComponent<PadWatcher>();
            _watcher.buyer = _buyer;
        };
        var host = StartHost();
        host.frameTime = frameTime;
        return host;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_watcher_hears_the_pad_of_the_machine_just_bought_open_in_the_step_of_the_purchase_then_its_exit(
        bool watcherAddedFirst)
    {
        using var host = Open(watcherAddedFirst, playerX: 0f, frameTime: Time.fixedDeltaTime);
        Assert.True(host.RunUntil(() => _first.machineState == MachineState.Open, 70));
        // The purchase hides the pad, and its exit arrives one step later, so one more step is
        // needed before the list is read.
        host.Step();

        var (_, boughtAt) = Assert.Single(_buyer.purchases);
        var onFirst = _watcher.seen.Where(s => s.machine == "First").ToList();
        Assert.Equal(("Stay", MachineState.Open), (onFirst[^2].phase, onFirst[^2].state));
        Assert.Equal(boughtAt, onFirst[^2].step);
        Assert.Equal(("Exit", boughtAt + 1), (onFirst[^1].phase, onFirst[^1].step));
        // Leaving out the final stay and the exit, the contacts were all noted while the machine
        // was still closed.
        Assert.All(onFirst.SkipLast(2), s => Assert.Equal(MachineState.Close, s.state));
        Assert.False(_first.machineUI.UIObject.activeSelf);
    }

    [Fact]
    public void A_machine_revealed_by_a_purchase_mid_frame_counts_its_label_down_from_its_full_price()
    {
        // Long frames: the reveal happens in one of many fixed steps of a frame, and the next steps already fill it.
        using var host = Open(watcherAddedFirst: false, playerX: 0.85f, frameTime: Time.maximumDeltaTime);
        Assert.True(host.RunUntil(() => _second.machineState == MachineState.Open, 20));

        Assert.Equal(new[] { "First", "Second" }, _buyer.purchases.Select(p => p.machine));
        // The range [1..] drops the leading currency sign so that the rest parses as a number.
        var labels = _watcher.seen.Where(s => s.machine == "Second" && s.state == MachineState.Close && s.phase == "Stay")
            .Select(s => int.Parse(s.label[1..], CultureInfo.InvariantCulture)).ToList();
        Assert.InRange(labels[0], 90, 100);
        for (var i = 1; i < labels.Count; i++) Assert.True(labels[i] <= labels[i - 1], $"label went up: {string.Join(",", labels)}");
        // A price of 100 spread over about fifty steps falls by 2 a step, so the last step may
        // carry the label slightly below zero.
        Assert.InRange(int.Parse(_second.machineUI.moneyText.text[1..], CultureInfo.InvariantCulture), -2, 1);
        Assert.InRange(_second.firstPrice, -2f, 1f);
        // Two purchases at 100 each leave 800 of the 1000.
        Assert.Equal(800, _buyer.money);
    }
}
