namespace Paystair.Game.Board;

/// <summary>A piece of an item stair, guarded by a boy figure who kicks away a character that
/// cannot pay and takes on the payer's colour.</summary>
public sealed class Vorn_ItemObject : Vorn_BaseItemObject
{
    public Vorn_ListSkinBoyInStair? listSkinBoyInStair;

    public override void Initialized()
    {
        RefreshPriceText();
        listSkinBoyInStair?.PlayAnimIdle();
    }

    public override void SpendMoneyInItem(int amountMoney, IStairPayer character)
    {
        if (currentPriceMoney - amountMoney > 0)
        {
            listSkinBoyInStair?.PlayAnimKick();
            return;
        }
        TakeFullPrice(character);
        currentPriceMoney -= amountMoney;
        listSkinBoyInStair?.SetClotherInTypePlayer(character.TypePlayer);
        currTypePlayer = character.TypePlayer;
    }

    /// <summary>The character is kicked off the whole stair.</summary>
    public override void PushPlayerOutStair(IStairPayer character)
    {
        if (stairManager != null) character.PushPlayerOutStair(stairManager);
    }
}
