using Raylib_cs;

namespace GymFloor.Desktop.Settings;

/// <summary>
/// The keyboard key of each <see cref="BoundAction"/>. No key serves two actions, and the keys the menus live on
/// (the arrows, Enter, Space, Backspace, and Tab, which chooses the game's buttons) and the stats key F3 are never handed out: the menus stay usable whatever
/// the player binds. The arrow keys and the gamepad walk as well, always.
/// </summary>
internal sealed class KeyBindings
{
    // The untyped call: the generic one is framework code compiled for our enum on first use, as the settings are read before the window opens.
    public static readonly BoundAction[] Actions = (BoundAction[])Enum.GetValues(typeof(BoundAction));

    private static readonly KeyboardKey[] Defaults =
    {
        KeyboardKey.W, KeyboardKey.S, KeyboardKey.A, KeyboardKey.D, KeyboardKey.Escape, KeyboardKey.F11, KeyboardKey.F12,
    };

    private static readonly KeyboardKey[] Reserved =
    {
        KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Enter, KeyboardKey.KpEnter,
        KeyboardKey.Space, KeyboardKey.Backspace, KeyboardKey.Tab, KeyboardKey.F3, KeyboardKey.Null,
    };

    private readonly KeyboardKey[] _keys = (KeyboardKey[])Defaults.Clone();

    public KeyboardKey this[BoundAction a] => _keys[(int)a];

    public static KeyboardKey Default(BoundAction a) => Defaults[(int)a];

    /// <summary>Why <paramref name="key"/> cannot do <paramref name="action"/>, or null when it can (it is then bound).</summary>
    public string? TryBind(BoundAction action, KeyboardKey key)
    {
        if (!Enum.IsDefined(key) || Array.IndexOf(Reserved, key) >= 0) return $"{KeyName(key)} is kept for the menus; choose another key";
        for (var i = 0; i < _keys.Length; i++)
            if (i != (int)action && _keys[i] == key) return $"{KeyName(key)} is already {Label((BoundAction)i)}";
        _keys[(int)action] = key;
        return null;
    }

    /// <summary>Takes all of <paramref name="keys"/> (one per action, in order) when every one may be bound and none
    /// is twice among them; otherwise changes nothing.</summary>
    public bool TrySetAll(ReadOnlySpan<KeyboardKey> keys)
    {
        // Plain loops and the untyped enum calls: the settings are read before the window opens, and the framework's
        // generic code over our enums (IndexOf, Contains, IsDefined<T>) would be compiled there first, 4-5 ms of it.
        if (keys.Length != _keys.Length) return false;
        for (var i = 0; i < keys.Length; i++)
        {
            if (!Enum.IsDefined(typeof(KeyboardKey), keys[i]) || Holds(Reserved, keys[i])) return false;
            for (var j = 0; j < i; j++)
                if (keys[j] == keys[i]) return false;
        }
        for (var i = 0; i < keys.Length; i++) _keys[i] = keys[i];
        return true;
    }

    private static bool Holds(KeyboardKey[] keys, KeyboardKey key)
    {
        for (var i = 0; i < keys.Length; i++)
            if (keys[i] == key) return true;
        return false;
    }

    public void Reset() => Defaults.CopyTo(_keys, 0);

    public bool isDefault => _keys.AsSpan().SequenceEqual(Defaults);

    public void CopyFrom(KeyBindings other) => other._keys.CopyTo(_keys, 0);

    public bool SameAs(KeyBindings other) => _keys.AsSpan().SequenceEqual(other._keys);

    /// <summary>The name a key has in the settings file and in the menu ("W", "Escape", "F11").</summary>
    public static string KeyName(KeyboardKey key) => Enum.IsDefined(key) ? Names[key] : "That key";

    /// <summary>The key of a name written by <see cref="KeyName"/>, ignoring case.</summary>
    public static bool TryParseKey(string name, out KeyboardKey key)
    {
        // Untyped, as in TrySetAll: this runs as the settings are read, before the window opens.
        key = default;
        if (!Enum.TryParse(typeof(KeyboardKey), name, ignoreCase: true, out var parsed) || !Enum.IsDefined(typeof(KeyboardKey), parsed!)
            || int.TryParse(name, out _)) return false;
        key = (KeyboardKey)parsed!;
        return true;
    }

    /// <summary>The action an action's name in the settings file stands for.</summary>
    public static bool TryParseAction(string fileName, out BoundAction action)
    {
        for (var i = 0; i < Actions.Length; i++)
            if (FileName(Actions[i]) == fileName)
            {
                action = Actions[i];
                return true;
            }
        action = default;
        return false;
    }

    /// <summary>The name of an action in the settings file ("walkUp").</summary>
    public static string FileName(BoundAction a) => FileNames[(int)a];

    public static string Label(BoundAction a) => a switch
    {
        BoundAction.WalkUp => "Walk up",
        BoundAction.WalkDown => "Walk down",
        BoundAction.WalkLeft => "Walk left",
        BoundAction.WalkRight => "Walk right",
        BoundAction.Pause => "Pause menu",
        BoundAction.Fullscreen => "Fullscreen",
        BoundAction.Screenshot => "Screenshot",
        _ => a.ToString(),
    };

    // Made once, so that the menu's value texts allocate nothing while it is open; on first use, not while the game starts.
    private static Dictionary<KeyboardKey, string>? _names;
    private static Dictionary<KeyboardKey, string> Names => _names ??= Enum.GetValues<KeyboardKey>().Distinct().ToDictionary(k => k, k => k.ToString());
    private static string[]? _fileNames;
    private static string[] FileNames => _fileNames ??= MakeFileNames();

    private static string[] MakeFileNames()
    {
        var names = new string[Actions.Length];
        for (var i = 0; i < names.Length; i++)
        {
            var name = Actions[i].ToString();
            names[i] = char.ToLowerInvariant(name[0]) + name[1..];
        }
        return names;
    }
}
