using mygame.sdk;

namespace Paystair.Sdk.Tests.Shell;

/// <summary>An ads orchestrator and an own event log as the shell sees them, recording the calls.</summary>
public sealed class FakeLinks : SDKManager.IAdsLink, SDKManager.IOwnLogLink
{
    public int openAdsFirst;
    public bool showsFirstAd;
    public List<string> Calls { get; } = new();
    public List<(int level, string mode, int duration, int status, string where)> Levels { get; } = new();

    public int isShowOpenAds(bool isShowFirst) => isShowFirst ? openAdsFirst : 1;
    public bool isFullShownInRun { get; set; }
    public int openAdIsShowFirstOpen { get; set; }

    public bool showAppOpenAdFirst()
    {
        Calls.Add("showAppOpenAdFirst");
        return showsFirstAd;
    }

    public int openAdShowtype { get; set; } = 4;
    public int openAdTimeWaitShowFirst { get; set; } = 60;
    public bool fullReadyForFirst;
    public bool isFullReadyForFirst() => fullReadyForFirst;

    public bool showFirstInterstitial()
    {
        Calls.Add("showFirstInterstitial");
        return true;
    }

    public void checkChangeSpecialCon() => Calls.Add("checkChangeSpecialCon");
    public void configWithRegion() => Calls.Add("configWithRegion");
    public void onNotShowCMP() => Calls.Add("onNotShowCMP");
    public void logLogin() => Calls.Add("logLogin");
    public void pushMemLog() => Calls.Add("pushMemLog");

    public void logLevel(int level, string mode, int difficulty, int durationSeconds, int status, string where)
        => Levels.Add((level, mode, durationSeconds, status, where));

    public static FakeLinks Install()
    {
        var links = new FakeLinks();
        SDKManager.adsLink = links;
        SDKManager.ownLog = links;
        return links;
    }
}
