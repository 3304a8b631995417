namespace mygame.sdk;

/// <summary>Test ads for development builds: interstitial and rewarded ads that always fill,
/// shown on the sandbox ad screen of the network "editor". No banners.</summary>
public sealed class AdsEditorCtr : AdsPluginBase
{
    protected override string networkKey => "editor";

    public override string getname() => "editor";

    public override void AdsAwake() => isEnable = true;

    public override void loadBanner(AdCallBack? cb) => cb?.Invoke(AD_State.AD_LOAD_FAIL);

    public override void tryLoadBanner() { }

    public override bool showBanner(int pos, int width, AdCallBack? cb, float dxCenter, bool highP)
    {
        cb?.Invoke(AD_State.AD_LOAD_FAIL);
        return false;
    }
}
