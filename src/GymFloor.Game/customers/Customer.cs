using System.Numerics;
using GymFloor.Engine.Animation;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Navigation;
using GymFloor.Engine.Platform;
using GymFloor.Engine.Rendering;
using GymFloor.Engine.Timing;
using GymFloor.Engine.Tweening;
using GymFloor.Game.Core;
using GymFloor.Game.Machines;
using GymFloor.Game.Tutorial;

namespace GymFloor.Game.Customers;

/// <summary>
/// A visitor of the gym: walks in on the navigation grid, works out on a machine or swims a lane, may ask for a
/// towel, water or a snack, pays into its machine's pile and walks out of the entrance, where it is removed.
/// </summary>
public sealed partial class Customer : Component
{
    // Asks: GetRandomDemand (provided by the customer spawner) -> what a demand is for.
    // Raises: CustomerLeavedPool with itself on reaching its waiting spot (heard by every pool, which frees its lane).

    public const string IdleParameter = "Idle", MovementParameter = "Movement";

    /// <summary>Seconds a receipt (the towel on the shoulders, the bottle in the hand) shows.</summary>
    public const float ReceiptSeconds = 1f;

    public NavMeshAgent meshAgent = null!;
    public Machine? customerMachine;
    public CustomerStates state;
    public Animator animator = null!;
    public Prefab? moneyPrefab;
    public List<GameObject> dumbells = new();
    public List<GameObject> inclineDumbells = new();
    public GameObject benchBar = null!;
    public CustomerWaterTowelUI waterTowelUI = new();
    public CustomerNeed customerNeed = CustomerNeed.Nothing;
    public Vector3 workoutOverPosition;
    public MeshRenderer renderer = null!;
    public GameObject waterAnimation = null!;
    public GameObject towelAnimation = null!;
    public GameObject deadLiftBar = null!;

    private Transform? _customerLookAt;
    private BubbleFacing? _bubbleFacing;
    // What the bubble was last turned from: the facing's version and the parent's rotation, and what it got.
    private int _bubbleFacingVersion = -1;
    private Quaternion _bubbleUnder, _bubbleLocal;
    // The orientation a hidden bubble is to take when it shows: the facing, its version and the parent's rotation.
    private bool _bubbleHeld;
    private Quaternion _bubbleHeldRotation, _bubbleHeldUnder;
    private int _bubbleHeldVersion;
    // An update found nothing drawing the world and left the bubble as it was (see TurnBubble).
    private bool _bubbleUnturned;
    private Action? _demandDue, _workingOutOver, _hideReceipts;
    private readonly object _receiptId = new();
    // The walk speed last given to the animator and the animator's version right after.
    private float _movementSet;
    private int _movementVersion = -1;

    /// <summary>Set once the customer has been sent to <see cref="workoutOverPosition"/>: arriving there, it goes.</summary>
    private bool _leaving;

    /// <summary>The customer is walking out of the door and will be gone once through it.</summary>
    public bool isGoingOut { get; private set; }

    protected override void Start()
    {
        var spawner = transform.parent?.gameObject.GetComponent<CustomerSpawner>();
        var cameras = spawner != null ? spawner.Cameras() : FindObjectOfType<CameraManager>();
        if (cameras != null && cameras.gameCamera != null)
        {
            _customerLookAt = cameras.gameCamera.transform;
            _bubbleFacing = cameras.bubbleFacing;
        }
    }

    protected override void Update()
    {
        switch (state)
        {
            case CustomerStates.WalkingToMachine:
                if (Arrived()) StartWorkout();
                else SetMovement();
                break;
            case CustomerStates.WorkingOut:
            case CustomerStates.WaitingForDemand:
            case CustomerStates.WaitingForMachineOpen:
                TurnBubble();
                break;
            case CustomerStates.LeavingTheGym:
                SetMovement();
                break;
            case CustomerStates.WalkingToLine:
                if (Arrived() && customerMachine is WorkoutMachine machine) JoinLine(machine);
                break;
        }
        if (_leaving) CheckOut();
    }

    public void SetCustomer(Material mat) => renderer.material = mat;

    /// <summary>Sends the customer to <paramref name="target"/>, the way in to <paramref name="machine"/>.</summary>
    public void MoveToMachine(Transform target, Machine machine)
    {
        waterTowelUI.canvas.SetActive(false);
        waterTowelUI.machineImage.gameObject.SetActive(false);
        animator.SetBool(IdleParameter, false);
        meshAgent.enabled = true;
        meshAgent.destination = target.position;
        customerMachine = machine;
        state = CustomerStates.WalkingToMachine;
    }

    /// <summary>Sends the customer to its place in the line; the caller has set <see cref="state"/> already.</summary>
    public void GoToLine(Transform lineTransform, Machine machine)
    {
        meshAgent.enabled = true;
        animator.SetBool(IdleParameter, false);
        customerMachine = machine;
        meshAgent.destination = lineTransform.position;
    }

    public void WaitForMachineOpen()
    {
        animator.SetBool(IdleParameter, true);
        if (customerMachine != null) transform.LookAt(customerMachine.transform.position);
    }

    /// <summary>The workout or the swim is over: off the machine and towards the way out, or out of the water.</summary>
    public void WorkingOutOver()
    {
        if (customerMachine is WorkoutMachine machine)
        {
            transform.position = machine.moveTransform.position;
            meshAgent.enabled = true;
            meshAgent.destination = workoutOverPosition;
            animator.SetBool(machine.animationString, false);
            state = CustomerStates.LeavingTheGym;
            customerNeed = CustomerNeed.Nothing;
            HideBubble();
            _leaving = true;
        }
        else if (customerMachine is Pool pool)
        {
            ClimbOut(pool);
        }
    }

    public void ActivateDumbells(bool isActive)
    {
        foreach (var d in dumbells) d.SetActive(isActive);
    }

    public void ActivateInclineDumbells(bool isActive)
    {
        foreach (var d in inclineDumbells) d.SetActive(isActive);
    }

    public void ActivateBenchVar(bool isActive) => benchBar.SetActive(isActive);
    public void ActivateDeadLiftBar(bool isActive) => deadLiftBar.SetActive(isActive);

    /// <summary>A loose bundle worth the machine's income one unit above the customer; it joins no pile.</summary>
    public void GiveMoney()
    {
        if (moneyPrefab == null) return;
        var bundle = Instantiate(moneyPrefab, transform.position + Vector3.UnitY, Quaternion.Identity).GetComponent<Moneyy>();
        if (bundle != null) bundle.amount = customerMachine != null ? customerMachine.income : 0;
    }

    /// <summary>Whether the agent has come within its stopping distance of where it is heading (heights count).</summary>
    private bool Arrived() => Vector3.Distance(meshAgent.destination, transform.position) <= meshAgent.stoppingDistance;

    /// <summary>
    /// The walk blend follows the agent's speed. Setting the same value again while the animator has not changed since
    /// the last set finds it there and does nothing, so it is skipped (a straight walk keeps its speed for many frames).
    /// </summary>
    private void SetMovement()
    {
        var speed = meshAgent.velocity.Length();
        if (animator.version == _movementVersion && Mathf.SameBits(speed, _movementSet)) return;
        animator.SetFloat(MovementParameter, speed);
        _movementSet = speed;
        _movementVersion = animator.version;
    }

    private void StartWorkout()
    {
        if (customerMachine is WorkoutMachine machine)
        {
            meshAgent.enabled = false;
            transform.SetPositionAndRotation(machine.workoutTransform.position, machine.workoutTransform.rotation);
            animator.SetBool(machine.animationString, true);
            machine.CustomerOnMachine();
            state = CustomerStates.WorkingOut;
            DemandForStackable();
        }
        else if (customerMachine is Pool pool)
        {
            Swim(pool);
        }
    }

    private void JoinLine(WorkoutMachine machine)
    {
        ShowBubble();
        waterTowelUI.machineImage.gameObject.SetActive(true);
        waterTowelUI.machineImage.sprite = machine.machineSprite;
        meshAgent.enabled = false;
        WaitForMachineOpen();
        state = CustomerStates.WaitingForMachineOpen;
    }

    private void HideBubble()
    {
        waterTowelUI.canvas.SetActive(false);
        waterTowelUI.towelObject.SetActive(false);
        waterTowelUI.waterObject.SetActive(false);
        waterTowelUI.snackObject.SetActive(false);
    }
}
