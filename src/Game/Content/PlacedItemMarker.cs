using Paystair.Engine;

namespace Paystair.Game.Content;

/// <summary>Keeps the designer's data on a placed pickup or obstacle object.</summary>
public sealed class PlacedItemMarker : Component
{
    public PlacedItemData? Data { get; set; }
}
