using mygame.sdk;

namespace Paystair.Game;

/// <summary>The scene's ads orchestrator for board pickups; tests put their own in <see cref="Current"/>.</summary>
public sealed class PickupAds : IPickupAds
{
    public const int NoOrchestrator = -2;

    public static IPickupAds Current { get; set; } = new PickupAds();

    public int showGift(int lv, string showWhere, AdCallBack? cb) => AdsHelper.Instance?.showGift(lv, showWhere, cb) ?? NoOrchestrator;

    public void setTimeShowFull() => AdsHelper.Instance?.setTimeShowFull();
}
