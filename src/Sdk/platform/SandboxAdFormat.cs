namespace mygame.sdk.platform;

public enum SandboxAdFormat
{
    Banner,
    CollapsibleBanner,
    Interstitial,
    Rewarded,
}
