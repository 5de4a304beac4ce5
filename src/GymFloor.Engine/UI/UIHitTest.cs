using System.Numerics;
using GymFloor.Engine.Cameras;
using GymFloor.Engine.Core;

namespace GymFloor.Engine.UI;

/// <summary>
/// Whether the pointer lies on a UI rectangle, and which of two elements is drawn on top. Nothing here allocates:
/// the pointer's routing runs these for its buttons whenever the pointer, the camera or the layout changed.
/// </summary>
internal static class UIHitTest
{
    /// <summary>
    /// True when <paramref name="screen"/> lies on <paramref name="rect"/>. For a world-space canvas the rectangle is
    /// projected through <paramref name="camera"/>; <paramref name="depth"/> is then the canvas's distance along the
    /// view (0 for screen space).
    /// </summary>
    public static bool Contains(UIRect rect, Canvas canvas, Vector2 screen, Camera? camera, out float depth)
    {
        depth = 0f;
        if (canvas.renderMode == RenderMode.ScreenSpaceOverlay) return rect.GetScreenRect().Contains(screen);
        if (camera == null) return false;
        return ContainsInWorld(rect.GetCanvasRect(), canvas, screen, camera, camera.GetProjector(), out depth);
    }

    /// <summary>
    /// <see cref="Contains"/> for a world-space canvas, given the rectangle in canvas units (<see cref="UIRect.GetCanvasRect"/>)
    /// and the camera's <paramref name="view"/>: the pointer's routing keeps both while the layout stands.
    /// </summary>
    public static bool ContainsInWorld(UIRectangle r, Canvas canvas, Vector2 screen, Camera camera, in Camera.Projector view, out float depth)
    {
        depth = 0f;
        if (!TryWorldQuad(r, canvas, camera, view, out var p0, out var p1, out var p2, out var p3)) return false;
        depth = view.Project(canvas.transform.position).Z;
        return InConvexQuad(screen, p0, p1, p2, p3);
    }

    /// <summary>
    /// The corners of <paramref name="rect"/> on the screen, clockwise from its top left; false for a world-space
    /// rectangle that reaches behind the camera (it is not drawn whole, and cannot be picked).
    /// </summary>
    public static bool TryScreenQuad(UIRect rect, Canvas canvas, Camera? camera, out Vector2 p0, out Vector2 p1, out Vector2 p2, out Vector2 p3)
    {
        if (canvas.renderMode == RenderMode.ScreenSpaceOverlay)
        {
            var s = rect.GetScreenRect();
            p0 = new Vector2(s.x, s.y);
            p1 = new Vector2(s.x + s.width, s.y);
            p2 = new Vector2(s.x + s.width, s.y + s.height);
            p3 = new Vector2(s.x, s.y + s.height);
            return true;
        }
        p0 = p1 = p2 = p3 = default;
        if (camera == null) return false;
        return TryWorldQuad(rect.GetCanvasRect(), canvas, camera, camera.GetProjector(), out p0, out p1, out p2, out p3);
    }

    private static bool TryWorldQuad(UIRectangle r, Canvas canvas, Camera camera, in Camera.Projector view,
        out Vector2 p0, out Vector2 p1, out Vector2 p2, out Vector2 p3)
    {
        p0 = p1 = p2 = p3 = default;
        canvas.GetWorldFrame(camera, out var topLeft, out var right, out var down);
        var a = topLeft + right * r.x + down * r.y;
        var across = right * r.width;
        var downward = down * r.height;
        var q0 = view.Project(a);
        var q1 = view.Project(a + across);
        var q2 = view.Project(a + across + downward);
        var q3 = view.Project(a + downward);
        if (q0.Z <= 0f || q1.Z <= 0f || q2.Z <= 0f || q3.Z <= 0f) return false;
        (p0, p1, p2, p3) = (Flat(q0), Flat(q1), Flat(q2), Flat(q3));
        return true;
    }

    /// <summary>
    /// True when element <paramref name="a"/> is drawn above element <paramref name="b"/>: screen-space canvases above
    /// world-space ones; then the higher sorting order; among world-space canvases the nearer; then the canvas made
    /// later; within one canvas, the element later in depth-first tree order.
    /// </summary>
    public static bool IsAbove(Canvas ca, float depthA, Transform a, Canvas cb, float depthB, Transform b)
    {
        if (ca != cb)
        {
            var screenA = ca.renderMode == RenderMode.ScreenSpaceOverlay;
            var screenB = cb.renderMode == RenderMode.ScreenSpaceOverlay;
            if (screenA != screenB) return screenA;
            if (ca.sortingOrder != cb.sortingOrder) return ca.sortingOrder > cb.sortingOrder;
            if (!screenA && depthA != depthB) return depthA < depthB;
            return ca.creationId > cb.creationId;
        }
        return CompareTreeOrder(a, b) > 0;
    }

    /// <summary>Negative when <paramref name="a"/> comes before <paramref name="b"/> in depth-first order (parents before children).</summary>
    public static int CompareTreeOrder(Transform a, Transform b)
    {
        if (a == b) return 0;
        var da = Depth(a);
        var db = Depth(b);
        var x = a;
        var y = b;
        while (da > db) { x = x.parent!; da--; }
        while (db > da) { y = y.parent!; db--; }
        // One is the ancestor of the other: the ancestor is drawn first.
        if (x == y) return a == x ? -1 : 1;
        while (x.parent != y.parent)
        {
            x = x.parent!;
            y = y.parent!;
        }
        if (x.parent == null) return 0; // separate trees: no draw order between them
        return SiblingIndex(x).CompareTo(SiblingIndex(y));
    }

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t.parent; p != null; p = p.parent) d++;
        return d;
    }

    private static int SiblingIndex(Transform t)
    {
        var siblings = t.parent!.children;
        for (var i = 0; i < siblings.Count; i++)
            if (siblings[i] == t) return i;
        return -1;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static bool InConvexQuad(Vector2 p, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        // Inside when p is on the same side of all four edges, whichever way the projection winds them.
        var s0 = Cross(b - a, p - a);
        var s1 = Cross(c - b, p - b);
        var s2 = Cross(d - c, p - c);
        var s3 = Cross(a - d, p - d);
        var allNonNeg = s0 >= 0f && s1 >= 0f && s2 >= 0f && s3 >= 0f;
        var allNonPos = s0 <= 0f && s1 <= 0f && s2 <= 0f && s3 <= 0f;
        return allNonNeg || allNonPos;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
