namespace mygame.sdk;

/// <summary>An adapter for a network that does not exist in this system: it is never enabled,
/// every load answers <see cref="AD_State.AD_LOAD_FAIL"/> and every show returns false.</summary>
public abstract class AdsNoNetworkBase : AdsBase
{
    public override void AdsAwake() { }

    public override void InitAds() => findQueue();

    /// <summary>Answers a load with a failure, through the callback queue once there is one.</summary>
    protected void fail(AdCallBack? cb)
    {
        if (cb == null) return;
        if (queue != null) queue.Enqueue(() => cb(AD_State.AD_LOAD_FAIL));
        else cb(AD_State.AD_LOAD_FAIL);
    }

    public override void tryLoadBanner() => fail(cbBanner);
    public override void loadBanner(AdCallBack? cb) => fail(cb);

    public override bool showBanner(int pos, int width, AdCallBack? cb, float dxCenter, bool highP)
    {
        fail(cb);
        return false;
    }

    public override void hideBanner() { }
    public override void destroyBanner() { }
    public override void clearCurrFull() { }
    public override void tryLoadFull() => fail(cbFullLoad);
    public override void loadFull(AdCallBack? cb) => fail(cb);
    public override bool showFull(AdCallBack? cb) => false;
    public override void clearCurrGift() { }
    public override void tryloadGift() => fail(cbGiftLoad);
    public override void loadGift(AdCallBack? cb) => fail(cb);
    public override bool showGift(AdCallBack? cb) => false;
}
