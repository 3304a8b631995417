/*
 * Turns parsed JSON elements into checked C# values, raising a LevelFormatException that carries
 * the file name and a dotted field path when a value does not fit. A caller fetches a member with
 * Optional or Required, then hands the element and its path to a converter such as Number or Vec3.
 * The bounded readers build on the plain ones, so a value's kind is settled before its range is
 * tested. The only state is the file name, kept for messages.
 */
using System.Numerics;
using System.Text.Json;

namespace Paystair.Game.Content;

/// <summary>Typed reads of a level file's JSON fields; every problem names the file and the field.</summary>
internal readonly struct LevelJson(string file)
{
    public string File { get; } = file;

    public LevelFormatException Error(string field, string problem) => new(File, field, problem);

    /// <summary>
    /// An explicit null counts as absent, so it leads to the fallback or "missing" just as an
    /// omitted member does. The element must already be an object, because TryGetProperty throws
    /// InvalidOperationException on other kinds; run Object on it first.
    /// </summary>
    public JsonElement? Optional(JsonElement obj, string name)
        => obj.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null ? v : null;

    public JsonElement Required(JsonElement obj, string name, string path)
        => Optional(obj, name) ?? throw Error(Join(path, name), "missing");

    public JsonElement Object(JsonElement el, string field)
        => el.ValueKind == JsonValueKind.Object ? el : throw Error(field, "must be an object");

    public JsonElement Array(JsonElement el, string field)
        => el.ValueKind == JsonValueKind.Array ? el : throw Error(field, "must be a list");

    public float Number(JsonElement el, string field)
    {
        // The kind is tested first because TryGetSingle throws on an element that is not a number.
        // The finite test refuses values too large for a float, such as 1e50, which can parse as
        // infinity.
        if (el.ValueKind != JsonValueKind.Number || !el.TryGetSingle(out var f) || !float.IsFinite(f))
            throw Error(field, $"must be a number, not {Describe(el)}");
        return f;
    }

    /// <summary>
    /// Fractions and values outside the 32-bit range fail TryGetInt32, so 2.5 and 3000000000 are
    /// both refused.
    /// </summary>
    public int Integer(JsonElement el, string field)
        => el.ValueKind == JsonValueKind.Number && el.TryGetInt32(out var i) ? i : throw Error(field, $"must be a whole number, not {Describe(el)}");

    public bool Bool(JsonElement obj, string name, string path, bool fallback)
    {
        // Only an absent or null member yields the fallback; a wrong kind, such as the text
        // "true", is an error.
        var v = Optional(obj, name);
        if (v == null) return fallback;
        return v.Value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error(Join(path, name), $"must be true or false, not {Describe(v.Value)}"),
        };
    }

    public string Text(JsonElement el, string field)
        => el.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(el.GetString())
            ? el.GetString()!
            : throw Error(field, $"must be a non-empty text, not {Describe(el)}");

    public float NumberOr(JsonElement obj, string name, string path, float fallback)
    {
        var v = Optional(obj, name);
        return v == null ? fallback : Number(v.Value, Join(path, name));
    }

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

    /// <summary>The list's length, refused over <paramref name="max"/> before anything in it is read.</summary>
    public int Count(JsonElement list, string field, int max, string what)
    {
        int n = Array(list, field).GetArrayLength();
        return n <= max ? n : throw Error(field, $"at most {max} {what}, not {n}");
    }

    /// <summary>A point whose coordinates lie within ±<paramref name="bound"/>.</summary>
    public Vector3 Vec3Within(JsonElement el, string field, float bound)
    {
        var v = Vec3(el, field);
        // The bound is inclusive: with 50, a coordinate of -50 passes. NaN would slip through
        // these comparisons, but Number has already refused it.
        if (MathF.Abs(v.X) > bound || MathF.Abs(v.Y) > bound || MathF.Abs(v.Z) > bound)
            throw Error(field, $"({v.X}, {v.Y}, {v.Z}) lies beyond {bound} m on an axis");
        return v;
    }

    /// <summary>A whole number from 0 to <paramref name="max"/>.</summary>
    public int IntegerUpTo(JsonElement el, string field, int max, string what)
    {
        int v = Integer(el, field);
        if (v < 0) throw Error(field, $"{what} cannot be negative");
        return v <= max ? v : throw Error(field, $"{what} is at most {max}, not {v}");
    }

    /// <summary>
    /// An empty path stands for the root: "" and "boards" give "boards", while "boards[2]" and
    /// "path" give "boards[2].path".
    /// </summary>
    public static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;

    private static string Describe(JsonElement el) => el.ValueKind switch
    {
        JsonValueKind.String => $"\"{el.GetString()}\"",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => el.GetRawText(),
    };
}
