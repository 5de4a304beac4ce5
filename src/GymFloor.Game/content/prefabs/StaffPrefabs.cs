using System.Numerics;
using GymFloor.Engine.Animation;
using GymFloor.Engine.Core;
using GymFloor.Engine.Navigation;
using GymFloor.Game.Content.Models;
using GymFloor.Game.Core;
using GymFloor.Game.Machines;
using GymFloor.Game.Player;
using GymFloor.Game.Staff;

namespace GymFloor.Game.Content.Prefabs;

/// <summary>
/// The two staff posts, for sale as laid out (the pad at the post, the mat hidden until bought, the upgrade area
/// beside it), and the helper and the cashier they hire: red-uniformed figures on a walking agent.
/// </summary>
public static class StaffPrefabs
{
    /// <summary>Where a post's upgrade area lies: beside the mat, clear of the till.</summary>
    public static readonly Vector3 UpgradeAreaOffset = new(1.8f, 0f, 0f);

    public static readonly Prefab HelperFigure = new("Helper", () =>
    {
        var (root, figure, stackStart, stackPosition) = StaffModel.Figure("Helper");
        var stack = root.AddComponent<StackController>();
        stack.stackStartTransform = stackStart;
        stack.stackPositionIndex = stackPosition;
        var helper = Member<Helper>(root, figure, carries: true);
        helper.stack = stack;
        return root;
    });

    public static readonly Prefab CashierFigure = new("Cashier", () =>
    {
        var (root, figure, _, _) = StaffModel.Figure("Cashier");
        Member<Cashier>(root, figure, carries: false);
        return root;
    });

    // After the figures: a static field is set in the order written.
    public static readonly Prefab HelperPost = new("HelperPost", () => Post("HelperPost", WorkoutMachineTypes.Helper, HelperFigure).gameObject);

    public static readonly Prefab CashierPost = new("CashierPost", () => Post("CashierPost", WorkoutMachineTypes.Cashier, CashierFigure).gameObject);

    private static StaffPost Post(string name, WorkoutMachineTypes type, Prefab figure)
    {
        var post = MachineAssembly.Root<StaffPost>(name, StaffModel.PostMat(name + "Mat"));
        post.type = type;
        post.staffPrefab = figure;
        if (type == WorkoutMachineTypes.Cashier)
        {
            var spot = ModelBuilder.Pivot(post.machineObject.transform, "TillSpot", StaffModel.TillOffset);
            post.till = MachineAssembly.AddPile(spot);
            post.till.gameObject.name = "Till";
        }
        MachineAssembly.AddPad(post, Vector3.Zero);
        UpgradeAreaAssembly.Add(post, UpgradeAreaOffset);
        return post;
    }

    private static T Member<T>(GameObject root, FigureParts figure, bool carries) where T : StaffMember, new()
    {
        var agent = root.AddComponent<NavMeshAgent>();
        agent.acceleration = 10f;
        agent.angularSpeed = 720f;
        agent.stoppingDistance = 0.1f;
        var animator = root.AddComponent<Animator>();
        animator.AddLayer(PlayerPrefab.CarryLayerName);
        var member = root.AddComponent<T>();
        member.agent = agent;
        member.animator = animator;
        var rig = root.AddComponent<FigureRig>();
        rig.animator = animator;
        rig.figure = figure;
        rig.fullStride = CustomerPrefab.WalkSpeed;
        rig.carryLayer = carries ? PlayerMove.CarryLayer : -1;
        rig.limbsOnlyWhenShown = true;
        return member;
    }
}
