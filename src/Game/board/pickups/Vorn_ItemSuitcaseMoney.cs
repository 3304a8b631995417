namespace Paystair.Game;

/// <summary>A money bonus that looks like a suitcase.</summary>
public sealed class Vorn_ItemSuitcaseMoney : Vorn_ItemBonusMoney
{
}
