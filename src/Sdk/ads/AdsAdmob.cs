namespace mygame.sdk;

/// <summary>The plain AdMob slots (adsAdmob, adsAdmobLower). No such network exists in this
/// system: the adapter keeps its floor lists and remembers banner, collapsible-banner and native
/// requests, but every load answers <see cref="AD_State.AD_LOAD_FAIL"/> and every show returns
/// false. It is the only adapter that accepts collapsible-banner and native requests.</summary>
public sealed class AdsAdmob : AdsNoNetworkBase
{
    public List<string> listFloorBanner = new();
    public List<string> listFloorBannerCollapse = new();
    public List<string> listFloorFull = new();
    public List<string> listFloorGift = new();
    public object? lastNativeRequest;
    public int collapseBannerPos;

    public override string getname() => "admob";

    public override void InitAds()
    {
        base.InitAds();
        readFloors();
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

    public override void tryLoadCollapseBanner() => fail(cbBannerCollapse);

    public override void loadCollapseBanner(AdCallBack? cb)
    {
        cbBannerCollapse = cb;
        fail(cb);
    }

    public override bool showCollapseBanner(int pos, AdCallBack? cb)
    {
        collapseBannerPos = pos;
        bannerClInfo.isBNShow = true;
        fail(cb);
        return false;
    }

    public override void hideCollapseBanner() => bannerClInfo.isBNShow = false;
    public override void destroyCollapseBanner() => bannerClInfo.isBNShow = false;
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
