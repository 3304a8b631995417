namespace mygame.sdk.platform;

/// <summary>How a sandbox load that does not fill ends.</summary>
public enum SandboxFailure
{
    NoFill,
    Timeout,
    NetworkError,
    /// <summary>The network never answers (the adapter's own watch must end the request).</summary>
    Silent,
}
