using GymFloor.Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace GymFloor.Desktop.Rendering;

/// <summary>
/// The textures a material can name, painted once at start-up. They are near-white patterns so that the
/// material colour, multiplied in by the shader, decides the hue.
/// </summary>
internal sealed class ProceduralTextures : IDisposable
{
    private const int Size = 128;
    private readonly Texture2D[] _textures = new Texture2D[Enum.GetValues<TextureKind>().Length];

    public ProceduralTextures()
    {
        foreach (var kind in Enum.GetValues<TextureKind>())
        {
            var image = Paint(kind);
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
            _textures[(int)kind] = texture;
        }
    }

    public Texture2D this[TextureKind kind] => _textures[(int)kind];

    private static Image Paint(TextureKind kind)
    {
        switch (kind)
        {
            case TextureKind.Checker:
                return Raylib.GenImageChecked(Size, Size, Size / 4, Size / 4, Gray(255), Gray(228));
            case TextureKind.Stripes:
                {
                    var img = Raylib.GenImageColor(Size, Size, Gray(255));
                    for (var x = 0; x < Size; x += 32) Raylib.ImageDrawRectangle(ref img, x, 0, 14, Size, Gray(226));
                    return img;
                }
            case TextureKind.Tiles:
                {
                    var img = Raylib.GenImageColor(Size, Size, Gray(250));
                    for (var i = 0; i < Size; i += 32)
                    {
                        Raylib.ImageDrawRectangle(ref img, i, 0, 2, Size, Gray(212));
                        Raylib.ImageDrawRectangle(ref img, 0, i, Size, 2, Gray(212));
                    }
                    return img;
                }
            case TextureKind.Wood:
                {
                    var img = Raylib.GenImageColor(Size, Size, Gray(245));
                    for (var y = 0; y < Size; y += 32)
                    {
                        Raylib.ImageDrawRectangle(ref img, 0, y, Size, 2, Gray(190));
                        Raylib.ImageDrawRectangle(ref img, (y * 37) % Size, y, 2, 32, Gray(200));
                        for (var g = 6; g < 30; g += 9) Raylib.ImageDrawLine(ref img, 0, y + g, Size, y + g + 3, Gray(232));
                    }
                    return img;
                }
            case TextureKind.Water:
                {
                    var img = Raylib.GenImageColor(Size, Size, new RlColor(235, 245, 255, 255));
                    for (var y = 8; y < Size; y += 24)
                        for (var x = (y / 24 % 2) * 16; x < Size; x += 32)
                            Raylib.ImageDrawRectangle(ref img, x, y, 16, 3, Gray(255));
                    return img;
                }
            case TextureKind.Belt:
                {
                    // Slats across the running direction (V) make the belt's scroll visible.
                    var img = Raylib.GenImageColor(Size, Size, Gray(105));
                    for (var y = 0; y < Size; y += 16) Raylib.ImageDrawRectangle(ref img, 0, y, Size, 5, Gray(160));
                    return img;
                }
            case TextureKind.Money:
                {
                    var img = Raylib.GenImageColor(Size, Size, Gray(250));
                    Raylib.ImageDrawRectangleLines(ref img, new Rectangle(6, 6, Size - 12, Size - 12), 5, Gray(205));
                    Raylib.ImageDrawCircle(ref img, Size / 2, Size / 2, Size / 5, Gray(215));
                    return img;
                }
            default:
                return Raylib.GenImageColor(4, 4, Gray(255));
        }
    }

    private static RlColor Gray(int v) => new(v, v, v, 255);

    public void Dispose()
    {
        foreach (var t in _textures)
            if (t.Id != 0) Raylib.UnloadTexture(t);
    }
}
