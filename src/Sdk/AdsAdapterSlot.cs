namespace mygame.sdk;

/// <summary>One adapter of the ads object: the orchestrator slot it fills, the kind of adapter,
/// its load attempts and its built-in ids.</summary>
public sealed class AdsAdapterSlot
{
    public string slot = "";
    public string kind = "";
    public int toTryLoad = 1;
    public string app = "";
    public string banner = "";
    /// <summary>Collapsible-banner ad unit (only the adsAdmob slot shows one).</summary>
    public string bannerCollapse = "";
    public string full = "";
    public string gift = "";
}
