using GymFloor.Engine.Cameras;
using GymFloor.Engine.Core;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Core;
using GymFloor.Game.Customers;
using GymFloor.Game.Machines;
using GymFloor.Game.Tests.Fixtures;
using GymFloor.Game.Tutorial;

namespace GymFloor.Game.Tests.Tutorial;

/// <summary>The first gym's tutorial, played with the real player on the real floor, and started again.</summary>
[Collection(GameCollection.Name)]
public sealed class TutorialTests : GameTest
{
    private const string Bike = "Bicycle", Water = "WaterMachine", Tread = "TreadMill";

    private TutorialGym Open() => new(saveDir);

    private TutorialGym Reopen(TutorialGym gym)
    {
        gym.Dispose();
        EventManager.ResetForTests();
        GameAssets.ResetToAuthored();
        return Open();
    }

    private static int PileTotal(MoneyStack pile) => pile.stackObjects.Sum(b => b.amount);

    private static MoneyStack PileOf(Machine m) => ((WorkoutMachine)m).moneyStack;

    [Fact]
    public void On_first_play_only_marker_0_shows_and_the_tutorial_camera_looks_at_it_from_half_a_second_for_two()
    {
        using var gym = Open();
        Assert.Equal(new[] { 0 }, gym.shown);
        Assert.True(PileTotal(gym.groundStack!) >= gym.Offered(Bike).price, "the tutorial's money buys the first machine");
        var brain = Camera.main!.GetComponent<CameraBrain>()!;

        gym.host.RunFor(0.45f);
        Assert.Equal(CameraManager.Idle, gym.tutorialCamera.priority);
        gym.host.RunFor(0.1f);
        Assert.Equal(CameraManager.TutorialLive, gym.tutorialCamera.priority);
        Assert.Same(gym.markers[0].transform, gym.tutorialCamera.follow);
        Assert.Same(gym.tutorialCamera, brain.activeVirtualCamera);
        gym.host.RunFor(2f);
        Assert.Equal(CameraManager.Idle, gym.tutorialCamera.priority);
        Assert.NotSame(gym.tutorialCamera, brain.activeVirtualCamera);
    }

    /// <summary>
    /// As a new player goes: the money on the floor, the first machine, the water dispenser, then a workout machine.
    /// Each purchase ends its step in the very physics step it completes in; finished, the next start shows nothing
    /// and takes the pile away, and a reset to false runs it again.
    /// </summary>
    [Fact]
    public void Played_in_order_each_step_ends_on_its_own_contact_and_the_flag_holds_at_the_next_starts()
    {
        var gym = Open();
        try
        {
            var bike = gym.Offered(Bike);
            var water = gym.Offered(Water);
            var pile = gym.groundStack!;
            var start = gameData.totalMoneyAmount;
            var pileWorth = PileTotal(pile);

            gym.Stand(pile.transform.position);
            Assert.Equal(1, gym.tutorial!.index);
            Assert.Equal(new[] { 1 }, gym.shown);
            Assert.Same(gym.markers[1].transform, gym.tutorialCamera.follow);
            Assert.Equal(start + pileWorth, gameData.totalMoneyAmount);
            // The empty pile touched again at a later step changes nothing.
            gym.Leave();
            gym.Stand(pile.transform.position);
            gym.Leave();
            Assert.Equal(1, gym.tutorial.index);
            Assert.Equal(new[] { 1 }, gym.shown);

            Assert.Equal("", gym.label);
            gym.Buy(bike);
            Assert.Equal(2, gym.tutorial.index);
            Assert.Equal(gym.watch.StepOf(bike), gym.watch.StepOf(gym.markers[2].transform));
            Assert.Equal("", gym.label);

            gym.Buy(water);
            Assert.Equal(3, gym.tutorial.index);
            Assert.Equal(gym.watch.StepOf(water), gym.watch.StepOf(gym.markers[3].transform));
            Assert.Equal(new[] { 3 }, gym.shown);
            Assert.Equal(TutorialController.LastStepText, gym.label);
            Assert.False(GameSave.TryLoadTutorial(out _));

            // No customer need be there: the hand-over volume of an open workout machine is enough.
            gym.Stand(TutorialGym.HandOverOf(bike));
            Assert.False(gym.tutorial.enabled);
            Assert.Empty(gym.shown);
            Assert.True(GameSave.TryLoadTutorial(out var done) && done);
            Assert.Equal(0, gym.host.exceptionCount);

            gym = Reopen(gym);
            Assert.Null(gym.tutorial);
            Assert.Null(gym.groundStack);
            gym.host.RunFor(3f);
            Assert.Empty(gym.shown);
            Assert.Equal(CameraManager.Idle, gym.tutorialCamera.priority);
            Assert.DoesNotContain(gym.watch.seen, s => s.what is Transform);

            levelData.ResetAndSave();
            gym = Reopen(gym);
            Assert.Equal(0, gym.tutorial!.index);
            Assert.Equal(new[] { 0 }, gym.shown);
            gym.host.RunFor(0.6f);
            Assert.Same(gym.markers[0].transform, gym.tutorialCamera.follow);
            // Its pile paid out in the first run and stays out.
            Assert.Null(gym.groundStack);
        }
        finally
        {
            gym.Dispose();
        }
    }

    /// <summary>
    /// Purchases out of step change nothing: a workout machine at step 0, the water dispenser at step 1 and a workout
    /// machine at step 2, each seen open in the step it was bought in; nor does a pile at step 3.
    /// </summary>
    [Fact]
    public void A_purchase_or_a_pile_at_another_step_leaves_the_step_where_it_is()
    {
        using var gym = Open();
        gym.Money(10_000);
        var bike = gym.Offered(Bike);
        var water = gym.Offered(Water);

        gym.Buy(bike);
        Assert.Equal(0, gym.tutorial!.index);
        gym.Stand(gym.groundStack!.transform.position);
        gym.Leave();
        Assert.Equal(1, gym.tutorial.index);

        gym.Buy(water);
        Assert.Equal(1, gym.tutorial.index);
        var bike2 = gym.Offered(Bike, 1);
        gym.Buy(bike2);
        Assert.Equal(2, gym.tutorial.index);
        Assert.Equal(gym.watch.StepOf(bike2), gym.watch.StepOf(gym.markers[2].transform));

        gym.Buy(gym.Offered(Tread));
        gym.Stand(gym.groundStack.transform.position);
        gym.Leave();
        Assert.Equal(2, gym.tutorial.index);
        Assert.Equal(new[] { 2 }, gym.shown);

        // The dispenser was bought before its step began, so its pad is gone: touching the dispenser ends the step.
        gym.Stand(TutorialGym.VolumeOf<MachineInteraction>(water));
        gym.Leave();
        Assert.Equal(3, gym.tutorial.index);
        gym.Stand(gym.groundStack.transform.position);
        gym.Leave();
        Assert.True(gym.tutorial.enabled);
        // Any volume of an open workout machine ends the last step, its upgrade entry too.
        gym.Stand(TutorialGym.VolumeOf<MachineUpgradeArea>(bike2));
        Assert.False(gym.tutorial.enabled);
        Assert.True(GameSave.TryLoadTutorial(out var done) && done);
        Assert.Equal(0, gym.host.exceptionCount);
    }

    /// <summary>
    /// A player who bought the first machine and the water dispenser before collecting any money, and the tutorial's
    /// pile at a later step, leaves before the end: the next start leaves that pile out and begins at step 0 again,
    /// and the tutorial can still be finished although neither purchase can be made again. A workout machine's pile
    /// lies within the machine's reach, so touching it ends step 0 and, the machine being bought already, step 1.
    /// </summary>
    [Fact]
    public void A_return_before_the_end_leaves_the_collected_pile_out_and_the_tutorial_can_still_be_finished()
    {
        var gym = Open();
        try
        {
            gym.Money(1000);
            var bike = gym.Offered(Bike);
            gym.Buy(bike);
            gym.Buy(gym.Offered(Water));
            Assert.Equal(0, gym.tutorial!.index);
            gym.Stand(PileOf(bike).transform.position);
            gym.Leave();
            Assert.Equal(2, gym.tutorial.index);
            gym.Stand(gym.groundStack!.transform.position);
            gym.Leave();
            Assert.Equal(2, gym.tutorial.index);
            var money = gameData.totalMoneyAmount;
            var paid = GameAssets.gymLayouts[0].machines.Take(2).Sum(m => Money.WholeUnits(m.price));
            Assert.Equal(1000 - paid + GymTutorial.GroundStackBundles.Sum(), money);

            gym = Reopen(gym);
            Assert.Null(gym.groundStack);
            Assert.Equal(money, gameData.totalMoneyAmount);
            bike = GameObject.FindObjectsOfType<WorkoutMachine>().Single(m => m.machineState == MachineState.Open);
            var water = GameObject.FindObjectsOfType<WaterMachine>().Single();
            Assert.Equal(MachineState.Open, water.machineState);
            Assert.Equal(0, gym.tutorial!.index);
            Assert.Equal(new[] { 0 }, gym.shown);

            gym.Stand(PileOf(bike).transform.position);
            gym.Leave();
            Assert.Equal(2, gym.tutorial.index);
            gym.Stand(TutorialGym.VolumeOf<MachineInteraction>(water));
            gym.Leave();
            Assert.Equal(3, gym.tutorial.index);
            Assert.Equal(TutorialController.LastStepText, gym.label);
            gym.Stand(TutorialGym.HandOverOf(bike));
            Assert.True(GameSave.TryLoadTutorial(out var done) && done);
            Assert.Equal(0, gym.host.exceptionCount);
        }
        finally
        {
            gym.Dispose();
        }
    }
}
