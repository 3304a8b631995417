/*
 * Pairs a code with a message for the networks' failure events, and maps a configured failure kind
 * to such a pair.
 */
namespace mygame.sdk.platform;

/// <summary>An error a sandbox network reports, with the codes ad networks commonly use.</summary>
public sealed record SandboxAdError(int Code, string Message)
{
    public const int NoFillCode = 204;
    public const int TimeoutCode = -1001;
    public const int NetworkErrorCode = -1009;
    public const int NotInitializedCode = -5;
    public const int AdNotReadyCode = -24;
    public const int AlreadyShowingCode = -23;

    /// <summary>
    /// Kinds without a case, Silent among them, become no-fill, so StartLoad checks for Silent
    /// before calling.
    /// </summary>
    public static SandboxAdError From(SandboxFailure failure) => failure switch
    {
        SandboxFailure.Timeout => new(TimeoutCode, "Ad request timed out"),
        SandboxFailure.NetworkError => new(NetworkErrorCode, "No network connection"),
        _ => new(NoFillCode, "No fill"),
    };
}
