using Paystair.Engine;

namespace mygame.sdk;

/// <summary>What one game knows of its device: the install id, country and language, the
/// advertising id, and what was asked in this run.</summary>
internal sealed class DeviceState
{
    public string deviceid = "";
    public string countryCode = "";
    public string languageCode = DeviceLocale.Unknown;
    public string AdsIdentify = "";
    public bool isAlowShowOpen = true;
    public int osBuildVersion = Environment.OSVersion.Version.Major;
    public bool cmpRequestedInRun;
    public bool countryAsked;

    public static DeviceState Current => Of(AppServices.Current);

    public static DeviceState Of(AppServices app) => app.Get<DeviceState>();
}
