using mygame.sdk;
using mygame.sdk.platform;
using Paystair.Engine.Resources;
using Paystair.Engine.Storage;

namespace Paystair.Sdk.Tests.AdsHelperTests;

/// <summary>The shell's first ad after start-up through the splash interstitial: the shell pauses
/// the game for it and the orchestrator lets it go when the ad ends.</summary>
public class FirstOpenAdTests : Paystair.Sdk.Tests.Bridge.OpenAdWorld
{

    public FirstOpenAdTests()
    {
        Resources.Registry = new ResourceRegistry();
        PlayerPrefs.SetInt(GameHelper.KeyShowCMP, 1);
        PlayerPrefs.SetInt("cf_open_ad_showat", 1);
        PlayerPrefs.SetInt("cf_open_ad_level_show", 0);
        PlayerPrefs.SetInt("cf_open_ad_show_firstopen", 1);
    }

    [Theory]
    [InlineData(1, 1.0, true, SandboxAdFormat.Interstitial)]
    [InlineData(4, 1.0, true, SandboxAdFormat.AppOpen)]   // the device's own app-open ad
    [InlineData(4, 0.0, false, SandboxAdFormat.AppOpen)]  // the device has none: nothing shows
    public void The_first_ad_shows_by_the_open_ad_type_and_its_end_resumes_the_game(int openAdType, double deviceFill, bool shows, SandboxAdFormat kind)
    {
        SandboxAdNetworks.ApplyRemote("{\"networks\":{\"device\":{\"initDelayMs\":50,\"formats\":{\"app_open\":{\"fillRate\":" + deviceFill.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",\"loadDelayMs\":100}}}}}");
        PlayerPrefs.SetInt("cf_open_ad_type", openAdType);
        var shell = SDKManager.Create(Scene, 2);
        StartMax();
        LoadAll();
        Assert.Equal(1, Ads.isShowOpenAds(true));
        // the shell without a splash bar has not allowed the first ad yet: this call allows it
        Assert.Equal(shows, shell.doShowFirst(true, true));
        Settle();
        Assert.Equal(shows ? 0f : 1f, Scene.Time.timeScale);
        if (!shows) return;
        Assert.Equal(kind, SandboxAdNetworks.CurrentScreen?.Kind);
        CloseScreen();
        Pump();
        Assert.Equal(1f, Scene.Time.timeScale);
        Assert.Equal(0, shell.flagTimeScale);
        Assert.Equal(kind == SandboxAdFormat.Interstitial, Ads.isFullShownInRun);
    }
}
