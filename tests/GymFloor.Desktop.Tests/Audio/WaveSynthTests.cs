/*
 * Judges the synthesized sounds by their samples alone, with nothing played. The effect tests go
 * through the values of SoundKind, so a new kind is covered without a change here. The music test
 * looks at loudness and at the seam where the loop starts over, and the last test reads the WAV
 * header back at its byte offsets.
 */
using GymFloor.Desktop.Audio;

namespace GymFloor.Desktop.Tests.Audio;

public class WaveSynthTests
{
    public static TheoryData<SoundKind> Kinds() => new(Enum.GetValues<SoundKind>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_effect_is_as_long_as_stated_peaks_below_full_scale_and_starts_and_ends_near_silence(SoundKind kind)
    {
        var pcm = WaveSynth.Effect(kind);
        Assert.Equal((int)(WaveSynth.Seconds(kind) * WaveSynth.SampleRate), pcm.Length);
        // Widened to int before Math.Abs, which throws on short.MinValue because 32768 does not
        // fit a short.
        var peak = pcm.Max(s => Math.Abs((int)s));
        // Bounded on both sides: an effect that is too quiet fails like one that is too loud, and
        // the 2 leaves room for rounding.
        Assert.InRange(peak, (int)(WaveSynth.EffectPeak * short.MaxValue) - 2, (int)(WaveSynth.EffectPeak * short.MaxValue) + 2);
        // A click at either end is a sound that does not fade in or out.
        Assert.True(Math.Abs((int)pcm[0]) < 600 && Math.Abs((int)pcm[^1]) < 600, $"{kind} starts at {pcm[0]} and ends at {pcm[^1]}");
        // A second synthesis must give the same samples, so noise drawn from a fresh random seed
        // would fail here.
        Assert.Equal(pcm, WaveSynth.Effect(kind));
    }

    [Fact]
    public void The_effects_differ_from_one_another()
    {
        var sounds = Enum.GetValues<SoundKind>().Select(WaveSynth.Effect).ToList();
        // Each pair is compared once. The message turns an index back into a SoundKind, which
        // names the right one while the enum counts up from 0 without gaps.
        for (var i = 0; i < sounds.Count; i++)
            for (var j = i + 1; j < sounds.Count; j++)
                Assert.False(sounds[i].AsSpan().SequenceEqual(sounds[j]), $"{(SoundKind)i} and {(SoundKind)j} are the same");
    }

    [Fact]
    public void The_music_loop_is_quiet_has_no_silent_stretch_and_joins_without_a_click()
    {
        var pcm = WaveSynth.MusicLoop();
        Assert.Equal((int)(WaveSynth.MusicSeconds * WaveSynth.SampleRate), pcm.Length);
        Assert.InRange(pcm.Max(s => Math.Abs((int)s)), 1, (int)(WaveSynth.MusicPeak * short.MaxValue) + 2);
        // On repeat the first sample follows the last, so a large step between them would be heard
        // as a click.
        Assert.True(Math.Abs(pcm[^1] - pcm[0]) < 400, $"the loop jumps from {pcm[^1]} to {pcm[0]}");
        // Every half second of it holds sound.
        for (var at = 0; at + WaveSynth.SampleRate / 2 <= pcm.Length; at += WaveSynth.SampleRate / 2)
            Assert.True(pcm.AsSpan(at, WaveSynth.SampleRate / 2).ToArray().Max(s => Math.Abs((int)s)) > 500, $"silent near {at / (float)WaveSynth.SampleRate} s");
    }

    [Fact]
    public void The_wav_file_has_a_16_bit_mono_header_and_the_samples_after_it()
    {
        var pcm = WaveSynth.Effect(SoundKind.Coin);
        var wav = WaveSynth.Wav(pcm);
        Assert.Equal(44 + pcm.Length * 2, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(wav.Length - 8, BitConverter.ToInt32(wav, 4));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal((1, 1, WaveSynth.SampleRate, 16), (BitConverter.ToInt16(wav, 20), BitConverter.ToInt16(wav, 22), BitConverter.ToInt32(wav, 24), BitConverter.ToInt16(wav, 34)));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(wav, 36, 4));
        // Samples take two bytes each, so sample 100 lies 200 bytes past the 44-byte header.
        Assert.Equal(pcm[100], BitConverter.ToInt16(wav, 44 + 200));
    }
}
