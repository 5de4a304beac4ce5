/*
 * Checks when tweens and delayed calls first run, relative to the frame that made them. PhaseHook
 * makes them inside a chosen frame phase, while the last test makes them inside a tween's own
 * callback. The host is then stepped and the written values, times or frame numbers are compared.
 */
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Timing;
using GymFloor.Engine.Tweening;

namespace GymFloor.Engine.Tests.Tweening;

/// <summary>A tween or delayed call first runs in the frame after the one that made it, whatever phase made it.</summary>
public sealed class TweenFrameTests
{
    [Theory]
    [InlineData(PhaseHook.Phase.Start)]
    [InlineData(PhaseHook.Phase.FixedUpdate)]
    [InlineData(PhaseHook.Phase.Update)]
    [InlineData(PhaseHook.Phase.LateUpdate)]
    public void A_tween_made_during_a_frame_first_runs_next_frame_by_that_frames_whole_time(PhaseHook.Phase phase)
    {
        using var host = TweenScene.With(out _);
        // A linear tween from 0 never writes -1, so this value staying put proves that the setter
        // has not run.
        var value = -1f;
        var hook = new GameObject("hook").AddComponent<PhaseHook>();
        hook.phase = phase;
        hook.once = () => Tweens.Float(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear);
        host.Step();
        // The hook clears its step before running it, so null shows that the phase did come round
        // in this frame.
        Assert.Null(hook.once);
        Assert.Equal(-1f, value);
        host.Step();
        Assert.Equal(0.1f, value, 4);
    }

    [Fact]
    public void Delayed_calls_made_in_Update_fire_their_delay_after_the_frame_that_made_them()
    {
        // At 50 frames a second: 0, 0.1 and 0.2 s after the making frame; the first one in the very next frame.
        using var host = TweenScene.With(out _, frameTime: 0.02f);
        var made = 0d;
        var fired = new List<double>();
        var hook = new GameObject("hook").AddComponent<PhaseHook>();
        hook.phase = PhaseHook.Phase.Update;
        hook.once = () =>
        {
            made = Time.unscaledTimeAsDouble;
            for (var i = 0; i < 3; i++) Tweens.DelayedCall(i * 0.1f, () => fired.Add(Time.unscaledTimeAsDouble - made));
        };
        host.Step();
        Assert.Empty(fired);
        // Twelve frames of 0.02 s reach 0.24 s, past the longest delay. The zero delay still costs
        // one frame, hence 0.02 rather than 0.
        host.Step(12);
        Assert.Equal(new[] { 0.02, 0.1, 0.2 }, fired.Select(t => System.Math.Round(t, 4)));
    }

    [Fact]
    public void A_tween_made_in_a_tween_callback_waits_for_the_next_frame_and_a_delayed_kill_still_reaches_it()
    {
        using var host = TweenScene.With(out _);
        var journal = new List<string>();
        Tweens.DelayedCall(0f, () =>
        {
            journal.Add($"outer {Time.frameCount}");
            Tweens.DelayedCall(0f, () => journal.Add($"inner {Time.frameCount}"));
            Tweens.DelayedCall(0f, () => journal.Add("killed")).SetId("doomed");
        });
        host.Step();
        // The count of 1 shows that a tween which has not run yet can already be found by its id.
        Assert.Equal(1, Tweens.Kill("doomed"));
        host.Step();
        // The outer call ran one frame before the current count, and the inner one in the current
        // frame.
        var first = Time.frameCount - 1;
        Assert.Equal(new[] { $"outer {first}", $"inner {first + 1}" }, journal);
    }
}
