/*
 * Drives the demo's moving parts from references that DemoScene.Build assigns. Update works out
 * each gauge and the belt offset straight from Time.time, so no progress is stored between frames.
 * Clicks arrive separately, through a listener held only while the component is enabled, and the
 * click count is the only state kept here.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Rendering;
using GymFloor.Engine.Timing;
using GymFloor.Engine.UI;

namespace GymFloor.Game.Content.Scenes.Demo;

/// <summary>Keeps the demo alive: the gauges fill, the treadmill belt runs, the button counts its clicks.</summary>
public sealed class DemoShowcase : Component
{
    /// <summary>
    /// Built once, so a click only picks a ready string. Index 0 is "Tap me" and the last is "Taps:
    /// 99".
    /// </summary>
    private static readonly string[] ClickLabels = Enumerable.Range(0, 100).Select(i => i == 0 ? "Tap me" : $"Taps: {i}").ToArray();
    private int _clicks;

    public Image? workoutGauge;
    public Image? padGauge;
    public Material? belt;
    public Button? button;
    public Text? buttonLabel;

    protected override void OnEnable() => button?.onClick.AddListener(OnClick);

    /// <summary>
    /// Passes the same method as OnEnable, so the two stay paired and a later enable does not add a
    /// second registration.
    /// </summary>
    protected override void OnDisable() => button?.onClick.RemoveListener(OnClick);

    protected override void Update()
    {
        var t = Time.time;
        // Fills from 0 to 1 every 5 seconds: at t = 7 it is 1.4 % 1 = 0.4.
        if (workoutGauge != null) workoutGauge.fillAmount = t * 0.2f % 1f;
        // Runs from 0.35 up to 1, so this gauge is never empty.
        if (padGauge != null) padGauge.fillAmount = 0.35f + 0.65f * (t * 0.15f % 1f);
        // The remainder keeps the minus sign, so the offset runs from 0 towards -1: at t = 1 it is
        // -0.5. Wrapping keeps it small however long the demo runs.
        if (belt != null) belt.mainTextureOffset = new Vector2(0f, -t * 1.5f % 1f);
    }

    private void OnClick()
    {
        _clicks++;
        // The index is capped at 99, so the 150th click still reads "Taps: 99" while the count
        // goes on.
        if (buttonLabel != null) buttonLabel.text = ClickLabels[System.Math.Min(_clicks, ClickLabels.Length - 1)];
    }
}
