namespace GymFloor.Engine.UI;

/// <summary>Writes <paramref name="value"/> into <paramref name="into"/> and gives the count of characters written.</summary>
public delegate int NumberFormat(float value, Span<char> into);

/// <summary>A line (or lines) of text drawn in its rectangle.</summary>
/// <remarks>
/// Text that changes often during play (counters, amounts) can be set from characters with <see cref="SetText"/>:
/// they are copied into a buffer the label keeps, and a string is made only when <see cref="text"/> is read. A number
/// that changes every frame (a count running up) can be set with <see cref="SetNumber"/>: it is written out only when
/// the label is read, so a frame that nobody draws does not format it.
/// </remarks>
public sealed class Text : Graphic
{
    private string? _text = "";
    private char[] _chars = [];
    private int _length;

    // True while the characters set last have not been made into a string yet.
    private bool _pending;

    // A number set and not written out yet, and how to write it.
    private bool _numberPending;
    private float _number;
    private NumberFormat? _format;
    private char[] _numberChars = [];

    public Text() => raycastTarget = false;

    public string text
    {
        get
        {
            WriteNumber();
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
            _pending = _numberPending = false;
        }
    }

    /// <summary>What the label shows, without making a string of it.</summary>
    public ReadOnlySpan<char> chars
    {
        get
        {
            WriteNumber();
            return _pending ? _chars.AsSpan(0, _length) : _text.AsSpan();
        }
    }

    /// <summary>
    /// Shows <paramref name="value"/> as <paramref name="format"/> writes it in at most <paramref name="maxLength"/>
    /// characters, written when the label is next read: what it shows is what <c>SetText</c> of those characters shows.
    /// </summary>
    public void SetNumber(float value, NumberFormat format, int maxLength)
    {
        ArgumentNullException.ThrowIfNull(format);
        ArgumentOutOfRangeException.ThrowIfNegative(maxLength);
        if (_numberChars.Length < maxLength) _numberChars = new char[Math.Max(maxLength, 16)];
        _number = value;
        _format = format;
        _numberPending = true;
    }

    private void WriteNumber()
    {
        if (!_numberPending) return;
        _numberPending = false;
        var written = _format!(_number, _numberChars);
        SetText(_numberChars.AsSpan(0, written));
    }

    /// <summary>Shows <paramref name="value"/>; the same characters again change nothing.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        _numberPending = false;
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
