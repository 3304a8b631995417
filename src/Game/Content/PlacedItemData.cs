using System.Numerics;

namespace Paystair.Game.Content;

/// <summary>A pickup, obstacle or ride placed by the designer: its kind, its local spot on the
/// board and the rest of its fields as JSON text for the part of the game that knows the kind.</summary>
public sealed class PlacedItemData
{
    public required string Kind { get; init; }
    public Vector2 Position { get; init; }
    public string Json { get; init; } = "{}";
    public string Field { get; init; } = "";
}
