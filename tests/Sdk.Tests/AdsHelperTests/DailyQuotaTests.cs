using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Resources;
using Paystair.Engine.Storage;

namespace Paystair.Sdk.Tests.AdsHelperTests;

/// <summary>The per-day counts live in the store, count down with each started ad, and are
/// refilled on the first start of a new calendar day.</summary>
public class DailyQuotaTests : AdsHelperWorld
{
    private DateTime _today = new(2026, 12, 23, 10, 0, 0);
    private GameObject? _run;

    public DailyQuotaTests()
    {
        Resources.Registry = new ResourceRegistry();
        PlayerPrefs.SetInt(GameHelper.KeyShowCMP, 1); // no consent dialog in these runs
        SDKManager.LocalNow = () => _today;
        PlayerPrefs.SetString("cf_step_full", "cir:6#re:");
        PlayerPrefs.SetString("cf_step_gift", "cir:6#re:");
        PlayerPrefs.SetInt("cf_fullTotalOfday", 3);
        PlayerPrefs.SetInt("cf_giftTotalOfday", 2);
        PlayerPrefs.SetInt("cf_fullDeltatime", 0);
        PlayerPrefs.SetInt("cf_giftDeltatime", 0);
        PlayerPrefs.SetInt("cf_fulldefaultnumover", 1);
    }

    /// <summary>A launch of the app: a fresh shell and orchestrator; the store keeps what it wrote.</summary>
    private void Launch()
    {
        if (_run != null)
        {
            Component.Destroy(_run);
            if (SDKManager.Instance is { } old) Component.Destroy(old.gameObject);
            Settle();
        }
        SDKManager.LocalNow = () => _today;
        SDKManager.Create(Scene, 2);
        StartMax();
        _run = Ads.gameObject;
    }

    private int ShowsAllowed(bool gift, int tries = 5)
    {
        int shown = 0;
        for (int i = 0; i < tries; i++)
        {
            LoadBoth();
            bool started = gift ? Ads.showGift(5, "shop", null) == 0 : Ads.showFull(false, 5, false, false, "next_level", false, true, null);
            if (!started) continue;
            shown++;
            CloseScreen();
        }
        return shown;
    }

    [Fact]
    public void The_quota_runs_out_for_the_day_and_comes_back_the_next_day()
    {
        Launch();
        Assert.Equal(3, ShowsAllowed(false));
        Assert.Equal(2, ShowsAllowed(true));
        Assert.Equal(0, PlayerPrefs.GetInt(AdsHelper.KeyCountShowFull, -1));
        int loads = Network.LoadRequests;
        Ads.adsApplovinMax!.clearCurrFull();
        Assert.False(Ads.showFull(false, 5, false, false, "next_level", false, true, null));
        Advance(500, 100);
        Assert.Equal(loads, Network.LoadRequests); // nothing is loaded for a used-up day

        _today = _today.AddHours(10); // later the same day
        Launch();
        Assert.Equal(0, ShowsAllowed(false, 2));

        _today = _today.AddDays(1);
        Launch();
        Assert.Equal(3, ShowsAllowed(false));
        Assert.Equal(2, ShowsAllowed(true));
    }

    [Fact]
    public void A_splash_interstitial_passes_a_used_up_quota_but_never_counts_below_zero()
    {
        Launch();
        Ads.countFullShowOfDay = 0;
        LoadBoth();
        Assert.True(Ads.showFull(true, 99, false, true, "OpenAds", false, false, null));
        CloseScreen();
        Assert.Equal(0, Ads.countFullShowOfDay);
    }
}
