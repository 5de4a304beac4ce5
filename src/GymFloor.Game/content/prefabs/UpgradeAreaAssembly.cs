using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Game.Content.Models;
using GymFloor.Game.Content.Pictures;
using GymFloor.Game.Core;
using GymFloor.Game.Machines;

namespace GymFloor.Game.Content.Prefabs;

/// <summary>
/// A workout machine's upgrades: the area in front of it (its upgrade entry, shown once bought) with the panel and
/// the spot the upgrade view aims at, and the controller on the machine's root, above the area's trigger.
/// </summary>
public static class UpgradeAreaAssembly
{
    /// <summary>
    /// Where the panel hovers, from the machine's root: high enough that the machine's workout gauge stays in sight
    /// under it through the upgrade view.
    /// </summary>
    public static readonly Vector3 PanelOffset = new(0f, 3.7f, 0f);

    /// <summary>What the upgrade view aims at, from the machine's root: so that it takes in the panel, the machine and the area.</summary>
    public static readonly Vector3 LookOffset = new(0f, 2.1f, 0f);

    public static MachineUpgradeController Add(WorkoutMachine machine, Vector3 localPosition)
    {
        var controller = Add(machine, machine.machineSprite, "INCOME", localPosition);
        controller.workoutMachine = machine;
        return controller;
    }

    /// <summary>The same for a staff post: its speed and capacity are sold on the panel.</summary>
    public static MachineUpgradeController Add(StaffPost post, Vector3 localPosition)
    {
        // The panel shows what the staff member handles: the items a helper fetches, the money a cashier carries.
        var picture = post.type == WorkoutMachineTypes.Cashier ? GameSprites.money : GameSprites.towel;
        var controller = Add(post, picture, "CAPACITY", localPosition);
        controller.staffPost = post;
        return controller;
    }

    private static MachineUpgradeController Add(Machine machine, Engine.UI.Sprite? picture, string secondTrack, Vector3 localPosition)
    {
        var area = UpgradeAreaModel.Build();
        area.transform.SetParent(machine.transform, false);
        area.transform.localPosition = localPosition;
        MachineAssembly.Trigger(area, UpgradeAreaModel.footprint);
        machine.machineUI.upgradeAreaOpener = area;

        var panel = UpgradePanelModel.Build(area.transform, PanelOffset - localPosition, secondTrack);
        panel.picture.sprite = picture;
        panel.canvas.SetActive(false);

        var upgradeArea = area.AddComponent<MachineUpgradeArea>();
        upgradeArea.upgradeCanvas = panel.canvas;
        upgradeArea.CameraLookTransform = ModelBuilder.Pivot(area.transform, "CameraLook", LookOffset - localPosition);

        var controller = machine.gameObject.AddComponent<MachineUpgradeController>();
        controller.speedUpgradeButton = panel.speed.button;
        controller.speedUpgradePriceText = panel.speed.priceText;
        controller.speedLevelText = panel.speed.levelText;
        controller.incomeUpgradeButton = panel.income.button;
        controller.incomeUpgradePriceText = panel.income.priceText;
        controller.incomeLevelText = panel.income.levelText;
        panel.speed.button.onClick.AddListener(controller.UpgradeSpeed);
        panel.income.button.onClick.AddListener(controller.UpgradeIncome);

        area.SetActive(false);
        return controller;
    }
}
