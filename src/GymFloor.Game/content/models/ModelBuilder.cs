using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Rendering;
using GymFloor.Engine.UI;

namespace GymFloor.Game.Content.Models;

/// <summary>
/// One-call helpers that grow a model tree out of primitives. Conventions every model follows: the root stands on
/// the floor at the model's footprint centre; the side a person uses faces -Z (towards the usual camera);
/// cylinders, capsules and cones stand along local +Y (a cone's tip up).
/// </summary>
public static class ModelBuilder
{
    /// <summary>An empty child transform: a pivot for something that moves, or a spot later code reads.</summary>
    public static Transform Pivot(Transform parent, string name, Vector3 position, Vector3 euler = default)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.SetLocalPositionAndRotation(position, Mathf.Euler(euler));
        return go.transform;
    }

    /// <summary>A child primitive of <paramref name="scale"/> metres (the unit mesh fills a 1 m box) centred at <paramref name="position"/>.</summary>
    public static MeshRenderer Prim(Transform parent, string name, PrimitiveMesh mesh, Material material,
        Vector3 position, Vector3 scale, Vector3 euler = default)
    {
        var t = Pivot(parent, name, position, euler);
        t.localScale = scale;
        var r = t.gameObject.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        return r;
    }

    public static MeshRenderer Box(Transform parent, string name, Material material, Vector3 position, Vector3 scale,
        Vector3 euler = default) => Prim(parent, name, PrimitiveMesh.Cube, material, position, scale, euler);

    /// <summary>
    /// A primitive drawn by <paramref name="joint"/>'s own object, placed within it as <see cref="Prim"/> would place
    /// a child of these values: for the parts of a model that nothing moves on their own (a limb's capsule under its
    /// joint, a prop's rods under its grip), which then need no object each. The part is drawn exactly where the child
    /// would be; it is not a transform of its own, so it is shown and hidden with its joint. <paramref name="name"/>
    /// names the child object that the reference build (<see cref="partsAsChildren"/>) makes of it.
    /// </summary>
    public static MeshRenderer Part(Transform joint, string name, PrimitiveMesh mesh, Material material, Vector3 position,
        Vector3 scale, Vector3 euler = default)
    {
        if (partsAsChildren) return Prim(joint, name, mesh, material, position, scale, euler);
        var r = joint.gameObject.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        r.PlaceInObject(position, Mathf.Euler(euler), scale);
        return r;
    }

    public static MeshRenderer BoxPart(Transform joint, string name, Material material, Vector3 position, Vector3 scale,
        Vector3 euler = default) => Part(joint, name, PrimitiveMesh.Cube, material, position, scale, euler);

    /// <summary><see cref="RodX"/> as a <see cref="Part"/> of <paramref name="joint"/>.</summary>
    public static MeshRenderer RodXPart(Transform joint, string name, Material material, Vector3 position, float diameter,
        float length) => Part(joint, name, PrimitiveMesh.Cylinder, material, position, new Vector3(diameter, length, diameter),
        new Vector3(0f, 0f, 90f));

    /// <summary>
    /// Builds every <see cref="Part"/> as a child object of its own, as models were built before parts were drawn by
    /// their joints: the reference the tests compare the drawn matrices with (on the thread that builds, so that
    /// models built elsewhere meanwhile keep their parts).
    /// </summary>
    [ThreadStatic]
    internal static bool partsAsChildren;

    /// <summary>A cylinder of <paramref name="diameter"/> and <paramref name="length"/> lying along local X (axles, bars, bottles).</summary>
    public static MeshRenderer RodX(Transform parent, string name, Material material, Vector3 position, float diameter,
        float length) => Prim(parent, name, PrimitiveMesh.Cylinder, material, position, new Vector3(diameter, length, diameter),
        new Vector3(0f, 0f, 90f));

    /// <summary>A world-space canvas of <paramref name="size"/> canvas units, 1 cm each.</summary>
    public static Canvas WorldCanvas(Transform parent, string name, Vector3 position, Vector2 size, bool faceCamera,
        Vector3 euler = default)
    {
        var t = Pivot(parent, name, position, euler);
        t.gameObject.AddComponent<UIRect>().sizeDelta = size;
        var canvas = t.gameObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.worldUnitsPerUnit = 0.01f;
        canvas.faceCamera = faceCamera;
        return canvas;
    }

    /// <summary>A UI element centred at <paramref name="position"/> (canvas units from the parent's centre, y down).</summary>
    public static UIRect UIElement(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var t = Pivot(parent, name, Vector3.Zero);
        var rect = t.gameObject.AddComponent<UIRect>();
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    public static Image UIImage(Transform parent, string name, Sprite sprite, Color color, Vector2 position, Vector2 size)
    {
        var image = UIElement(parent, name, position, size).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A filled image starting empty: the engine's gauge.</summary>
    public static Image UIGauge(Transform parent, string name, Sprite sprite, Color color, Vector2 position, Vector2 size,
        FillMethod method)
    {
        var image = UIImage(parent, name, sprite, color, position, size);
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillAmount = 0f;
        return image;
    }

    public static Text UIText(Transform parent, string name, string text, int fontSize, Color color, Vector2 position,
        Vector2 size)
    {
        var label = UIElement(parent, name, position, size).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.bold = true;
        label.outline = true;
        return label;
    }

    /// <summary>
    /// A progress bar hovering at <paramref name="position"/>, turned to the camera: a dark track and a horizontal
    /// fill that starts empty. Machines use it for the workout or item gauge.
    /// </summary>
    public static Image WorldGauge(Transform parent, string name, Vector3 position, float widthMetres = 1.1f)
    {
        var size = new Vector2(widthMetres * 100f, 16f);
        var canvas = WorldCanvas(parent, name, position, size, faceCamera: true);
        UIImage(canvas.transform, "Track", Sprite.Rounded, Palette.uiTrack, Vector2.Zero, size);
        return UIGauge(canvas.transform, "Fill", Sprite.Rounded, Palette.uiGauge, Vector2.Zero, size - new Vector2(4f, 4f),
            FillMethod.Horizontal);
    }

    /// <summary>
    /// A flat square with rounded corners lying on the floor: two crossed slabs and four corner discs.
    /// Returns the holder of the pieces.
    /// </summary>
    public static Transform RoundedSlab(Transform parent, string name, Material material, Vector3 position, float size,
        float height, float cornerRadius)
    {
        var t = Pivot(parent, name, position);
        var inner = size - 2f * cornerRadius;
        Box(t, "SlabX", material, Vector3.Zero, new Vector3(size, height, inner));
        Box(t, "SlabZ", material, Vector3.Zero, new Vector3(inner, height, size));
        var d = inner * 0.5f;
        for (var i = 0; i < 4; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -d : d, 0f, (i & 2) == 0 ? -d : d);
            Prim(t, "Corner", PrimitiveMesh.Cylinder, material, corner, new Vector3(2f * cornerRadius, height, 2f * cornerRadius));
        }
        return t;
    }
}
