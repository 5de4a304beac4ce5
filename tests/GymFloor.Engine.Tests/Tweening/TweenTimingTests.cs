/*
 * Pins down when tweens start, advance, loop, complete and fail, by stepping a host through frames
 * of known length and comparing values at chosen moments. Most cases turn a duration into a frame
 * count, so 1 s is ten frames of 0.1 s, and check just before and on the frame where something is
 * due. The easing test calls Easing.Evaluate directly and needs no host. Callbacks write into
 * captured locals, which the asserts read after the steps.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Timing;
using GymFloor.Engine.Tweening;

namespace GymFloor.Engine.Tests.Tweening;

/// <summary>
/// The expected numbers rest on the 0.1 s frame that TweenScene gives by default; the sixty-frames
/// test sets its own.
/// </summary>
public sealed class TweenTimingTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_move_starts_from_where_the_object_is_when_the_tween_first_runs(int delayFrames)
    {
        using var host = TweenScene.With(out var box);
        box.DOMove(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).SetDelay(delayFrames * 0.1f);
        box.position = new Vector3(5f, 0f, 0f); // moved after the tween was made
        // With a delay of 3 this runs two frames and the next Step one, so the move to x = 6 falls
        // inside the delay. With no delay both run zero frames.
        host.Step(System.Math.Max(0, delayFrames - 1));
        box.position = new Vector3(6f, 0f, 0f); // and again, in the last frame before the tween first runs
        host.Step(delayFrames > 0 ? 1 : 0);
        host.Step(5);
        // Half of the way from 6 to 10 is 8. A start read when the tween was made would give 5,
        // and one read after the first move 7.5.
        Assert.Equal(8f, box.position.X, 3);
    }

    [Fact]
    public void Default_ease_is_out_quadratic()
    {
        using var host = TweenScene.With(out _);
        // Starting at -1, outside the range of the tween, keeps an untouched value from passing as
        // a result.
        var value = -1f;
        Tweens.Float(0f, 1f, 1f, v => value = v);
        host.Step(5);
        // Out-quadratic at half time is 1 - 0.5 x 0.5 = 0.75, where linear would give 0.5.
        Assert.Equal(0.75f, value, 3);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InSine, 0.29289f)]
    [InlineData(Ease.OutSine, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.OutBack, 1.08770f)]
    [InlineData(Ease.OutBounce, 0.76563f)]
    public void Every_ease_runs_from_exactly_zero_to_exactly_one(Ease ease, float atHalf)
    {
        // The ends are compared without tolerance, since a finished tween must land exactly on its
        // end value.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 4);
        // Just short of the end the curve must already be near one, so there is no jump on the
        // last frame.
        Assert.Equal(1f, Easing.Evaluate(ease, 0.9999999f), 3);
    }

    [Fact]
    public void Unscaled_delayed_calls_run_while_time_is_stopped_and_scaled_ones_wait()
    {
        using var host = TweenScene.With(out _);
        var real = 0;
        var game = 0;
        Tweens.DelayedCall(1f, () => real++, ignoreTimeScale: true);
        Tweens.DelayedCall(1f, () => game++, ignoreTimeScale: false);
        Time.timeScale = 0f;
        host.Step(9);
        Assert.Equal(0, real);
        host.Step(1);
        Assert.Equal(1, real);
        // Thirty frames have now passed with time stopped. The scaled call has gathered none of
        // them and still needs its full ten below.
        host.Step(20);
        Assert.Equal((1, 0), (real, game));
        Time.timeScale = 1f;
        host.Step(10);
        Assert.Equal((1, 1), (real, game));
    }

    [Fact]
    public void Delayed_calls_land_on_the_frame_their_time_is_up_at_sixty_frames_a_second()
    {
        using var host = TweenScene.With(out _, frameTime: 1f / 60f);
        var fired = 0;
        Tweens.DelayedCall(2f, () => fired++);
        // A sixtieth of a second has no exact float value, so 120 summed frames may miss 2 s by a
        // hair. The call must still come on frame 120, neither one early nor one late.
        host.Step(119);
        Assert.Equal(0, fired);
        host.Step(1);
        Assert.Equal(1, fired);
    }

    [Theory]
    [InlineData(LoopType.Restart, 1.3f, 0.3f, 1f)]
    [InlineData(LoopType.Yoyo, 1.3f, 0.7f, 0f)]
    [InlineData(LoopType.Incremental, 1.3f, 1.3f, 2f)]
    public void Two_loops_of_each_kind(LoopType type, float at, float expected, float final)
    {
        using var host = TweenScene.With(out _);
        var value = -1f;
        var completions = 0;
        Tweens.Float(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(2, type).OnComplete(() => completions++);
        // The division may come out just under 13, which the cast alone would cut to 12, so it is
        // rounded first.
        host.Step((int)MathF.Round(at / 0.1f));
        // At 1.3 s the second loop is 0.3 in: Restart gives 0.3, Yoyo runs back to 1 - 0.3 = 0.7,
        // and Incremental adds the first loop for 1.3.
        Assert.Equal(expected, value, 3);
        host.Step(10);
        Assert.Equal(final, value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Endless_loops_never_complete_and_a_paused_tween_holds_still()
    {
        using var host = TweenScene.With(out var box);
        var completed = false;
        var tween = box.DOMove(new Vector3(1f, 0f, 0f), 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        // After 10.1 s twenty loops of 0.5 s are done and a forward one is 0.1 s in, so the box is
        // held between its ends, at about 0.36.
        host.Step(101);
        Assert.True(tween.IsPlaying());
        Assert.False(completed);
        tween.Pause();
        var held = box.position;
        host.Step(3);
        Assert.Equal(held, box.position);
        Assert.False(tween.IsPlaying());
        tween.Play();
        host.Step();
        Assert.NotEqual(held, box.position);
    }

    [Fact]
    public void Completion_comes_once_after_the_final_value_in_creation_order_and_new_tweens_wait_a_frame()
    {
        using var host = TweenScene.With(out var box);
        var journal = new List<string>();
        var last = 0f;
        Tweens.Float(0f, 1f, 0.3f, v => last = v).OnUpdate(() => journal.Add($"a.update {last}")).OnComplete(() =>
        {
            journal.Add($"a.complete {last}");
            // Made inside the update: it must not run in the update that made it.
            Tweens.Float(0f, 1f, 0.1f, _ => journal.Add("c.value")).OnComplete(() => journal.Add("c.complete"));
        });
        Tweens.DelayedCall(0.3f, () => journal.Add("b.complete"), ignoreTimeScale: false);
        host.Step(3);
        // The first two entries are the updates of frames one and two, with values partway through
        // the ease, so they are skipped.
        Assert.Equal(new[] { "a.update 1", "a.complete 1", "b.complete" }, journal.Skip(2));
        journal.Clear();
        // The new tween lasts one frame; the second frame shows that it adds nothing after
        // completing.
        host.Step(2);
        Assert.Equal(new[] { "c.value", "c.complete" }, journal);
    }

    [Fact]
    public void A_throwing_callback_ends_its_own_tween_only_and_is_counted()
    {
        using var host = TweenScene.With(out var box, rethrow: false);
        box.DOMove(new Vector3(1f, 0f, 0f), 0.2f).OnComplete(() => throw new InvalidOperationException("boom"));
        var other = box.DOScale(2f, 0.5f);
        host.Step(3);
        Assert.Equal(1, host.exceptionCount);
        Assert.Equal(new Vector3(1f, 0f, 0f), box.position);
        // At 0.6 s the scale tween has passed its 0.5 s. The count staying at 1 shows the throwing
        // callback was not called again.
        host.Step(3);
        Assert.Equal(new Vector3(2f), box.localScale);
        Assert.False(other.IsActive());
        Assert.Equal(1, host.exceptionCount);
    }
}
