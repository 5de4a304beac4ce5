using GymFloor.Desktop.Audio;
using GymFloor.Desktop.Rendering;
using GymFloor.Engine.Hosting;
using Raylib_cs;

namespace GymFloor.Desktop.Hosting;

/// <summary>
/// What the window host makes on workers while the window opens, none of which needs the window: the textures'
/// pixels, the meshes' vertex data, the audio device with its sounds, the engine host (content, save, log file; it runs no frame until the
/// loop), the compiled code of the generic collections the first frames use (<see cref="GenericWarmUp"/>), and the
/// console's writers. What the start takes is the taker's to close; disposing this closes what a start that stopped early
/// never took.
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
    /// <param name="fontFolder">The shipped fonts, rasterised ahead at <paramref name="fontSizes"/> (bold, pixels).</param>
    public WindowStartWork(Func<HostOptions> hostOptions, Func<bool>? recordable, string fontFolder, int[] fontSizes)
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
            return new MadeHost(new EngineHost(options), recordable?.Invoke() ?? true);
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

    /// <summary>The host, once made (rethrowing what stopped it, a broken content file say); the caller disposes it from now on.</summary>
    public (EngineHost host, bool recordable) TakeHost()
    {
        _hostTaken = true;
        var made = _host.GetAwaiter().GetResult();
        return (made.host, made.recordable);
    }

    public void Dispose()
    {
        // Waits without rethrowing: what stopped a task was reported where it was taken, or the start stopped before.
        if (!_hostTaken && Finished(_host)) _host.Result.host.Dispose();
        if (!_soundTaken && Finished(_sound)) _sound.Result.Dispose();
        if (!_fontsTaken) _fonts.Dispose();
    }

    private sealed record MadeHost(EngineHost host, bool recordable);

    private static bool Finished(Task t)
    {
        ((IAsyncResult)t).AsyncWaitHandle.WaitOne();
        return t.IsCompletedSuccessfully;
    }
}
