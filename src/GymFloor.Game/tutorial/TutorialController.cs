using GymFloor.Engine.Core;
using GymFloor.Engine.Physics;
using GymFloor.Engine.Tweening;
using GymFloor.Engine.UI;
using GymFloor.Game.Core;
using GymFloor.Game.Customers;
using GymFloor.Game.Machines;

namespace GymFloor.Game.Tutorial;

/// <summary>
/// Leads a first-time player through four steps: collect money, buy a workout machine, buy the water dispenser,
/// hand water to a customer. Sits on the player and watches the same contacts as the player's interaction, after
/// it (a later execution order), so a purchase made in a step is seen as an open machine in that very step.
/// </summary>
[ExecutionOrder(50)]
public sealed class TutorialController : Component
{
    // Raises: TutorialCameraSet with each step's marker as the step begins (heard by the camera director).

    public const string LastStepText = "Give water to customer";
    public const float FirstGlanceSeconds = 0.5f;

    public List<GameObject> tutorialObjects = new();
    public int index;
    public GameObject? groundStack;

    protected override void Start()
    {
        if (GameSave.TryLoadTutorial(out var done) && done)
        {
            // The markers stay as the scene left them: hidden.
            DropGroundStack();
            Destroy(this);
            return;
        }
        // The tutorial's own pile pays once; a tutorial begun again ends its first step on any pile.
        if (GameSave.TryLoadTutorialPile(out var collected) && collected) DropGroundStack();
        for (var i = 0; i < tutorialObjects.Count; i++) tutorialObjects[i].SetActive(i == 0);
        Tweens.DelayedCall(FirstGlanceSeconds, () => EventManager.TutorialCameraSet.Raise(tutorialObjects[0].transform), ignoreTimeScale: true)
            .SetLink(this);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.gameObject;
        var isPile = go.TryGetComponent<MoneyStack>(out _);
        // Whenever the pile is collected, at whatever step: it has paid out then.
        if (isPile && groundStack != null && go == groundStack) GameSave.SaveTutorialPile(true);
        if (isPile && index == 0) Advance();
        if (!isPile && index == 3 && go.GetComponentInParent<Machine>() is WorkoutMachine { machineState: MachineState.Open })
        {
            GameSave.SaveTutorial(true);
            tutorialObjects[3].SetActive(false);
            enabled = false;
        }
    }

    /// <summary>
    /// Steps 1 and 2 end on the stay contact of the step in which the player's interaction completes the purchase on
    /// the pad, the machine open by then. An open machine's pad is gone after that step, so a machine of the kind bought
    /// before its step began (the tutorial starts again at step 0 after a return to the gym) ends the step when the
    /// player touches it instead; its money pile does not count, as at the last step.
    /// </summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (index is not (1 or 2)) return;
        var go = other.gameObject;
        if (go.GetComponentInParent<Machine>() is not { machineState: MachineState.Open } machine) return;
        if (go.TryGetComponent<MoneyStack>(out _)) return;
        if (index == 1 ? machine is WorkoutMachine : machine is WaterMachine) Advance();
    }

    private void Advance()
    {
        tutorialObjects[index].SetActive(false);
        index++;
        tutorialObjects[index].SetActive(true);
        if (index == 3) tutorialObjects[3].GetComponentInChildren<Text>(includeInactive: true)!.text = LastStepText;
        EventManager.TutorialCameraSet.Raise(tutorialObjects[index].transform);
    }

    private void DropGroundStack()
    {
        if (groundStack == null) return;
        Destroy(groundStack);
        groundStack = null;
    }
}
