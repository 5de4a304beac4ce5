using System.Numerics;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Rendering;
using GymFloor.Engine.UI;
using GymFloor.Game.Content.Pictures;
using Raylib_cs;
using EngineCamera = GymFloor.Engine.Cameras.Camera;
using RlColor = Raylib_cs.Color;

namespace GymFloor.Desktop.Rendering;

/// <summary>
/// Draws whatever the running scene holds, and nothing of the game's rules: the sky, every mesh through the
/// instanced lit shader, world-space canvases and sprites, then the screen canvases in their sorting order.
/// Needs an open window.
/// </summary>
internal sealed class Renderer : IDisposable
{
    private static readonly Vector3 DefaultLight = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.5f));
    private readonly PrimitiveMeshes _meshes;
    private readonly ProceduralTextures _textures;
    private readonly LitShader _shader;
    private readonly MeshBatcher _batcher;
    private readonly FontCache _fonts;
    private readonly UiPainter _painter;
    private readonly UiCollector _screenUi = new();
    private readonly WorldUiPass _worldUi;
    private readonly List<Canvas> _screenCanvases = new();
    // Just short of the far plane in clip space: behind everything drawn, still in front of the cleared depth.
    private const float SkyDepth = 0.99999f;
    private RlColor _skyTop, _skyBottom;
    private readonly SkyCover _skyCover = new(SkyDepth);
    private readonly TextCache _labels = new();

    /// <param name="painted">The textures painted meanwhile (<see cref="PaintTextures"/>), or null to paint them here.</param>
    /// <param name="meshData">The meshes' vertex data built meanwhile (<see cref="PrimitiveMeshes.BuildShapes"/>), or null to build it here.</param>
    /// <param name="fontsAhead">Font atlases rasterised meanwhile (<see cref="FontAtlases.Start"/>), or null; the renderer disposes them.</param>
    public Renderer(string fontFolder, Task<PaintedTextures>? painted = null, Task<MeshBuilder?[]>? meshData = null, FontAtlases? fontsAhead = null)
    {
        _meshes = new PrimitiveMeshes(meshData);
        if (painted != null)
        {
            var done = painted.GetAwaiter().GetResult();
            _textures = new ProceduralTextures(done.slots, done.images);
        }
        else _textures = new ProceduralTextures(new TextureSlots(TextureRecipes.all));
        _shader = new LitShader();
        _batcher = new MeshBatcher(_meshes, _textures, _shader);
        _batcher.backdrop = DrawSky;
        _batcher.backdropCover = _skyCover;
        _fonts = new FontCache(fontFolder, fontsAhead);
        var shapes = new ShapePainter();
        var sprites = new SpritePainter(shapes);
        _painter = new UiPainter(shapes, sprites, _fonts, _labels);
        _worldUi = new WorldUiPass(shapes, sprites, _painter);
    }

    /// <summary>The textures' pixels, which need no window: the window host paints them on a worker while the window opens.</summary>
    public static Task<PaintedTextures> PaintTextures() => Task.Run(() =>
    {
        var slots = new TextureSlots(TextureRecipes.all);
        return new PaintedTextures(slots, ProceduralTextures.PaintAll(slots));
    });

    /// <summary>The shipped fonts, for what is drawn over the scene (the adverts).</summary>
    public FontCache fonts => _fonts;

    public int lastDrawCalls => _batcher.lastDrawCalls;
    public int lastInstances => _batcher.lastInstances;
    public ReadOnlySpan<int> lastInstancesByLevel => _batcher.lastInstancesByLevel;
    public int lastWorldCanvases => _worldUi.lastCanvases;

    /// <summary>Bands of the screen (of <see cref="SkyCover.Bands"/>) the sky was filled in last frame.</summary>
    public int lastSkyBands { get; private set; }

    /// <summary>CPU time of the last frame's mesh and world-label passes (driver calls included), for the statistics.</summary>
    public double lastMeshSeconds { get; private set; }
    public double lastWorldUiSeconds { get; private set; }

    /// <summary>Draws one frame; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(int width, int height)
    {
        var cam = EngineCamera.main;
        var sky = cam?.backgroundColor ?? new GymFloor.Engine.Maths.Color(0.55f, 0.75f, 0.9f);
        Raylib.ClearBackground(UiCollector.ToRaylib(sky));
        // A soft gradient: a little deeper overhead, paler towards the horizon.
        _skyTop = UiCollector.ToRaylib(sky * 0.9f);
        _skyBottom = UiCollector.ToRaylib(Lighten(sky, 0.35f));
        if (cam != null) DrawWorld(cam, width, height);
        else Raylib.DrawRectangleGradientV(0, 0, width, height, _skyTop, _skyBottom);
        DrawScreenCanvases();
        _labels.EndFrame();
    }

    private void DrawWorld(EngineCamera cam, int width, int height)
    {
        var t = cam.transform;
        var camera = Handedness.ToCamera3D(t.position, t.rotation, cam.fieldOfView);
        Raylib.BeginMode3D(camera);
        // raylib's own clip planes are 0.01–1000; the camera's keep the depth buffer finer.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        var near = MathF.Max(0.01f, cam.nearClipPlane);
        var top = near * MathF.Tan(cam.fieldOfView * Mathf.Deg2Rad * 0.5f);
        var right = top * width / System.Math.Max(1, height);
        Rlgl.Frustum(-right, right, -top, top, near, MathF.Max(near + 1f, cam.farClipPlane));
        Rlgl.MatrixMode(MatrixMode.ModelView);

        SetLight();
        var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        _batcher.Draw(RenderRegistry.meshRenderers);
        var t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        _worldUi.Draw(cam, height);
        var t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.EndMode3D();
        lastMeshSeconds = (t1 - t0) / (double)System.Diagnostics.Stopwatch.Frequency;
        lastWorldUiSeconds = (t2 - t1) / (double)System.Diagnostics.Stopwatch.Frequency;
    }

    /// <summary>
    /// The sky's gradient over the whole screen at the back of the depth range, drawn after the opaque meshes: the
    /// depth test then leaves out every pixel they cover, where a gradient drawn first would be filled and overdrawn.
    /// Bands of the screen that a floor or the ground covers from edge to edge (<see cref="SkyCover"/>) are cut
    /// away by the scissor, so their pixels are not even tested; the gradient keeps its place on the screen.
    /// </summary>
    private void DrawSky()
    {
        lastSkyBands = SkyCover.Bands - System.Numerics.BitOperations.PopCount(_skyCover.covered);
        if (lastSkyBands == 0) return;
        Rlgl.DrawRenderBatchActive();
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        var covered = _skyCover.covered;
        var partial = covered != 0;
        if (partial) Rlgl.EnableScissorTest();
        var width = Rlgl.GetFramebufferWidth();
        var height = Rlgl.GetFramebufferHeight();
        for (var band = 0; band < SkyCover.Bands;)
        {
            if (((covered >> band) & 1) != 0) { band++; continue; }
            var end = band + 1;
            while (end < SkyCover.Bands && ((covered >> end) & 1) == 0) end++;
            if (partial)
            {
                // Rows from the top; the scissor counts from the bottom. Rounded outwards.
                var y0 = band * height / SkyCover.Bands;
                var y1 = (end * height + SkyCover.Bands - 1) / SkyCover.Bands;
                Rlgl.Scissor(0, height - y1, width, y1 - y0);
            }
            DrawSkyQuad();
            band = end;
        }
        if (partial) Rlgl.DisableScissorTest();
        Rlgl.SetMatrixModelView(view);
        Rlgl.SetMatrixProjection(projection);
    }

    private void DrawSkyQuad()
    {
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(_skyTop.R, _skyTop.G, _skyTop.B, _skyTop.A);
        Rlgl.Vertex3f(-1f, 1f, SkyDepth);
        Rlgl.Color4ub(_skyBottom.R, _skyBottom.G, _skyBottom.B, _skyBottom.A);
        Rlgl.Vertex3f(-1f, -1f, SkyDepth);
        Rlgl.Vertex3f(1f, -1f, SkyDepth);
        Rlgl.Color4ub(_skyTop.R, _skyTop.G, _skyTop.B, _skyTop.A);
        Rlgl.Vertex3f(1f, 1f, SkyDepth);
        Rlgl.End();
        // Drawn before the scissor moves on.
        Rlgl.DrawRenderBatchActive();
    }

    private void SetLight()
    {
        var lights = RenderRegistry.lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (!l.isActiveAndEnabled) continue;
            var c = l.color * l.intensity;
            _shader.SetLight(Handedness.Mirror(l.transform.forward), new Vector3(c.r, c.g, c.b), new Vector3(l.ambient.r, l.ambient.g, l.ambient.b));
            return;
        }
        _shader.SetLight(Handedness.Mirror(DefaultLight), Vector3.One, new Vector3(0.5f, 0.52f, 0.56f));
    }

    private void DrawScreenCanvases()
    {
        _screenCanvases.Clear();
        var canvases = RenderRegistry.canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.renderMode != RenderMode.ScreenSpaceOverlay || !c.isActiveAndEnabled || WorldUiPass.IsNested(c)) continue;
            // Insertion keeps the registry's order among equal sorting orders.
            var at = _screenCanvases.Count;
            while (at > 0 && _screenCanvases[at - 1].sortingOrder > c.sortingOrder) at--;
            _screenCanvases.Insert(at, c);
        }
        Rlgl.DisableBackfaceCulling();
        foreach (var canvas in _screenCanvases)
        {
            _screenUi.Collect(canvas);
            var k = canvas.scaleFactor;
            _painter.DrawShapes(_screenUi.shapes, k, 0f);
            _painter.DrawTexts(_screenUi.texts, k, k, world: false);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static GymFloor.Engine.Maths.Color Lighten(GymFloor.Engine.Maths.Color c, float t) =>
        GymFloor.Engine.Maths.Color.Lerp(c, GymFloor.Engine.Maths.Color.white, t);

    public void Dispose()
    {
        _fonts.Dispose();
        _batcher.Dispose();
        _shader.Dispose();
        _textures.Dispose();
        _meshes.Dispose();
    }
}
