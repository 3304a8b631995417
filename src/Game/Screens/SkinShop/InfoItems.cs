using Paystair.Engine.Mathematics;

namespace Paystair.Game.Screens.SkinShop;

/// <summary>One entry of a skin catalogue: its starting state, icon and price, and how it looks on
/// the character (clothes: shirt, trousers, accent colour and details; hair: colour and style).</summary>
public sealed class InfoItems
{
    public required string name { get; init; }
    public ItemState state { get; init; }

    /// <summary>The icon drawn on the item's button ("shirt", "costume", "hair", "hat").</summary>
    public required string sprIconContent { get; init; }
    public int priceItem { get; init; }

    public Color shirt { get; init; }
    public Color trousers { get; init; }
    public Color accent { get; init; }

    /// <summary>Clothes: the extra shapes worn over the shirt (see <see cref="SkinShapes.ClothesDetails"/>).</summary>
    public IReadOnlyList<string> details { get; init; } = [];

    /// <summary>Hair: its colour and style (see <see cref="SkinShapes.HairStyles"/>).</summary>
    public Color color { get; init; }
    public string style { get; init; } = "";
}
