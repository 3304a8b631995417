namespace mygame.sdk;

/// <summary>The maker's AdMob plug-in as the bridge calls it, by the plug-in's method names.
/// Outcomes come back through <see cref="AdsAdmobMyListener"/>, on the plug-in's own thread.</summary>
public interface AdsAdmobMyIF
{
    void Initialize();
    void setBannerPos(int pos, int width, float dxCenter);
    /// <summary>Loads the banner of <paramref name="adsId"/> and shows it once it is there; an
    /// already loaded one is shown at once. Every call is answered by loaded or load-failed.</summary>
    void showBanner(string adsId, int pos, int width, int orien, bool iPad, float dxCenter);
    void hideBanner();
    void clearCurrFull();
    void clearCurrGift();
    void loadFull(string adsId);
    void loadGift(string adsId);
    void showFull();
    void showGift();
}
