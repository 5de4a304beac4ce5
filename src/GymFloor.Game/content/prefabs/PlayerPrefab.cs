using System.Numerics;
using GymFloor.Engine.Animation;
using GymFloor.Engine.Core;
using GymFloor.Engine.Physics;
using GymFloor.Engine.UI;
using GymFloor.Game.Content.Hud;
using GymFloor.Game.Content.Models;
using GymFloor.Game.Core;
using GymFloor.Game.Player;

namespace GymFloor.Game.Content.Prefabs;

/// <summary>
/// The player: the figure in the gym's blue shirt carrying its stack in its arms, with its money copy, its walk,
/// the rig that poses it and its touch. A kinematic body with one trigger box: the volume every pad, dispenser,
/// pile and upgrade area reports its contacts to.
/// </summary>
public static class PlayerPrefab
{
    /// <summary>The tag the player is found by (the window's trace follows it too).</summary>
    public const string Tag = GameTags.Player;

    /// <summary>Half the figure's width: how close the player's centre may come to a wall.</summary>
    public const float Radius = 0.35f;

    public const float WalkSpeed = 5f;

    /// <summary>The player's touch: as wide as the figure and a little more, from the floor to over the head.</summary>
    public static readonly Vector3 TriggerSize = new(0.9f, 1.9f, 0.9f);

    public const string CarryLayerName = "Carry";

    public static readonly Prefab Prefab = new("Player", Build);

    private static GameObject Build()
    {
        var (root, parts) = PlayerModel.Build();
        root.tag = Tag;
        root.AddComponent<Rigidbody>().isKinematic = true;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.size = TriggerSize;
        trigger.center = new Vector3(0f, TriggerSize.Y * 0.5f, 0f);
        trigger.isTrigger = true;

        var animator = root.AddComponent<Animator>();
        // Layer 1 is the carrying pose; PlayerMove switches its weight.
        animator.AddLayer(CarryLayerName);

        var stack = root.AddComponent<StackController>();
        stack.stackStartTransform = parts.stackStartTransform;
        stack.stackPositionIndex = parts.stackPositionIndex;

        var spot = parts.moneyTextSpot.gameObject;
        spot.AddComponent<UIRect>().sizeDelta = new Vector2(240f, 80f);
        var moneyCanvas = spot.AddComponent<Canvas>();
        moneyCanvas.renderMode = RenderMode.WorldSpace;
        moneyCanvas.worldUnitsPerUnit = 0.01f;
        moneyCanvas.faceCamera = true;

        var controller = root.AddComponent<PlayerController>();
        controller.moneyTextPrefab = MoneyTextPrefab.Prefab;
        controller.moneyCanvas = parts.moneyTextSpot;
        controller.maxText = parts.maxText;

        var move = root.AddComponent<PlayerMove>();
        move.stackController = stack;
        move.animator = animator;
        move.walkSpeed = WalkSpeed;

        var interaction = root.AddComponent<PlayerInteraction>();
        interaction.playerController = controller;
        interaction.stackController = stack;

        // The customers' rig: "Movement" is the joystick's strength here, 1 at a full stride of walkSpeed.
        var rig = root.AddComponent<FigureRig>();
        rig.animator = animator;
        rig.figure = parts.figure;
        rig.fullStride = 1f;
        rig.metresPerMovement = WalkSpeed;
        rig.carryLayer = PlayerMove.CarryLayer;
        rig.limbsOnlyWhenShown = true;
        return root;
    }
}
