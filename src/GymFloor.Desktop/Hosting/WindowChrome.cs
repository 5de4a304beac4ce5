using GymFloor.Desktop.Audio;
using GymFloor.Desktop.Menu;
using GymFloor.Desktop.Rendering;
using GymFloor.Desktop.Settings;
using GymFloor.Engine.Controls;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Logging;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Content.Models;
using Raylib_cs;

namespace GymFloor.Desktop.Hosting;

/// <summary>
/// What the window adds around the game: the pause menu and its settings, the sounds, fullscreen, and the window's
/// place remembered between runs. The game knows nothing of it; the sounds hear the game's bus.
/// </summary>
internal sealed class WindowChrome : IDisposable
{
    private readonly LaunchOptions _options;
    private readonly SettingsFile _file;
    private readonly PauseMenu _menu;
    private readonly PauseMenuPainter _painter;
    private readonly SoundPlayer _sound;
    private readonly GameSounds _sounds = new();
    private readonly IInputDevice _device;
    private readonly Func<System.Numerics.Vector2, int> _rowAt;
    private readonly FramePacer _pacer;
    private GameSettings _applied;

    /// <param name="sound">The audio device opened meanwhile (<see cref="SoundPlayer.OpenQuietly"/>), or null to open it here.</param>
    public WindowChrome(LaunchOptions options, SettingsFile file, GameSettings settings, FontCache fonts, IInputDevice device,
        FramePacer pacer, Task<SoundPlayer>? sound = null)
    {
        _options = options;
        _pacer = pacer;
        _device = device;
        _file = file;
        _menu = new PauseMenu(settings);
        _painter = new PauseMenuPainter(fonts);
        _rowAt = _painter.RowAt;
        _applied = settings.Copy();
        if (sound != null)
        {
            _sound = sound.GetAwaiter().GetResult();
            _sound.Announce();
        }
        else _sound = SoundPlayer.Open();
        _sound.SetEffectsVolume(settings);
        ApplyFrameRate(settings);
        Screen.SetUiScale(settings.uiScale / 100f);
        ColourSchemes.Use(settings.colourBlindPalette);
        if (settings.fullscreen && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
    }

    public GameSettings settings => _menu.settings;
    public bool menuOpen => _menu.isOpen;
    /// <summary>The controls page waits for a key: no key does its usual deed meanwhile.</summary>
    public bool capturingKey => _menu.capturing != null;
    /// <summary>Set when the player chose Quit in the menu.</summary>
    public bool quitChosen { get; private set; }

    /// <summary>Set when progress was reset from the menu, until the window takes note (a recording marks the frame).</summary>
    public bool resetChosen { get; set; }

    /// <summary>Writes the replay of the last minutes and says where, or why not; null: the menu entry is refused.</summary>
    public Func<string>? saveReplay { get; set; }

    /// <summary>The flags the window opens with, from the settings.</summary>
    public static ConfigFlags OpeningFlags(OpeningSettings s, LaunchOptions o)
    {
        // No multisampling: under software GL (Mesa llvmpipe) 4x MSAA halves the frame rate (the window bench: 29.9 fps
        // without, 15.2 with), and the faceted models read well without it.
        // So it is off by default, and a setting for the drivers that afford it.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (s.antiAliasing) flags |= ConfigFlags.Msaa4xHint;
        if (s.vsync && !(o.fpsSet && o.fps == 0)) flags |= ConfigFlags.VSyncHint;
        return flags;
    }

    /// <summary>The window's height once <see cref="RestorePlacement"/> has placed it.</summary>
    public static int OpeningHeight(OpeningSettings s, LaunchOptions o) => OpeningSize(s, o).height;

    /// <summary>The window's size once <see cref="RestorePlacement"/> has placed it.</summary>
    public static (int width, int height) OpeningSize(OpeningSettings s, LaunchOptions o) =>
        o.sizeSet || s.window is not { plausible: true } p ? (o.width, o.height) : (p.width, p.height);

    /// <summary>Puts a new window where the last one was, unless the command line gave a size.</summary>
    /// <returns>Whether that changed the window's size from the one it opened with.</returns>
    public static bool RestorePlacement(GameSettings s, LaunchOptions o)
    {
        if (o.sizeSet || s.window is not { plausible: true } p) return false;
        Raylib.SetWindowSize(p.width, p.height);
        Raylib.SetWindowPosition(p.x, p.y);
        return p.width != o.width || p.height != o.height;
    }

    /// <summary>Before the game's frame: the menu's keys, and the fullscreen key.</summary>
    public void HandleInput(EngineHost host)
    {
        var wasCapturing = capturingKey;
        var command = MenuControls.Read(_menu, _device, _rowAt);
        if (!wasCapturing && _device.IsKeyPressed(settings.keys[BoundAction.Fullscreen])) settings.fullscreen = !settings.fullscreen;
        if (command != MenuCommand.None) _sound.Play(SoundKind.Button);
        switch (command)
        {
            case MenuCommand.Quit:
                quitChosen = true;
                break;
            case MenuCommand.ResetProgress:
                Log.Info("Reset progress chosen in the pause menu");
                host.SetPaused(false);
                ProgressReset.ResetAndRestart();
                resetChosen = true;
                break;
            case MenuCommand.SaveReplay:
                _menu.status = saveReplay?.Invoke() ?? "No replays in this run (the demo adverts run on real time)";
                break;
        }
        ApplyChanges();
    }

    /// <summary>After the game's frame: the sounds it gave rise to.</summary>
    public void AfterGameFrame(EngineHost host, float dt) => _sounds.AfterFrame(_sound, host.activeScene, dt);

    /// <summary>Every frame, paused or not: the music keeps playing and the menu is drawn over the picture.</summary>
    public void Draw(int width, int height)
    {
        _sound.Update(settings);
        if (_menu.isOpen) _painter.Draw(_menu, width, height, settings.uiScale / 100f);
    }

    private void ApplyChanges()
    {
        var s = settings;
        if (s.SameAs(_applied)) return;
        if (s.fullscreen != _applied.fullscreen && s.fullscreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            Raylib.ToggleBorderlessWindowed();
        if (s.vsync != _applied.vsync)
        {
            if (s.vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (s.frameCap != _applied.frameCap || s.vsync != _applied.vsync) ApplyFrameRate(s);
        if (s.uiScale != _applied.uiScale) Screen.SetUiScale(s.uiScale / 100f);
        if (s.colourBlindPalette != _applied.colourBlindPalette) ColourSchemes.Use(s.colourBlindPalette);
        if (s.effectsVolume != _applied.effectsVolume) _sound.SetEffectsVolume(s);
        _applied = s.Copy();
        _file.Save(s);
    }

    /// <summary>The settings' cap, or the command line's --fps for this run when it gave one.</summary>
    private void ApplyFrameRate(GameSettings s) => _pacer.SetTargetFps(_options.fpsSet ? _options.fps : s.frameCap);

    /// <summary>Remembers the window's place (when windowed) and writes the settings a last time.</summary>
    public void Dispose()
    {
        var s = settings;
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && !Raylib.IsWindowMinimized())
        {
            var at = Raylib.GetWindowPosition();
            var placement = new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (placement.plausible) s.window = placement;
        }
        _file.Save(s);
        _sounds.Dispose();
        _sound.Dispose();
    }
}
