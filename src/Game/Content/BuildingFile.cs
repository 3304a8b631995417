/*
 * Turns the optional building entry of a level into a BuildingData, or null when the level has
 * none. Read settles the plot size first, because the position checks of the items depend on it.
 * Items are then read in file order, each checked against the plot and the items accepted before
 * it. The first problem throws, so a partly read area is never returned.
 */
using System.Numerics;
using System.Text.Json;

namespace Paystair.Game.Content;

/// <summary>Reads a level file's "building" entry; every problem names the file and the field.</summary>
internal static class BuildingFile
{
    public const string Field = "building";
    public const int MaxItems = 12;
    public const int MaxItemId = 99;
    public const float MinSide = 16f;
    public const float MaxSide = 60f;

    /// <summary>Room an item needs from the plot's rim (its model and its pad) and from the next item.</summary>
    public const float RimClearance = 2.5f;
    public const float ItemSpacing = 4.5f;

    public static BuildingData? Read(LevelJson j, JsonElement root)
    {
        if (j.Optional(root, Field) is not { } el) return null;
        j.Keys(el, Field, "size", "items");
        var size = new Vector2(BuildingData.DefaultWidth, BuildingData.DefaultDepth);
        // Without a size the default 16 x 24 stands; a given one may equal either limit.
        if (j.Optional(el, "size") is { } s)
        {
            size = j.Vec2(s, Field + ".size");
            if (size.X < MinSide || size.Y < MinSide || size.X > MaxSide || size.Y > MaxSide)
                throw j.Error(Field + ".size", $"width and depth are from {MinSide} to {MaxSide} m, not {size.X} x {size.Y}");
        }

        var itemsEl = j.Required(el, "items", Field);
        int n = j.Count(itemsEl, Field + ".items", MaxItems, "items");
        if (n == 0) throw j.Error(Field + ".items", "a building area needs at least one item");
        var items = new List<BuildingItemData>(n);
        for (int i = 0; i < n; i++)
        {
            string path = $"{Field}.items[{i}]";
            var item = j.Keys(itemsEl[i], path, "id", "model", "position");
            int id = j.IntegerUpTo(j.Required(item, "id", path), path + ".id", MaxItemId, "an item's id");
            // Compares with earlier items only, so the second user of an id is the one reported.
            foreach (var other in items)
                if (other.Id == id) throw j.Error(path + ".id", $"{id} is already the id of another item: items keep their levels by id");
            string modelText = j.Text(j.Required(item, "model", path), path + ".model");
            // Names match by exact case. TryParse also accepts numbers, so IsDefined is needed to
            // turn away one like "9" that has no member.
            if (!Enum.TryParse(modelText, false, out BuildingItemKind model) || !Enum.IsDefined(model))
                throw j.Error(path + ".model", $"must be one of {string.Join(", ", Enum.GetNames<BuildingItemKind>())}, not \"{modelText}\"");
            var at = j.Vec2(j.Required(item, "position", path), path + ".position");
            // Positions count from the plot's centre: on a 16 x 24 plot x may reach 5.5 either way
            // and z 9.5, limits included.
            if (MathF.Abs(at.X) > size.X / 2f - RimClearance || MathF.Abs(at.Y) > size.Y / 2f - RimClearance)
                throw j.Error(path + ".position", $"({at.X}, {at.Y}) must stay {RimClearance} m inside the {size.X} x {size.Y} plot");
            // Distance is measured between centres, and exactly 4.5 m passes.
            for (int k = 0; k < items.Count; k++)
                if (Vector2.Distance(items[k].Position, at) < ItemSpacing)
                    throw j.Error(path + ".position", $"stands less than {ItemSpacing} m from {Field}.items[{k}]");
            items.Add(new BuildingItemData { Id = id, Model = model, Position = at });
        }
        return new BuildingData { Size = size, Items = items };
    }
}
