using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Content.Models;
using GymFloor.Game.Core;
using GymFloor.Game.Machines;

namespace GymFloor.Game.Content.Scenes;

/// <summary>
/// A crowded gym for measuring the cost of the game's logic at scale: a floor of 64 × 48 m with 40 workout machines in
/// four rows and three pools, everything bought, and a crowd of customers kept at a set size. Customers without a free
/// machine walk about the floor until one comes free, so most of the crowd walks with the nav agent and crosses the
/// machines' and each other's triggers. It keeps its purchases to itself.
/// </summary>
public static class StressScene
{
    public const string sceneName = "Stress";
    public const int DefaultCustomers = 300;
    public const int WorkoutMachines = 40, Pools = 3;

    /// <summary>The gym whose upgrade tables set the machines' workout times.</summary>
    private const int TablesOf = 2;

    private static readonly GymMachineKind[] Kinds =
    {
        GymMachineKind.Bicycle, GymMachineKind.TreadMill, GymMachineKind.Dumbell,
        GymMachineKind.BenchPress, GymMachineKind.DeadLift, GymMachineKind.InclinePress,
    };

    /// <summary>The scene kept at <paramref name="customers"/> customers, under the name <c>Stress</c>.</summary>
    public static SceneDefinition Definition(int customers = DefaultCustomers)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(customers);
        return new SceneDefinition(sceneName, scene => Build(scene, customers));
    }

    /// <summary>The floor plan: four rows of ten machines on the left half, three pools on the right.</summary>
    public static GymLayout Layout()
    {
        var machines = new List<GymMachineLayout>();
        for (var i = 0; i < WorkoutMachines; i++)
        {
            var row = i / 10;
            var column = i % 10;
            machines.Add(new GymMachineLayout(Kinds[i % Kinds.Length], new Vector2(-28f + column * 3f, -19f + row * 6f), 0f, 100f, 50));
        }
        machines.Add(new GymMachineLayout(GymMachineKind.Pool, new Vector2(10f, -15f), 0f, 100f, 60));
        machines.Add(new GymMachineLayout(GymMachineKind.Pool, new Vector2(23f, -15f), 0f, 100f, 60));
        machines.Add(new GymMachineLayout(GymMachineKind.Pool, new Vector2(16.5f, 1f), 0f, 100f, 60));
        return new GymLayout(64f, 48f, new Vector2(0f, 0f), new List<GymPropLayout>(), machines, new GymPlayerLayout(new Vector2(0f, 18f), 4))
        {
            linePlaces = { new Vector2(-4f, 20f), new Vector2(-5f, 20f), new Vector2(-6f, 20f) },
        };
    }

    public static void Build(Scene scene, int customers)
    {
        var layout = Layout();
        var (driver, controller) = CustomerFloorScene.BuildBoughtOutFloor(layout, TablesOf, "StressDriver");
        driver.customers = customers;
        driver.walkArea = new Vector2(layout.width * 0.5f - 1f, layout.depth * 0.5f - 1f);

        var focus = new GameObject("Focus").transform;
        GymKit.AddCameras(focus, new Vector3(0f, 38f, -34f), controller.machines[0].transform);
    }
}
