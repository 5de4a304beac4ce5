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
            // The markers belong to the scene; a finished tutorial must not leave one standing.
            foreach (var marker in tutorialObjects) marker.SetActive(false);
            DropGroundStack();
            Destroy(this);
            return;
        }
        // The tutorial's own pile pays once: after it has been collected, later starts leave it out.
        if (GameSave.store.TryLoad(GameSave.TutorialPileKey, out bool collected) && collected) DropGroundStack();
        for (var i = 0; i < tutorialObjects.Count; i++) tutorialObjects[i].SetActive(i == 0);
        Tweens.DelayedCall(FirstGlanceSeconds, () => EventManager.TutorialCameraSet.Raise(tutorialObjects[0].transform), ignoreTimeScale: true)
            .SetLink(this);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.gameObject;
        var isPile = go.TryGetComponent<MoneyStack>(out var pile);
        if (isPile && index == 0)
        {
            if (groundStack != null && pile.gameObject == groundStack) GameSave.store.Save(GameSave.TutorialPileKey, true);
            Advance();
        }
        if (isPile || index != 3) return;
        if (go.GetComponentInParent<Machine>() is WorkoutMachine { machineState: MachineState.Open })
        {
            GameSave.SaveTutorial(true);
            tutorialObjects[3].SetActive(false);
            enabled = false;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        var go = other.gameObject;
        if (!go.CompareTag(Player.PlayerInteraction.BuyAreaTag)) return;
        var machine = go.GetComponentInParent<Machine>();
        if (machine is WorkoutMachine)
        {
            if (machine.machineState == MachineState.Open && index == 1) Advance();
        }
        else if (machine is WaterMachine && machine.machineState == MachineState.Open && index == 2)
        {
            Advance();
        }
    }

    private void Advance()
    {
        tutorialObjects[index].SetActive(false);
        index++;
        if (index == 3)
        {
            var label = tutorialObjects[3].GetComponentInChildren<Text>(includeInactive: true);
            if (label != null) label.text = LastStepText;
        }
        tutorialObjects[index].SetActive(true);
        EventManager.TutorialCameraSet.Raise(tutorialObjects[index].transform);
    }

    private void DropGroundStack()
    {
        if (groundStack == null) return;
        Destroy(groundStack);
        groundStack = null;
    }
}
