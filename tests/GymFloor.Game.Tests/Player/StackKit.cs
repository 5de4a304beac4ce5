using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Game.Content.Prefabs;
using GymFloor.Game.Core;
using GymFloor.Game.Player;

namespace GymFloor.Game.Tests.Player;

/// <summary>A carried stack on a player turned away from the axes, and the real item templates by kind letter.</summary>
public static class StackKit
{
    public static StackController Build(int maxStackCount = 5)
    {
        var player = new GameObject("Player");
        player.transform.SetPositionAndRotation(new Vector3(1f, 0f, -2f), Mathf.Euler(0f, 35f, 0f));
        var start = new GameObject("StackStart").transform;
        start.SetParent(player.transform, false);
        start.localPosition = new Vector3(0f, 1f, 0.36f);
        var marker = new GameObject("StackPosition").transform;
        marker.SetParent(start, false);
        var stack = player.AddComponent<StackController>();
        stack.stackStartTransform = start;
        stack.stackPositionIndex = marker;
        stack.maxStackCount = maxStackCount;
        return stack;
    }

    /// <summary>T, W or S: a towel, water bottle or snack made far from the player, worth <paramref name="income"/>.</summary>
    public static Stackable Make(char kind, int income = 0)
    {
        var prefab = kind switch
        {
            'T' => ItemPrefabs.TowelWorth(income),
            'W' => ItemPrefabs.WaterBottle,
            _ => ItemPrefabs.SnackWorth(income),
        };
        var item = GameObject.Instantiate(prefab, new Vector3(9f, 0f, 9f), Quaternion.Identity).GetComponent<Stackable>()!;
        item.income = income;
        return item;
    }

    public static string Kinds(StackController stack) =>
        string.Concat(stack.stackObjects.Select(s => s.itemType switch
        {
            CustomerNeed.Towel => 'T',
            CustomerNeed.Water => 'W',
            _ => 'S',
        }));

    /// <summary>Every item stands on the one below, from the base up, and the marker stands on the top one.</summary>
    public static void AssertColumn(StackController stack)
    {
        var start = stack.stackStartTransform;
        var height = 0f;
        foreach (var item in stack.stackObjects)
        {
            Assert.Same(start, item.transform.parent);
            AssertNear(start.position + new Vector3(0f, height, 0f), item.transform.position);
            height += item.colliderBound;
        }
        AssertNear(start.position + new Vector3(0f, height, 0f), stack.stackPositionIndex.position);
    }

    public static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, was {actual}");
}
