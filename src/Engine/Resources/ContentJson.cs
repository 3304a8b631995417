using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Paystair.Engine.Mathematics;

namespace Paystair.Engine.Resources;

/// <summary>The one reader of content and config files: typed reads of a file's JSON fields by
/// name, with their ranges and allowed values, and a check that an object holds no key its reader
/// does not know. Every refusal is a <see cref="ContentFormatException"/> "file: field: what is
/// allowed". Field paths read "boards[0].stairs[1].price"; "(file)" stands for the whole file.</summary>
public class ContentJson
{
    public const string WholeFile = "(file)";
    public const string ColourRule = "must be a colour like \"#RRGGBB\"";

    /// <summary>Designers' files may carry comments and trailing commas.</summary>
    public static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public ContentJson(string file) => File = file;

    /// <summary>The file as messages name it.</summary>
    public string File { get; }

    /// <summary>A reader for the file at <paramref name="path"/>, named as it lies under the parent
    /// of <paramref name="contentRoot"/> (by default the content folder of the app in use).</summary>
    public static ContentJson For(string path, string? contentRoot = null) => new(DisplayName(path, contentRoot));

    /// <summary>"content/config/game-look.json" for a file under the content folder; any other
    /// path as it was given.</summary>
    public static string DisplayName(string path, string? contentRoot = null)
    {
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentRoot ?? ContentPaths.Root));
        string full = Path.GetFullPath(path);
        string? parent = Path.GetDirectoryName(root);
        if (parent == null || !full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return path;
        return Path.GetRelativePath(parent, full).Replace('\\', '/');
    }

    public virtual ContentFormatException Error(string field, string problem, Exception? inner = null) => new(File, field, problem, inner);

    // ---- the file

    public string ReadText(string path)
    {
        try { return System.IO.File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Error(WholeFile, "cannot be read: " + e.Message, e);
        }
    }

    /// <summary>The parsed document; the caller disposes it.</summary>
    public JsonDocument Parse(string json)
    {
        try { return JsonDocument.Parse(json, Options); }
        catch (JsonException e)
        {
            throw Error(WholeFile, $"not valid JSON (line {e.LineNumber + 1}, position {e.BytePositionInLine + 1})", e);
        }
    }

    public JsonDocument Open(string path) => Parse(ReadText(path));

    /// <summary>Reads the file at <paramref name="path"/> with <paramref name="read"/>, its faults
    /// named by the file's place under <paramref name="contentRoot"/>.</summary>
    public static T ReadFile<T>(string path, string? contentRoot, Func<ContentJson, JsonElement, T> read)
    {
        var j = For(path, contentRoot);
        using var doc = j.Open(path);
        return read(j, doc.RootElement);
    }

    /// <summary>Reads <paramref name="json"/> with <paramref name="read"/>, its faults named by <paramref name="file"/>.</summary>
    public static T ReadText<T>(string json, string file, Func<ContentJson, JsonElement, T> read)
    {
        var j = new ContentJson(file);
        using var doc = j.Parse(json);
        return read(j, doc.RootElement);
    }

    // ---- shape

    public JsonElement Object(JsonElement el, string field)
        => el.ValueKind == JsonValueKind.Object ? el : throw Error(field, $"must be an object, not {Describe(el)}");

    public JsonElement Array(JsonElement el, string field)
        => el.ValueKind == JsonValueKind.Array ? el : throw Error(field, $"must be a list, not {Describe(el)}");

    /// <summary>The member, or null when it is absent or null.</summary>
    public JsonElement? Optional(JsonElement obj, string name)
        => obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null ? v : null;

    public JsonElement Required(JsonElement obj, string name, string path)
        => Optional(obj, name) ?? throw Error(Join(path, name), "missing");

    /// <summary>Refuses the first key of <paramref name="obj"/> that is not in <paramref name="known"/>,
    /// naming the keys the object may have.</summary>
    public JsonElement Keys(JsonElement obj, string path, params string[] known)
    {
        Object(obj, path.Length == 0 ? WholeFile : path);
        foreach (var p in obj.EnumerateObject())
            if (System.Array.IndexOf(known, p.Name) < 0)
                throw Error(Join(path, p.Name), $"unknown key (known keys: {string.Join(", ", known)})");
        return obj;
    }

    /// <summary>The list's length, from <paramref name="min"/> to <paramref name="max"/>, checked
    /// before anything in it is read.</summary>
    public int Count(JsonElement list, string field, int min, int max, string what)
    {
        int n = Array(list, field).GetArrayLength();
        if (n >= min && n <= max) return n;
        throw Error(field, min == 0 ? $"at most {max} {what}, not {n}" : $"must hold {min} to {max} {what}, not {n}");
    }

    // ---- values

    public float Number(JsonElement el, string field)
    {
        if (el.ValueKind != JsonValueKind.Number || !el.TryGetSingle(out var f) || !float.IsFinite(f))
            throw Error(field, $"must be a number, not {Describe(el)}");
        return f;
    }

    public float Number(JsonElement el, string field, float min, float max)
    {
        float v = Number(el, field);
        return v >= min && v <= max ? v : throw Error(field, $"must be from {Show(min)} to {Show(max)}, not {Show(v)}");
    }

    public int Integer(JsonElement el, string field)
        => el.ValueKind == JsonValueKind.Number && el.TryGetInt32(out var i) ? i : throw Error(field, $"must be a whole number, not {Describe(el)}");

    public int Integer(JsonElement el, string field, int min, int max)
        => (int)Long(el, field, min, max);

    public long Long(JsonElement el, string field, long min, long max)
    {
        if (el.ValueKind != JsonValueKind.Number || !el.TryGetInt64(out var v))
            throw Error(field, $"must be a whole number from {min} to {max}, not {Describe(el)}");
        return v >= min && v <= max ? v : throw Error(field, $"must be a whole number from {min} to {max}, not {v}");
    }

    public bool Bool(JsonElement el, string field) => el.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Error(field, $"must be true or false, not {Describe(el)}"),
    };

    /// <summary>A text that is not empty or blank.</summary>
    public string Text(JsonElement el, string field)
        => el.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(el.GetString())
            ? el.GetString()!
            : throw Error(field, $"must be a non-empty text, not {Describe(el)}");

    /// <summary>Any text, the empty one included.</summary>
    public string AnyText(JsonElement el, string field)
        => el.ValueKind == JsonValueKind.String ? el.GetString()! : throw Error(field, $"must be a text, not {Describe(el)}");

    public string OneOf(JsonElement el, string field, IReadOnlyList<string> allowed)
    {
        string? v = el.ValueKind == JsonValueKind.String ? el.GetString() : null;
        if (v != null)
            for (int i = 0; i < allowed.Count; i++)
                if (allowed[i] == v) return v;
        throw Error(field, $"must be one of {string.Join(", ", allowed)}, not {Describe(el)}");
    }

    /// <summary>An enum value written by its name (never by its number).</summary>
    public T Named<T>(JsonElement el, string field) where T : struct, Enum
        => Enum.Parse<T>(OneOf(el, field, Enum.GetNames<T>()));

    public Color Colour(JsonElement el, string field)
        => el.ValueKind == JsonValueKind.String && Color.TryParseHex(el.GetString(), out var c)
            ? c
            : throw Error(field, ColourRule);

    public Vector2 Vec2(JsonElement el, string field)
    {
        if (el.ValueKind != JsonValueKind.Array || el.GetArrayLength() != 2)
            throw Error(field, $"must be a list of two numbers [x, z], not {Describe(el)}");
        return new Vector2(Number(el[0], field + "[0]"), Number(el[1], field + "[1]"));
    }

    public Vector3 Vec3(JsonElement el, string field)
    {
        if (el.ValueKind != JsonValueKind.Array || el.GetArrayLength() != 3)
            throw Error(field, $"must be a list of three numbers [x, y, z], not {Describe(el)}");
        return new Vector3(Number(el[0], field + "[0]"), Number(el[1], field + "[1]"), Number(el[2], field + "[2]"));
    }

    // ---- members by name, with a value when absent

    public float NumberOr(JsonElement obj, string name, string path, float fallback)
        => Optional(obj, name) is { } v ? Number(v, Join(path, name)) : fallback;

    public bool BoolOr(JsonElement obj, string name, string path, bool fallback)
        => Optional(obj, name) is { } v ? Bool(v, Join(path, name)) : fallback;

    public static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;

    public static string Show(float v) => v.ToString("G", CultureInfo.InvariantCulture);

    public static string Describe(JsonElement el) => el.ValueKind switch
    {
        JsonValueKind.String => $"\"{el.GetString()}\"",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => el.GetRawText(),
    };
}
