using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Tweening;
using GymFloor.Game.Content.Models;
using GymFloor.Game.Content.Prefabs;
using GymFloor.Game.Customers;
using GymFloor.Game.Machines;
using GymFloor.Game.Tutorial;

namespace GymFloor.Game.Content.Scenes;

/// <summary>
/// The first gym's tutorial: the money on the floor to collect, a sign over the target of each step, and the
/// controller on the player that leads through them. The signs start hidden; the controller shows them only when the
/// tutorial runs.
/// </summary>
public static class GymTutorial
{
    /// <summary>Where the tutorial's money lies from the player's start: a few strides to the side, in view at once.</summary>
    public static readonly Vector3 GroundStackOffset = new(2.5f, 0f, 0f);

    /// <summary>
    /// What the tutorial's pile holds. With the starting money it pays for the first workout machine and the water
    /// dispenser, the two purchases the tutorial asks for next.
    /// </summary>
    public static readonly int[] GroundStackBundles = { 30, 30, 30, 30, 30 };

    /// <summary>The texts of the signs before the last, whose text the controller writes when its step begins.</summary>
    public static readonly string[] StepTexts = { "Collect money", "Buy a machine", "Buy the water dispenser", "" };

    private const float BobHeight = 0.25f, BobSeconds = 0.6f;

    public static TutorialController Add(GymMachniesController controller, GameObject player)
    {
        var root = new GameObject("Tutorial").transform;
        var groundStack = AddGroundStack(root, player.transform.position + GroundStackOffset);

        // The offer list still holds every machine of the plan here, in the order they are offered.
        var workout = controller.machines.OfType<WorkoutMachine>().First();
        var water = controller.machines.OfType<WaterMachine>().First();
        var workoutTop = ModelBounds.Of(workout.machineObject).max.Y;
        var targets = new[]
        {
            groundStack.transform.position,
            workout.machineUI.UIObject.transform.position,
            water.machineUI.UIObject.transform.position,
            workout.transform.position with { Y = workoutTop },
        };

        var tutorial = player.AddComponent<TutorialController>();
        tutorial.groundStack = groundStack.gameObject;
        for (var i = 0; i < targets.Length; i++) tutorial.tutorialObjects.Add(AddMarker(root, i, targets[i]));
        return tutorial;
    }

    private static MoneyStack AddGroundStack(Transform parent, Vector3 at)
    {
        var spot = new GameObject("TutorialMoney").transform;
        spot.SetParent(parent, false);
        spot.position = at;
        var stack = MachineAssembly.AddPile(spot);
        // No machine above it: each bundle carries its own amount.
        foreach (var amount in GroundStackBundles) stack.StackMoneyWithIncome(at, amount);
        return stack;
    }

    private static GameObject AddMarker(Transform parent, int step, Vector3 over)
    {
        var (marker, arrow, _) = TutorialMarkerModel.Build(StepTexts[step]);
        marker.name = $"TutorialStep{step}";
        marker.transform.SetParent(parent, false);
        marker.transform.position = over;
        var rest = arrow.localPosition.Y;
        arrow.DOLocalMoveY(rest + BobHeight, BobSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(marker);
        marker.SetActive(false);
        return marker;
    }
}
