using Myapi;
using Paystair.Engine.Storage;

namespace mygame.sdk;

// The remove-ads interval: an ad-free time measured on the server's clock, so that moving the
// device clock does not stretch it.
public sealed partial class AdsHelper
{
    /// <summary>Server-time fetches made at start for the interval rule before it gives up for the run.</summary>
    public const int MaxRemoveIntervalTries = 3;

    /// <summary>Seconds between two of those fetches.</summary>
    public const float RemoveIntervalRetrySeconds = 60f;

    /// <summary>Server minutes at the last successful fetch (0 until one succeeded).</summary>
    public int timeOnline;

    /// <summary>Device minutes at that fetch.</summary>
    public int timeWhenGetOnline;

    /// <summary>Grants <paramref name="timeIntervalInHour"/> hours without interstitials, measured on
    /// server time; <paramref name="result"/> hears whether the server time could be fetched (the
    /// interval is stored, and in force, before it is told).</summary>
    public void removeAdsWithTimeInterval(int timeIntervalInHour, Action<bool>? result)
    {
        fetchServerTime(ok =>
        {
            if (ok)
            {
                PlayerPrefs.SetInt(KeyRemoveInterval, (int)Math.Clamp(timeIntervalInHour * 60L, 0, int.MaxValue));
                PlayerPrefs.SetInt(KeyRemoveIntervalBegin, timeOnline);
            }
            result?.Invoke(ok);
        });
    }

    /// <summary>At start, with an interval stored: refreshes the server time, retrying a failed fetch.</summary>
    private void checkRemoveAdsInterval()
    {
        if (PlayerPrefs.GetInt(KeyRemoveInterval, 0) <= 0) return;
        if (countTryCheckRemoveInterval >= MaxRemoveIntervalTries) return;
        countTryCheckRemoveInterval++;
        fetchServerTime(ok =>
        {
            if (!ok && countTryCheckRemoveInterval < MaxRemoveIntervalTries) runLater(RemoveIntervalRetrySeconds, checkRemoveAdsInterval);
        });
    }

    private void fetchServerTime(Action<bool> done)
    {
        var api = ApiManager.Instance;
        if (api == null)
        {
            AdsLog.Warn("no backend client in the scene; the server time is unavailable");
            done(false);
            return;
        }
        api.getTimeOnline((ok, serverMs) =>
        {
            if (ok && serverMs > 0) setOnlineTime(serverMs);
            done(ok && serverMs > 0);
        });
    }

    private void setOnlineTime(long serverMs)
    {
        timeOnline = (int)Math.Clamp(serverMs / 60000, 0, int.MaxValue);
        timeWhenGetOnline = deviceMinutes();
        var shell = SDKManager.Instance;
        if (shell == null) return;
        shell.timeOnline = timeOnline;
        shell.timeWhenGetOnline = timeWhenGetOnline;
    }

    /// <summary>True while a granted interval lasts: what was left of it when the server time was
    /// fetched, counted on the device clock since then. A device clock set back before the fetch
    /// ends it.</summary>
    public bool isRemoveAdsInterval()
    {
        int a = PlayerPrefs.GetInt(KeyRemoveInterval, 0);
        if (a <= 0 || timeOnline <= 0 || cfStatusRemoveAdsInterval != 1) return false;
        int b = deviceMinutes();
        if (b < timeWhenGetOnline) return false;
        long d = (long)a + PlayerPrefs.GetInt(KeyRemoveIntervalBegin, 0) - timeOnline;
        return d > 0 && b - timeWhenGetOnline < d;
    }
}
