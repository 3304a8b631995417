namespace mygame.sdk;

// What the AdMob bridge adapter needs of the orchestrator: its ladders rebuilt with each record,
// and the high-priority banner flag (isShowBNAdsMobHigh, with the banner state).
public sealed partial class AdsHelper
{
    int IAdsOrchestrator.bnOrien => bnOrien;

    public void onAdmobMyHighBanner() => isShowBNAdsMobHigh = true;

    /// <summary>The AdMob bridge adapter (network id 0) re-reads its floor lists from the record in force.</summary>
    public void initECPMFloorAdMobMy()
    {
        if (adsAdmobMy is not AdsAdmobMy a || a.adsType != 0) return;
        a.initBanner();
        a.initFull();
        a.initGift();
    }
}
