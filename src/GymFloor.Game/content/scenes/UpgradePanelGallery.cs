using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Game.Content.Hud;
using GymFloor.Game.Content.Models;
using GymFloor.Game.Content.Prefabs;
using GymFloor.Game.Machines;

namespace GymFloor.Game.Content.Scenes;

/// <summary>
/// A bought treadmill with the player standing in its upgrade area, so that the open panel can be looked at
/// through the upgrade view: the speed track at level 2 with money for the next, the income track at its last level.
/// </summary>
public static class UpgradePanelGallery
{
    public const string sceneName = "UpgradePanel";

    public static void Build(Scene scene)
    {
        FloorModel.Build(12f, 12f);
        SceneKit.AddSun();
        var machine = GameObject.Instantiate(WorkoutMachinePrefabs.TreadMill, Vector3.Zero, Quaternion.Identity)
            .GetComponent<WorkoutMachine>()!;
        var area = machine.machineUI.upgradeAreaOpener!.GetComponent<MachineUpgradeArea>()!;
        var (player, _) = PlayerModel.Build();
        player.transform.position = area.transform.position;

        var showcase = new GameObject("UpgradePanelShowcase").AddComponent<UpgradePanelShowcase>();
        showcase.controller = machine.GetComponent<MachineUpgradeController>()!;
        showcase.area = area;
        GymKit.AddCameras(player.transform, new Vector3(0f, 9f, -9f), machine.transform);
        HudBuilder.Build();
    }
}
