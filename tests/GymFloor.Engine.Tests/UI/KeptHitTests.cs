/*
 * Tests that the hit kept for the pointer gives the same hover as a fresh test would, after
 * changes to whatever it depends on. The first test walks one scene through a fixed chain of
 * single changes, then counts hit tests to show that unchanged frames do no new work. The second
 * makes random changes to camera, canvases and pointer for 3000 frames and compares the hovered
 * button with the answer of a slow reference search. Both set the pointer, let a frame run and
 * only then read the result.
 */
using System.Numerics;
using GymFloor.Engine.Cameras;
using GymFloor.Engine.Controls;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.UI;

namespace GymFloor.Engine.Tests.UI;

/// <summary>
/// The button under a still pointer is kept between frames: each step changes one thing the hit depends on and the
/// hover must follow at once (every step moves it somewhere else, so a kept answer that missed the change fails).
/// </summary>
public sealed class KeptHitTests
{
    [Fact]
    public void The_hover_follows_every_change_of_pointer_screen_camera_canvas_rectangle_and_button()
    {
        var clicks = new List<string>();
        Camera camera = null!;
        Canvas hud = null!, later = null!, world = null!;
        UIRect panel = null!;
        Button hudButton = null!, worldButton = null!, topButton = null!;
        Image far = null!;
        // The callback runs on the first frame and fills the locals above, so the steps may use
        // them only from inside their own actions, after a frame or in the first one's wake.
        using var host = HeadlessHost.ForScene(_ =>
        {
            camera = new GameObject("camera").AddComponent<Camera>();
            camera.transform.position = new Vector3(0f, 0f, -10f);

            // 2 m by 1 m facing the camera, 10 m ahead: about 154 by 77 pixels round the middle of the screen.
            var wgo = new GameObject("world canvas");
            wgo.AddComponent<UIRect>().sizeDelta = new Vector2(200f, 100f);
            world = wgo.AddComponent<Canvas>();
            world.renderMode = RenderMode.WorldSpace;
            worldButton = UIFixture.AddButton(world, "world", 0f, 0f, 0f, 0f, clicks);
            // The button is made with no size and stretched over its parent, so it moves and grows
            // with the canvas, which the later steps count on.
            worldButton.GetComponent<UIRect>()!.Stretch();

            hud = UIFixture.ScreenCanvas("hud");
            var pgo = new GameObject("panel");
            pgo.transform.SetParent(hud.transform, false);
            panel = pgo.AddComponent<UIRect>().Anchor(0f, 0f);
            // The panel covers x 600 to 680 and y 340 to 380, with the first pointer position in
            // its middle and the world canvas behind it.
            panel.anchoredPosition = new Vector2(600f, 340f);
            panel.sizeDelta = new Vector2(80f, 40f);
            hudButton = UIFixture.AddButton(panel, "hud", 0f, 0f, 0f, 0f, clicks);
            hudButton.GetComponent<UIRect>()!.Stretch();
            var fgo = new GameObject("far picture");
            fgo.transform.SetParent(hud.transform, false);
            fgo.AddComponent<UIRect>().Anchor(0f, 0f).sizeDelta = new Vector2(10f, 10f);
            far = fgo.AddComponent<Image>();

            later = UIFixture.ScreenCanvas("later");
            topButton = UIFixture.AddButton(later, "top", 820f, 340f, 40f, 40f, clicks);
            // This canvas starts switched off, and its button lies round (840, 360), where the
            // pointer stands by the time the canvas comes on.
            later.enabled = false;
        });
        var pointer = new Vector2(640f, 360f);
        // The steps build on each other, so their order must be kept. An empty name means nothing
        // is hovered. At 10 m and a view of 50 degrees, a metre is about 77 pixels: moving the
        // camera 2.6 m left brings the world canvas from x = 640 to about 840, under the pointer.
        // At 100 degrees a metre is about 30 pixels, and the canvas ends near x = 749, short of
        // it.
        var steps = new (string change, Action act, string hovered)[]
        {
            ("nothing yet", () => { }, "hud"),
            ("the picture stops taking the pointer", () => hudButton.graphic!.raycastTarget = false, "world"),
            ("and takes it again", () => hudButton.graphic!.raycastTarget = true, "hud"),
            ("the button's parent rectangle moves", () => panel.anchoredPosition = new Vector2(800f, 340f), "world"),
            ("the pointer moves", () => pointer = new Vector2(840f, 360f), "hud"),
            ("the UI is drawn twice as large", () => Screen.SetUiScale(2f), ""),
            ("and back", () => Screen.SetUiScale(1f), "hud"),
            ("the screen canvas is switched off", () => hud.enabled = false, ""),
            ("the camera moves", () => camera.transform.position = new Vector3(-2.6f, 0f, -10f), "world"),
            ("the camera widens its view", () => camera.fieldOfView = 100f, ""),
            ("and narrows it again", () => camera.fieldOfView = 50f, "world"),
            ("the world canvas moves", () => world.transform.position = new Vector3(2f, 0f, 0f), ""),
            ("the world canvas grows", () => world.GetComponent<UIRect>()!.sizeDelta = new Vector2(600f, 100f), "world"),
            ("the world button is hidden", () => worldButton.gameObject.SetActive(false), ""),
            ("and shown", () => worldButton.gameObject.SetActive(true), "world"),
            ("the screen canvas is switched on", () => hud.enabled = true, "hud"),
            ("a later canvas comes on", () => later.enabled = true, "top"),
            ("the first is sorted above it", () => hud.sortingOrder = 5, "hud"),
            ("a button moves into the first canvas, after the other in tree order", () => topButton.transform.SetParent(hud.transform, false), "top"),
            ("its picture becomes one elsewhere", () => topButton.targetGraphic = far, "hud"),
            ("the other's picture is switched off", () => hudButton.graphic!.enabled = false, "world"),
            ("the screen gets lower (the pointer below the world canvas)", () => Screen.SetSize(1280, 360), ""),
        };
        foreach (var (change, act, hovered) in steps)
        {
            act();
            // The pointer is passed on every step, moved or not, and not held, so no step can add
            // a click.
            host.Pointer(pointer.X, pointer.Y, held: false);
            // The names of hovered buttons are joined, so two buttons hovered at once fail as
            // surely as the wrong one.
            var shown = new[] { hudButton, worldButton, topButton }.Where(b => b.isHovered).Select(b => b.name).ToArray();
            Assert.True(string.Join(",", shown) == hovered, $"after '{change}': hovered '{string.Join(",", shown)}', expected '{hovered}'");
            Assert.Equal(hovered != "", PointerSystem.isPointerOverButton);
        }

        // With nothing changed the kept answer stands: no test is worked out again, and a press lands on it.
        var tests = host.world.pointer.hitTestCount;
        // The old height puts the world button back under the pointer. That one change must cost
        // one new test, and the five still frames after it none.
        Screen.SetSize(1280, 720);
        host.Pointer(pointer.X, pointer.Y, held: false);
        var afterResize = host.world.pointer.hitTestCount;
        Assert.Equal(tests + 1, afterResize);
        host.Step(5);
        Assert.Equal(afterResize, host.world.pointer.hitTestCount);
        host.Tap(pointer.X, pointer.Y);
        // Earlier steps only hovered, so the list holds just this tap. The world button gets it
        // because the other two have no picture left under the pointer.
        Assert.Equal(new[] { "world" }, clicks);
    }

    /// <summary>
    /// World-space buttons keep what their canvas's frame takes from the canvas alone: under a turning, moving camera,
    /// with canvases that face it or not, scaled, pivoted, moved and resized, the hovered button must be the one a
    /// plain test of every button (UIHitTest.Contains, then the drawing order) finds.
    /// </summary>
    [Fact]
    public void World_buttons_under_a_moving_camera_are_hit_as_a_plain_test_of_every_button_finds()
    {
        var clicks = new List<string>();
        Camera camera = null!;
        var canvases = new List<Canvas>();
        var buttons = new List<Button>();
        // The fixed seed gives the same run of changes each time, so a failing frame number can be
        // met again.
        var random = new Random(9);
        using var host = HeadlessHost.ForScene(_ =>
        {
            camera = new GameObject("camera").AddComponent<Camera>();
            camera.transform.position = new Vector3(0f, 0f, -12f);
            var holder = new GameObject("holder");
            for (var c = 0; c < 6; c++)
            {
                var go = new GameObject("canvas" + c);
                // Canvases 0, 2 and 4 hang from the holder, so turning it moves them through their
                // parent, without a change to their own local values.
                if (c % 2 == 0) go.transform.SetParent(holder.transform, false);
                go.transform.position = new Vector3(c - 3f, (c % 3) - 1f, c * 0.7f);
                go.AddComponent<UIRect>().sizeDelta = new Vector2(120f + c * 10f, 80f);
                var canvas = go.AddComponent<Canvas>();
                canvas.renderMode = RenderMode.WorldSpace;
                // Canvases 0 and 3 start with a fixed facing and the others turn to the camera, so
                // both kinds are under test from the first frame.
                canvas.faceCamera = c % 3 != 0;
                canvases.Add(canvas);
                // Buttons of 50 by 40 set 35 and 20 apart overlap by 15 by 20, so the drawing
                // order has to decide between neighbours.
                for (var b = 0; b < 3; b++) buttons.Add(UIFixture.AddButton(canvas, $"b{c}.{b}", b * 35f, b * 20f, 50f, 40f, clicks));
            }
        });
        // This frame builds the scene; before it the camera is null and both lists are empty.
        host.Step();
        // The reference answer: it tests each button afresh, keeps nothing between calls, and lets
        // a later hit replace the best so far only when it is drawn above it.
        Button? Plain(Vector2 pointer)
        {
            Button? best = null;
            Canvas? bestCanvas = null;
            var bestDepth = 0f;
            foreach (var b in buttons)
            {
                var rect = b.graphic!.rect!;
                var canvas = rect.canvas!;
                if (!UIHitTest.Contains(rect, canvas, pointer, camera, out var depth)) continue;
                // The first hit has nothing to be compared with, so the null check must come
                // before IsAbove.
                if (best != null && !UIHitTest.IsAbove(canvas, depth, rect.transform, bestCanvas!, bestDepth, best.graphic!.rect!.transform)) continue;
                (best, bestCanvas, bestDepth) = (b, canvas, depth);
            }
            return best;
        }
        var pointer = new Vector2(640f, 360f);
        var hits = 0;
        for (var frame = 0; frame < 3000; frame++)
        {
            // The camera turns and moves most frames; now and then a canvas or the pointer changes.
            var ct = camera.transform;
            if (random.Next(4) != 0) ct.position = new Vector3((float)random.NextDouble() * 4f - 2f, (float)random.NextDouble() * 3f - 1.5f, -12f);
            // The rotation is set anew from random numbers, up to 0.15 radians either way, and not
            // added to the last, so the camera cannot drift away from the canvases.
            ct.rotation = Quaternion.CreateFromYawPitchRoll(((float)random.NextDouble() - 0.5f) * 0.3f, ((float)random.NextDouble() - 0.5f) * 0.3f, 0f);
            var canvas = canvases[random.Next(canvases.Count)];
            // Of the 30 draws, 0 to 6 change a canvas, 7 to 14 move the pointer and 15 to 29 match
            // no case. In those frames the camera alone may change the answer.
            switch (random.Next(30))
            {
                case 0: canvas.transform.position += new Vector3(0.3f, 0f, 0.1f); break;
                // A canvas without a parent is left as it is, since there is nothing above it to
                // turn.
                case 1: if (canvas.transform.parent is { } parent) parent.localRotation *= Quaternion.CreateFromYawPitchRoll(0.2f, 0f, 0f); break;
                case 2: canvas.transform.localScale = Vector3.One * (0.5f + (float)random.NextDouble()); break;
                case 3: canvas.faceCamera = !canvas.faceCamera; break;
                case 4: canvas.worldUnitsPerUnit = 0.005f + (float)random.NextDouble() * 0.02f; break;
                case 5: canvas.GetComponent<UIRect>()!.pivot = new Vector2((float)random.NextDouble(), (float)random.NextDouble()); break;
                case 6: canvas.GetComponent<UIRect>()!.sizeDelta = new Vector2(80f + random.Next(80), 60f + random.Next(60)); break;
                // The pointer stays in the middle half of the screen, x 320 to 959 and y 180 to
                // 539, where the canvases mostly are.
                case < 15: pointer = new Vector2(320 + random.Next(640), 180 + random.Next(360)); break;
            }
            Input.SetPointer(pointer, false);
            host.Step();
            // The reference runs after the frame, with the camera and canvases as that frame saw
            // them; run before it, the two could differ for no fault of the kept hit.
            var expected = Plain(pointer);
            // SingleOrDefault throws on a second match, so this also checks that no two buttons
            // are hovered at once.
            var hovered = buttons.SingleOrDefault(b => b.isHovered);
            Assert.True(expected == hovered, $"frame {frame}: {hovered?.name ?? "none"} hovered, {expected?.name ?? "none"} under the pointer");
            if (expected != null) hits++;
        }
        // A run that hit nothing, or hit on nearly every frame, would prove little, so both
        // outcomes must turn up at least 100 times in 3000.
        Assert.InRange(hits, 100, 2900);
    }
}
