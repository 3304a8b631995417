namespace Paystair.Game.Board.Pickups;

/// <summary>A money bonus that looks like a suitcase.</summary>
public sealed class Vorn_ItemSuitcaseMoney : Vorn_ItemBonusMoney
{
}
