using System.Numerics;
using System.Text.Json;

namespace Paystair.Game.Content;

/// <summary>The fields of one pickup or obstacle entry of a level file, read and checked: the kind,
/// the amount, whether it costs an ad, whether it returns (with its uses and slots), and for a
/// spring or teleport the board it carries to and where it lands there.</summary>
public sealed class PickupEntry
{
    public const int MaxAmount = 1000;
    public const int MaxUses = 100;
    public const int MaxSlots = 20;

    public static readonly string[] PickupKinds = ["Money", "X", "Suitcase", "Spring", "Teleport", "Weapon", "SpeedUp"];
    public static readonly string[] ObstacleKinds = ["Spikes"];

    /// <summary>Every field a pickup entry may carry; each kind reads those it uses (see the level format).</summary>
    public static readonly string[] PickupKeys = ["kind", "position", "ads", "amount", "returns", "uses", "slots", "next", "landing", "jumpPower", "duration"];
    public static readonly string[] ObstacleKeys = ["kind", "position", "amount", "returns", "uses", "slots"];

    public required string Kind { get; init; }
    public int Amount { get; init; }
    public bool Ads { get; init; }
    public bool Returns { get; init; }
    public int Uses { get; init; } = 3;
    public IReadOnlyList<Vector2> Slots { get; init; } = [];
    public string? Next { get; init; }
    public Vector2 Landing { get; init; }
    public float JumpPower { get; init; } = 5f;
    public float Duration { get; init; } = 1.4f;

    public bool CarriesOn => Kind is "Spring" or "Teleport";

    /// <summary>Reads <paramref name="item"/>; a bad field is refused naming the file and the field.
    /// <paramref name="boardIds"/> are the level's board ids, for a spring's or teleport's "next".</summary>
    internal static PickupEntry Read(LevelJson j, PlacedItemData item, bool obstacle, IReadOnlyCollection<string> boardIds, Vector2 boardSize)
    {
        using var doc = JsonDocument.Parse(item.Json);
        var el = doc.RootElement;
        string path = item.Field;
        var kinds = obstacle ? ObstacleKinds : PickupKinds;
        if (System.Array.IndexOf(kinds, item.Kind) < 0)
            throw j.Error(path + ".kind", $"\"{item.Kind}\" is not one of {string.Join(", ", kinds)}");
        j.Keys(el, path, obstacle ? ObstacleKeys : PickupKeys);
        int fallback = item.Kind switch { "X" => 2, "Spikes" => 7, _ => 10 };
        int amount = j.Optional(el, "amount") is { } a ? j.IntegerUpTo(a, path + ".amount", MaxAmount, "an amount") : fallback;
        if (amount < 1) throw j.Error(path + ".amount", $"an amount is at least 1, not {amount}");
        if (item.Kind == "X" && amount < 2) throw j.Error(path + ".amount", "a multiplier is at least 2");
        bool returns = j.Bool(el, "returns", path, false);
        int uses = j.Optional(el, "uses") is { } u ? j.IntegerUpTo(u, path + ".uses", MaxUses, "the number of uses") : 3;
        if (uses < 1) throw j.Error(path + ".uses", $"a pickup is used at least once, not {uses}");
        var slots = new List<Vector2>();
        if (j.Optional(el, "slots") is { } s)
        {
            int n = j.Count(s, path + ".slots", MaxSlots, "slots");
            for (int i = 0; i < n; i++) slots.Add(Inside(j, j.Vec2(s[i], $"{path}.slots[{i}]"), boardSize, $"{path}.slots[{i}]"));
        }
        if (returns && slots.Count == 0) throw j.Error(path + ".slots", "a returning pickup needs at least one free slot to come back in");
        if (returns && item.Kind is not ("Money" or "X" or "Suitcase" or "Spikes"))
            throw j.Error(path + ".returns", $"a {item.Kind} is used once and does not return");
        string? next = null;
        Vector2 landing = default;
        if (item.Kind is "Spring" or "Teleport")
        {
            next = j.Text(j.Required(el, "next", path), path + ".next");
            if (!boardIds.Contains(next)) throw j.Error(path + ".next", $"no board has the id \"{next}\"");
            landing = j.Optional(el, "landing") is { } l ? j.Vec2(l, path + ".landing") : Vector2.Zero;
        }
        return new PickupEntry
        {
            Kind = item.Kind,
            Amount = amount,
            Ads = j.Bool(el, "ads", path, false),
            Returns = returns,
            Uses = uses,
            Slots = slots,
            Next = next,
            Landing = landing,
            JumpPower = j.NumberOr(el, "jumpPower", path, 5f),
            Duration = j.NumberOr(el, "duration", path, 1.4f),
        };
    }

    /// <summary>Every pickup and obstacle entry of <paramref name="level"/> reads as its kind expects.</summary>
    public static void CheckLevel(LevelData level)
    {
        var j = new LevelJson(level.FileName);
        var ids = new List<string>();
        foreach (var b in level.Boards) ids.Add(b.Id);
        foreach (var b in level.Boards)
        {
            foreach (var p in b.Pickups) Read(j, p, false, ids, b.Size);
            foreach (var o in b.Obstacles) Read(j, o, true, ids, b.Size);
        }
    }

    private static Vector2 Inside(LevelJson j, Vector2 p, Vector2 size, string field)
    {
        if (MathF.Abs(p.X) > size.X / 2f || MathF.Abs(p.Y) > size.Y / 2f)
            throw j.Error(field, $"({p.X}, {p.Y}) is off the board ({size.X} x {size.Y})");
        return p;
    }
}
