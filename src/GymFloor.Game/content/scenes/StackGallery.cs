using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Game.Content.Models;
using GymFloor.Game.Content.Prefabs;
using GymFloor.Game.Core;
using GymFloor.Game.Machines;
using GymFloor.Game.Player;

namespace GymFloor.Game.Content.Scenes;

/// <summary>
/// The player carrying a full column of towels, bottles and snacks, made by the three dispensers behind, to see the
/// items read as what they are when stacked. It keeps its purchases out of the player's save.
/// </summary>
public static class StackGallery
{
    public const string sceneName = "StackGallery";

    public static void Build(Scene scene)
    {
        SceneKit.AddDataOwner().LevelData = new LevelData { unsavedLevel = 0 };
        FloorModel.Build(8f, 8f);
        SceneKit.AddSun();

        var dispensers = new List<DispenserMachine>();
        var x = -2.2f;
        foreach (var prefab in DispenserPrefabs.all)
        {
            var go = GameObject.Instantiate(prefab, new Vector3(x, 0f, 1.8f), Quaternion.Identity);
            dispensers.Add(go.GetComponent<DispenserMachine>()!);
            x += 2.2f;
        }

        var (player, parts) = PlayerModel.Build();
        player.transform.SetPositionAndRotation(new Vector3(1.1f, 0f, -0.4f), Mathf.Euler(0f, 160f, 0f));
        var stack = player.AddComponent<StackController>();
        stack.stackStartTransform = parts.stackStartTransform;
        stack.stackPositionIndex = parts.stackPositionIndex;
        stack.maxStackCount = 3;

        SceneKit.AddCamera(new Vector3(0.4f, 1.1f, 0f), distance: 3.2f, pitchDegrees: 20f);
        var filler = new GameObject("StackFiller").AddComponent<StackFiller>();
        filler.stack = stack;
        filler.dispensers = dispensers;
    }
}
