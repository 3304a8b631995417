namespace mygame.sdk;

/// <summary>One rung of a floor ladder: an ad-unit id and, for banners, whether it holds a fill.</summary>
public sealed class AdsECPM
{
    public string adsid = "";
    /// <summary>Banners only: this rung's banner is loaded in the plug-in.</summary>
    public bool isLoaded;

    public AdsECPM(string adsid) => this.adsid = adsid;
}
