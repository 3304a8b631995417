using Paystair.Engine;

namespace Paystair.Game.Content;

/// <summary>A pickup, obstacle or ride placed on a board; the part that knows the kind reads
/// its JSON and gives it its components.</summary>
public sealed class PlacedBuild
{
    public required BoardBuild Board { get; init; }
    public required GameObject Object { get; init; }
    public required PlacedItemData Data { get; init; }

    /// <summary>The stair a ride belongs to; null for pickups and obstacles.</summary>
    public StairBuild? Stair { get; init; }
}
