namespace GymFloor.Desktop.Audio;

/// <summary>
/// Makes the game's sounds as 16-bit mono PCM: plain tones with a short attack and an exponential fall, summed and
/// scaled to a fixed peak so that no sample clips. Everything is a pure function of the kind: the same bytes every run.
/// </summary>
internal static class WaveSynth
{
    public const int SampleRate = 44100;
    /// <summary>The loudest sample of an effect, of full scale; the music loop sits well below it.</summary>
    public const float EffectPeak = 0.8f, MusicPeak = 0.35f;
    /// <summary>The music loop: four chords of two seconds, so its length is whole beats at 120 per minute.</summary>
    public const float MusicSeconds = 8f;

    private enum Shape { Sine, Triangle, Square }

    public static short[] Effect(SoundKind kind)
    {
        var buf = new float[(int)(Seconds(kind) * SampleRate)];
        switch (kind)
        {
            case SoundKind.Coin:
                Tone(buf, 0.00, 0.08, 988, 988, 0.6f, Shape.Square, 30);
                Tone(buf, 0.06, 0.22, 1319, 1319, 0.6f, Shape.Square, 14);
                break;
            case SoundKind.Purchase:
                double[] notes = { 523.25, 659.25, 783.99, 1046.5 };
                for (var i = 0; i < notes.Length; i++)
                    Tone(buf, i * 0.07, i == notes.Length - 1 ? 0.38 : 0.12, notes[i], notes[i], 0.5f, Shape.Triangle, i == notes.Length - 1 ? 7 : 20);
                break;
            case SoundKind.PickUp:
                Tone(buf, 0.0, 0.1, 520, 900, 0.7f, Shape.Sine, 18);
                break;
            case SoundKind.HandOver:
                Tone(buf, 0.0, 0.09, 880, 620, 0.6f, Shape.Sine, 20);
                Tone(buf, 0.07, 0.11, 660, 990, 0.5f, Shape.Triangle, 22);
                break;
            case SoundKind.Upgrade:
                Tone(buf, 0.0, 0.32, 392, 1175, 0.5f, Shape.Triangle, 4);
                Tone(buf, 0.22, 0.24, 1568, 1568, 0.35f, Shape.Sine, 12);
                break;
            case SoundKind.Button:
                Tone(buf, 0.0, 0.045, 1250, 1000, 0.6f, Shape.Triangle, 60);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
        return ToPcm(buf, EffectPeak);
    }

    /// <summary>How long the effect lasts.</summary>
    public static float Seconds(SoundKind kind) => kind switch
    {
        SoundKind.Coin => 0.3f,
        SoundKind.Purchase => 0.6f,
        SoundKind.PickUp => 0.11f,
        SoundKind.HandOver => 0.2f,
        SoundKind.Upgrade => 0.5f,
        SoundKind.Button => 0.05f,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>
    /// A calm loop of C, A minor, F and G: a soft pad per chord, a plucked bass on each beat and a bell on the
    /// off-beats. Every note ends before the loop does, so the seam is silent and the loop joins without a click.
    /// </summary>
    public static short[] MusicLoop()
    {
        var buf = new float[(int)(MusicSeconds * SampleRate)];
        double[][] chords =
        {
            new[] { 261.63, 329.63, 392.00 },
            new[] { 220.00, 261.63, 329.63 },
            new[] { 174.61, 220.00, 261.63 },
            new[] { 196.00, 246.94, 293.66 },
        };
        const double chordSeconds = 2.0, beat = 0.5;
        for (var c = 0; c < chords.Length; c++)
        {
            var at = c * chordSeconds;
            foreach (var f in chords[c]) Tone(buf, at, chordSeconds - 0.02, f, f, 0.18f, Shape.Sine, 0.6);
            for (var b = 0; b < 4; b++)
            {
                Tone(buf, at + b * beat, beat - 0.02, chords[c][0] / 2, chords[c][0] / 2, 0.35f, Shape.Triangle, 5);
                Tone(buf, at + b * beat + beat / 2, beat / 2 - 0.02, chords[c][(b + 1) % 3] * 2, chords[c][(b + 1) % 3] * 2, 0.07f, Shape.Sine, 9);
            }
        }
        return ToPcm(buf, MusicPeak);
    }

    /// <summary>A WAV file of <paramref name="pcm"/> (16-bit mono at <see cref="SampleRate"/>), as raylib's loaders read it.</summary>
    public static byte[] Wav(short[] pcm)
    {
        var data = pcm.Length * 2;
        var bytes = new byte[44 + data];
        using var w = new BinaryWriter(new MemoryStream(bytes));
        w.Write("RIFF"u8);
        w.Write(36 + data);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1); // PCM
        w.Write((short)1); // mono
        w.Write(SampleRate);
        w.Write(SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data);
        foreach (var s in pcm) w.Write(s);
        return bytes;
    }

    /// <summary>Adds a note gliding from <paramref name="f0"/> to <paramref name="f1"/> Hz, falling by e every 1/<paramref name="decay"/> s.</summary>
    private static void Tone(float[] buf, double start, double seconds, double f0, double f1, float amp, Shape shape, double decay)
    {
        var first = (int)(start * SampleRate);
        var count = Math.Min((int)(seconds * SampleRate), buf.Length - first);
        const double attack = 0.004, release = 0.006;
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)SampleRate;
            var f = f0 + (f1 - f0) * (i / (double)count);
            phase += f / SampleRate;
            var p = phase - Math.Floor(phase);
            var wave = shape switch
            {
                Shape.Sine => Math.Sin(2 * Math.PI * p),
                Shape.Triangle => 4 * Math.Abs(p - 0.5) - 1,
                _ => (p < 0.5 ? 1 : -1) * 0.6,
            };
            var env = Math.Exp(-decay * t) * Math.Min(1, t / attack) * Math.Min(1, (seconds - t) / release);
            buf[first + i] += (float)(wave * env * amp);
        }
    }

    private static short[] ToPcm(float[] buf, float peak)
    {
        var loudest = 0f;
        foreach (var s in buf) loudest = MathF.Max(loudest, MathF.Abs(s));
        var k = loudest > 0 ? peak / loudest : 0f;
        var pcm = new short[buf.Length];
        for (var i = 0; i < buf.Length; i++) pcm[i] = (short)MathF.Round(buf[i] * k * short.MaxValue);
        return pcm;
    }
}
