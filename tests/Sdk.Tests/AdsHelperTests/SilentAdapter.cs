using mygame.sdk;

namespace Paystair.Sdk.Tests.AdsHelperTests;

/// <summary>A network that reports an ad ready and then never answers a show, until the test
/// answers for it.</summary>
public sealed class SilentAdapter : AdsBase
{
    public AdCallBack? pendingFull, pendingGift;
    public int shows;

    /// <summary>What a loaded ad reports: 1 ready, 2 ready from the high-priority floor.</summary>
    public int loadedLevel = 1;

    public override string getname() => "silent";
    public override void AdsAwake() { }

    public override void InitAds()
    {
        isEnable = true;
        isFullLoaded = isGiftLoaded = true;
    }

    public override bool showFull(AdCallBack? cb) { shows++; pendingFull = cb; isFullLoaded = false; return true; }
    public override bool showGift(AdCallBack? cb) { shows++; pendingGift = cb; isGiftLoaded = false; return true; }
    /// <summary>What a load is answered with; null answers by whether an ad is ready.</summary>
    public AD_State? loadAnswer;
    public int loadsAsked;

    public override void loadFull(AdCallBack? cb) { loadsAsked++; cb?.Invoke(loadAnswer ?? (isFullLoaded ? AD_State.AD_LOAD_OK : AD_State.AD_LOAD_FAIL)); }
    public override void loadGift(AdCallBack? cb) { loadsAsked++; cb?.Invoke(loadAnswer ?? (isGiftLoaded ? AD_State.AD_LOAD_OK : AD_State.AD_LOAD_FAIL)); }
    public override void tryLoadFull() { }
    public override void tryloadGift() { }
    public override void clearCurrFull() => isFullLoaded = false;
    public override void clearCurrGift() => isGiftLoaded = false;
    public override int getFullLoaded() => isFullLoaded ? loadedLevel : 0;
    public override int getGiftLoaded() => isGiftLoaded ? loadedLevel : 0;
    public override void tryLoadBanner() { }
    public override void loadBanner(AdCallBack? cb) => cb?.Invoke(AD_State.AD_LOAD_FAIL);
    public override bool showBanner(int pos, int width, AdCallBack? cb, float dxCenter, bool highP) => false;
    public override void hideBanner() { }
    public override void destroyBanner() { }
}
