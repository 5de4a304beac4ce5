using System.Numerics;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Rendering;
using GymFloor.Engine.UI;
using GymFloor.Game.Content.Models;
using Raylib_cs;
using EngineCamera = GymFloor.Engine.Cameras.Camera;

namespace GymFloor.Desktop.Rendering;

/// <summary>
/// World-space canvases and sprite renderers, drawn inside the 3D pass so the scene can hide them. Every canvas
/// is collected first; then all pictures are drawn (writing depth, so a nearer panel hides a farther label), then
/// all labels (without writing depth), which keeps raylib's batch from breaking on every label.
/// </summary>
internal sealed class WorldUiPass(ShapePainter shapes, SpritePainter sprites, UiPainter painter)
{
    // Collectors for the world canvases in view, made in advance for a busy gym's labels, pads and bubbles.
    private readonly List<UiCollector> _pool = Enumerable.Range(0, 64).Select(_ => new UiCollector()).ToList();
    private readonly List<Placed> _placed = new(64);

    internal struct Placed
    {
        public Matrix4x4 matrix;
        /// <summary>Canvas units to world, before the drawing's own depth; labels add their lift to it.</summary>
        public Matrix4x4 flatten;
        public float pixelsPerUnit;
        public float depthStep;
        public Matrix4x4 placement;
        public float lift;
        public UiCollector ui;
    }

    public int lastCanvases => _placed.Count;

    public void Draw(EngineCamera cam, int screenHeight)
    {
        var camPos = cam.transform.position;
        var camRot = cam.transform.rotation;
        var forward = cam.transform.forward;
        var focal = screenHeight * 0.5f / MathF.Tan(cam.fieldOfView * Mathf.Deg2Rad * 0.5f);
        Collect(cam, camPos, camRot, forward, focal);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < _placed.Count; i++)
        {
            var p = _placed[i];
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(p.matrix);
            p.lift = painter.DrawShapes(p.ui.shapes, 1f, p.depthStep) + p.depthStep;
            _placed[i] = p;
            Rlgl.PopMatrix();
        }
        DrawSprites(camPos, camRot, forward, cam.nearClipPlane);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < _placed.Count; i++)
        {
            var p = _placed[i];
            if (p.ui.texts.Count == 0) continue;
            // raylib gives 2D vertices a running z of about −1 (its layering of 2D draws): flatten it away and
            // put the labels just in front of the canvas's pictures instead.
            var lifted = p.flatten * Matrix4x4.CreateTranslation(0f, 0f, -p.lift);
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(Handedness.ToRaylibKeepLocal(lifted * p.placement));
            painter.DrawTexts(p.ui.texts, 1f, p.pixelsPerUnit, world: true);
            Rlgl.PopMatrix();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void Collect(EngineCamera cam, Vector3 camPos, Quaternion camRot, Vector3 forward, float focal)
    {
        _placed.Clear();
        var canvases = RenderRegistry.canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.renderMode != RenderMode.WorldSpace || !canvas.isActiveAndEnabled || IsNested(canvas)) continue;
            var t = canvas.transform;
            var pos = t.position;
            var depth = Vector3.Dot(pos - camPos, forward);
            if (depth <= cam.nearClipPlane) continue; // behind the camera: a projection there means nothing
            if (_pool.Count == _placed.Count) _pool.Add(new UiCollector());
            var ui = _pool[_placed.Count];
            ui.Collect(canvas);
            if (ui.shapes.Count == 0 && ui.texts.Count == 0) continue;
            var scale = t.lossyScale;
            var unit = canvas.worldUnitsPerUnit;
            var size = canvas.size;
            var pivot = canvas.GetComponent<UIRect>()?.pivot ?? new Vector2(0.5f, 0.5f);
            var rotation = canvas.faceCamera ? camRot : t.rotation;
            var toUnits = Matrix4x4.CreateTranslation(-size.X * pivot.X, -size.Y * pivot.Y, 0f);
            var placement = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(pos);
            _placed.Add(new Placed
            {
                matrix = Handedness.ToRaylibKeepLocal(toUnits * Matrix4x4.CreateScale(unit * scale.X, -unit * scale.Y, 1f) * placement),
                flatten = toUnits * Matrix4x4.CreateScale(unit * scale.X, -unit * scale.Y, 0f),
                placement = placement,
                pixelsPerUnit = unit * MathF.Abs(scale.Y) * focal / depth,
                depthStep = StepAt(depth, cam.nearClipPlane),
                ui = ui,
            });
        }
    }

    private void DrawSprites(Vector3 camPos, Quaternion camRot, Vector3 forward, float near)
    {
        var list = RenderRegistry.spriteRenderers;
        for (var i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (!s.isActiveAndEnabled || s.color.a <= 0.001f) continue;
            var pos = s.transform.position;
            var depth = Vector3.Dot(pos - camPos, forward);
            if (depth <= near) continue;
            var scale = s.transform.lossyScale;
            var m = Matrix4x4.CreateScale(scale.X, -scale.Y, 1f) * Matrix4x4.CreateFromQuaternion(camRot) * Matrix4x4.CreateTranslation(pos);
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(Handedness.ToRaylibKeepLocal(m));
            shapes.depthStep = StepAt(depth, near);
            shapes.ResetLift();
            sprites.Draw(s.sprite, new UIRectangle(-s.size.X * 0.5f, -s.size.Y * 0.5f, s.size.X, s.size.Y), UiCollector.ToRaylib(ColourSchemes.Tint(s.color)));
            Rlgl.PopMatrix();
        }
        shapes.depthStep = 0f;
    }

    /// <summary>
    /// A 24-bit depth buffer resolves about depth² / (near · 2²⁴) metres at a depth; a polygon's step towards the
    /// viewer stays a few times above that.
    /// </summary>
    private static float StepAt(float depth, float near) =>
        MathF.Max(0.0002f, depth * depth / (MathF.Max(near, 0.01f) * 16_777_216f) * 4f);

    internal static bool IsNested(Canvas canvas) =>
        canvas.transform.parent?.gameObject.GetComponentInParent<Canvas>() != null;
}
