using Paystair.Engine;

namespace Paystair.Game.Board.Pickups;

/// <summary>A weapon for the hand: one of its models is drawn when it is placed, and the character
/// that takes it holds the same weapon (the hand's weapons are in the same order). Used once.</summary>
public sealed class Vorn_ItemWeapons : Vorn_BaseItemInBoard
{
    public int ID;
    public Transform? model;

    private bool used;

    protected override void Start() => InitItem();

    public override void InitItem()
    {
        ShowAdIcon();
        int count = model?.childCount ?? 0;
        ID = count > 0 ? Random.Range(0, count) : 0;
        if (model == null) return;
        for (int i = 0; i < count; i++) model.GetChild(i).gameObject.SetActive(i == ID);
    }

    public override void GetItem(Vorn_BaseCharacter character, Action? callback)
    {
        if (IsShowAds)
        {
            if (OffersAd(character)) GatedByAd(character, PlaceWeapon, UseLater(character));
            return;
        }
        UseItem(character);
    }

    private Action UseLater(Vorn_BaseCharacter character) => () => UseItem(character);

    private void UseItem(Vorn_BaseCharacter character)
    {
        if (used) return;
        used = true;
        SetCollider(false);
        character.fx_AddItemBonus?.Play();
        PlayOneShot("Upgrade");
        character.weaponsOnHand?.ActiveWeapon(ID);
        // armed only once the weapon is really in the hand (not when an ad was refused)
        character.equipWeapon = true;
        character.animator?.CrossFadeInFixedTime("HoldWeapon", 0.1f);
        Destroy(gameObject);
    }
}
