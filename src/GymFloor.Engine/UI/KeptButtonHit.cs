using System.Numerics;
using GymFloor.Engine.Cameras;
using GymFloor.Engine.Core;

namespace GymFloor.Engine.UI;

/// <summary>
/// The topmost button under the pointer, for the pointer's routing, kept between frames: a still pointer over a still
/// UI is answered from the last frame, and a moving camera or pointer over a still layout tests again with the
/// rectangles and canvases the last full test found.
/// </summary>
/// <remarks>
/// What a test reads, and what tells when it changed:
/// <list type="bullet">
/// <item>the layout: the buttons registered, their pictures, rectangles and canvases, every setting of these, and
/// their coming, going and switching on or off: <see cref="LayoutChanged"/>, called by each of them (<see cref="UILayout"/>);</item>
/// <item>where each tested rectangle hangs and how its ancestors are placed (a canvas moved, an element re-parented
/// or put in another order among its siblings): the rectangle's transform's version;</item>
/// <item>the screen's size and the UI scale; the pointer; for world-space canvases, the main camera, its placement
/// (its transform's version) and its field of view.</item>
/// </list>
/// A transform's version grows with a later change of it or an ancestor only while it is clean, so a full test
/// works out each tested rectangle's transform (and the camera's) before noting its version.
/// </remarks>
internal sealed class KeptButtonHit
{
    private int _layoutVersion;
    private bool _kept, _usesCamera;
    private int _keptLayoutVersion, _width, _height, _cameraVersion;
    private float _uiScale, _fov;
    private Vector2 _pointer;
    private Camera? _camera;
    private Button? _top;

    // Per registered button, as the last full test found it: the rectangle tested (null when none was), its
    // transform's version, its canvas (null when the button could not be hit), and its area: the screen rectangle on
    // a screen-space canvas, the rectangle in canvas units on a world-space one.
    private Transform?[] _rects = new Transform?[16];
    private int[] _versions = new int[16];
    private Canvas?[] _canvases = new Canvas?[16];
    private UIRectangle[] _areas = new UIRectangle[16];

    /// <summary>Tests worked out again, in full or with the kept layout (tests).</summary>
    public int testCount { get; private set; }

    /// <summary>Tests worked out in full (tests).</summary>
    public int fullTestCount { get; private set; }

    public void LayoutChanged() => _layoutVersion++;

    public Button? Topmost(World world, List<Button> buttons, Vector2 pos, Camera? camera)
    {
        var layoutHolds = _kept && LayoutHolds(world, buttons.Count);
        if (layoutHolds && SameBits(pos, _pointer) && (!_usesCamera || ViewHolds(camera))) return _top;
        testCount++;
        if (!layoutHolds)
        {
            fullTestCount++;
            Gather(world, buttons);
        }
        _top = Pick(buttons, pos, camera);
        _pointer = pos;
        _camera = camera;
        if (camera != null)
        {
            _ = camera.transform.localToWorldMatrix;
            _cameraVersion = camera.transform.version;
            _fov = camera.fieldOfView;
        }
        _kept = true;
        return _top;
    }

    private bool LayoutHolds(World world, int count)
    {
        if (_keptLayoutVersion != _layoutVersion || world.screenWidth != _width || world.screenHeight != _height ||
            !SameBits(world.uiScale, _uiScale))
            return false;
        var rects = _rects;
        var versions = _versions;
        for (var i = 0; i < count; i++)
            if (rects[i] is { } t && t.version != versions[i]) return false;
        return true;
    }

    private bool ViewHolds(Camera? camera) =>
        camera == _camera && (camera == null || camera.transform.version == _cameraVersion && SameBits(camera.fieldOfView, _fov));

    /// <summary>Finds each button's rectangle, canvas and area, as the full test of every frame did.</summary>
    private void Gather(World world, List<Button> buttons)
    {
        var n = buttons.Count;
        if (_rects.Length < n)
        {
            _rects = new Transform?[n * 2];
            _versions = new int[n * 2];
            _canvases = new Canvas?[n * 2];
            _areas = new UIRectangle[n * 2];
        }
        _usesCamera = false;
        for (var i = 0; i < n; i++)
        {
            _rects[i] = null;
            _canvases[i] = null;
            var b = buttons[i];
            if (!b.isActiveAndEnabled) continue;
            var g = b.graphic;
            UIRect? rect;
            if (g != null)
            {
                if (!g.raycastTarget || !g.isActiveAndEnabled) continue;
                rect = g.rect;
            }
            else rect = b.GetComponent<UIRect>();
            if (rect == null) continue;
            var t = rect.transform;
            _rects[i] = t;
            _ = t.localToWorldMatrix;
            _versions[i] = t.version;
            var canvas = rect.canvas;
            if (canvas == null || !canvas.isActiveAndEnabled) continue;
            _canvases[i] = canvas;
            if (canvas.renderMode == RenderMode.ScreenSpaceOverlay) _areas[i] = rect.GetScreenRect();
            else
            {
                _areas[i] = rect.GetCanvasRect();
                _usesCamera = true;
            }
        }
        _keptLayoutVersion = _layoutVersion;
        _width = world.screenWidth;
        _height = world.screenHeight;
        _uiScale = world.uiScale;
    }

    /// <summary>The topmost button the pointer lands on, interactable or not, of those <see cref="Gather"/> found.</summary>
    private Button? Pick(List<Button> buttons, Vector2 pos, Camera? camera)
    {
        Button? best = null;
        Canvas? bestCanvas = null;
        Transform? bestTransform = null;
        var bestDepth = 0f;
        var view = default(Camera.Projector);
        var viewMade = false;
        for (var i = 0; i < buttons.Count; i++)
        {
            if (_canvases[i] is not { } canvas) continue;
            var area = _areas[i];
            float depth;
            if (canvas.renderMode == RenderMode.ScreenSpaceOverlay)
            {
                depth = 0f;
                if (!area.Contains(pos)) continue;
            }
            else
            {
                if (camera == null) continue;
                if (!viewMade)
                {
                    view = camera.GetProjector();
                    viewMade = true;
                }
                if (!UIHitTest.ContainsInWorld(area, canvas, pos, camera, view, out depth)) continue;
            }
            var t = _rects[i]!;
            if (best != null && !UIHitTest.IsAbove(canvas, depth, t, bestCanvas!, bestDepth, bestTransform!)) continue;
            best = buttons[i];
            bestCanvas = canvas;
            bestDepth = depth;
            bestTransform = t;
        }
        return best;
    }

    private static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private static bool SameBits(Vector2 a, Vector2 b) => SameBits(a.X, b.X) && SameBits(a.Y, b.Y);
}
