/*
 * Starts the MAX adapter with fixed ids that the caller may alter, runs it through initialisation
 * on the test's clock, and records each callback's state and thread in one shared list that tests
 * read back through States.
 */
using mygame.sdk;
using mygame.sdk.platform;
using Paystair.Engine.Storage;

namespace Paystair.Sdk.Tests.Ads;

/// <summary>The MAX adapter against the sandbox network, with the clock driven by the test.</summary>
public abstract class AdsMaxTestsBase : AdsSandboxFixture
{
    protected readonly List<(AD_State state, int thread)> _states = new();

    protected AdsMax StartMax(Action<AdsMax>? setup = null)
    {
        var max = AddAdapter<AdsMax>(6, m =>
        {
            m.android_app_id = "sandbox-sdk-key";
            m.android_bn_id = "max-banner-1";
            m.android_full_id = "max-inter-1";
            m.android_gift_id = "max-reward-1";
            setup?.Invoke(m);
        });
        max.InitAds();
        // The base settings give this network an initialisation delay of 50 ms, so 100 ms covers
        // it.
        Advance(100);
        Assert.True(max.isAdsInited);
        return max;
    }

    protected AdCallBack Record() => s => _states.Add((s, Environment.CurrentManagedThreadId));

    protected AD_State[] States => _states.Select(s => s.state).ToArray();

    protected static SandboxAdNetwork Network => SandboxAdNetworks.Get("applovin");
}
