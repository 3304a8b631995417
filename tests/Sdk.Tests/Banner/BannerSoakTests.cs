using System.Globalization;
using mygame.sdk;
using mygame.sdk.platform;
using Paystair.Engine.Resources;
using Paystair.Sdk.Tests.AdsHelperTests;
using Xunit.Abstractions;

namespace Paystair.Sdk.Tests.Banner;

/// <summary>Ten minutes of a bottom banner on the bundled sandbox networks, whose fill is drawn at
/// random for every load and every 30 s refresh (a refresh that does not fill empties the banner):
/// the health loop keeps a banner on screen at least 90 % of the time after its first fill.</summary>
public class BannerSoakTests : AdsHelperWorld
{
    private readonly ITestOutputHelper _output;

    public BannerSoakTests(ITestOutputHelper output)
        : base(File.ReadAllText(ContentPaths.Combine("config", SandboxAdSettings.FileName))) => _output = output;

    private static bool AnyOnScreen()
    {
        foreach (var b in SandboxAdNetworks.Banners)
            if (b.OnScreen) return true;
        return false;
    }

    /// <summary>Share of 0.5 s samples with a banner on screen, from the first fill on.</summary>
    private double RunTenMinutes(out int losses)
    {
        Start(c => c.parSerStepBN("cir:6,10,8#re:6"), ("adsApplovinMax", "max"), ("adsAdmobMyLower", "admob_low"), ("adsMyTarget", "mytarget"));
        Ads.showBanner(AD_BANNER_POS.BOTTOM, 0, 0, 0f);
        int samples = 0, shown = 0;
        losses = 0;
        bool seen = false, was = false;
        for (int step = 0; step < 1200; step++)
        {
            Advance(500, 500);
            bool now = AnyOnScreen();
            seen |= now;
            if (!seen) continue;
            samples++;
            if (now) shown++;
            if (was && !now) losses++;
            was = now;
        }
        return samples == 0 ? 0 : shown / (double)samples;
    }

    [Fact]
    public void A_banner_stays_on_screen_nine_tenths_of_ten_minutes_with_random_fill()
    {
        double share = RunTenMinutes(out int losses);
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"banner on screen {share:P1} of the time after its first fill; lost {losses} times"));
        Assert.True(losses > 0, "the run should lose the banner at least once, or it proves nothing about recovery");
        Assert.True(share >= 0.9, $"banner on screen only {share:P1} of the time");
    }
}
