using System.Numerics;
using System.Text;
using Raylib_cs;

namespace GymFloor.Desktop.Rendering;

/// <summary>
/// UTF-8 copies of the label strings with their last measured size, so drawing a label allocates nothing.
/// The game replaces a label's string when its value changes; old strings fall out when the cache is full.
/// </summary>
internal sealed unsafe class TextCache
{
    private const int Capacity = 4096;
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    public int count => _entries.Count;

    public Entry Get(string text)
    {
        if (_entries.TryGetValue(text, out var e)) return e;
        if (_entries.Count >= Capacity) _entries.Clear();
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, 0, text.Length, bytes, 0);
        e = new Entry(bytes);
        _entries[text] = e;
        return e;
    }

    internal sealed class Entry(byte[] utf8)
    {
        private uint _measuredFont;
        private float _measuredSize = -1f;
        private Vector2 _measured;

        public byte[] utf8 { get; } = utf8;

        public Vector2 Measure(Font font, float size)
        {
            if (_measuredFont == font.Texture.Id && _measuredSize == size) return _measured;
            fixed (byte* p = utf8) _measured = Raylib.MeasureTextEx(font, (sbyte*)p, size, 0f);
            _measuredFont = font.Texture.Id;
            _measuredSize = size;
            return _measured;
        }

        public void Draw(Font font, Vector2 position, float size, Raylib_cs.Color color)
        {
            fixed (byte* p = utf8) Raylib.DrawTextEx(font, (sbyte*)p, position, size, 0f, color);
        }
    }
}
