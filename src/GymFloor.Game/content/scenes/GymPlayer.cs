using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Content.Prefabs;
using GymFloor.Game.Player;

namespace GymFloor.Game.Content.Scenes;

/// <summary>Puts the player on a gym's floor where its plan says, with the plan's stack limit, kept to the floor.</summary>
public static class GymPlayer
{
    public static GameObject Place(GymLayout layout)
    {
        var player = GameObject.Instantiate(PlayerPrefab.Prefab, layout.player.worldPosition, Quaternion.Identity);
        player.GetComponent<StackController>()!.maxStackCount = layout.player.maxStackCount;
        // The walls stand just outside the floor's edge; the player's centre stays its own radius inside it.
        var half = new Vector3(layout.width * 0.5f - PlayerPrefab.Radius, 0f, layout.depth * 0.5f - PlayerPrefab.Radius);
        player.GetComponent<PlayerMove>()!.floorBounds = new Bounds(Vector3.Zero, half);
        if (PlayerBot.playsTheGame) PlayerBot.Attach(player);
        return player;
    }
}
