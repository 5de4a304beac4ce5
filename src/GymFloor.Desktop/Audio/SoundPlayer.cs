using GymFloor.Desktop.Settings;
using GymFloor.Engine.Logging;
using Raylib_cs;

namespace GymFloor.Desktop.Audio;

/// <summary>
/// The audio device, the effects and the music loop. Without a device (a machine with no sound card, a test
/// server) raylib's calls are harmless no-ops, but the player still skips them all and says so once in the log.
/// The sounds are synthesised on a worker while the game starts; they are handed to the device on the first
/// frame after that is done, and until then a sound asked for is not played (a scene's first moments are quiet anyway).
/// </summary>
internal sealed unsafe class SoundPlayer : IDisposable
{
    private readonly Sound[] _sounds = new Sound[Enum.GetValues<SoundKind>().Length];
    private Music _music;
    private byte* _musicFile;
    private bool _musicLoaded;
    private Task<(short[][] effects, byte[] music)>? _synthesis;
    private float _effectsVolume = 1f;

    private SoundPlayer(bool ready) => this.ready = ready;

    /// <summary>True when a device is open and the sounds are loaded; false means the game runs silently.</summary>
    public bool ready { get; }

    public static SoundPlayer Open()
    {
        var player = OpenQuietly();
        player.Announce();
        return player;
    }

    /// <summary>
    /// Opens the device and starts the synthesis, saying nothing yet (<see cref="Announce"/>). The device needs no
    /// window, so the window host opens it on a worker while the window opens.
    /// </summary>
    public static SoundPlayer OpenQuietly()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) return new SoundPlayer(false);
        var player = new SoundPlayer(true);
        player._synthesis = Task.Run(Synthesise);
        return player;
    }

    /// <summary>Logs that the game runs silently, if it does; once the log file is open.</summary>
    public void Announce()
    {
        if (!ready) Log.Info("No audio device could be opened: the game runs without sound");
    }

    public void Play(SoundKind kind)
    {
        if (!loaded) return;
        var s = _sounds[(int)kind];
        if (Raylib.IsSoundValid(s)) Raylib.PlaySound(s);
    }

    /// <summary>True once the synthesised sounds are loaded into the device.</summary>
    public bool loaded => ready && _synthesis == null;

    /// <summary>Once a frame: loads the sounds once they are made, feeds the music stream and applies the volumes of <paramref name="settings"/>.</summary>
    public void Update(GameSettings settings)
    {
        if (!ready) return;
        if (_synthesis is { IsCompleted: true } done)
        {
            _synthesis = null;
            var (effects, music) = done.GetAwaiter().GetResult();
            Load(effects, music);
            ApplyEffectsVolume();
        }
        Raylib.SetMasterVolume(settings.muted ? 0f : settings.masterVolume / 100f);
        if (!_musicLoaded) return;
        Raylib.SetMusicVolume(_music, settings.musicVolume / 100f);
        Raylib.UpdateMusicStream(_music);
    }

    /// <summary>Sets the effects' volume; called when it changes, not every frame.</summary>
    public void SetEffectsVolume(GameSettings settings)
    {
        _effectsVolume = settings.effectsVolume / 100f;
        ApplyEffectsVolume();
    }

    private void ApplyEffectsVolume()
    {
        if (!loaded) return;
        foreach (var s in _sounds)
            if (Raylib.IsSoundValid(s)) Raylib.SetSoundVolume(s, _effectsVolume);
    }

    /// <summary>Every effect and the music loop as a WAV file; pure arithmetic, run off the frame thread.</summary>
    private static (short[][] effects, byte[] music) Synthesise()
    {
        var kinds = Enum.GetValues<SoundKind>();
        var effects = new short[kinds.Length][];
        foreach (var kind in kinds) effects[(int)kind] = WaveSynth.Effect(kind);
        return (effects, WaveSynth.Wav(WaveSynth.MusicLoop()));
    }

    private void Load(short[][] effects, byte[] wav)
    {
        foreach (var kind in Enum.GetValues<SoundKind>())
        {
            var pcm = effects[(int)kind];
            fixed (short* data = pcm)
            {
                // raylib copies the samples into the sound's own buffer.
                var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = WaveSynth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
                _sounds[(int)kind] = Raylib.LoadSoundFromWave(wave);
            }
        }
        // A music stream decodes from its file as it plays, so the file stays in memory until the stream is closed.
        _musicFile = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(_musicFile, wav.Length));
        using var type = ".wav".ToUtf8Buffer();
        _music = Raylib.LoadMusicStreamFromMemory(type.AsPointer(), _musicFile, wav.Length);
        if (Raylib.IsMusicValid(_music))
        {
            _music.Looping = true;
            Raylib.PlayMusicStream(_music);
            _musicLoaded = true;
        }
        else Log.Warning("The music loop could not be loaded: the game plays without music");
    }

    public void Dispose()
    {
        if (!ready) return;
        // A synthesis still running only computes arrays; let it finish so that nothing outlives the device.
        _synthesis?.Wait();
        _synthesis = null;
        foreach (var s in _sounds)
            if (Raylib.IsSoundValid(s)) Raylib.UnloadSound(s);
        if (_musicLoaded) Raylib.UnloadMusicStream(_music);
        if (_musicFile != null) System.Runtime.InteropServices.NativeMemory.Free(_musicFile);
        _musicFile = null;
        Raylib.CloseAudioDevice();
    }
}
