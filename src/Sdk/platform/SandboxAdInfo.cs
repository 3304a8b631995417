namespace mygame.sdk.platform;

/// <summary>What a sandbox network tells about a loaded or shown ad.</summary>
public sealed record SandboxAdInfo(string AdUnitIdentifier, SandboxAdFormat Format, string NetworkName, long RevenueMicros, string NetworkPlacement)
{
    /// <summary>Revenue of one impression in the currency unit.</summary>
    public double Revenue => RevenueMicros / 1_000_000.0;

    /// <summary>The format name ad networks report ("BANNER", "INTER", "REWARDED").</summary>
    public string AdFormat => Format switch
    {
        SandboxAdFormat.Banner => "BANNER",
        SandboxAdFormat.CollapsibleBanner => "BANNER",
        SandboxAdFormat.Interstitial => "INTER",
        SandboxAdFormat.AppOpen => "APPOPEN",
        _ => "REWARDED",
    };
}
