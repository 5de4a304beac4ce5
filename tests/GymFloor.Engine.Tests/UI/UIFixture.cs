using System.Numerics;
using GymFloor.Engine.Controls;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.UI;

namespace GymFloor.Engine.Tests.UI;

/// <summary>Small UI trees for pointer tests. The headless screen is 1280 x 720, so canvas units are pixels.</summary>
internal static class UIFixture
{
    public static Canvas ScreenCanvas(string name = "hud", int sortingOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A button with an image, its top-left corner at (x, y) of its parent; clicks go to <paramref name="clicks"/>.</summary>
    public static Button AddButton(Component parent, string name, float x, float y, float w, float h, List<string> clicks)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var rect = go.AddComponent<UIRect>().Anchor(0f, 0f);
        rect.anchoredPosition = new Vector2(x, y);
        rect.sizeDelta = new Vector2(w, h);
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        button.onClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>A joystick whose area fills <paramref name="parent"/>; the background it makes is 180 units across.</summary>
    public static FloatingJoystick AddJoystick(Component parent)
    {
        var go = new GameObject("joystick");
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<UIRect>().Stretch();
        return go.AddComponent<FloatingJoystick>();
    }

    public static void Pointer(this HeadlessHost host, float x, float y, bool held)
    {
        Input.SetPointer(new Vector2(x, y), held);
        host.Step();
    }

    /// <summary>Press at the first point, drag through the others, release at the last.</summary>
    public static void Tap(this HeadlessHost host, float x, float y) => host.Gesture((x, y));

    public static void Gesture(this HeadlessHost host, params (float x, float y)[] points)
    {
        foreach (var (x, y) in points) host.Pointer(x, y, true);
        var last = points[^1];
        host.Pointer(last.x, last.y, false);
    }
}
