namespace mygame.sdk;

/// <summary>Receives the attribution service's conversion data; calls may come from any thread.</summary>
public interface AnalyticsAppsFlyerReceiver
{
    void onConversionDataSuccess(string conversionData);
    void onConversionDataFail(string error);
}
