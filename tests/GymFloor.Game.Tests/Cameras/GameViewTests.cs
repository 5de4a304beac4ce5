/*
 * Checks, in headless runs of the real gyms, that the camera keeps the gym's floor in the picture.
 * Each test opens a gym and steps frames until the view it is about is live, and the tests of the
 * follow view then move the player and step again so the camera can catch up. Ground turns a pixel
 * of the picture into a point on the plane y = 0, and that point is compared with the floor's
 * front edge or with the player's place.
 */
using System.Numerics;
using GymFloor.Engine.Cameras;
using GymFloor.Engine.Controls;
using GymFloor.Engine.Core;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Content.Prefabs;
using GymFloor.Game.Tests.Fixtures;
using GymFloor.Game.Tutorial;

namespace GymFloor.Game.Tests.Cameras;

/// <summary>The game view of each real gym shows its floor, not the lawn before it, wherever the player stands.</summary>
[Collection(GameCollection.Name)]
public sealed class GameViewTests : GameTest
{
    public static TheoryData<int> Gyms => new() { 0, 1, 2 };

    /// <summary>The first gym's tutorial starts with a look at its first step: the game view is live again after it.</summary>
    private const int TutorialLookFrames = (int)(CameraManager.TutorialLookSeconds * 60f) + 120;

    /// <summary>Where the ray through a pixel of the picture meets the ground.</summary>
    private static Vector3 Ground(Camera camera, Vector2 pixel)
    {
        var (origin, direction) = camera.ScreenPointToRay(pixel);
        // Solves origin.Y + t * direction.Y = 0 for t: from a height of 10 with a direction.Y of
        // -0.5, t is 20. The pixel must look down at the ground, since a level ray would divide by
        // zero.
        return origin + direction * (-origin.Y / direction.Y);
    }

    [Theory]
    [MemberData(nameof(Gyms))]
    public void At_the_front_edge_the_bottom_of_the_picture_is_still_floor_and_the_player_is_in_it(int level)
    {
        using var host = OpenRealGym(level);
        host.Step(TutorialLookFrames);
        var layout = GameAssets.gymLayouts[level];
        var player = GameObject.FindWithTag(PlayerPrefab.Tag)!;
        // The floor is centred on the origin with its front at negative z, so a depth of 14 puts
        // the edge at -7.
        var front = -layout.depth * 0.5f;
        foreach (var x in new[] { 0f, -layout.width * 0.5f + 1f })
        {
            // One radius inside the edge, the player's body just touches it, which is the worst
            // case for the view.
            player.transform.position = new Vector3(x, 0f, front + PlayerPrefab.Radius);
            host.Step(90);
            var camera = Camera.main!;
            var bottom = Ground(camera, new Vector2(Screen.width * 0.5f, Screen.height - 1f));
            // With the edge at -7, a hit at z = -7.2 passes and one at -7.5 fails, reported as
            // 0.50 m out.
            Assert.True(bottom.Z >= front - 0.25f, $"gym {level + 1}: the picture's bottom edge is {front - bottom.Z:F2} m out on the lawn");
            var seen = camera.WorldToScreenPoint(player.transform.position);
            Assert.InRange(seen.Y, Screen.height * 0.5f, Screen.height - 1f);
        }
    }

    [Fact]
    public void The_first_gyms_opening_look_at_its_tutorial_step_by_the_front_edge_shows_floor_at_the_bottom_too()
    {
        using var host = OpenRealGym(0);
        // Half a second at 60 frames a second is short enough for the tutorial's camera to be
        // still live, which the name check confirms before the view is measured.
        host.Step(30);
        var brain = Camera.main!.GetComponent<CameraBrain>()!;
        Assert.Equal("TutorialCamera", brain.activeVirtualCamera!.name);
        var front = -GameAssets.gymLayouts[0].depth * 0.5f;
        var bottom = Ground(Camera.main!, new Vector2(Screen.width * 0.5f, Screen.height - 1f));
        Assert.True(bottom.Z >= front - 0.25f, $"the picture's bottom edge is {front - bottom.Z:F2} m out on the lawn");
    }

    [Theory]
    [MemberData(nameof(Gyms))]
    public void In_the_middle_of_the_floor_the_view_is_centred_on_the_player(int level)
    {
        using var host = OpenRealGym(level);
        host.Step(TutorialLookFrames);
        var player = GameObject.FindWithTag(PlayerPrefab.Tag)!;
        player.transform.position = new Vector3(1f, 0f, 1f);
        host.Step(90);
        var camera = Camera.main!;
        var centre = Ground(camera, new Vector2(Screen.width * 0.5f, Screen.height * 0.5f));
        Assert.True(Vector2.Distance(new Vector2(centre.X, centre.Z), new Vector2(1f, 1f)) < 0.3f, $"gym {level + 1}: the view looks at {centre}");
    }
}
