/*
 * Checks the ways a tween ends or is kept: killed by id or by target, completed early, target
 * destroyed, or held for a restart. Tests make tweens between frames, step the host by 0.1 s a
 * frame, and look at positions, journals of callbacks and the manager's active count. Callbacks
 * that must stay silent are proved so by stepping past the time at which they would have fired.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Tweening;

namespace GymFloor.Engine.Tests.Tweening;

public sealed class TweenLifetimeTests
{
    [Fact]
    public void Killing_by_id_stops_those_tweens_at_once_even_from_an_earlier_tweens_callback()
    {
        using var host = TweenScene.With(out var box);
        var machine = new object();
        var completed = new List<string>();
        // Made before the move, so it is updated first; the kill in the second frame leaves the
        // box at 1 rather than 2.
        Tweens.DelayedCall(0.2f, () => Tweens.Kill(machine)).SetUpdate(false);
        box.DOMove(new Vector3(10f, 0f, 0f), 1f).SetId(machine).SetEase(Ease.Linear).OnComplete(() => completed.Add("move"));
        Tweens.DelayedCall(0.5f, () => completed.Add("call")).SetId(machine);
        var other = box.DOScale(3f, 0.4f).SetId("other").OnComplete(() => completed.Add("other"));
        host.Step(1);
        Assert.True(Tweens.IsTweening(machine));
        host.Step(1); // the first call kills the move before the move's own update in this frame
        Assert.Equal(1f, box.position.X, 4);
        Assert.False(Tweens.IsTweening(machine));
        host.Step(10);
        Assert.Equal(1f, box.position.X, 4);
        Assert.Equal(new[] { "other" }, completed);
        Assert.False(other.IsActive());
    }

    [Fact]
    public void Kill_with_complete_and_Complete_jump_to_the_end_even_before_the_first_update()
    {
        using var host = TweenScene.With(out var box);
        var calls = 0;
        box.position = new Vector3(1f, 0f, 0f);
        box.DOMove(new Vector3(2f, 0f, 0f), 5f).SetRelative().SetId(7).OnComplete(() => calls++);
        // No frame has run, so the relative end has to be worked out here from the current
        // position: 1 + 2 = 3.
        Assert.Equal(1, Tweens.Kill(7, complete: true));
        Assert.Equal(new Vector3(3f, 0f, 0f), box.position);
        var scale = box.DOScale(4f, 5f).OnComplete(() => calls++);
        scale.Complete();
        // A second Complete must not fire the callback again; the total of 2 is one for the move
        // and one for the scale.
        scale.Complete();
        host.Step(3);
        Assert.Equal(new Vector3(4f), box.localScale);
        Assert.Equal(2, calls);
        Assert.Equal(0, TweenManager.Current.activeCount);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_ends_quietly()
    {
        using var host = TweenScene.With(out var box);
        var owner = new GameObject("owner").AddComponent<Marker>();
        var calls = new List<string>();
        // The four tweens cover a running transform target, one still waiting out its delay, a
        // component target and a game object target.
        box.DOMove(Vector3.One, 1f).OnUpdate(() => calls.Add("update")).OnComplete(() => calls.Add("complete"));
        box.DOJump(Vector3.One, 2f, 1, 1f).SetDelay(0.5f).OnStart(() => calls.Add("start"));
        Tweens.Float(0f, 1f, 1f, _ => calls.Add("value")).SetTarget(owner);
        Tweens.DelayedCall(0.3f, () => calls.Add("call")).SetTarget(box.gameObject);
        host.Step();
        GameObject.Destroy(box.gameObject);
        Component.Destroy(owner);
        host.Step(); // destruction waits for the frame end
        // Tweens may still have run in the frame that ended with the destruction, so the journal
        // counts only from here.
        calls.Clear();
        host.Step(20);
        Assert.Empty(calls);
        Assert.Equal(0, TweenManager.Current.activeCount);
        Assert.Equal(0, Tweens.Kill(box));
    }

    [Fact]
    public void DOKill_finds_a_transforms_tweens_by_target_without_touching_others()
    {
        using var host = TweenScene.With(out var box);
        var other = new GameObject("other").transform;
        box.DOMove(Vector3.One, 1f);
        box.DOLocalRotate(new Vector3(0f, 90f, 0f), 1f);
        var kept = other.DOMove(Vector3.One, 1f);
        Assert.Equal(2, box.DOKill());
        Assert.False(Tweens.IsTweening(box));
        Assert.True(kept.IsPlaying());
        // 1.1 s outlasts the 1 s moves: the kept one arrives, and the killed one never left the
        // origin.
        host.Step(11);
        Assert.Equal(Vector3.Zero, box.position);
        Assert.Equal(Vector3.One, other.position);
    }

    [Fact]
    public void A_kept_tween_stays_alive_after_completion_and_restarts_from_its_first_start_values()
    {
        using var host = TweenScene.With(out var box);
        var tween = box.DOMove(new Vector3(2f, 0f, 0f), 0.2f).SetAutoKill(false);
        host.Step(3);
        // With auto-kill off, a finished tween stops playing but remains active, which is what
        // allows Restart.
        Assert.True(tween.IsActive());
        Assert.False(tween.IsPlaying());
        tween.Restart();
        // Restart puts the box back at once, without waiting for a frame.
        Assert.Equal(Vector3.Zero, box.position);
        host.Step(3);
        Assert.Equal(new Vector3(2f, 0f, 0f), box.position);
    }

    /// <summary>
    /// An empty component that can be a target and be destroyed apart from its game object.
    /// </summary>
    private sealed class Marker : Component { }
}
