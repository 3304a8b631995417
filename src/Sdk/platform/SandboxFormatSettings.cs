namespace mygame.sdk.platform;

/// <summary>How one format (or one ad unit) of a sandbox network behaves.</summary>
public sealed class SandboxFormatSettings
{
    /// <summary>Share of loads that fill, 0..1.</summary>
    public double fillRate = 1;
    public int loadDelayMs = 500;
    /// <summary>How a load that does not fill ends.</summary>
    public SandboxFailure failure = SandboxFailure.NoFill;
    /// <summary>A loaded ad is no longer ready after this long; 0 = never expires.</summary>
    public int expiryMs = 3_600_000;
    public long revenueMicrosMin = 1000;
    public long revenueMicrosMax = 5000;

    public SandboxFormatSettings Clone() => (SandboxFormatSettings)MemberwiseClone();
}
