/*
 * Wraps a JSON element together with its file name and its path from the root, so that a failed
 * read can say where it happened. ParseFile makes the root node, Object vets the field names, and
 * Field, Array and the typed reads step down, each child extending the path. For example, the type
 * of the third record in the first level is reported as data[0].data[2].type. Call Object before
 * reading fields, since property lookup throws InvalidOperationException on anything but an
 * object.
 */
using System.Text.Json;

namespace GymFloor.Game.Content.Loading;

/// <summary>
/// A strict view of one JSON value of a content file. Every read names the field it wants, so a bad value or a
/// field nobody reads is reported with the file, the field's path and the problem, and loading stops there.
/// </summary>
internal readonly struct ContentNode(string file, string path, JsonElement element)
{
    public string file { get; } = file;
    public string path { get; } = path;
    public JsonElement element { get; } = element;

    public static ContentNode ParseFile(string folder, string fileName)
    {
        var full = Path.Combine(folder, fileName);
        if (!File.Exists(full)) throw new ContentException(fileName, "", $"the file is missing (looked in {folder})");
        try
        {
            // The document is only read while loading, and its elements are cloned out of it below.
            using var doc = JsonDocument.Parse(File.ReadAllText(full), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            // Without Clone the element would become unusable as soon as the using disposes the
            // document on return.
            return new ContentNode(fileName, "", doc.RootElement.Clone());
        }
        catch (JsonException e)
        {
            // LineNumber counts from zero, hence the + 1.
            throw new ContentException(fileName, "", $"is not valid JSON (line {e.LineNumber + 1}): {e.Message}");
        }
    }

    /// <summary>
    /// Builds the exception without throwing it, so callers write throw themselves. Without a field
    /// the error points at this node; with one, at that child, even if it is absent.
    /// </summary>
    public ContentException Fail(string problem, string? field = null) =>
        new(file, field == null ? path : Join(field), problem);

    /// <summary>Checks that this is an object holding only <paramref name="allowed"/> fields.</summary>
    public ContentNode Object(params string[] allowed)
    {
        if (element.ValueKind != JsonValueKind.Object) throw Fail($"expected an object, found {Describe(element)}");
        // Names are compared exactly, case included. An absent field passes here and is caught
        // only when Field asks for it.
        foreach (var p in element.EnumerateObject())
            if (System.Array.IndexOf(allowed, p.Name) < 0)
                throw Fail($"unknown field (expected one of: {string.Join(", ", allowed)})", p.Name);
        return this;
    }

    public ContentNode Field(string name)
    {
        if (!element.TryGetProperty(name, out var v)) throw Fail("is missing", name);
        return new ContentNode(file, Join(name), v);
    }

    public int Int(string name, int min = int.MinValue, int max = int.MaxValue)
    {
        var f = Field(name);
        // The kind is tested first because TryGetInt32 throws on a non-number. Values such as 2.5
        // or 3000000000 are refused, not rounded or wrapped.
        if (f.element.ValueKind != JsonValueKind.Number || !f.element.TryGetInt32(out var v))
            throw f.Fail($"expected a whole number, found {Describe(f.element)}");
        if (v < min || v > max) throw f.Fail($"{v} is out of range ({min}..{max})");
        return v;
    }

    public T Enum<T>(string name) where T : struct, System.Enum
    {
        var f = Field(name);
        var names = System.Enum.GetNames<T>();
        var s = f.element.ValueKind == JsonValueKind.String ? f.element.GetString() : null;
        // Matching against the declared names keeps out what Enum.Parse alone would take, such as
        // "3" or a comma-separated list.
        if (s == null || System.Array.IndexOf(names, s) < 0)
            throw f.Fail($"expected one of {string.Join(", ", names)}, found {Describe(f.element)}");
        return System.Enum.Parse<T>(s);
    }

    public bool Has(string name) => element.TryGetProperty(name, out _);

    /// <summary>This value as a finite number.</summary>
    public float Float()
    {
        // A number beyond float's range, such as 1e39, is refused rather than passed on as
        // infinity.
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetSingle(out var v) || !float.IsFinite(v))
            throw Fail($"expected a number, found {Describe(element)}");
        return v;
    }

    public List<ContentNode> Array(string name, int minCount = 0)
    {
        var f = Field(name);
        if (f.element.ValueKind != JsonValueKind.Array) throw f.Fail($"expected a list, found {Describe(f.element)}");
        var list = new List<ContentNode>();
        var i = 0;
        // The index goes into each item's path, counted from zero.
        foreach (var item in f.element.EnumerateArray()) list.Add(new ContentNode(file, $"{f.path}[{i++}]", item));
        if (list.Count < minCount) throw f.Fail($"needs at least {minCount} entries, has {list.Count}");
        return list;
    }

    /// <summary>
    /// The root's path is empty, so its fields get no leading dot.
    /// </summary>
    private string Join(string field) => path.Length == 0 ? field : path + "." + field;

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"\"{e.GetString()}\"",
        JsonValueKind.Number => e.GetRawText(),
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        _ => "null",
    };
}
