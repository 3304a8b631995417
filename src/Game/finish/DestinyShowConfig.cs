/*
 * Turns the optional "show" object of the finish JSON file into one settings object for the end
 * show. Current loads it on first use and keeps it; Load reads the text and Parse does the
 * checking, so Parse can also be called on a string without a file. The property initialisers are
 * the defaults, and Parse overlays the keys it finds on them. Single values are checked as they
 * are read, and rules that join several values once the whole object has been walked. Unreadable
 * files, bad JSON and refused values all surface as InvalidDataException.
 */
using System.Text.Json;
using Paystair.Engine.Resources;

namespace Paystair.Game;

/// <summary>One zone of the options arrow: between <see cref="from"/> and <see cref="to"/>
/// degrees (open interval) the arrow swings at <see cref="speed"/> and points at <see cref="option"/>.</summary>
public readonly record struct ArrowZone(float from, float to, float speed, int option);

/// <summary>The data of the end show, read from the "show" object of content/config/finish.json:
/// the wheel's pieces and spin time, the level from which each action button opens, the options
/// arrow's zones and turning angle, and how long the autopilot looks at a panel before choosing.</summary>
public sealed class DestinyShowConfig
{
    /// <summary>
    /// Serves as the prefix of error messages, not as a path to open. Inside this class the name
    /// hides System.IO.File, which is why Load spells that type out in full.
    /// </summary>
    private const string File = "config/" + FinishLook.FileName;

    /// <summary>
    /// With the default angle, 10 pieces of 36 degrees fill exactly one turn. Changing one of the
    /// two usually means changing the other, because Parse checks their product.
    /// </summary>
    public int wheelPieces { get; init; } = 10;
    public float pieceAngle { get; init; } = 36f;
    public float halfPieceAngleWithPaddings { get; init; } = 14f;
    public float timeRotSpin { get; init; } = 7f;

    /// <summary>The level from which each button of the destiny panel opens, button order.</summary>
    public int[] destinyButtonLevels { get; init; } = [1, 1, 1, 1, 1, 1];

    /// <summary>The level from which each button of the couple panel opens, button order.</summary>
    public int[] coupleButtonLevels { get; init; } = [1, 1, 1, 1, 1];

    /// <summary>
    /// The default zones reach 76 degrees on either side, past this turning angle of 60, so the
    /// defaults pass the same cover check that Parse applies to a file.
    /// </summary>
    public float arrowTurnAt { get; init; } = 60f;
    public ArrowZone[] arrowZones { get; init; } =
    [
        new(-76f, -41.5f, 125f, 1), new(-41.5f, -17f, 200f, 3), new(-17f, 17f, 400f, 2), new(17f, 41.5f, 200f, 3), new(41.5f, 76f, 125f, 1),
    ];

    /// <summary>Seconds the autopilot waits on a panel before it chooses.</summary>
    public float autopilotChooseAfter { get; init; } = 1f;

    /// <summary>
    /// Filled only when Load returns. A load that throws leaves it null, so the next use of Current
    /// reads the file again; after a success, later edits to the file are not seen.
    /// </summary>
    private static DestinyShowConfig? current;

    public static DestinyShowConfig Current => current ??= Load(ContentPaths.Combine("config", FinishLook.FileName));

    /// <summary>
    /// Input/output and access failures are rethrown as InvalidDataException with the cause kept
    /// inside, so a caller handles an unreadable file and a malformed one in the same way.
    /// </summary>
    public static DestinyShowConfig Load(string path)
    {
        string text;
        try { text = System.IO.File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{File}: cannot be read: {e.Message}", e);
        }
        return Parse(text);
    }

    /// <summary>Reads the "show" object of the finish file; a file without one gets the defaults.</summary>
    public static DestinyShowConfig Parse(string json)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e) { throw new InvalidDataException($"{File}: not valid JSON: {e.Message}", e); }
        using (doc)
        {
            // A root that is not an object also gets the defaults here, whereas a "show" that is
            // present but not an object is refused.
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("show", out var show))
                return new DestinyShowConfig();
            if (show.ValueKind != JsonValueKind.Object) throw Bad("show", "must be an object");
            // The settings are init-only, so values are gathered in locals seeded from a default
            // instance and assigned together at the end. A key the file leaves out therefore keeps
            // its default.
            var d = new DestinyShowConfig();
            int pieces = d.wheelPieces;
            float pieceAngle = d.pieceAngle, half = d.halfPieceAngleWithPaddings, spin = d.timeRotSpin;
            int[] destinyLevels = d.destinyButtonLevels, coupleLevels = d.coupleButtonLevels;
            float turnAt = d.arrowTurnAt, after = d.autopilotChooseAfter;
            var zones = d.arrowZones;
            // Keys may come in any order. A repeated key is read again and the last one wins,
            // while an unknown key is refused, so a misspelt name cannot quietly leave a default
            // in place.
            foreach (var p in show.EnumerateObject())
            {
                string f = "show." + p.Name;
                switch (p.Name)
                {
                    case "wheel":
                        if (p.Value.ValueKind != JsonValueKind.Object) throw Bad(f, "must be an object");
                        foreach (var w in p.Value.EnumerateObject())
                        {
                            string g = f + "." + w.Name;
                            switch (w.Name)
                            {
                                case "pieces": pieces = Int(w.Value, g, 2, 36); break;
                                case "pieceAngle": pieceAngle = Number(w.Value, g, 1f, 180f); break;
                                case "halfPieceAngleWithPaddings": half = Number(w.Value, g, 0f, 90f); break;
                                case "timeRotSpin": spin = Number(w.Value, g, 0.5f, 30f); break;
                                default: throw Bad(g, "unknown key");
                            }
                        }
                        break;
                    case "destinyButtonLevels": destinyLevels = Levels(p.Value, f, 6); break;
                    case "coupleButtonLevels": coupleLevels = Levels(p.Value, f, 5); break;
                    case "arrowTurnAt": turnAt = Number(p.Value, f, 1f, 89f); break;
                    case "arrowZones": zones = Zones(p.Value, f); break;
                    case "autopilotChooseAfter": after = Number(p.Value, f, 0f, 10f); break;
                    default: throw Bad(f, "unknown key");
                }
            }
            // Checked after the loop because either factor may come from the file or from the
            // defaults: a file that sets only 12 pieces gives 12 × 36 = 432 and is refused. The
            // extra 0.01 leaves room for float rounding, and pieces that fill less than a turn are
            // accepted.
            if (pieces * pieceAngle > 360.01f) throw Bad("show.wheel", $"{pieces} pieces of {pieceAngle} degrees do not fit in a turn");
            // The default 14 fits in half of 36, which is 18. A file that lowers only pieceAngle
            // to 20 is refused, since 14 is more than 10.
            if (half > pieceAngle / 2f) throw Bad("show.wheel.halfPieceAngleWithPaddings", $"must be at most half a piece ({pieceAngle / 2f})");
            // the arrow must always stand in some zone between its turning points
            if (zones[0].from > -turnAt || zones[^1].to < turnAt) throw Bad("show.arrowZones", $"must cover -{turnAt} to {turnAt} degrees");
            return new DestinyShowConfig
            {
                wheelPieces = pieces, pieceAngle = pieceAngle, halfPieceAngleWithPaddings = half, timeRotSpin = spin,
                destinyButtonLevels = destinyLevels, coupleButtonLevels = coupleLevels,
                arrowTurnAt = turnAt, arrowZones = zones, autopilotChooseAfter = after,
            };
        }
    }

    /// <summary>
    /// Returns zones in ascending order, each starting where the one before it ended. The cover
    /// check in Parse relies on this.
    /// </summary>
    private static ArrowZone[] Zones(JsonElement v, string field)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() == 0) throw Bad(field, "must be a list of zones");
        var zones = new ArrowZone[v.GetArrayLength()];
        for (int i = 0; i < zones.Length; i++)
        {
            string f = $"{field}[{i}]";
            var z = v[i];
            if (z.ValueKind != JsonValueKind.Object) throw Bad(f, "must be an object with from, to, speed and option");
            // Null marks a key that was not given. Zero could not do that, because it is a valid
            // angle for from and to.
            float? from = null, to = null, speed = null;
            int? option = null;
            foreach (var p in z.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "from": from = Number(p.Value, f + ".from", -180f, 180f); break;
                    case "to": to = Number(p.Value, f + ".to", -180f, 180f); break;
                    case "speed": speed = Number(p.Value, f + ".speed", 1f, 2000f); break;
                    case "option": option = Int(p.Value, f + ".option", 1, 3); break;
                    default: throw Bad(f + "." + p.Name, "unknown key");
                }
            }
            if (from is null || to is null || speed is null || option is null) throw Bad(f, "needs from, to, speed and option");
            if (to <= from) throw Bad(f + ".to", $"must be above from ({from})");
            // Exact float comparison works as long as both zones write the shared border as the
            // same number, such as -41.5 and -41.5.
            if (i > 0 && from != zones[i - 1].to) throw Bad(f + ".from", $"must continue the last zone at {zones[i - 1].to}");
            zones[i] = new ArrowZone(from.Value, to.Value, speed.Value, option.Value);
        }
        return zones;
    }

    /// <summary>
    /// The list must have exactly the given count, one level per button. The levels need not
    /// ascend, and each must lie from 1 to 100000.
    /// </summary>
    private static int[] Levels(JsonElement v, string field, int count)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count) throw Bad(field, $"must be a list of {count} levels");
        var levels = new int[count];
        for (int i = 0; i < count; i++) levels[i] = Int(v[i], $"{field}[{i}]", 1, 100000);
        return levels;
    }

    /// <summary>
    /// Both bounds are allowed values. The range is checked on the double, before narrowing, so an
    /// oversized number is refused rather than turned into a float infinity.
    /// </summary>
    private static float Number(JsonElement v, string field, float min, float max)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d)) throw Bad(field, "must be a number");
        if (d < min || d > max) throw Bad(field, $"{d} is outside {min} to {max}");
        return (float)d;
    }

    /// <summary>
    /// TryGetInt32 fails on fractions and on values beyond 32 bits, so both get the "whole number"
    /// message instead of being rounded or wrapped.
    /// </summary>
    private static int Int(JsonElement v, string field, int min, int max)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n)) throw Bad(field, "must be a whole number");
        if (n < min || n > max) throw Bad(field, $"{n} is outside {min} to {max}");
        return n;
    }

    /// <summary>
    /// Returns the exception instead of throwing it. Callers write "throw Bad(...)", which lets the
    /// compiler see that the branch ends there.
    /// </summary>
    private static InvalidDataException Bad(string field, string message) => new($"{File}: {field}: {message}");
}
