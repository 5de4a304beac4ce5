using GymFloor.Game.Content.Pictures;
using Raylib_cs;
using EngineColor = GymFloor.Engine.Maths.Color;

namespace GymFloor.Desktop.Rendering;

/// <summary>The textures' pixels painted on a worker (<see cref="Renderer.PaintTextures"/>), by slot, for the renderer to upload.</summary>
internal sealed record PaintedTextures(TextureSlots slots, Image[] images);

/// <summary>The game's textures, painted from their recipes once when the window opens, by slot.</summary>
internal sealed class ProceduralTextures : IDisposable
{
    private readonly Texture2D[] _textures;

    /// <param name="painted">The slots' images with their mipmaps (<see cref="PaintAll"/>), made meanwhile; null to paint them here.
    /// They are freed.</param>
    public ProceduralTextures(TextureSlots slots, Image[]? painted = null)
    {
        this.slots = slots;
        _textures = new Texture2D[slots.count];
        painted ??= PaintAll(slots);
        for (var i = 0; i < slots.count; i++)
        {
            var image = painted[i];
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
            _textures[i] = texture;
        }
    }

    public TextureSlots slots { get; }

    public Texture2D this[int slot] => _textures[slot];

    /// <summary>Every slot's image with its mipmaps, in memory: no window is needed, so this may run on a worker.</summary>
    public static Image[] PaintAll(TextureSlots slots)
    {
        var images = new Image[slots.count];
        for (var i = 0; i < slots.count; i++)
            images[i] = WithMipmaps(i == 0 ? Raylib.GenImageColor(4, 4, Raylib_cs.Color.White) : Paint(slots.RecipeAt(i)));
        return images;
    }

    /// <summary>The recipe as an image in memory; needs no window.</summary>
    public static Image Paint(TextureRecipe recipe)
    {
        var img = Raylib.GenImageColor(recipe.size, recipe.size, ToRaylib(recipe.background));
        foreach (var m in recipe.marks)
        {
            var c = ToRaylib(m.color);
            switch (m.kind)
            {
                case TextureMarkKind.Fill: Raylib.ImageDrawRectangle(ref img, m.x, m.y, m.w, m.h, c); break;
                case TextureMarkKind.Frame: Raylib.ImageDrawRectangleLines(ref img, new Rectangle(m.x, m.y, m.w, m.h), m.thickness, c); break;
                case TextureMarkKind.Line: Raylib.ImageDrawLine(ref img, m.x, m.y, m.x + m.w, m.y + m.h, c); break;
                case TextureMarkKind.Disc: Raylib.ImageDrawCircle(ref img, m.x, m.y, m.w, c); break;
            }
        }
        return img;
    }

    /// <summary>The image with its mipmap levels appended (see <see cref="MipChain"/>); the original is freed.</summary>
    internal static unsafe Image WithMipmaps(Image image)
    {
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var bytes = MipChain.ByteCount(image.Width, image.Height);
        var data = (byte*)Raylib.MemAlloc((uint)bytes);
        var chain = new Span<byte>(data, bytes);
        new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).CopyTo(chain);
        MipChain.Fill(chain, image.Width, image.Height);
        var result = image with { Data = data, Mipmaps = MipChain.LevelCount(image.Width, image.Height) };
        Raylib.UnloadImage(image);
        return result;
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c) => UiCollector.ToRaylib(c);

    public void Dispose()
    {
        foreach (var t in _textures)
            if (t.Id != 0) Raylib.UnloadTexture(t);
    }
}
