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
