using GymFloor.Desktop.Audio;
using GymFloor.Desktop.Rendering;
using GymFloor.Desktop.Replays;
using GymFloor.Engine.Hosting;
using Raylib_cs;

namespace GymFloor.Desktop.Hosting;

/// <summary>
/// What the window host makes on workers while the window opens, none of which needs the window: the textures'
/// pixels, the meshes' vertex data, the audio device with its sounds, the engine host (content, save, log file) with
/// the game's frames up to its first picture where it can (<see cref="FramesBeforeWindow"/>), the compiled code of the
/// generic collections the first frames use (<see cref="GenericWarmUp"/>, the engine's own GenericsWarmUp), and the
/// console's writers. What the start takes is the taker's to close; disposing this closes what a start that stopped
/// early never took.
/// </summary>
internal sealed class WindowStartWork : IDisposable
{
    private readonly Task<PaintedTextures> _painted;
    private readonly Task<MeshBuilder?[]> _shapes;
    private readonly Task<SoundPlayer> _sound;
    // The tasks carry classes, not tuples: a task of a value tuple is framework code compiled on first use, on the main
    // thread before the window opens.
    private readonly Task<MadeHost> _host;
    private readonly FontAtlases _fonts;
    private bool _soundTaken, _hostTaken, _fontsTaken;

    /// <param name="hostOptions">Asked for on a worker (the content may still be loading).</param>
    /// <param name="recordable">Asked after <paramref name="hostOptions"/>: whether the run can be recorded; null: it can.</param>
    /// <param name="replays">The window's replays for the host, given whether the run can be recorded.</param>
    /// <param name="fontFolder">The shipped fonts, rasterised ahead at <paramref name="fontSizes"/> (bold, pixels).</param>
    /// <param name="ahead">The frames up to the first picture, run once the host is made; null: none ahead.</param>
    public WindowStartWork(Func<HostOptions> hostOptions, Func<bool>? recordable, Func<bool, WindowReplays> replays, string fontFolder, int[] fontSizes,
        FramesBeforeWindow? ahead = null)
    {
        _ = Task.Run(GenericWarmUp.Run);
        _ = Task.Run(Engine.Hosting.GenericsWarmUp.Run);
        // The console's writers are made here: the frame thread's first log line made them, 2-3 ms before its first frame.
        _ = Task.Run(static () =>
        {
            Console.Out.Write(string.Empty);
            Console.Error.Write(string.Empty);
        });
        _painted = Renderer.PaintTextures();
        _shapes = PrimitiveMeshes.BuildShapes();
        _fonts = FontAtlases.Start(fontFolder, fontSizes);
        _sound = Task.Run(SoundPlayer.OpenQuietly);
        _host = Task.Run(() =>
        {
            var options = hostOptions();
            var host = new EngineHost(options);
            try
            {
                var made = replays(recordable?.Invoke() ?? true);
                return new MadeHost(host, made, ahead?.Run(host, made) ?? 0);
            }
            catch
            {
                host.Dispose();
                throw;
            }
        });
    }

    public Task<PaintedTextures> painted => _painted;

    public Task<MeshBuilder?[]> shapes => _shapes;

    /// <summary>The font atlases rasterised ahead; the caller disposes them from now on.</summary>
    public FontAtlases TakeFonts()
    {
        _fontsTaken = true;
        return _fonts;
    }

    /// <summary>The audio device; the caller closes it from now on.</summary>
    public Task<SoundPlayer> TakeSound()
    {
        _soundTaken = true;
        return _sound;
    }

    /// <summary>
    /// The host, once made, with its replays and how many frames ran ahead (rethrowing what stopped it, a broken
    /// content file say); the caller disposes it from now on.
    /// </summary>
    public (EngineHost host, WindowReplays replays, int framesAhead) TakeHost()
    {
        _hostTaken = true;
        var made = _host.GetAwaiter().GetResult();
        return (made.host, made.replays, made.framesAhead);
    }

    public void Dispose()
    {
        // Waits without rethrowing: what stopped a task was reported where it was taken, or the start stopped before.
        if (!_hostTaken && Finished(_host)) _host.Result.host.Dispose();
        if (!_soundTaken && Finished(_sound)) _sound.Result.Dispose();
        if (!_fontsTaken) _fonts.Dispose();
    }

    private sealed record MadeHost(EngineHost host, WindowReplays replays, int framesAhead);

    private static bool Finished(Task t)
    {
        ((IAsyncResult)t).AsyncWaitHandle.WaitOne();
        return t.IsCompletedSuccessfully;
    }
}
