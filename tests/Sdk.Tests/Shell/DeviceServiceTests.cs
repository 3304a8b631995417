using System.Globalization;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Storage;

namespace Paystair.Sdk.Tests.Shell;

public class DeviceServiceTests
{
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=a", true)]
    [InlineData("  http://example.org/page  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=a", false)]
    [InlineData("https://user:secret@example.org/", false)]
    [InlineData("/relative/path", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    [InlineData("--help", false)]
    public void Only_absolute_web_addresses_are_opened(string url, bool opens)
    {
        using var world = new ShellWorld();
        Assert.Equal(opens, GameHelper.gotoLink(url));
        Assert.Equal(opens ? 1 : 0, world.Opened.Count);
    }

    [Theory]
    [InlineData("com.other.game", "https://play.google.com/store/apps/details?id=com.other.game")]
    [InlineData("a b&x=1", "https://play.google.com/store/apps/details?id=a%20b%26x%3D1")]
    public void The_store_page_is_the_web_form_with_the_id_escaped(string id, string expected)
    {
        using var world = new ShellWorld();
        Assert.True(GameHelper.gotoStore(id));
        Assert.Equal([expected], world.Opened);
    }

    [Fact]
    public void An_empty_store_id_opens_nothing()
    {
        using var world = new ShellWorld();
        Assert.False(GameHelper.gotoStore(" "));
        Assert.Empty(world.Opened);
    }

    [Theory]
    [InlineData("en-US", "us", "en")]
    [InlineData("fr-CA", "ca", "fr")]
    [InlineData("de", "default", "de")]
    [InlineData("", "default", "default")]
    public void Country_and_language_come_from_the_locale(string culture, string country, string language)
    {
        using var world = new ShellWorld();
        world.Culture = CultureInfo.GetCultureInfo(culture);
        Assert.Equal(country, DeviceLocale.CountryCode());
        Assert.Equal(language, DeviceLocale.LanguageCode());
    }

    [Fact]
    public void An_unknown_country_is_asked_at_start_stored_on_the_main_loop_and_selects_the_ads_record_again()
    {
        using var world = new ShellWorld();
        var links = FakeLinks.Install();
        world.Culture = CultureInfo.GetCultureInfo("vi-VN");
        world.StartRun(2);
        world.Tick();
        Assert.Equal("", PlayerPrefs.GetString("mem_countryCode", ""));
        world.Tick();
        Assert.Equal("vn", PlayerPrefs.GetString("mem_countryCode", ""));
        Assert.Equal("vn", GameHelper.countryCode);
        Assert.Equal("vi", PlayerPrefs.GetString("mem_languageCode", ""));
        Assert.Contains("configWithRegion", links.Calls);

        world.Culture = CultureInfo.GetCultureInfo("en-US");
        world.StartRun(2);
        world.Frames(2);
        Assert.Equal("vn", GameHelper.countryCode); // a known country is kept
    }

    /// <summary>Stands in for the native callback bridge.</summary>
    private sealed class BridgeRecorder : Component, DeviceMessages.IReceiver
    {
        public readonly List<string> messages = new();
        public void OnDeviceMessage(string method, string text) => messages.Add(method + ":" + text);
    }

    [Fact]
    public void The_consent_dialog_shows_once_after_the_splash_and_reports_to_the_bridge()
    {
        using var world = new ShellWorld();
        var links = FakeLinks.Install();
        PlayerPrefs.DeleteKey(GameHelper.KeyShowCMP);
        BridgeRecorder bridge = null!;
        world.StartRun(1, scene => bridge = new GameObject(scene, "GameAdsHelperBridge").AddComponent<BridgeRecorder>());
        world.Frames(170);
        var popup = world.Scene!.FindObjectOfType<DeviceConsentPopup>(includeInactive: true)!;
        Assert.NotNull(popup);
        Assert.False(popup.gameObject.activeInHierarchy); // the splash bar stays in full view
        Assert.Empty(bridge.messages);

        world.Frames(15);
        Assert.True(popup.gameObject.activeInHierarchy);
        Assert.Equal(["AndroidCBOnShowCMP:1"], bridge.messages);

        popup.btnDecline!.onClick.Invoke();
        Assert.Equal(["AndroidCBOnShowCMP:1", "AndroidCBCMP:declined"], bridge.messages);
        Assert.False(GameHelper.showCMP()); // already asked in this run
        Assert.Equal(["onNotShowCMP"], links.Calls.Where(c => c == "onNotShowCMP"));
    }

    [Fact]
    public void A_consent_given_in_an_earlier_run_is_not_asked_again()
    {
        using var world = new ShellWorld();
        var links = FakeLinks.Install();
        world.StartRun(2);
        world.Frames(2);
        Assert.Null(world.Scene!.FindObjectOfType<DeviceConsentPopup>());
        Assert.Contains("onNotShowCMP", links.Calls);
    }

    [Fact]
    public void Vibration_switched_off_gives_no_pulse()
    {
        using var world = new ShellWorld();
        var pulses = new List<GameHelper.VibrationPulse>();
        void count(GameHelper.VibrationPulse p) => pulses.Add(p);
        GameHelper.VibrationRequested += count;
        try
        {
            GameHelper.ChangeSettingVibrate(0);
            GameHelper.Vibrate(Type_vibreate.Vib_Max);
            Assert.Empty(pulses);

            GameHelper.ChangeSettingVibrate(1);
            GameHelper.Vibrate(Type_vibreate.Vib_Light);
            Assert.Equal([new GameHelper.VibrationPulse(70, 40)], pulses);
        }
        finally
        {
            GameHelper.VibrationRequested -= count;
        }
    }

    [Fact]
    public void Low_memory_is_reported_once_per_shortage()
    {
        using var world = new ShellWorld();
        world.StartRun(2);
        world.Frames(60 * 6);
        world.LowMemory = true;
        world.Frames(60 * 12);
        Assert.Equal(["app_low_mem"], world.Events());
    }
}
