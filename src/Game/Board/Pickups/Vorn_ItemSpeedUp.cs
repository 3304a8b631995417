namespace Paystair.Game.Board.Pickups;

/// <summary>A speed-up pickup. It switches itself off as soon as it exists and nothing switches it
/// on again, so a speed-up placed in a level never takes part in play.</summary>
public sealed class Vorn_ItemSpeedUp : Vorn_BaseItemInBoard
{
    public float speed = 500f;

    protected override void Awake()
    {
        typeItem = TypeItemInGround.SpeedUp;
        gameObject.SetActive(false);
    }

    public override void GetItem(Vorn_BaseCharacter character, Action? callback)
        => GatedByAd(character, PlaceSpeedUp, static () => { });
}
