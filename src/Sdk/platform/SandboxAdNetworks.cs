using Paystair.Engine;

namespace mygame.sdk.platform;

/// <summary>The sandbox ad networks of the running game (<see cref="AppServices.Current"/>); each
/// game has its own <see cref="SandboxAdNetworkHub"/>. Components take their scene's game's hub
/// through <see cref="Of(AppServices)"/>; the members below speak for the current game.</summary>
public static class SandboxAdNetworks
{
    public static SandboxAdNetworkHub Of(AppServices app) => app.Get(static _ => new SandboxAdNetworkHub());

    private static SandboxAdNetworkHub Current => Of(AppServices.Current);

    public static SandboxAdSettings Settings => Current.Settings;

    public static SandboxAdScreen? CurrentScreen => Current.CurrentScreen;

    public static IReadOnlyCollection<SandboxBannerView> Banners => Current.Banners;

    public static IEnumerable<SandboxAdNetwork> All => Current.All;

    /// <summary>Changes whenever a banner view is added or removed (drawers re-read the list then).</summary>
    public static int BannerVersion => Current.BannerVersion;

    /// <summary>The network for <paramref name="key"/>, created on first use.</summary>
    public static SandboxAdNetwork Get(string key) => Current.Get(key);

    /// <inheritdoc cref="SandboxAdNetworkHub.Install"/>
    public static void Install(SandboxAdSettings settings, Func<long>? clockMs = null, int seed = 0) => Current.Install(settings, clockMs, seed);

    /// <summary>Applies the remote value "ad_sandbox" over the settings in force.</summary>
    public static void ApplyRemote(string? json) => Current.ApplyRemote(json);

    /// <inheritdoc cref="SandboxAdNetworkHub.WaitIdle"/>
    public static bool WaitIdle(int timeoutMs = 2000) => Current.WaitIdle(timeoutMs);

    /// <inheritdoc cref="SandboxAdNetworkHub.CatchUp"/>
    public static bool CatchUp(int timeoutMs = 2000) => Current.CatchUp(timeoutMs);
}
