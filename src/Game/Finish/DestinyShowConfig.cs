using System.Text.Json;
using Paystair.Engine;
using Paystair.Engine.Resources;

namespace Paystair.Game.Finish;

/// <summary>One zone of the options arrow: between <see cref="from"/> and <see cref="to"/>
/// degrees (open interval) the arrow swings at <see cref="speed"/> and points at <see cref="option"/>.</summary>
public readonly record struct ArrowZone(float from, float to, float speed, int option);

/// <summary>The data of the end show, read from the "show" object of content/config/finish.json:
/// the wheel's pieces and spin time, the level from which each action button opens, the options
/// arrow's zones and turning angle, and how long the autopilot looks at a panel before choosing.</summary>
public sealed class DestinyShowConfig
{
    public int wheelPieces { get; init; } = 10;
    public float pieceAngle { get; init; } = 36f;
    public float halfPieceAngleWithPaddings { get; init; } = 14f;
    public float timeRotSpin { get; init; } = 7f;

    /// <summary>The level from which each button of the destiny panel opens, button order.</summary>
    public int[] destinyButtonLevels { get; init; } = [1, 1, 1, 1, 1, 1];

    /// <summary>The level from which each button of the couple panel opens, button order.</summary>
    public int[] coupleButtonLevels { get; init; } = [1, 1, 1, 1, 1];

    public float arrowTurnAt { get; init; } = 60f;
    public ArrowZone[] arrowZones { get; init; } =
    [
        new(-76f, -41.5f, 125f, 1), new(-41.5f, -17f, 200f, 3), new(-17f, 17f, 400f, 2), new(17f, 41.5f, 200f, 3), new(41.5f, 76f, 125f, 1),
    ];

    /// <summary>Seconds the autopilot waits on a panel before it chooses.</summary>
    public float autopilotChooseAfter { get; init; } = 1f;

    public const string Field = "show";

    /// <summary>The show of the app in use, read from its content folder on first use.</summary>
    public static DestinyShowConfig Current => Of(AppServices.Current);

    public static DestinyShowConfig Of(AppServices app)
        => app.Get(static a => Load(Path.Combine(a.ContentRoot, "config", FinishLook.FileName), a.ContentRoot));

    public static DestinyShowConfig Load(string path, string? contentRoot = null)
        => ContentJson.ReadFile(path, contentRoot, Read);

    /// <summary>Reads the "show" object of the finish file; a file without one gets the defaults.</summary>
    public static DestinyShowConfig Parse(string json, string file = FinishLook.DefaultDisplay)
    {
        var j = new ContentJson(file);
        using var doc = j.Parse(json);
        return Read(j, doc.RootElement);
    }

    private static DestinyShowConfig Read(ContentJson j, JsonElement root)
    {
        if (j.Optional(j.Object(root, ContentJson.WholeFile), Field) is not { } show) return new DestinyShowConfig();
        j.Keys(show, Field, "wheel", "destinyButtonLevels", "coupleButtonLevels", "arrowTurnAt", "arrowZones", "autopilotChooseAfter");
        var d = new DestinyShowConfig();
        int pieces = d.wheelPieces;
        float pieceAngle = d.pieceAngle, half = d.halfPieceAngleWithPaddings, spin = d.timeRotSpin;
        if (j.Optional(show, "wheel") is { } wheel)
        {
            const string w = Field + ".wheel";
            j.Keys(wheel, w, "pieces", "pieceAngle", "halfPieceAngleWithPaddings", "timeRotSpin");
            if (j.Optional(wheel, "pieces") is { } p) pieces = j.Integer(p, w + ".pieces", 2, 36);
            if (j.Optional(wheel, "pieceAngle") is { } a) pieceAngle = j.Number(a, w + ".pieceAngle", 1f, 180f);
            if (j.Optional(wheel, "halfPieceAngleWithPaddings") is { } h) half = j.Number(h, w + ".halfPieceAngleWithPaddings", 0f, 90f);
            if (j.Optional(wheel, "timeRotSpin") is { } t) spin = j.Number(t, w + ".timeRotSpin", 0.5f, 30f);
        }
        var destinyLevels = j.Optional(show, "destinyButtonLevels") is { } dl ? Levels(j, dl, Field + ".destinyButtonLevels", 6) : d.destinyButtonLevels;
        var coupleLevels = j.Optional(show, "coupleButtonLevels") is { } cl ? Levels(j, cl, Field + ".coupleButtonLevels", 5) : d.coupleButtonLevels;
        float turnAt = j.Optional(show, "arrowTurnAt") is { } ta ? j.Number(ta, Field + ".arrowTurnAt", 1f, 89f) : d.arrowTurnAt;
        var zones = j.Optional(show, "arrowZones") is { } z ? Zones(j, z, Field + ".arrowZones") : d.arrowZones;
        float after = j.Optional(show, "autopilotChooseAfter") is { } af ? j.Number(af, Field + ".autopilotChooseAfter", 0f, 10f) : d.autopilotChooseAfter;

        if (pieces * pieceAngle > 360.01f) throw j.Error(Field + ".wheel", $"{pieces} pieces of {pieceAngle} degrees do not fit in a turn");
        if (half > pieceAngle / 2f) throw j.Error(Field + ".wheel.halfPieceAngleWithPaddings", $"must be at most half a piece ({pieceAngle / 2f})");
        // the arrow must always stand in some zone between its turning points
        if (zones[0].from > -turnAt || zones[^1].to < turnAt) throw j.Error(Field + ".arrowZones", $"must cover -{turnAt} to {turnAt} degrees");
        return new DestinyShowConfig
        {
            wheelPieces = pieces, pieceAngle = pieceAngle, halfPieceAngleWithPaddings = half, timeRotSpin = spin,
            destinyButtonLevels = destinyLevels, coupleButtonLevels = coupleLevels,
            arrowTurnAt = turnAt, arrowZones = zones, autopilotChooseAfter = after,
        };
    }

    private static ArrowZone[] Zones(ContentJson j, JsonElement v, string field)
    {
        var zones = new ArrowZone[j.Count(v, field, 1, 16, "zones")];
        for (int i = 0; i < zones.Length; i++)
        {
            string f = $"{field}[{i}]";
            var z = j.Keys(v[i], f, "from", "to", "speed", "option");
            float from = j.Number(j.Required(z, "from", f), f + ".from", -180f, 180f);
            float to = j.Number(j.Required(z, "to", f), f + ".to", -180f, 180f);
            float speed = j.Number(j.Required(z, "speed", f), f + ".speed", 1f, 2000f);
            int option = j.Integer(j.Required(z, "option", f), f + ".option", 1, 3);
            if (to <= from) throw j.Error(f + ".to", $"must be above from ({from})");
            if (i > 0 && from != zones[i - 1].to) throw j.Error(f + ".from", $"must continue the last zone at {zones[i - 1].to}");
            zones[i] = new ArrowZone(from, to, speed, option);
        }
        return zones;
    }

    private static int[] Levels(ContentJson j, JsonElement v, string field, int count)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count) throw j.Error(field, $"must be a list of {count} levels");
        var levels = new int[count];
        for (int i = 0; i < count; i++) levels[i] = j.Integer(v[i], $"{field}[{i}]", 1, 100000);
        return levels;
    }
}
