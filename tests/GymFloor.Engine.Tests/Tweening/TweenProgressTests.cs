using GymFloor.Engine.Tweening;

namespace GymFloor.Engine.Tests.Tweening;

/// <summary>
/// A tween in its first loop takes its place in the loop from the quotient it found the loop with: every value it writes
/// must be the one the plain formula gives, bit for bit, in the first loop and in later ones, with and without a delay.
/// </summary>
public sealed class TweenProgressTests
{
    [Fact]
    public void Every_place_in_a_loop_is_the_plain_formula_to_the_bit()
    {
        using var host = TweenScene.With(out _);
        var random = new System.Random(5);
        for (var round = 0; round < 300; round++)
        {
            var duration = random.Next(4) switch
            {
                0 => (float)random.NextDouble() * 0.1f + 1e-4f,
                1 => (float)random.NextDouble() * 3f + 0.01f,
                2 => 1f / (random.Next(1, 90)),
                _ => (float)random.Next(1, 5),
            };
            var delay = random.Next(3) == 0 ? (float)random.NextDouble() : 0f;
            var value = float.NaN;
            // Linear from 0 to 1: the value written is the place in the loop itself.
            var tween = Tweens.Float(0f, 1f, duration, v => value = v).SetEase(Ease.Linear).SetLoops(-1).SetDelay(delay);
            var time = 0d;
            for (var step = 0; step < 40; step++)
            {
                time += random.Next(5) == 0 ? duration * random.Next(1, 3) : random.NextDouble() * duration * 0.4;
                tween.Goto(time);
                if (time + 1e-5 < delay) continue;
                var pos = time - delay;
                var loop = (int)System.Math.Min(pos / duration, int.MaxValue - 1);
                var plain = (float)((pos - (double)loop * duration) / duration);
                var expected = Easing.Evaluate(Ease.Linear, plain);
                Assert.True(BitConverter.SingleToInt32Bits(expected) == BitConverter.SingleToInt32Bits(value),
                    $"duration {duration}, delay {delay}, time {time}: {value} against {expected}");
            }
            tween.Kill();
        }
    }
}
