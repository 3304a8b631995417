namespace Paystair.Game.Characters;

/// <summary>A money multiplier pickup: it gives <c>amountMoney</c> notes when it grants itself.</summary>
public interface IBonusMoneyPickup : IBoardPickup
{
    int AmountMoneyBonus { get; }

    void GetItem(Vorn_BaseCharacter character, int amountMoney);
}
