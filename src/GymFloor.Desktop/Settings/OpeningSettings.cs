namespace GymFloor.Desktop.Settings;

/// <summary>
/// The few settings the window needs before it opens: multisampling and vsync (its opening flags), the UI scale and
/// the restored window's size (the sizes of the first frames' text, rasterised while it opens), and whether it goes
/// fullscreen as it opens (the game's first frames then wait for the window's new size).
/// </summary>
internal sealed record OpeningSettings(bool antiAliasing, bool vsync, int uiScale, WindowPlacement? window, bool fullscreen = false)
{
    /// <summary>Nested deeper than this, <see cref="Scan"/> leaves the file to the full reader.</summary>
    private const int MaxDepth = 16;

    public static OpeningSettings From(GameSettings s) => new(s.antiAliasing, s.vsync, s.uiScale, s.window, s.fullscreen);

    /// <summary>What a new <see cref="GameSettings"/> holds; made here without one (a settings object makes the key
    /// bindings, whose first use loads raylib's assembly, 3-4 ms of the scan's thread).</summary>
    public static OpeningSettings Defaults { get; } = new(false, true, 100, null);

    /// <summary>
    /// The opening values of a settings file's bytes, read without the JSON library, whose first use costs 15-20 ms
    /// of compiling and setting up, and the window waited for it. An answer is given only where it is certainly the
    /// one <see cref="SettingsFile.Read"/> gives: for well-formed JSON in plain ASCII with no escapes, where the
    /// values read are plain integers and no name is given twice, as the game itself writes the file. Anything else
    /// (a broken file too) gives null, and the caller waits for the full read.
    /// </summary>
    public static OpeningSettings? Scan(ReadOnlySpan<byte> json)
    {
        var v = new Values { vsync = Defaults.vsync, uiScale = Defaults.uiScale };
        var r = new Scanner(json);
        return r.Root(ref v) ? new OpeningSettings(v.antiAliasing, v.vsync, v.uiScale, v.window, v.fullscreen) : null;
    }

    private struct Values
    {
        public bool antiAliasing, vsync, fullscreen;
        public int uiScale;
        public WindowPlacement? window;
    }

    /// <summary>A strict JSON reader of the subset <see cref="Scan"/> answers for; false: not sure, or not JSON.</summary>
    private ref struct Scanner
    {
        private readonly ReadOnlySpan<byte> _s;
        private int _i;

        public Scanner(ReadOnlySpan<byte> s)
        {
            _s = s;
            _i = 0;
        }

        public bool Root(ref Values s)
        {
            if (!Take('{')) return false;
            var seen = 0;
            if (!Take('}'))
            {
                while (true)
                {
                    if (!Name(out var name) || !Take(':')) return false;
                    var bit = name.SequenceEqual("antiAliasing"u8) ? 1 : name.SequenceEqual("vsync"u8) ? 2
                        : name.SequenceEqual("uiScale"u8) ? 4 : name.SequenceEqual("window"u8) ? 8
                        : name.SequenceEqual("fullscreen"u8) ? 16 : 0;
                    if ((seen & bit) != 0) return false; // the last of two would win there, or the first valid one
                    seen |= bit;
                    bool ok, f, isFlag;
                    switch (bit)
                    {
                        case 1:
                            ok = Flag(out f, out isFlag);
                            if (ok && isFlag) s.antiAliasing = f;
                            break;
                        case 2:
                            ok = Flag(out f, out isFlag);
                            if (ok && isFlag) s.vsync = f;
                            break;
                        case 4:
                            ok = UiScale(ref s);
                            break;
                        case 8:
                            ok = Window(ref s);
                            break;
                        case 16:
                            ok = Flag(out f, out isFlag);
                            if (ok && isFlag) s.fullscreen = f;
                            break;
                        default:
                            ok = Value(1);
                            break;
                    }
                    if (!ok) return false;
                    if (Take(',')) continue;
                    break;
                }
                if (!Take('}')) return false;
            }
            SkipSpace();
            return _i == _s.Length;
        }

        /// <summary>A value; <paramref name="isFlag"/> when it is true or false.</summary>
        private bool Flag(out bool value, out bool isFlag)
        {
            SkipSpace();
            value = isFlag = false;
            if (Literal("true"u8)) return value = isFlag = true;
            if (Literal("false"u8)) return isFlag = true;
            return Value(1);
        }

        private bool UiScale(ref Values s)
        {
            if (!Whole(out var n, out var isNumber)) return false;
            if (isNumber && n >= GameSettings.UiScaleMin && n <= GameSettings.UiScaleMax) s.uiScale = GameSettings.RoundUiScale(n);
            return true;
        }

        private bool Window(ref Values s)
        {
            SkipSpace();
            if (!Take('{')) return Value(1);
            int x = 0, y = 0, width = 0, height = 0, seen = 0;
            var whole = true;
            if (!Take('}'))
            {
                while (true)
                {
                    if (!Name(out var name) || !Take(':')) return false;
                    var bit = name.SequenceEqual("x"u8) ? 1 : name.SequenceEqual("y"u8) ? 2
                        : name.SequenceEqual("width"u8) ? 4 : name.SequenceEqual("height"u8) ? 8 : 0;
                    if ((seen & bit) != 0) return false;
                    seen |= bit;
                    if (bit == 0)
                    {
                        if (!Value(2)) return false;
                    }
                    else
                    {
                        if (!Whole(out var n, out var isNumber)) return false;
                        whole &= isNumber;
                        if (bit == 1) x = n;
                        else if (bit == 2) y = n;
                        else if (bit == 4) width = n;
                        else height = n;
                    }
                    if (Take(',')) continue;
                    break;
                }
                if (!Take('}')) return false;
            }
            var placement = new WindowPlacement(x, y, width, height);
            if (whole && seen == 15 && placement.plausible) s.window = placement;
            return true;
        }

        /// <summary>A value; <paramref name="isNumber"/> with its value when it is a plain integer. A number of another
        /// form (a fraction, an exponent, minus zero, ten digits or more) is not certain: false.</summary>
        private bool Whole(out int value, out bool isNumber)
        {
            SkipSpace();
            value = 0;
            isNumber = false;
            if (_i >= _s.Length || (_s[_i] != '-' && !IsDigit(_s[_i]))) return Value(1);
            var start = _i;
            if (!Number()) return false;
            var text = _s[start.._i];
            var negative = text[0] == '-';
            var digits = negative ? text[1..] : text;
            if (digits.Length > 9 || (negative && digits[0] == '0')) return false;
            long n = 0;
            foreach (var c in digits)
            {
                if (!IsDigit(c)) return false; // a fraction or an exponent
                n = n * 10 + (c - '0');
            }
            value = (int)(negative ? -n : n);
            isNumber = true;
            return true;
        }

        /// <summary>Any value, nested objects and arrays whole.</summary>
        private bool Value(int depth)
        {
            if (depth > MaxDepth) return false;
            SkipSpace();
            if (_i >= _s.Length) return false;
            switch (_s[_i])
            {
                case (byte)'{':
                    _i++;
                    if (Take('}')) return true;
                    do
                    {
                        if (!Name(out _) || !Take(':') || !Value(depth + 1)) return false;
                    } while (Take(','));
                    return Take('}');
                case (byte)'[':
                    _i++;
                    if (Take(']')) return true;
                    do
                    {
                        if (!Value(depth + 1)) return false;
                    } while (Take(','));
                    return Take(']');
                case (byte)'"':
                    return String(out _);
                case (byte)'t':
                    return Literal("true"u8);
                case (byte)'f':
                    return Literal("false"u8);
                case (byte)'n':
                    return Literal("null"u8);
                default:
                    return Number();
            }
        }

        private bool Name(out ReadOnlySpan<byte> name)
        {
            SkipSpace();
            name = default;
            return _i < _s.Length && _s[_i] == '"' && String(out name);
        }

        /// <summary>A string with no escapes and only printable ASCII; an escape or another byte: not sure, false.</summary>
        private bool String(out ReadOnlySpan<byte> text)
        {
            text = default;
            var start = ++_i;
            while (_i < _s.Length)
            {
                var c = _s[_i];
                if (c == '"')
                {
                    text = _s[start.._i++];
                    return true;
                }
                if (c < 0x20 || c >= 0x7f || c == '\\') return false;
                _i++;
            }
            return false;
        }

        /// <summary>A JSON number: -?(0|[1-9][0-9]*)(\.[0-9]+)?([eE][+-]?[0-9]+)?</summary>
        private bool Number()
        {
            if (_i < _s.Length && _s[_i] == '-') _i++;
            if (_i >= _s.Length || !IsDigit(_s[_i])) return false;
            if (_s[_i++] != '0')
                while (_i < _s.Length && IsDigit(_s[_i])) _i++;
            if (_i < _s.Length && _s[_i] == '.')
            {
                _i++;
                if (!Digits()) return false;
            }
            if (_i < _s.Length && (_s[_i] == 'e' || _s[_i] == 'E'))
            {
                _i++;
                if (_i < _s.Length && (_s[_i] == '+' || _s[_i] == '-')) _i++;
                if (!Digits()) return false;
            }
            return true;
        }

        private bool Digits()
        {
            var start = _i;
            while (_i < _s.Length && IsDigit(_s[_i])) _i++;
            return _i > start;
        }

        private bool Literal(ReadOnlySpan<byte> word)
        {
            if (!_s[_i..].StartsWith(word)) return false;
            _i += word.Length;
            return true;
        }

        /// <summary>Skips the space before <paramref name="c"/> and takes it if it is there.</summary>
        private bool Take(char c)
        {
            SkipSpace();
            if (_i >= _s.Length || _s[_i] != c) return false;
            _i++;
            return true;
        }

        private void SkipSpace()
        {
            while (_i < _s.Length && _s[_i] is (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r') _i++;
        }

        private static bool IsDigit(byte c) => c is >= (byte)'0' and <= (byte)'9';
    }
}
