namespace mygame.sdk;

/// <summary>The plain AdMob slots (adsAdmob, adsAdmobLower). The adapter keeps its floor lists and
/// remembers banner and native requests, but those loads answer <see cref="AD_State.AD_LOAD_FAIL"/>
/// and their shows return false. It is the only adapter that accepts collapsible-banner and native
/// requests; its collapsible banner is real (see the other AdsAdmob file).</summary>
public sealed partial class AdsAdmob : AdsNoNetworkBase
{
    public List<string> listFloorBanner = new();
    public List<string> listFloorBannerCollapse = new();
    public List<string> listFloorFull = new();
    public List<string> listFloorGift = new();
    public object? lastNativeRequest;

    public override string getname() => "admob";

    public override void InitAds()
    {
        base.InitAds();
        readFloors();
        initCollapse();
    }

    /// <summary>Reads the floor lists of the configuration in force.</summary>
    public void readFloors()
    {
        var c = advhelper?.currConfig;
        if (c == null) return;
        fill(listFloorBanner, c.stepFloorECPMBanner);
        fill(listFloorBannerCollapse, c.stepFloorECPMBannerCollapse);
        fill(listFloorFull, c.stepFloorECPMFull);
        fill(listFloorGift, c.stepFloorECPMGift);
    }

    private static void fill(List<string> list, string? floors)
    {
        list.Clear();
        if (string.IsNullOrEmpty(floors)) return;
        list.AddRange(floors.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    public override void loadBanner(AdCallBack? cb)
    {
        cbBanner = cb;
        fail(cb);
    }

    public override bool showBanner(int pos, int width, AdCallBack? cb, float dxCenter, bool highP)
    {
        bannerInfo.posBanner = pos;
        bannerInfo.isBNShow = true;
        bnWidth = width;
        fail(cb);
        return false;
    }

    public override void hideBanner() => bannerInfo.isBNShow = false;
    public override void destroyBanner() => bannerInfo.isBNShow = false;

    public override void tryLoadNative() => fail(cbNative);

    public override void loadNative(object? obAds, AdCallBack? cb)
    {
        lastNativeRequest = obAds;
        cbNative = cb;
        fail(cb);
    }

    public override bool showNative(object? obAds, AdCallBack? cb)
    {
        lastNativeRequest = obAds;
        fail(cb);
        return false;
    }
}
