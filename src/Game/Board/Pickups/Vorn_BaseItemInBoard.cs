using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Physics;

namespace Paystair.Game.Board.Pickups;

/// <summary>The base of every board pickup: its kind, whether it costs a rewarded ad (only the
/// player can take those, after watching) and the ad icon shown on it.</summary>
public abstract class Vorn_BaseItemInBoard : Component, IBoardPickup
{
    public const string PlaceMoney = "watch_ads_get_item_ingame";
    public const string PlaceSpeedUp = "get_item_speed_up";
    public const string PlaceSpring = "get_item_spring";
    public const string PlaceTeleport = "get_item_teleport";
    public const string PlaceWeapon = "get_item_weapon";

    public TypeItemInGround typeItem { get; set; }
    public Vorn_BoardManager? boardNext { get; set; }
    public bool IsShowAds;
    public GameObject? iconAds;

    /// <summary>The trigger the characters touch.</summary>
    public Collider? itemCollider;

    // one ad at a time: a second touch while the first ad is on screen asks for nothing
    private bool waitingAd;

    public virtual void InitItem() { }

    public virtual void GetItem(Vorn_BaseCharacter character, Action? callback) { }

    public virtual void DestroyItem() { }

    protected void ShowAdIcon()
    {
        if (iconAds != null) iconAds.SetActive(IsShowAds);
    }

    /// <summary>For a pickup that costs an ad: a bot gets nothing; the player gets the ad, the
    /// game pauses while it shows, and <paramref name="apply"/> runs on the reward. True when the
    /// pickup is gated (the caller applies nothing now).</summary>
    protected bool GatedByAd(Vorn_BaseCharacter character, string placement, Action apply, bool restartsInterval = true)
    {
        if (!IsShowAds) return false;
        if (!OffersAd(character)) return true;
        // the game holds still while the ad shows; an ad whose end never comes lets go in time
        var pause = new Screens.AdPause();
        int shown = PickupAds.Of(scene).showGift(GameRes.GetLevel(Level_type.Normal), placement, state =>
        {
            switch (state)
            {
                case AD_State.AD_REWARD_OK:
                    if (Alive(gameObject)) apply();
                    break;
                case AD_State.AD_SHOW_FAIL:
                case AD_State.AD_CLOSE:
                    waitingAd = false;
                    if (restartsInterval) PickupAds.Of(scene).setTimeShowFull();
                    break;
            }
            pause.OnState(state);
        });
        if (shown != 0) return true;
        waitingAd = true;
        pause.Started();
        return true;
    }

    /// <summary>The pickup costs an ad and this character is offered it now (the player, no ad
    /// already waiting). The callers make their reward only then: a closure made on every touch
    /// would allocate for each bot and each free pickup.</summary>
    protected bool OffersAd(Vorn_BaseCharacter character) => IsShowAds && !character.playerIsBot && !waitingAd;

    public bool Withholds(Vorn_BaseCharacter character) => IsShowAds && !OffersAd(character);

    protected static void PlayOneShot(string clip) => Vorn_Manager.InstanceOrNull?.audioManager?.PlayOneShot(clip, 1f, 0f, 1f);

    protected static void PlayerHears(Vorn_BaseCharacter character, string clip)
    {
        if (!character.playerIsBot) PlayOneShot(clip);
    }

    protected void SetCollider(bool on)
    {
        if (itemCollider != null) itemCollider.enabled = on;
    }
}
