namespace GymFloor.Engine.UI;

/// <summary>A line (or lines) of text drawn in its rectangle.</summary>
/// <remarks>
/// Text that changes often during play (counters, amounts) can be set from characters with <see cref="SetText"/>:
/// they are copied into a buffer the label keeps, and a string is made only when <see cref="text"/> is read.
/// </remarks>
public sealed class Text : Graphic
{
    private string? _text = "";
    private char[] _chars = [];
    private int _length;

    // True while the characters set last have not been made into a string yet.
    private bool _pending;

    public Text() => raycastTarget = false;

    public string text
    {
        get
        {
            if (_pending)
            {
                _text = new string(_chars, 0, _length);
                _pending = false;
            }
            return _text!;
        }
        set
        {
            _text = value;
            _pending = false;
        }
    }

    /// <summary>What the label shows, without making a string of it.</summary>
    public ReadOnlySpan<char> chars => _pending ? _chars.AsSpan(0, _length) : _text.AsSpan();

    /// <summary>Shows <paramref name="value"/>; the same characters again change nothing.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(chars)) return;
        if (_chars.Length < value.Length) _chars = new char[Math.Max(value.Length, 16)];
        value.CopyTo(_chars);
        _length = value.Length;
        _pending = true;
    }

    /// <summary>Glyph height in canvas units.</summary>
    public int fontSize { get; set; } = 24;

    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool bold { get; set; }

    /// <summary>A dark outline that keeps text readable over the scene.</summary>
    public bool outline { get; set; }
}
