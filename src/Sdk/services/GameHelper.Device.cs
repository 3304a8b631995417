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

    public static string deviceid = "";

    /// <summary>Lower-case country code; "" until known, "default" when the device names none.</summary>
    public static string countryCode = "";

    public static string languageCode = DeviceLocale.Unknown;
    public static string AdsIdentify = "";

    /// <summary>App-open ads of the device side may appear (set by the ads orchestrator).</summary>
    public static bool isAlowShowOpen = true;

    /// <summary>The device's OS build number; banners need at least the record's verShowBanner.</summary>
    public static int osBuildVersion { get; set; } = Environment.OSVersion.Version.Major;

    private static bool cmpRequestedInRun;
    private static bool countryAsked;

    /// <summary>Reads the stored device values; the shell calls it once per run at creation.</summary>
    public static void loadDeviceState()
    {
        countryCode = PlayerPrefs.GetString(KeyCountryCode, "");
        languageCode = PlayerPrefs.GetString(KeyLanguageCode, DeviceLocale.Unknown);
        AdsIdentify = PlayerPrefs.GetString(KeyAdsIdentify, "");
        deviceid = PlayerPrefs.GetString(KeyDeviceId, "");
        if (deviceid.Length == 0)
        {
            // a random id of this install, never derived from the machine
            deviceid = Guid.NewGuid().ToString("N");
            PlayerPrefs.SetString(KeyDeviceId, deviceid);
        }
        cmpRequestedInRun = false;
        countryAsked = false;
    }

    /// <summary>The device's real-time clock in milliseconds; every service-layer timer uses it.</summary>
    public static long CurrentTimeMilisReal() => AdsClock.NowMs();

    /// <summary>Opens the store page of <paramref name="idapp"/>; where the store link is not a web
    /// address (the phone store's own scheme) the store's web page is opened instead.</summary>
    public static bool gotoStore(string idapp)
    {
        if (string.IsNullOrWhiteSpace(idapp))
        {
            Console.Error.WriteLine("[device] no store page: empty app id");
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
        if (countryCode.Length > 0 && countryCode != DeviceLocale.Unknown) return countryCode;
        if (countryAsked) return countryCode;
        countryAsked = true;
        string country = DeviceLocale.CountryCode();
        string language = DeviceLocale.LanguageCode();
        var scene = Scene.Active;
        if (scene != null && !scene.IsDisposed) scene.MainThread.Post(() => applyDeviceCountry(country, language));
        else applyDeviceCountry(country, language);
        return countryCode;
    }

    private static void applyDeviceCountry(string country, string language)
    {
        countryCode = country.ToLowerInvariant();
        PlayerPrefs.SetString(KeyCountryCode, countryCode);
        languageCode = language;
        PlayerPrefs.SetString(KeyLanguageCode, languageCode);
        SDKManager.adsLink?.configWithRegion();
    }

    /// <summary>Shows the consent dialog unless it was asked for in this run or shown in an earlier one;
    /// true when it is shown.</summary>
    public static bool showCMP()
    {
        if (cmpRequestedInRun || PlayerPrefs.GetInt(KeyShowCMP, 0) >= 1)
        {
            SDKManager.adsLink?.onNotShowCMP();
            return false;
        }
        cmpRequestedInRun = true;
        var scene = Scene.Active;
        if (scene != null) DeviceConsentPopup.Show(scene);
        return true;
    }
}
