using System.Globalization;
using Paystair.Engine;
using Paystair.Engine.Storage;

namespace mygame.sdk;

/// <summary>Device services: store and review links, the real-time clock, the device's country and
/// language, and the consent dialog request.</summary>
public sealed partial class GameHelper
{
    public const string KeyCountryCode = "mem_countryCode";
    public const string KeyLanguageCode = "mem_languageCode";
    public const string KeyAdsIdentify = "key_ads_identify";
    public const string KeyShowCMP = "mem_show_CMP";
    public const string KeyDeviceId = "mem_device_id";

    public static string deviceid
    {
        get => DeviceState.Current.deviceid;
        set => DeviceState.Current.deviceid = value;
    }

    /// <summary>Lower-case country code; "" until known, "default" when the device names none.</summary>
    public static string countryCode
    {
        get => DeviceState.Current.countryCode;
        set => DeviceState.Current.countryCode = value;
    }

    public static string languageCode
    {
        get => DeviceState.Current.languageCode;
        set => DeviceState.Current.languageCode = value;
    }

    public static string AdsIdentify
    {
        get => DeviceState.Current.AdsIdentify;
        set => DeviceState.Current.AdsIdentify = value;
    }

    /// <summary>App-open ads of the device side may appear (set by the ads orchestrator).</summary>
    public static bool isAlowShowOpen
    {
        get => DeviceState.Current.isAlowShowOpen;
        set => DeviceState.Current.isAlowShowOpen = value;
    }

    /// <summary>The device's OS build number; banners need at least the record's verShowBanner.</summary>
    public static int osBuildVersion
    {
        get => DeviceState.Current.osBuildVersion;
        set => DeviceState.Current.osBuildVersion = value;
    }

    /// <summary>Reads the stored device values; the shell calls it once per run at creation.</summary>
    public static void loadDeviceState() => loadDeviceState(AppServices.Current);

    internal static void loadDeviceState(AppServices app)
    {
        var prefs = app.Prefs;
        var state = DeviceState.Of(app);
        state.countryCode = prefs.GetString(KeyCountryCode, "");
        state.languageCode = prefs.GetString(KeyLanguageCode, DeviceLocale.Unknown);
        state.AdsIdentify = prefs.GetString(KeyAdsIdentify, "");
        state.deviceid = prefs.GetString(KeyDeviceId, "");
        if (state.deviceid.Length == 0)
        {
            // a random id of this install, never derived from the machine
            state.deviceid = Guid.NewGuid().ToString("N");
            prefs.SetString(KeyDeviceId, state.deviceid);
        }
        state.cmpRequestedInRun = false;
        state.countryAsked = false;
    }

    /// <summary>The device's real-time clock in milliseconds; every service-layer timer uses it.</summary>
    public static long CurrentTimeMilisReal() => AdsClock.NowMs();

    /// <summary>Opens the store page of <paramref name="idapp"/>; where the store link is not a web
    /// address (the phone store's own scheme) the store's web page is opened instead.</summary>
    public static bool gotoStore(string idapp)
    {
        if (string.IsNullOrWhiteSpace(idapp))
        {
            ConsoleLines.Error("[device] no store page: empty app id");
            return false;
        }
        string id = Uri.EscapeDataString(idapp.Trim());
        string url = string.Format(CultureInfo.InvariantCulture, AppConfig.urlstore, id);
        if (DeviceBrowser.AsWebAddress(url) == null) url = string.Format(CultureInfo.InvariantCulture, AppConfig.urlstoreWeb, id);
        return DeviceBrowser.Open(url);
    }

    /// <summary>Opens a web link; anything but an http(s) address is refused.</summary>
    public static bool gotoLink(string url) => DeviceBrowser.Open(url);

    /// <summary>The review flow: on desktop, the game's store page.</summary>
    public static bool rate() => gotoStore(AppConfig.appid);

    /// <summary>The known country; when none is stored yet the device is asked, and its answer is
    /// stored and applied on the main loop.</summary>
    public static string getCountryCode()
    {
        var app = AppServices.Current;
        var state = DeviceState.Of(app);
        if (state.countryCode.Length > 0 && state.countryCode != DeviceLocale.Unknown) return state.countryCode;
        if (state.countryAsked) return state.countryCode;
        state.countryAsked = true;
        string country = DeviceLocale.CountryCode();
        string language = DeviceLocale.LanguageCode();
        var scene = Scene.Active;
        if (scene != null && !scene.IsDisposed) scene.MainThread.Post(() => applyDeviceCountry(app, country, language));
        else applyDeviceCountry(app, country, language);
        return state.countryCode;
    }

    private static void applyDeviceCountry(AppServices app, string country, string language)
    {
        var state = DeviceState.Of(app);
        state.countryCode = country.ToLowerInvariant();
        app.Prefs.SetString(KeyCountryCode, state.countryCode);
        state.languageCode = language;
        app.Prefs.SetString(KeyLanguageCode, state.languageCode);
        SDKManager.adsLinkOf(app)?.configWithRegion();
    }

    /// <summary>Shows the consent dialog unless it was asked for in this run or shown in an earlier one;
    /// true when it is shown.</summary>
    public static bool showCMP()
    {
        var state = DeviceState.Current;
        if (state.cmpRequestedInRun || PlayerPrefs.GetInt(KeyShowCMP, 0) >= 1)
        {
            SDKManager.adsLink?.onNotShowCMP();
            return false;
        }
        state.cmpRequestedInRun = true;
        var scene = Scene.Active;
        if (scene != null) DeviceConsentPopup.Show(scene);
        return true;
    }
}
