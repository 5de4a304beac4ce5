/*
 * Checks how a sequence times, loops and guards the tweens put into it. Each test takes a host and
 * a box from TweenScene.With, builds its sequences between frames, and then moves time on only
 * through host.Step. A step here is 0.1 s, so asserted positions follow from the number of steps
 * taken.
 */
using System.Numerics;
using GymFloor.Engine.Tweening;

namespace GymFloor.Engine.Tests.Tweening;

public sealed class SequenceTests
{
    [Fact]
    public void A_sequence_plays_appended_steps_in_turn_joined_ones_together_and_completes_after_its_children()
    {
        using var host = TweenScene.With(out var box);
        var journal = new List<string>();
        var seq = Tweens.Sequence()
            .Append(box.DOMove(new Vector3(0f, 0f, 2f), 0.2f).SetRelative().OnComplete(() => journal.Add("up")))
            .Join(box.DOScale(2f, 0.4f).OnComplete(() => journal.Add("grow")))
            .Append(box.DOMove(new Vector3(1f, 0f, 0f), 0.2f).SetRelative().OnComplete(() => journal.Add("right")))
            .AppendInterval(0.1f)
            .AppendCallback(() => journal.Add("call"))
            .OnComplete(() => journal.Add("done"));
        // The joined 0.4 s scale outlasts the 0.2 s move beside it and sets when the next step
        // begins: 0.4 + 0.2 + 0.1 = 0.7.
        Assert.Equal(0.7f, seq.duration, 5);
        host.Step(3);
        // The second move begins when the join has run 0.4 s, from where the first move left the box.
        Assert.Equal(new Vector3(0f, 0f, 2f), box.position);
        // At 0.5 s the second move is half way; with no ease set, the default one has covered 0.75
        // of the distance there.
        host.Step(2);
        Assert.Equal(new Vector3(0.75f, 0f, 2f).X, box.position.X, 3);
        host.Step(3);
        Assert.Equal(new Vector3(1f, 0f, 2f), box.position);
        Assert.Equal(new[] { "up", "grow", "right", "call", "done" }, journal);
        Assert.False(seq.IsActive());
    }

    [Theory]
    [InlineData(LoopType.Restart, 0.5f, 3)] // second loop, a quarter in: rewound to 0 and climbing again
    [InlineData(LoopType.Yoyo, 2f, 2)] // second loop, on the way back through the second move; calls fire going forward only
    public void A_looping_sequence_rewinds_or_reverses_its_children(LoopType type, float yInSecondLoop, int calls)
    {
        using var host = TweenScene.With(out var box);
        var fired = 0;
        box.position = new Vector3(1f, 0f, 0f);
        Tweens.Sequence()
            .AppendCallback(() => fired++)
            .Append(box.DOMoveY(1f, 0.2f).SetEase(Ease.Linear))
            .Append(box.DOMoveY(3f, 0.2f).SetEase(Ease.Linear))
            .SetLoops(3, type);
        // 0.5 s is 0.1 s into the second 0.4 s loop. Restart is half way from 0 to 1; Yoyo stands
        // at 0.3 s, half way from 1 to 3.
        host.Step(5);
        Assert.Equal(yInSecondLoop, box.position.Y, 3);
        // Thirteen steps outlast the three loops' 1.2 s. The third Yoyo loop runs forward again,
        // so both types end at 3.
        host.Step(8);
        Assert.Equal(new Vector3(1f, 3f, 0f), box.position);
        Assert.Equal(calls, fired);
    }

    [Fact]
    public void A_sequence_takes_no_tween_that_has_run_or_is_already_sequenced()
    {
        using var host = TweenScene.With(out var box);
        var ran = box.DOMove(Vector3.One, 1f);
        // One frame is enough to make this tween count as run.
        host.Step();
        var fresh = box.DOScale(2f, 1f);
        var seq = Tweens.Sequence().Append(fresh);
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(ran));
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(fresh));
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(box.DOLocalMove(Vector3.One, 1f).SetLoops(-1)));
        host.Step();
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
    }
}
