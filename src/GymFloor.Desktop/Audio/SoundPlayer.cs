using GymFloor.Desktop.Settings;
using GymFloor.Engine.Logging;
using Raylib_cs;

namespace GymFloor.Desktop.Audio;

/// <summary>
/// The audio device, the effects and the music loop. Without a device (a machine with no sound card, a test
/// server) raylib's calls are harmless no-ops, but the player still skips them all and says so once in the log.
/// </summary>
internal sealed unsafe class SoundPlayer : IDisposable
{
    private readonly Sound[] _sounds = new Sound[Enum.GetValues<SoundKind>().Length];
    private Music _music;
    private byte* _musicFile;
    private bool _musicLoaded;

    private SoundPlayer(bool ready) => this.ready = ready;

    /// <summary>True when a device is open and the sounds are loaded; false means the game runs silently.</summary>
    public bool ready { get; }

    public static SoundPlayer Open()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("No audio device could be opened: the game runs without sound");
            return new SoundPlayer(false);
        }
        var player = new SoundPlayer(true);
        player.Load();
        return player;
    }

    public void Play(SoundKind kind)
    {
        if (!ready) return;
        var s = _sounds[(int)kind];
        if (Raylib.IsSoundValid(s)) Raylib.PlaySound(s);
    }

    /// <summary>Once a frame: feeds the music stream and applies the volumes of <paramref name="settings"/>.</summary>
    public void Update(GameSettings settings)
    {
        if (!ready) return;
        Raylib.SetMasterVolume(settings.muted ? 0f : settings.masterVolume / 100f);
        if (!_musicLoaded) return;
        Raylib.SetMusicVolume(_music, settings.musicVolume / 100f);
        Raylib.UpdateMusicStream(_music);
    }

    /// <summary>Sets the effects' volume; called when it changes, not every frame.</summary>
    public void SetEffectsVolume(GameSettings settings)
    {
        if (!ready) return;
        foreach (var s in _sounds)
            if (Raylib.IsSoundValid(s)) Raylib.SetSoundVolume(s, settings.effectsVolume / 100f);
    }

    private void Load()
    {
        foreach (var kind in Enum.GetValues<SoundKind>())
        {
            var pcm = WaveSynth.Effect(kind);
            fixed (short* data = pcm)
            {
                // raylib copies the samples into the sound's own buffer.
                var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = WaveSynth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
                _sounds[(int)kind] = Raylib.LoadSoundFromWave(wave);
            }
        }
        // A music stream decodes from its file as it plays, so the file stays in memory until the stream is closed.
        var wav = WaveSynth.Wav(WaveSynth.MusicLoop());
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
        foreach (var s in _sounds)
            if (Raylib.IsSoundValid(s)) Raylib.UnloadSound(s);
        if (_musicLoaded) Raylib.UnloadMusicStream(_music);
        if (_musicFile != null) System.Runtime.InteropServices.NativeMemory.Free(_musicFile);
        _musicFile = null;
        Raylib.CloseAudioDevice();
    }
}
