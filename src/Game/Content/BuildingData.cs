using System.Numerics;

namespace Paystair.Game.Content;

/// <summary>The building area a level ends in: a plot of land after the last board and the items
/// on it. Spots are [x, z] from the plot's centre.</summary>
public sealed class BuildingData
{
    public const float DefaultWidth = 16f;
    public const float DefaultDepth = 24f;

    public Vector2 Size { get; init; } = new(DefaultWidth, DefaultDepth);
    public required IReadOnlyList<BuildingItemData> Items { get; init; }
}

/// <summary>One item of the building area: its number (its stored level and its price follow it),
/// its model and where it stands.</summary>
public sealed class BuildingItemData
{
    public required int Id { get; init; }
    public required BuildingItemKind Model { get; init; }
    public required Vector2 Position { get; init; }
}

/// <summary>The models an item can grow through; a tennis court has a single level.</summary>
public enum BuildingItemKind
{
    House,
    Fountain,
    Trees,
    Car,
    Pool,
    Tennis,
}
