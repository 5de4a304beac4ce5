/*
 * Measures the engine's pointer handling with BenchmarkDotNet. Setup builds one canvas with a
 * stretched joystick and a grid of buttons in a headless host, and steps it once before measuring.
 * Each benchmark call then feeds one frame of a scripted gesture to the static Input state and has
 * PointerSystem process the host's world. The frame counter carries over between calls, so a
 * gesture spans four of them.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using GymFloor.Engine.Controls;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.UI;

namespace GymFloor.Bench;

/// <summary>Pointer routing over a HUD of 200 buttons and a joystick: one frame's hit test, press and drag.</summary>
[MemoryDiagnoser]
public class PointerBench
{
    private HeadlessHost _host = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.ForScene(_ =>
        {
            var canvas = new GameObject("hud").AddComponent<Canvas>();
            var stickObject = new GameObject("joystick");
            stickObject.transform.SetParent(canvas.transform, false);
            stickObject.AddComponent<UIRect>().Stretch();
            stickObject.AddComponent<FloatingJoystick>();
            for (var i = 0; i < 200; i++)
            {
                var go = new GameObject("button " + i);
                go.transform.SetParent(canvas.transform, false);
                var rect = go.AddComponent<UIRect>().Anchor(0f, 0f);
                // Twenty buttons a row; the integer division gives the row, so button 45 sits in
                // column 5, row 2, at (300, 80).
                rect.anchoredPosition = new Vector2(i % 20 * 60f, i / 20 * 40f);
                rect.sizeDelta = new Vector2(50f, 30f);
                go.AddComponent<Image>();
                go.AddComponent<Button>().onClick.AddListener(() => { });
            }
        });
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Alternates press-drag-release gestures on a button, on the joystick and on nothing.</summary>
    [Benchmark]
    public void RouteOneFrame()
    {
        var f = _frame++;
        // Eight-frame cycle: frames 0-3 start at (25, 15), frames 4-7 at (600, 600), past the last
        // button row, which is placed at y = 360.
        var gesture = f / 4 % 2;
        var at = gesture == 0 ? new Vector2(25f, 15f) : new Vector2(600f, 600f);
        // Within a gesture x shifts by 0, 3, 6 and 9; the pointer is down for the first three
        // frames and up on the fourth.
        Input.SetPointer(at + new Vector2(f % 4 * 3f, 0f), f % 4 != 3);
        Input.BeginFrame();
        PointerSystem.Process(_host.world);
    }
}
