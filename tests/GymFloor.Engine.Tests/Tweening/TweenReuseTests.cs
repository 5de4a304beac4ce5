/*
 * Checks that an ended tween, handed out again as the same object, carries nothing over from its
 * former use. The tests run one tween to its end or destroy its target, make another of the same
 * kind, confirm with Assert.Same that the object really came back, and then look for leaks of
 * handle, id, settings, callbacks, link or children. TweenScene supplies the host and the box, and
 * time passes only through host.Step. The last test measures what this reuse is for: no memory
 * allocated once enough tweens are kept.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Tweening;

namespace GymFloor.Engine.Tests.Tweening;

/// <summary>Ended tweens are made again from the manager's keeping: a new use must know nothing of the old one.</summary>
public sealed class TweenReuseTests
{
    [Fact]
    public void A_stale_handle_or_id_does_nothing_to_the_next_use_of_the_same_tween()
    {
        using var host = TweenScene.With(out var box);
        var oldId = new object();
        var first = box.DOMove(new Vector3(1f, 0f, 0f), 0.2f).SetId(oldId);
        var stale = first.handle;
        // Four frames make 0.4 s, past the 0.2 s move, so the tween has ended and can be handed
        // out again.
        host.Step(4);
        Assert.False(stale.IsActive());

        var newId = new object();
        var second = box.DOMove(new Vector3(0f, 0f, 10f), 1f).SetId(newId).SetEase(Ease.Linear);
        Assert.Same(first, second); // the same object, a new use
        Assert.NotEqual(stale, second.handle);

        // If the old handle still reached the object, completing it would put the box at z = 10 at
        // once, and the check for 5 below would fail.
        stale.Kill(complete: true);
        Assert.Equal(0, Tweens.Kill(oldId));
        Assert.False(Tweens.IsTweening(oldId));
        Assert.False(stale.IsActive());
        Assert.True(second.handle.IsActive());
        // Five frames are 0.5 s of a linear 1 s move to z = 10, hence 5.
        host.Step(5);
        Assert.Equal(5f, box.position.Z, 3);

        Assert.Equal(1, Tweens.Kill(newId));
        Assert.False(second.handle.IsActive());
    }

    [Fact]
    public void A_reused_tween_starts_from_the_settings_of_a_new_one()
    {
        using var host = TweenScene.With(out var box);
        var calls = 0;
        box.DOMove(new Vector3(1f, 0f, 0f), 0.1f).SetEase(Ease.Linear).SetDelay(0.3f).SetLoops(2, LoopType.Yoyo).SetRelative()
            .SetUpdate(true).OnComplete(() => calls++);
        // The delay of 0.3 s and two loops of 0.1 s take 0.5 s, so ten frames see the tween ended
        // before the next is made.
        host.Step(10);
        Assert.Equal(1, calls);

        box.position = Vector3.Zero;
        var again = box.DOMove(new Vector3(0f, 2f, 0f), 0.2f);
        host.Step();
        // No delay, one loop, absolute end, out-quadratic: 0.1 s of 0.2 s is 0.75 of the way.
        Assert.Equal(1.5f, box.position.Y, 3);
        // This brings the time to 0.4 s. A yoyo loop left from the old use would have carried the
        // box back to 0 by now.
        host.Step(3);
        Assert.Equal(new Vector3(0f, 2f, 0f), box.position);
        Assert.Equal(1, calls);
        Assert.False(again.handle.IsActive());
    }

    [Fact]
    public void A_reused_tween_ends_by_its_new_target_and_link_only()
    {
        using var host = TweenScene.With(out var box);
        var gone = new GameObject("gone");
        var part = gone.AddComponent<Marker>();
        var oldCall = Tweens.DelayedCall(1f, () => { }).SetLink(part);
        var oldMove = gone.transform.DOMove(Vector3.One, 1f);
        // The two tweens get one frame of running before their object goes, so they end by its
        // loss and not by their time.
        host.Step();
        GameObject.Destroy(gone);
        host.Step(2);

        var fired = 0;
        var call = Tweens.DelayedCall(0.2f, () => fired++);
        var move = box.DOMove(new Vector3(3f, 0f, 0f), 0.2f);
        var linked = Tweens.DelayedCall(0.2f, () => fired += 10).SetLink(box.gameObject);
        Assert.Same(oldCall, call);
        Assert.Same(oldMove, move);
        // The first call adds 1 and the linked one 10, so 11 shows that both fired once. A link
        // left over from the destroyed object would have stopped the first.
        host.Step(4);
        Assert.Equal(11, fired);
        Assert.Equal(new Vector3(3f, 0f, 0f), box.position);

        // And one reused for a target that then goes ends with it.
        var doomed = new GameObject("doomed").AddComponent<Marker>();
        var late = Tweens.DelayedCall(0.5f, () => fired += 100).SetLink(doomed);
        Assert.Same(linked, late);
        host.Step();
        GameObject.Destroy(doomed.gameObject);
        // Seven frames since the call was made are 0.7 s, past its 0.5 s, so an unchanged 11 means
        // the link ended it.
        host.Step(6);
        Assert.Equal(11, fired);
    }

    private sealed class Marker : Component { }

    [Fact]
    public void A_sequence_gives_back_its_tweens_with_it_and_a_state_callback_gets_its_state()
    {
        using var host = TweenScene.With(out var box);
        var seen = new List<object>();
        Action<object> note = seen.Add;
        // The walk lasts 0.2 + 0.2 = 0.4 s and the call below 0.3 s, so "called" comes first
        // although it was made second.
        var walk = Tweens.Sequence()
            .Append(box.DOMove(new Vector3(1f, 0f, 0f), 0.2f))
            .Append(box.DOMove(new Vector3(1f, 0f, 1f), 0.2f))
            .OnComplete(note, "walked");
        Tweens.DelayedCall(0.3f, note, "called");
        host.Step(6);
        Assert.Equal(new object[] { "called", "walked" }, seen);
        Assert.False(walk.handle.IsActive());

        // Made again from the keeping, the sequence starts empty and its old tweens move nothing.
        var next = Tweens.Sequence().Append(box.DOMove(new Vector3(3f, 0f, 0f), 0.1f));
        Assert.Same(walk, next);
        host.Step(3);
        Assert.Equal(new Vector3(3f, 0f, 0f), box.position);
    }

    [Fact]
    public void Starting_and_ending_tweens_makes_no_garbage_once_they_are_kept()
    {
        using var host = TweenScene.With(out var box, frameTime: 0.05f);
        var target = new GameObject("target");
        // A static lambda captures nothing, and the state goes in as an argument, so the callbacks
        // themselves allocate nothing in the measured rounds.
        Action<object> done = static _ => { };
        void Churn()
        {
            box.DOJump(new Vector3(1f, 0f, 0f), 1f, 1, 0.1f).OnComplete(done, target);
            box.DOLocalRotate(new Vector3(0f, 90f, 0f), 0.1f);
            Tweens.DelayedCall(0.05f, done, box, ignoreTimeScale: false).SetLink(target);
            Tweens.Sequence().Append(box.DOMoveY(2f, 0.1f)).SetLink(target);
        }
        for (var i = 0; i < 10; i++)
        {
            Churn();
            // Four frames of 0.05 s outlast the longest tween, 0.1 s, so each round ends what it
            // made before the next asks for more.
            host.Step(4);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            Churn();
            host.Step(4);
        }
        var used = GC.GetAllocatedBytesForCurrentThread() - before;
        // The message is built after the count is taken, so its own string is not measured.
        Assert.True(used == 0, $"{used} bytes");
    }
}
