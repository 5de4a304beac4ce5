using System.Numerics;
using GymFloor.Engine.Cameras;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Navigation;
using GymFloor.Engine.Physics;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Content.Prefabs;
using GymFloor.Game.Machines;
using GymFloor.Game.Tutorial;

namespace GymFloor.Game.Content.Scenes;

/// <summary>What every gym floor is set up with: machines for sale in the offer list, and the directed cameras.</summary>
public static class GymKit
{
    /// <summary>Where the upgrade and tutorial views sit from what they look at.</summary>
    public static readonly Vector3 UpgradeOffset = new(0f, 4.5f, -6.5f), TutorialOffset = new(0f, 7f, -7f);

    /// <summary>Lays out a machine for sale from <paramref name="prefab"/> and appends it to the offer list.</summary>
    public static Machine AddMachine(GymMachniesController controller, Prefab prefab, Vector3 at, float yaw, float price, int income)
    {
        var machine = GameObject.Instantiate(prefab, at, Mathf.Euler(0f, yaw, 0f)).GetComponent<Machine>()!;
        MachineAssembly.SetPrice(machine, price);
        machine.income = income;
        controller.machines.Add(machine);
        return machine;
    }

    /// <summary>
    /// The staff posts of <paramref name="layout"/> under their own offer, and the board of open requests the helpers
    /// work from (there in every gym, so that the requests are kept from the first one on).
    /// </summary>
    public static StaffOffer AddStaff(GymLayout layout)
    {
        new GameObject("RequestBoard").AddComponent<Customers.RequestBoard>();
        var offer = new GameObject("StaffOffer").AddComponent<StaffOffer>();
        foreach (var s in layout.staff)
        {
            var prefab = s.kind == GymMachineKind.Cashier ? StaffPrefabs.CashierPost : StaffPrefabs.HelperPost;
            var post = GameObject.Instantiate(prefab, s.worldPosition, Mathf.Euler(0f, s.yaw, 0f)).GetComponent<StaffPost>()!;
            MachineAssembly.SetPrice(post, s.price);
            post.offeredAfter = s.after;
            offer.posts.Add(post);
        }
        return offer;
    }

    /// <summary>
    /// Gives <paramref name="machine"/> the solid parts of its kind: they stand in the walkers' way from when it is
    /// bought (they belong to its hidden body), and the player touches them to serve the customer on it.
    /// </summary>
    public static void AddObstacles(Machine machine, GymMachineKind kind)
    {
        foreach (var b in GymNavPlan.SolidOf(kind)) AddObstacle(machine.machineObject.transform, b.center, b.size);
    }

    /// <summary>A solid box under <paramref name="parent"/> (in its space) that walkers go round.</summary>
    public static BoxCollider AddObstacle(Transform parent, Vector3 center, Vector3 size)
    {
        var go = new GameObject("Obstacle");
        go.transform.SetParent(parent, false);
        var box = go.AddComponent<BoxCollider>();
        box.center = center;
        box.size = size;
        box.carveNavigation = true;
        return box;
    }

    /// <summary>The walkable floor of <paramref name="layout"/>, carved by every obstacle of the scene.</summary>
    public static NavSurface AddNavSurface(GymLayout layout)
    {
        var surface = new GameObject("NavSurface").AddComponent<NavSurface>();
        surface.size = new Vector2(layout.width, layout.depth);
        surface.cellSize = GymNavPlan.CellSize;
        surface.agentRadius = GymNavPlan.AgentRadius;
        surface.agentHeight = GymNavPlan.AgentHeight;
        return surface;
    }

    /// <summary>
    /// The render camera with its brain, and the game, upgrade and tutorial views under a <see cref="CameraManager"/>.
    /// The game view follows <paramref name="gameTarget"/> from <paramref name="gameOffset"/>; the other two wait idle
    /// on <paramref name="focus"/> until a machine or a tutorial step takes them.
    /// </summary>
    public static CameraManager AddCameras(Transform gameTarget, Vector3 gameOffset, Transform focus)
    {
        SceneKit.AddCamera(gameTarget.position).gameObject.AddComponent<CameraBrain>();
        var manager = new GameObject("CameraManager").AddComponent<CameraManager>();
        manager.gameCamera = View("GameCamera", CameraManager.Live, gameOffset, gameTarget);
        manager.upgradeCamera = View("UpgradeCamera", CameraManager.Idle, UpgradeOffset, focus);
        manager.tutorialCamera = View("TutorialCamera", CameraManager.Idle, TutorialOffset, focus);
        return manager;
    }

    /// <summary>
    /// Keeps every view of the gym on its floor: each camera aims no nearer the open front edge (towards the
    /// cameras) than the floor between the middle and the bottom of its picture, so the lawn in front stays out of
    /// view; the player still walks to the edge, lower on the screen. Across and to the back it aims within the floor.
    /// </summary>
    public static void AimOnFloor(CameraManager cameras, GymLayout layout)
    {
        var (halfW, halfD) = (layout.width * 0.5f, layout.depth * 0.5f);
        foreach (var cam in new[] { cameras.gameCamera, cameras.upgradeCamera, cameras.tutorialCamera })
        {
            var front = MathF.Min(halfD, -halfD + GroundBelowCentre(cam.followOffset, cam.fieldOfView));
            cam.aimBounds = (new Vector2(-halfW, front), new Vector2(halfW, halfD));
        }
    }

    /// <summary>
    /// How far in front of the point a camera aims at, on the ground, the bottom edge of its picture lies, for a
    /// camera <paramref name="offset"/> from that point (behind it along -Z) with a vertical field of view of
    /// <paramref name="fieldOfView"/> degrees.
    /// </summary>
    public static float GroundBelowCentre(Vector3 offset, float fieldOfView)
    {
        var back = -offset.Z;
        var pitch = MathF.Atan2(offset.Y, back);
        var bottom = pitch + fieldOfView * 0.5f * Mathf.Deg2Rad;
        return bottom >= MathF.PI * 0.5f ? back : back - offset.Y / MathF.Tan(bottom);
    }

    private static VirtualCamera View(string name, int priority, Vector3 offset, Transform target)
    {
        var cam = new GameObject(name).AddComponent<VirtualCamera>();
        cam.priority = priority;
        cam.followOffset = offset;
        cam.follow = target;
        cam.lookAt = target;
        return cam;
    }
}
