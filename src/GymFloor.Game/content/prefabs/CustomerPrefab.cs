using System.Numerics;
using GymFloor.Engine.Animation;
using GymFloor.Engine.Core;
using GymFloor.Engine.Navigation;
using GymFloor.Engine.Physics;
using GymFloor.Engine.Rendering;
using GymFloor.Game.Content.Models;
using GymFloor.Game.Core;
using GymFloor.Game.Customers;

namespace GymFloor.Game.Content.Prefabs;

/// <summary>
/// The customer: the person figure with its bubble and props, a walking agent, the rig that poses it from its
/// animator, and the trigger the player touches to serve a swimmer.
/// </summary>
public static class CustomerPrefab
{
    /// <summary>Metres a second a customer walks.</summary>
    public const float WalkSpeed = 2.4f;

    /// <summary>Kept for reuse: a customer that walks out comes back as the next one in (<see cref="Reset"/>).</summary>
    public static readonly Prefab Prefab = new("Customer", Build, Reset);

    /// <summary>The shirts a new customer can wear; the spawner hands one to <see cref="Customer.SetCustomer"/>.</summary>
    public static IReadOnlyList<Material> looks => Palette.customerLooks;

    /// <summary>Each machine's workout bool (its <c>animationString</c>) and the pose the rig shows for it.</summary>
    public static readonly (string parameter, FigurePose pose)[] Poses =
    {
        (nameof(WorkoutMachineTypes.Bicycle), FigurePose.Pedal),
        (nameof(WorkoutMachineTypes.TreadMill), FigurePose.Run),
        (nameof(WorkoutMachineTypes.BenchPress), FigurePose.BenchPress),
        (nameof(WorkoutMachineTypes.DeadLift), FigurePose.DeadLift),
        (nameof(WorkoutMachineTypes.Dumbell), FigurePose.Curl),
        (nameof(WorkoutMachineTypes.InclinePress), FigurePose.InclinePress),
        (PoolPrefab.SwimParameter, FigurePose.Swim),
    };

    private static GameObject Build()
    {
        var (root, parts) = CustomerModel.Build();
        // The agent moves first in a frame, so the customer reads this frame's velocity.
        var agent = root.AddComponent<NavMeshAgent>();
        agent.speed = WalkSpeed;
        agent.acceleration = 10f;
        agent.angularSpeed = 720f;
        agent.stoppingDistance = 0.1f;
        var animator = root.AddComponent<Animator>();

        var touch = root.AddComponent<BoxCollider>();
        touch.size = new Vector3(0.7f, 1.8f, 0.7f);
        touch.center = new Vector3(0f, 0.9f, 0f);
        touch.isTrigger = true;

        var customer = root.AddComponent<Customer>();
        customer.meshAgent = agent;
        customer.animator = animator;
        customer.moneyPrefab = MoneyBundlePrefab.Prefab;
        customer.renderer = parts.renderer;
        customer.dumbells.AddRange(parts.dumbells);
        customer.inclineDumbells.AddRange(parts.inclineDumbells);
        customer.benchBar = parts.benchBar;
        customer.deadLiftBar = parts.deadLiftBar;
        customer.waterAnimation = parts.waterAnimation;
        customer.towelAnimation = parts.towelAnimation;
        customer.waterTowelUI = new CustomerWaterTowelUI
        {
            canvas = parts.canvas,
            towelObject = parts.towelObject,
            waterObject = parts.waterObject,
            snackObject = parts.snackObject,
            machineImage = parts.machineImage,
        };

        var rig = root.AddComponent<FigureRig>();
        rig.animator = animator;
        rig.figure = parts.figure;
        rig.fullStride = WalkSpeed;
        rig.carryLayer = -1;
        rig.pressBar = parts.benchBar.transform;
        rig.liftBar = parts.deadLiftBar.transform;
        rig.poseOnlyWhenShown = true;
        foreach (var (parameter, pose) in Poses) rig.MapPose(parameter, pose);
        return root;
    }

    /// <summary>
    /// A customer back from the pool, made like a new one: the engine has put back its transforms, flags and its own
    /// components as built; this puts back what the customer and its rig hold, and the shirt.
    /// </summary>
    private static void Reset(GameObject root)
    {
        var customer = root.GetComponent<Customer>()!;
        customer.ResetForReuse();
        customer.renderer.material = Palette.customerShirt;
        root.GetComponent<FigureRig>()!.ResetForReuse();
    }
}
