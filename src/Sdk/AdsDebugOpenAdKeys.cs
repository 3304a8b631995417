using mygame.sdk.platform;
using Paystair.Engine;
using Paystair.Engine.Input;

namespace mygame.sdk;

/// <summary>Developer keys for the formats the game asks for only now and then: F7 shows a house
/// app-open ad from the stored list, F8 opens or closes the collapsible banner at the bottom, F9
/// has the device plug-in act as when the app comes back: its own app-open ad, or a request to the game.</summary>
public sealed class AdsDebugOpenAdKeys : Component
{
    protected override void Update()
    {
        var ads = AdsHelper.Of(scene);
        if (ads == null) return;
        if (Input.GetKeyDown(KeyCode.F7)) showHouseAd(ads);
        if (Input.GetKeyDown(KeyCode.F8))
        {
            if (ads.isShowBannerCollapse) ads.hideBannerCollapse();
            else ads.showBannerCollapse(AD_BANNER_POS.BOTTOM);
        }
        if (Input.GetKeyDown(KeyCode.F9)) DeviceAppOpenAds.Ensure(scene).comeBack();
    }

    private static void showHouseAd(AdsHelper ads)
    {
        var house = MyAdsOpen.Of(ads.scene);
        if (house == null) return;
        if (!house.hasAds()) house.loadMyOpenAds();
        house.load(state =>
        {
            if (state != AD_State.AD_LOAD_OK || !house.show(s => AdsLog.Info($"house ad: {s}"))) AdsLog.Info("house ad: none to show");
        });
    }
}
