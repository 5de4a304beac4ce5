/*
 * Times the running game against a plain raylib replay of the same scene in one window. Run fills
 * the gym with customers, then in each round lets Measure drive three loops: the game stepped and
 * drawn by the renderer, and BareGym drawn twice from lists that Snapshot copies out of the live
 * scene. Each Measure call yields a Sample of per-frame averages, and Median reduces the rounds to
 * the printed figures. The order matters: the window must be open before the renderer and BareGym
 * load their graphics resources, and a Snapshot must precede the bare Draw it feeds.
 */
using System.Diagnostics;
using System.Numerics;
using GymFloor.Desktop.Hosting;
using GymFloor.Desktop.Rendering;
using GymFloor.Desktop.Scenes;
using GymFloor.Engine.Controls;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Rendering;
using GymFloor.Engine.UI;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Customers;
using Raylib_cs;
using EngineCamera = GymFloor.Engine.Cameras.Camera;
using RlColor = Raylib_cs.Color;

namespace GymFloor.Bench;

/// <summary>
/// The real game in a bought-out gym 3, busy with customers, drawn by our renderer, against a bare raylib loop that
/// draws the same lit primitives (one DrawMesh each) and the same labels (one DrawTextEx each) in the same window,
/// uncapped; and the bare loop again with each mesh at the level of detail our renderer chooses for it, so that the
/// ratio can be read for the same triangles as well. They alternate a few times and the medians are reported, so
/// that load from other processes on the machine falls on all. CPU is the whole process's (the software rasteriser's threads included) per frame.
/// </summary>
internal static class GymBench
{
    /// <summary>
    /// Every host.Frame advances the game by this much whatever the real frame rate, so a faster
    /// machine plays through more game time in the same measured seconds.
    /// </summary>
    private const float FrameTime = 1f / 60f;

    /// <summary>
    /// Returns 0 after a full run or a written screenshot, 1 when the screenshot could not be
    /// written and 2 when the display check reports a problem. An argument that is missing or does
    /// not parse falls back to its default.
    /// </summary>
    public static int Run(string[] args)
    {
        var seconds = args.Length > 0 && double.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 4.0;
        var rounds = args.Length > 1 && int.TryParse(args[1], out var r) ? r : 3;
        var wantCustomers = args.Length > 2 && int.TryParse(args[2], out var c) ? c : 60;
        // A fourth argument writes a PNG of our renderer's frame of the busy gym (for comparing looks), then quits.
        var shot = args.Length > 3 ? args[3] : null;
        if (DisplayProbe.Check() is { } problem)
        {
            Console.Error.WriteLine("gym bench: " + problem);
            return 2;
        }
        // The process id in the name keeps two runs at once from sharing a save. The fixture has
        // to be in place before the host is created on this directory.
        var saveDir = Path.Combine(Path.GetTempPath(), "gymfloor-gymbench-" + Environment.ProcessId);
        Directory.CreateDirectory(saveDir);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Fixtures", "gym3-bought-out.json"), Path.Combine(saveDir, "save.json"), overwrite: true);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "GymFloor gym bench");
        Raylib.SetTargetFPS(0);
        try
        {
            // Both usings sit inside the try, so the host and then the renderer are disposed
            // before the finally block closes the window whose graphics context they depend on.
            using var renderer = new Renderer(Path.Combine(AppContext.BaseDirectory, "fonts"));
            using var host = new EngineHost(new HostOptions
            {
                buildList = SceneGallery.CreateDefault().Scenes(),
                firstScene = GameScenes.GymBuildIndex(3)!.Value,
                saveDirectory = saveDir,
                screenWidth = 1280,
                screenHeight = 720,
            });
            host.presenting = true;
            Screen.SetSize(1280, 720);
            // Game time until the gym is as busy as asked (or two minutes of it), without drawing.
            var customers = 0;
            // At most 7,200 frames, which is 120 s at 60 frames a second. Counting looks through
            // the scene's objects, so it is done only every 30th frame, and the loop can stop only
            // right after such a count.
            for (var i = 0; i < 120 * 60 && customers < wantCustomers; i++)
            {
                host.Frame(FrameTime);
                if (i % 30 == 0) customers = CountCustomers();
            }
            // When the loop runs out of time its last count is from frame 7,170, so the number is
            // taken afresh before working out how many are lacking.
            customers = CountCustomers();
            // The gym's machines and line hold fewer than that: the rest stand about the floor near the player.
            AddStanders(wantCustomers - customers);
            // One second of game time lets the added customers start up; the count is then
            // repeated because the reports should give what is really there.
            for (var i = 0; i < 60; i++) host.Frame(FrameTime);
            customers = CountCustomers();
            if (shot != null)
            {
                // These frames only draw, without stepping the host, so the picture shows the gym
                // exactly as the simulation above left it.
                for (var i = 0; i < 30; i++) Frame(() => renderer.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), out _);
                Raylib.BeginDrawing();
                renderer.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                // The capture comes after drawing but before EndDrawing, which swaps the buffers.
                var written = Screenshot.Capture(shot);
                Raylib.EndDrawing();
                Console.WriteLine(written ? $"gym bench: {customers} customers, frame written to {shot}" : "gym bench: the screenshot could not be written");
                return written ? 0 : 1;
            }
            var bare = new BareGym(renderer);
            var ours = new List<Sample>();
            var bares = new List<Sample>();
            var bareLevels = new List<Sample>();
            var gameMs = new List<double>();
            for (var round = 0; round < rounds; round++)
            {
                var game = new Stopwatch();
                var frames = 0;
                long draw = 0;
                double mesh = 0, labels = 0;
                // Measure also calls this for its warm-up frames, so the totals here include them.
                // That is why they are divided by this block's own frame counter and not by the
                // count inside Measure.
                ours.Add(Measure(seconds, () =>
                {
                    game.Start();
                    host.Frame(FrameTime);
                    game.Stop();
                    frames++;
                    var t0 = Stopwatch.GetTimestamp();
                    renderer.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                    draw += Stopwatch.GetTimestamp() - t0;
                    mesh += renderer.lastMeshSeconds;
                    labels += renderer.lastWorldUiSeconds;
                }));
                Console.WriteLine($"  (renderer {draw * 1000.0 / Stopwatch.Frequency / frames:F2} ms a frame: meshes {mesh * 1000 / frames:F2} ms, world canvases {labels * 1000 / frames:F2} ms)");
                gameMs.Add(game.Elapsed.TotalMilliseconds / frames);
                // The host is not stepped again until the next round, so both snapshots see the
                // state left by the last measured frame and differ only in the level of detail.
                bare.Snapshot(levels: false);
                bares.Add(Measure(seconds, bare.Draw));
                bare.Snapshot(levels: true);
                bareLevels.Add(Measure(seconds, bare.Draw));
            }
            var o = Median(ours);
            var b = Median(bares);
            var bl = Median(bareLevels);
            // BareGym never calls renderer.Draw, so the renderer's last-frame figures still
            // describe the final frame of the last round.
            var byLevel = renderer.lastInstancesByLevel;
            Console.WriteLine($"gym bench, 1280x720, gym 3 with {customers} customers, {renderer.lastInstances} meshes in {renderer.lastDrawCalls} draw calls, " +
                              $"{renderer.lastWorldCanvases} world canvases, sky in {renderer.lastSkyBands} of {SkyCover.Bands} bands; bare: {bare.meshCount} meshes, {bare.labelCount} labels; {rounds} x {seconds:F0} s each, medians");
            Console.WriteLine($"  game + renderer: {o.fps,7:F1} fps, CPU {o.cpuMs,6:F2} ms a frame (process), EndDrawing {o.swapMs:F2} ms, engine frame {gameMs.Order().ElementAt(gameMs.Count / 2):F2} ms");
            Console.WriteLine($"  bare raylib:     {b.fps,7:F1} fps, CPU {b.cpuMs,6:F2} ms a frame (process), EndDrawing {b.swapMs:F2} ms");
            // The vertex and triangle counts belong to the latest Snapshot, the one with levels;
            // the full-mesh counts were gathered in that same pass for comparison.
            Console.WriteLine($"  bare, our levels:{bl.fps,7:F1} fps, CPU {bl.cpuMs,6:F2} ms a frame (process), EndDrawing {bl.swapMs:F2} ms ({bare.vertexCount:N0} vertices, {bare.triangleCount:N0} triangles; full meshes: {bare.fullVertexCount:N0}, {bare.fullTriangleCount:N0})");
            // An fps ratio below 1 means ours is slower, while a CPU ratio above 1 means ours
            // costs more: 300 fps against 400 gives 0.75, and 6 ms against 4 ms gives 1.50.
            Console.WriteLine($"  ratio fps ours/bare: {o.fps / b.fps:F2}   CPU a frame ours/bare: {o.cpuMs / b.cpuMs:F2}   against the bare loop at our levels: fps {o.fps / bl.fps:F2}, CPU {o.cpuMs / bl.cpuMs:F2}");
            Console.WriteLine($"  our instances by level of detail: {string.Join(", ", byLevel.ToArray())} (all kinds together; a cylinder's levels from {DetailLevels.DiscOffset} on are its flat discs)");
            // Done by hand here because the shader and meshes must be released while the window is
            // still open.
            bare.Dispose();
        }
        finally
        {
            Raylib.CloseWindow();
            // By now the host is disposed. A directory that cannot be deleted because of an
            // IOException is left behind rather than hiding the benchmark's result.
            try { Directory.Delete(saveDir, true); } catch (IOException) { }
        }
        return 0;
    }

    /// <summary>
    /// Places extra customers in rows of eight around the player, 1.3 apart; zero or a negative
    /// count adds nothing.
    /// </summary>
    private static void AddStanders(int count)
    {
        if (count <= 0) return;
        var spawner = GameObject.FindObjectOfType<CustomerSpawner>()!;
        var player = GameObject.FindWithTag("Player")!.transform.position;
        for (var i = 0; i < count; i++)
        {
            // The integer division picks the row: i = 0 lands at (-4.55, -2.6) from the player, i
            // = 7 at (4.55, -2.6), and i = 8 starts the next row at (-4.55, -1.3).
            var at = player + new Vector3((i % 8 - 3.5f) * 1.3f, 0f, (i / 8 - 2f) * 1.3f);
            var customer = Component.Instantiate(spawner.customerPrefab, at, Quaternion.Identity, spawner.transform).GetComponent<Customer>()!;
            customer.SetCustomer(spawner.customerMaterials[i % spawner.customerMaterials.Count]);
        }
    }

    /// <summary>
    /// Customers that are inactive or disabled are left out, so the figure covers only those taking
    /// part in the frame.
    /// </summary>
    private static int CountCustomers()
    {
        var n = 0;
        foreach (var c in GameObject.FindObjectsOfType<Customer>())
            if (c.isActiveAndEnabled) n++;
        return n;
    }

    /// <summary>
    /// Averages over one measured run: frames per wall-clock second, then milliseconds per frame of
    /// process CPU time and of EndDrawing.
    /// </summary>
    private readonly record struct Sample(double fps, double cpuMs, double swapMs);

    /// <summary>
    /// Takes each field's median separately, so the three values may come from different rounds. An
    /// even count gives the upper middle one: of four samples, the third in order. At least one
    /// sample is needed.
    /// </summary>
    private static Sample Median(List<Sample> samples)
    {
        static double M(IEnumerable<double> v) { var a = v.OrderBy(x => x).ToArray(); return a[a.Length / 2]; }
        return new Sample(M(samples.Select(s => s.fps)), M(samples.Select(s => s.cpuMs)), M(samples.Select(s => s.swapMs)));
    }

    /// <summary>
    /// Draws until the time is up and averages over the frames drawn. CPU time is summed over all
    /// the process's threads, so it can exceed the wall time of a frame.
    /// </summary>
    private static Sample Measure(double seconds, Action draw)
    {
        for (var i = 0; i < 30; i++) Frame(draw, out _); // warm up: fonts, buffers, the driver's shader cache
        var process = Process.GetCurrentProcess();
        // Refresh discards what the Process object has cached; it is repeated after the loop so
        // that the difference is between two current readings.
        process.Refresh();
        var cpu0 = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        var frames = 0;
        long swap = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            Frame(draw, out var t);
            swap += t;
            frames++;
        }
        // The last frame runs past the requested time, so the rate is worked out from the time
        // really elapsed.
        var wall = clock.Elapsed.TotalSeconds;
        process.Refresh();
        var cpu = (process.TotalProcessorTime - cpu0).TotalMilliseconds;
        return new Sample(frames / wall, cpu / frames, swap * 1000.0 / Stopwatch.Frequency / frames);
    }

    /// <summary>
    /// Times EndDrawing apart from the drawing itself, since raylib flushes its remaining batch and
    /// swaps the buffers there.
    /// </summary>
    private static void Frame(Action draw, out long swapTicks)
    {
        Raylib.BeginDrawing();
        draw();
        var t = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        swapTicks = Stopwatch.GetTimestamp() - t;
    }

    /// <summary>The same frame drawn the plain raylib way: every active mesh with DrawMesh, every label with DrawTextEx.</summary>
    private sealed unsafe class BareGym(Renderer renderer) : IDisposable
    {
        private readonly PrimitiveMeshes _meshes = new();
        private readonly Shader _shader = LoadShader();
        /// <summary>
        /// Not readonly, because Material is a struct and Snapshot assigns its Shader in place.
        /// </summary>
        private Raylib_cs.Material _material = Raylib.LoadMaterialDefault();
        private readonly List<(PrimitiveMesh mesh, int level, Matrix4x4 matrix, RlColor color)> _items = new();
        private readonly List<(string text, Vector3 world, Vector2 screen, int size, RlColor color)> _labels = new();
        private readonly UiCollector _ui = new();
        private Camera3D _camera;

        public int meshCount => _items.Count;
        public int labelCount => _labels.Count;
        public long vertexCount { get; private set; }
        public long triangleCount { get; private set; }
        public long fullVertexCount { get; private set; }
        public long fullTriangleCount { get; private set; }

        /// <summary>
        /// The light direction is set once, as a uniform keeps its value in the shader program
        /// until it is set again.
        /// </summary>
        private static Shader LoadShader()
        {
            var shader = Raylib.LoadShaderFromMemory(WindowBench.BareVertex, WindowBench.BareFragment);
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDir"), Vector3.Normalize(new Vector3(0.35f, -1f, 0.5f)), ShaderUniformDataType.Vec3);
            return shader;
        }

        /// <summary>
        /// Takes what the game's frame holds now: meshes (at full detail, or at the level our renderer would choose
        /// for this camera), world labels at their anchor, screen labels.
        /// </summary>
        public void Snapshot(bool levels)
        {
            _material.Shader = _shader;
            _items.Clear();
            _labels.Clear();
            var cam = EngineCamera.main!;
            _camera = Handedness.ToCamera3D(cam.transform.position, cam.transform.rotation, cam.fieldOfView);
            // As BeginMode3D sets them up (raylib's clip planes are 0.01–1000).
            var view = Raymath.MatrixLookAt(_camera.Position, _camera.Target, _camera.Up);
            var projection = Raymath.MatrixPerspective(_camera.FovY * MathF.PI / 180f, Raylib.GetScreenWidth() / (float)Raylib.GetScreenHeight(), 0.01f, 1000f);
            // Built from the same camera, projection and screen height that the bare loop draws
            // with, so the levels chosen fit the size at which the meshes appear.
            var detail = DetailView.From(view, projection, Raylib.GetScreenHeight());
            vertexCount = triangleCount = fullVertexCount = fullTriangleCount = 0;
            var list = RenderRegistry.meshRenderers;
            for (var i = 0; i < list.Count; i++)
            {
                var m = list[i];
                // Almost fully transparent meshes are skipped, and so are missing from the counts
                // as well as from the drawing.
                if (!m.isActiveAndEnabled || m.material.color.a <= 0.001f) continue;
                var world = Handedness.Mirror(m.localToWorldMatrix);
                var level = levels ? DetailLevels.Choose(m.mesh, world, ViewFrustum.Reach(world), detail) : 0;
                // System.Numerics keeps the translation in the fourth row and raylib expects it in
                // the fourth column, hence the transpose. The level is chosen before that, from
                // the untransposed matrix.
                _items.Add((m.mesh, level, Matrix4x4.Transpose(world), UiCollector.ToRaylib(m.material.color)));
                vertexCount += _meshes[m.mesh, level].VertexCount;
                triangleCount += _meshes[m.mesh, level].TriangleCount;
                fullVertexCount += _meshes[m.mesh].VertexCount;
                fullTriangleCount += _meshes[m.mesh].TriangleCount;
            }
            foreach (var canvas in RenderRegistry.canvases)
            {
                if (!canvas.isActiveAndEnabled) continue;
                _ui.Collect(canvas);
                var world = canvas.renderMode == RenderMode.WorldSpace;
                foreach (var t in _ui.texts)
                {
                    // World labels get a fixed 16 pixels whatever their font size, while screen
                    // labels follow the canvas: font size 20 at a scale of 1.5 gives 30, with any
                    // fraction cut off.
                    var size = world ? 16 : (int)(t.text!.fontSize * canvas.scaleFactor);
                    // The text is copied along with both positions. Labels of one canvas share its
                    // origin as their world anchor, so in a world canvas they are drawn over each
                    // other.
                    _labels.Add((t.text!.text, Handedness.Mirror(canvas.transform.position), new Vector2(t.rect.x, t.rect.y) * canvas.scaleFactor, size, t.color));
                }
            }
        }

        /// <summary>
        /// Replays the lists without reading the game, so every frame of a measurement draws the
        /// same content from the same camera.
        /// </summary>
        public void Draw()
        {
            Raylib.ClearBackground(new RlColor(140, 191, 230, 255));
            Raylib.BeginMode3D(_camera);
            foreach (var (mesh, level, matrix, color) in _items)
            {
                // Map 0 holds the diffuse colour, which DrawMesh passes to the shader, so it has
                // to be set before each call.
                _material.Maps[0].Color = color;
                Raylib.DrawMesh(_meshes[mesh, level], _material, matrix);
            }
            Raylib.EndMode3D();
            foreach (var (text, world, screen, size, color) in _labels)
            {
                var at = world == default || size != 16 ? screen : Raylib.GetWorldToScreen(world, _camera);
                // The fonts come from our renderer, which owns them; that is why Dispose below
                // leaves them alone.
                Raylib.DrawTextEx(renderer.fonts.Get(size, true), text, at, size, 0f, color);
            }
        }

        public void Dispose()
        {
            Raylib.UnloadShader(_shader);
            _meshes.Dispose();
        }
    }
}
