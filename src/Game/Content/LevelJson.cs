using System.Numerics;
using System.Text.Json;
using Paystair.Engine.Resources;

namespace Paystair.Game.Content;

/// <summary>Typed reads of a level file's JSON fields; every problem names the file and the field
/// and is a <see cref="LevelFormatException"/>.</summary>
internal sealed class LevelJson(string file) : ContentJson(file)
{
    public override LevelFormatException Error(string field, string problem, Exception? inner = null) => new(File, field, problem, inner);

    public bool Bool(JsonElement obj, string name, string path, bool fallback) => BoolOr(obj, name, path, fallback);

    /// <summary>The list's length, refused over <paramref name="max"/> before anything in it is read.</summary>
    public int Count(JsonElement list, string field, int max, string what) => Count(list, field, 0, max, what);

    /// <summary>A point whose coordinates lie within ±<paramref name="bound"/>.</summary>
    public Vector3 Vec3Within(JsonElement el, string field, float bound)
    {
        var v = Vec3(el, field);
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
}
