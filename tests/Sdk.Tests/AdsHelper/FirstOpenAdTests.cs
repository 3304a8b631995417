using mygame.sdk;
using mygame.sdk.platform;
using Paystair.Engine.Resources;
using Paystair.Engine.Storage;

namespace Paystair.Sdk.Tests.AdsHelperTests;

/// <summary>The shell's first ad after start-up through the splash interstitial: the shell pauses
/// the game for it and the orchestrator lets it go when the ad ends.</summary>
public class FirstOpenAdTests : AdsHelperWorld
{
    private readonly ResourceRegistry _savedRegistry = Resources.Registry;

    public FirstOpenAdTests()
    {
        Resources.Registry = new ResourceRegistry();
        PlayerPrefs.SetInt(GameHelper.KeyShowCMP, 1);
        PlayerPrefs.SetInt("cf_open_ad_showat", 1);
        PlayerPrefs.SetInt("cf_open_ad_level_show", 0);
        PlayerPrefs.SetInt("cf_open_ad_show_firstopen", 1);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(4, false)]
    public void A_splash_interstitial_is_the_first_ad_and_its_end_resumes_the_game(int openAdType, bool shows)
    {
        PlayerPrefs.SetInt("cf_open_ad_type", openAdType);
        var shell = SDKManager.Create(Scene, 2);
        StartMax();
        LoadBoth();
        Assert.Equal(1, Ads.isShowOpenAds(true));
        // the shell without a splash bar has not allowed the first ad yet: this call allows it
        Assert.Equal(shows, shell.doShowFirst(true, true));
        Settle();
        Assert.Equal(shows ? 0f : 1f, Scene.Time.timeScale);
        if (!shows) return;
        Assert.NotNull(SandboxAdNetworks.CurrentScreen);
        Assert.Contains("show_ads_full", Events());
        CloseScreen();
        Assert.Equal(1f, Scene.Time.timeScale);
        Assert.Equal(0, shell.flagTimeScale);
        Assert.True(Ads.isFullShownInRun);
    }

    protected override void Cleanup()
    {
        Resources.Registry = _savedRegistry;
        base.Cleanup();
    }
}
