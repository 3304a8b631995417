namespace mygame.sdk.platform;

public enum SandboxAdFormat
{
    Banner,
    CollapsibleBanner,
    Interstitial,
    Rewarded,
    /// <summary>The device's own app-open ad, shown full screen like an interstitial.</summary>
    AppOpen,
}
