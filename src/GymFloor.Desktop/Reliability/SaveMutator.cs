/*
 * Produces a reproducible stream of broken save files from one good save. Mutations lazily yields
 * a fixed list of special cases, then random damage that cycles through seven kinds by index.
 * Damage to single JSON values goes through Replaced, which parses the save, lists its value slots
 * with Collect and rewrites one of them. Every random choice draws from the one generator, so a
 * case depends on the seed and on all draws before it; adding or reordering draws changes the
 * later cases.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace GymFloor.Desktop.Reliability;

/// <summary>
/// Makes damaged copies of a good save, seeded: cut short, bytes changed, values of the wrong type, numbers out
/// of range, nesting far deeper than a save has, tops that are not objects, encodings that are not UTF-8; and,
/// once each, a 50 MB file of noise, a 50 MB valid document, an unreadable file and a folder in the file's place.
/// </summary>
internal sealed class SaveMutator(byte[] good, int seed)
{
    private readonly Random _random = new(seed);

    /// <summary>The big and the file-system cases first, then <paramref name="count"/> minus those of random damage.</summary>
    public IEnumerable<SaveMutation> Mutations(int count)
    {
        // Built whole when enumeration starts, so both 50 MB arrays are held together, and the
        // noise draws from the generator before any random case does.
        var fixedOnes = new List<SaveMutation>
        {
            new("folder in the file's place", null, folder: true),
            new("unreadable file (mode 000)", good, unreadable: true),
            new("50 MB of noise", Noise(50 << 20)),
            new("50 MB valid document", FiftyMegabyteDocument()),
            new("empty file", Array.Empty<byte>()),
            new("top is null", "null"u8.ToArray()),
            new("top is an array", "[1,2,3]"u8.ToArray()),
            new("UTF-16 with a byte order mark", Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes(Encoding.UTF8.GetString(good))).ToArray()),
            new("UTF-8 byte order mark", Encoding.UTF8.GetPreamble().Concat(good).ToArray()),
            new("nested 100000 deep", Encoding.UTF8.GetBytes(new string('[', 100_000) + new string(']', 100_000))),
        };
        // A count below the list's ten entries yields only its beginning.
        for (var i = 0; i < count; i++)
            yield return i < fixedOnes.Count ? fixedOnes[i] : Random(i);
    }

    /// <summary>
    /// The first random case has i = 10, and 10 % 7 = 3, so it is a wrong type.
    /// </summary>
    private SaveMutation Random(int i) => (i % 7) switch
    {
        0 => Truncated(),
        1 => Flipped(),
        2 => new($"#{i} noise", Noise(_random.Next(1, 4096))),
        3 => Replaced($"#{i} wrong type", WrongTypeValue),
        4 => Replaced($"#{i} huge number", HugeNumber),
        5 => Replaced($"#{i} deep nesting", DeepValue),
        _ => Replaced($"#{i} value removed", null),
    };

    private SaveMutation Truncated()
    {
        // The upper bound is exclusive, so at least one byte is lost; 0 leaves an empty file.
        var n = _random.Next(0, good.Length);
        return new($"cut at byte {n} of {good.Length}", good[..n]);
    }

    private SaveMutation Flipped()
    {
        // Works on a copy because later mutations start from the same good bytes.
        var bytes = (byte[])good.Clone();
        var k = _random.Next(1, 9);
        // Positions can repeat and a drawn byte can equal the old one, so k (1 to 8) is the most
        // bytes that differ.
        for (var j = 0; j < k; j++) bytes[_random.Next(bytes.Length)] = (byte)_random.Next(256);
        return new($"{k} bytes changed", bytes);
    }

    private byte[] Noise(int length)
    {
        var bytes = new byte[length];
        _random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>The good save with one value (anywhere in the tree) replaced by <paramref name="make"/>'s, or removed when it is null.</summary>
    private SaveMutation Replaced(string name, Func<JsonNode?, string>? make)
    {
        // Parsed afresh on each call, so one mutation's edit never carries into the next. The save
        // must hold at least one member or element, as the root itself is not a slot.
        var root = JsonNode.Parse(good)!;
        var slots = new List<(JsonNode parent, string? key, int index, string path)>();
        Collect(root, "$", slots);
        var (parent, key, index, path) = slots[_random.Next(slots.Count)];
        const string marker = "\u0001mutation\u0001";
        var old = key != null ? parent[key] : parent[index];
        if (make == null)
        {
            if (key != null) parent.AsObject().Remove(key);
            else parent.AsArray().RemoveAt(index);
            return new($"{name} at {path}", Encoding.UTF8.GetBytes(root.ToJsonString()));
        }
        var replacement = make(old);
        if (key != null) parent[key] = marker;
        else parent[index] = marker;
        // The replacement is spliced in as text, quotes of the marker included, so it lands as a
        // bare value. Numerals such as 1e400 and very deep nesting thus reach the file exactly as
        // written, without passing through the JSON parser.
        var text = root.ToJsonString().Replace(JsonSerializer.Serialize(marker), replacement, StringComparison.Ordinal);
        return new($"{name} at {path}: {(replacement.Length > 40 ? replacement[..40] + "..." : replacement)}", Encoding.UTF8.GetBytes(text));
    }

    /// <summary>
    /// Records a slot before descending into it. A null key marks an array element; object members
    /// carry index -1. Null values are slots too, but have nothing below them.
    /// </summary>
    private static void Collect(JsonNode node, string path, List<(JsonNode, string?, int, string)> slots)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (k, v) in o)
                {
                    slots.Add((o, k, -1, $"{path}.{k}"));
                    if (v != null) Collect(v, $"{path}.{k}", slots);
                }
                break;
            case JsonArray a:
                for (var i = 0; i < a.Count; i++)
                {
                    slots.Add((a, null, i, $"{path}[{i}]"));
                    if (a[i] != null) Collect(a[i]!, $"{path}[{i}]", slots);
                }
                break;
        }
    }

    private string WrongTypeValue(JsonNode? old)
    {
        string[] choices = { "\"text\"", "12", "-7.5", "true", "null", "[]", "{}", "[1,\"a\",null]", "{\"x\":{\"y\":1}}", "\"\"" };
        var kind = old?.GetValueKind();
        // Draws again until the kind differs: for an old value of 5, "12" and "-7.5" are rejected
        // and "true" is accepted.
        while (true)
        {
            var c = choices[_random.Next(choices.Length)];
            var k = JsonNode.Parse(c)?.GetValueKind() ?? JsonValueKind.Null;
            if (k != kind) return c;
        }
    }

    private string HugeNumber(JsonNode? old)
    {
        // Several sit one past a type's range, such as 2147483648 for int and 9223372036854775808
        // for long; 1e400 exceeds double, and 1e-400 is too small for it.
        string[] choices =
        {
            "2147483648", "-2147483649", "9223372036854775808", "1e308", "-1e308", "1e400", "1e-400", "123456789012345678901234567890",
            "4294967296", "-0", "0.5", "3.4028235e38", "-3.4028235e38", "1.7976931348623157e308",
        };
        return choices[_random.Next(choices.Length)];
    }

    private string DeepValue(JsonNode? old)
    {
        var depth = _random.Next(60, 5000);
        return _random.Next(2) == 0
            ? new string('[', depth) + "1" + new string(']', depth)
            : string.Concat(Enumerable.Repeat("{\"a\":", depth)) + "1" + new string('}', depth);
    }

    /// <summary>A valid save with a 50 MB string under a key of its own.</summary>
    private byte[] FiftyMegabyteDocument()
    {
        var text = Encoding.UTF8.GetString(good).TrimEnd();
        // Reopens the top object by cutting its last brace: {"a":1} becomes {"a":1 and then takes
        // a comma and the padding; an empty object takes no comma.
        var body = text[..text.LastIndexOf('}')].TrimEnd();
        var sb = new StringBuilder(body.Length + (50 << 20) + 32);
        sb.Append(body).Append(body.EndsWith('{') ? "" : ",").Append("\"padding\":\"").Append('x', 50 << 20).Append("\"}");
        return Encoding.UTF8.GetBytes(sb.ToString());
    }
}
