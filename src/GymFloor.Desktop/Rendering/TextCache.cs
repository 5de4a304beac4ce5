using System.Numerics;
using System.Text;
using GymFloor.Engine.UI;
using Raylib_cs;

namespace GymFloor.Desktop.Rendering;

/// <summary>
/// UTF-8 copies of what labels show, with their last measured size, so drawing a label allocates nothing.
/// Fixed strings (a menu's items) are kept by the string; a <see cref="Text"/> keeps one entry of its own, which
/// follows its characters in place as they change (a counter, an amount), with no string made of them. Entries
/// of labels that were not drawn for a while are let go.
/// </summary>
internal sealed unsafe class TextCache
{
    private const int Capacity = 4096;

    /// <summary>Frames a label's entry is kept after it was last drawn; a look for such entries every so many frames.</summary>
    private const int KeepFrames = 120;
    private const int SweepEvery = 60;

    /// <summary>
    /// Entries made in advance: labels come and go in play (a panel opened, a money pile dropped), and an entry let
    /// go serves the next one, so that a new label takes no allocation of the renderer's.
    /// </summary>
    private const int Spare = 64;

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly Dictionary<Text, Entry> _labels = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<Entry> _spare = new(Spare * 4);
    private readonly List<Text> _gone = new(Spare);
    private int _frame;
    private int _lastSweep;

    public TextCache()
    {
        for (var i = 0; i < Spare; i++) _spare.Push(new Entry());
    }

    public int count => _entries.Count + _labels.Count;

    public Entry Get(string text)
    {
        if (_entries.TryGetValue(text, out var e)) return e;
        if (_entries.Count >= Capacity) _entries.Clear();
        e = new Entry();
        e.Set(text);
        _entries[text] = e;
        return e;
    }

    /// <summary>The entry of <paramref name="label"/>, brought up to date with its characters.</summary>
    public Entry Get(Text label)
    {
        if (!_labels.TryGetValue(label, out var e))
        {
            e = _spare.Count > 0 ? _spare.Pop() : new Entry();
            _labels[label] = e;
        }
        e.Set(label.chars);
        e.lastUsed = _frame;
        return e;
    }

    /// <summary>Call once a frame: now and then lets go of the entries of labels no longer drawn.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame - _lastSweep < SweepEvery) return;
        _lastSweep = _frame;
        foreach (var (label, e) in _labels)
            if (_frame - e.lastUsed > KeepFrames) _gone.Add(label);
        foreach (var label in _gone)
        {
            _spare.Push(_labels[label]);
            _labels.Remove(label);
        }
        _gone.Clear();
    }

    internal sealed class Entry
    {
        // Room for a usual label; a longer one grows them.
        private char[] _chars = new char[32];
        private int _length = -1;
        private byte[] _utf8 = new byte[64];
        private uint _measuredFont;
        private float _measuredSize = -1f;
        private Vector2 _measured;

        internal int lastUsed;

        /// <summary>The characters in UTF-8, ending in a zero byte.</summary>
        public ReadOnlySpan<byte> utf8 => _utf8;

        /// <summary>Takes <paramref name="text"/>; the same characters again change nothing.</summary>
        public void Set(ReadOnlySpan<char> text)
        {
            if (text.Length == _length && text.SequenceEqual(_chars.AsSpan(0, _length))) return;
            if (_chars.Length < text.Length) _chars = new char[Math.Max(text.Length, 16)];
            text.CopyTo(_chars);
            _length = text.Length;
            var bytes = Encoding.UTF8.GetByteCount(text);
            if (_utf8.Length < bytes + 1) _utf8 = new byte[Math.Max(bytes + 1, 32)];
            Encoding.UTF8.GetBytes(text, _utf8);
            _utf8[bytes] = 0;
            _measuredSize = -1f;
        }

        public Vector2 Measure(Font font, float size)
        {
            if (_measuredFont == font.Texture.Id && _measuredSize == size) return _measured;
            fixed (byte* p = _utf8) _measured = Raylib.MeasureTextEx(font, (sbyte*)p, size, 0f);
            _measuredFont = font.Texture.Id;
            _measuredSize = size;
            return _measured;
        }

        public void Draw(Font font, Vector2 position, float size, Raylib_cs.Color color)
        {
            fixed (byte* p = _utf8) Raylib.DrawTextEx(font, (sbyte*)p, position, size, 0f, color);
        }
    }
}
