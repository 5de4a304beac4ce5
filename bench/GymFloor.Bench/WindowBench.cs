/*
 * Measures how fast one set of primitives is drawn by the engine's renderer and by a plain
 * DrawModelEx loop, then prints both rates and their ratio. Run opens the window first, because
 * both measurements load graphics resources, and closes it last. Each measurement hands its
 * drawing to Loop as a delegate; Loop calls Frame for a warm-up and then until the time is up.
 * Frame adds to the static _endDrawingTicks, which Loop resets, so the measurements must run one
 * after the other.
 */
using System.Diagnostics;
using System.Numerics;
using GymFloor.Desktop.Hosting;
using GymFloor.Desktop.Rendering;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace GymFloor.Bench;

/// <summary>
/// Frames per second of a busy scene drawn through our renderer (instanced meshes, 100 world labels) against a
/// bare raylib loop that draws the same lit primitives with one DrawModel each, in one window, uncapped.
/// </summary>
internal static class WindowBench
{
    public static int Run(string[] args)
    {
        // The invariant culture reads "2.5" the same way on every machine; a missing or unreadable
        // argument gives 5 seconds.
        var seconds = args.Length > 0 && double.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 5.0;
        // Without a usable display the run ends with exit code 2 before a window is opened.
        if (DisplayProbe.Check() is { } problem)
        {
            Console.Error.WriteLine("window bench: " + problem);
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // BENCH_MSAA=1 asks for the game window's 4x multisampling, to see what it costs on this machine.
        var msaa = Environment.GetEnvironmentVariable("BENCH_MSAA") == "1";
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (msaa ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(1280, 720, "GymFloor bench");
        // Zero takes raylib's frame cap off, so the rates show the cost of drawing and not a
        // target.
        Raylib.SetTargetFPS(0);
        try
        {
            var ours = MeasureOurs(seconds, out var draws, out var cpuMs);
            var bare = MeasureBare(seconds);
            Console.WriteLine($"window bench, 1280x720, {WindowBenchScene.Primitives} primitives, {WindowBenchScene.Labels} world labels, {seconds:F0} s each{(msaa ? ", 4x MSAA" : "")}");
            Console.WriteLine($"  our renderer:  {ours,7:F1} fps  ({draws} instanced draw calls a frame, labels included; {cpuMs:F2} ms a frame in engine frame + renderer on the CPU)");
            Console.WriteLine($"  bare DrawModel:{bare,7:F1} fps  (primitives only)");
            Console.WriteLine($"  ratio ours/bare: {ours / bare:F2}");
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static double MeasureOurs(double seconds, out int drawCalls, out double cpuMsPerFrame)
    {
        using var renderer = new Renderer(Path.Combine(AppContext.BaseDirectory, "fonts"));
        using var host = HeadlessHost.ForScene(WindowBenchScene.Build);
        host.presenting = true;
        var cpu = new Stopwatch();
        long frames = 0;
        double mesh = 0, labels = 0;
        // Loop runs this delegate for its warm-up frames too, so the stopwatch, the frame count
        // and the two sums include them, while the returned rate does not.
        var fps = Loop(seconds, () =>
        {
            cpu.Start();
            host.Frame(Raylib.GetFrameTime());
            renderer.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // Flushes raylib's pending batch inside the timed part; otherwise that work would be
            // left to EndDrawing and missing from the CPU time.
            Rlgl.DrawRenderBatchActive();
            cpu.Stop();
            frames++;
            mesh += renderer.lastMeshSeconds;
            labels += renderer.lastWorldUiSeconds;
        }, out drawCalls, () => renderer.lastDrawCalls);
        cpuMsPerFrame = cpu.Elapsed.TotalMilliseconds / frames;
        Console.WriteLine($"  (per frame: meshes {mesh * 1000 / frames:F2} ms, world labels {labels * 1000 / frames:F2} ms on the CPU)");
        return fps;
    }

    private static unsafe double MeasureBare(double seconds)
    {
        var shader = Raylib.LoadShaderFromMemory(BareVertex, BareFragment);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDir"), Vector3.Normalize(new Vector3(0.35f, -1f, 0.5f)), ShaderUniformDataType.Vec3);
        var meshes = new PrimitiveMeshes();
        var models = new Dictionary<PrimitiveMesh, Model>();
        foreach (var kind in WindowBenchScene.Kinds)
        {
            var model = Raylib.LoadModelFromMesh(meshes[kind]);
            // Materials is a pointer into native memory, so the shader set here is also seen
            // through the copy of the struct stored in the dictionary.
            model.Materials[0].Shader = shader;
            models[kind] = model;
        }
        // The items are worked out before the loop, so that its frames time only the drawing.
        var items = Enumerable.Range(0, WindowBenchScene.Primitives).Select(WindowBenchScene.Item).ToArray();
        // Positions go through Handedness.Mirror here and in the draw call below; camera and items
        // must be mirrored alike or the view would differ from the scene's.
        var camera = new Camera3D(Handedness.Mirror(WindowBenchScene.CameraPosition), Handedness.Mirror(WindowBenchScene.CameraTarget), Vector3.UnitY, 50f, CameraProjection.Perspective);
        var fps = Loop(seconds, () =>
        {
            Raylib.ClearBackground(new RlColor(158, 204, 237, 255));
            Raylib.BeginMode3D(camera);
            foreach (var (p, scale, mesh, c) in items)
                Raylib.DrawModelEx(models[mesh], Handedness.Mirror(p), Vector3.UnitY, 0f, scale, ToRl(c));
            Raylib.EndMode3D();
        }, out _, () => 0);
        Raylib.UnloadShader(shader);
        meshes.Dispose();
        return fps;
    }

    /// <summary>
    /// Returns the average rate over the timed frames; counter is read once, after the last of
    /// them.
    /// </summary>
    private static double Loop(double seconds, Action frame, out int lastCounter, Func<int> counter)
    {
        for (var i = 0; i < 30; i++) Frame(frame); // warm up: fonts, buffers, the driver's shader cache
        var clock = Stopwatch.StartNew();
        var frames = 0;
        // Drops the ticks added by the warm-up, so the average below covers only timed frames.
        _endDrawingTicks = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            Frame(frame);
            frames++;
        }
        lastCounter = counter();
        Console.WriteLine($"  (per frame: {_endDrawingTicks * 1000.0 / Stopwatch.Frequency / frames:F2} ms in EndDrawing)");
        // Divides by the time that really passed, since the last frame may end later than the time
        // asked for.
        return frames / clock.Elapsed.TotalSeconds;
    }

    private static void Frame(Action draw)
    {
        Raylib.BeginDrawing();
        draw();
        var t = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        _endDrawingTicks += Stopwatch.GetTimestamp() - t;
    }

    // EndDrawing swaps buffers: with software GL that is where the rasteriser's work for the frame is waited for.
    private static long _endDrawingTicks;

    /// <summary>
    /// The casts cut off the fraction: 0.55 * 255 = 140.25 becomes 140. Alpha is fixed at opaque.
    /// </summary>
    private static RlColor ToRl(GymFloor.Engine.Maths.Color c) => new((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255), (byte)255);

    /// <summary>
    /// The attribute and matrix names are raylib's defaults, which it finds and fills by itself;
    /// renaming one would leave it unset. The normal gets w = 0, so a translation does not affect
    /// it.
    /// </summary>
    internal const string BareVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// lightDir points the way the light travels, hence the minus sign. Brightness runs from 0.5 on
    /// faces turned away to 1.0 on faces that meet the light head-on. MeasureBare sets lightDir by
    /// hand; colDiffuse comes from the material.
    /// </summary>
    internal const string BareFragment = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        out vec4 finalColor;
        void main()
        {
            float d = max(dot(normalize(fragNormal), -lightDir), 0.0);
            finalColor = vec4(colDiffuse.rgb * (0.5 + 0.5 * d), colDiffuse.a);
        }
        """;
}
