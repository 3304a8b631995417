/*
 * Builds the developer scene on a hand-driven clock, presses the Load and Show buttons of its
 * first row and reads the outcome from the screen's state and log lines. The clock source and the
 * sandbox networks must be in place before the scene is created, because its adapters start the
 * networks.
 */
using mygame.sdk;
using mygame.sdk.platform;
using Paystair.Engine;
using Paystair.Engine.UI;

namespace Paystair.Sdk.Tests.Ads;

/// <summary>The developer screen lists every adapter and its buttons load and show.</summary>
public class AdsDebugScreenTests : AdsTestStore
{
    private readonly ManualClock _clock = new();

    [Fact]
    public void Buttons_load_and_show_and_the_state_lines_follow()
    {
        // Adapters and networks read the same manual clock, so one Advance moves both together.
        AdsClock.Source = _clock.Now;
        SandboxAdNetworks.Install(new SandboxAdSettings().With("""
            {"networks":{"applovin":{"name":"AppLovin MAX","initDelayMs":10,"fillNetworks":["AppLovin"],"formats":{"interstitial":{"fillRate":1,"loadDelayMs":100}}}}}
            """, "test"), _clock.Now, seed: 3);
        // the scene's adapters open the networks; they close when the scene ends
        using var scene = AdsDebugScene.Create(1, null);
        // Moves the clock, then alternates waiting for the network with ticking the scene. Several
        // rounds are needed because work queued during one tick may be delivered only in the next.
        void Step(long ms)
        {
            _clock.Advance(ms);
            for (int i = 0; i < 3; i++) { Assert.True(SandboxAdNetworks.WaitIdle()); scene.Tick(0f); }
        }
        // Passes the 10 ms start-up delay, after which the first line reads "enabled".
        Step(20);
        var screen = scene.FindObjectOfType<AdsDebugScreen>()!;
        Assert.Equal(AdsDebugScene.Ids.Length, screen.StateLines.Count());
        Assert.StartsWith("enabled   inter: idle", screen.StateLines.First(), StringComparison.Ordinal);
        Assert.Contains(screen.StateLines, l => l.StartsWith("disabled", StringComparison.Ordinal)); // IronSource

        // Button names repeat from row to row, so the parent's name picks out the first adapter's
        // buttons.
        var buttons = scene.FindObjectsOfType<UIButton>().Where(b => b.gameObject.transform.parent?.gameObject.name == "Row0").ToList();
        buttons.Single(b => b.gameObject.name == "Load I").onClick.Invoke();
        Step(0); // the network takes the request
        Step(100);
        Assert.Contains("inter: ready", screen.StateLines.First(), StringComparison.Ordinal);
        Assert.Contains("applovinMax interstitial load: AD_LOAD_OK", screen.LogLines);

        buttons.Single(b => b.gameObject.name == "Show I").onClick.Invoke();
        Step(10);
        Assert.Equal("AppLovin MAX", SandboxAdNetworks.CurrentScreen?.NetworkName);
        Assert.Contains("applovinMax interstitial: AD_SHOW", screen.LogLines);
    }
}
