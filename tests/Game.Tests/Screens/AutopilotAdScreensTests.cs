/*
 * Runs AutopilotAdScreens against sandbox ads and a consent popup, without real waiting. The
 * constructor installs the networks with a clock that reads _now, and Run advances that clock in
 * step with the scene's frames. The tests look just before and just after the moment a press is
 * due, so both an early and a missing press fail.
 */
using mygame.sdk.platform;
using Paystair.Engine;

namespace Paystair.Game.Tests.Screens;

/// <summary>The autopilot in front of a sandbox network's full-screen ad, on a clock the test moves.</summary>
public sealed class AutopilotAdScreensTests
{
    /// <summary>
    /// A fill rate of 1 and zero delays make each load succeed at once, which leaves the screen
    /// timings as the only waits. The rewarded ad can be skipped from 3 s but closed only from 15
    /// s.
    /// </summary>
    private const string Settings = """
    {
      "screens": { "interstitialCloseAfterMs": 5000, "rewardedLengthMs": 15000, "rewardedSkipAfterMs": 3000 },
      "networks": { "applovin": { "name": "AppLovin MAX", "initDelayMs": 0, "formats": {
        "interstitial": { "fillRate": 1, "loadDelayMs": 0 }, "rewarded": { "fillRate": 1, "loadDelayMs": 0 } } } }
    }
    """;

    private long _now;

    public AutopilotAdScreensTests()
        => SandboxAdNetworks.Install(new SandboxAdSettings().With(Settings, "test settings"), () => Interlocked.Read(ref _now), seed: 3);

    /// <summary>Moves the networks' clock and the scene's frames together.</summary>
    private void Run(Scene scene, float seconds)
    {
        // Each step is 50 ms on both clocks. The order matters: the clock moves first, the
        // networks finish what has fallen due, and then the frame sees the result.
        for (float t = 0f; t < seconds; t += 0.05f)
        {
            Interlocked.Add(ref _now, 50);
            Assert.True(SandboxAdNetworks.WaitIdle());
            scene.Tick(0.05f);
        }
    }

    [Theory]
    [InlineData(SandboxAdFormat.Interstitial, 5f)]
    [InlineData(SandboxAdFormat.Rewarded, 15f)]
    public void It_waits_for_the_close_control_then_closes_the_ad_and_never_skips_one(SandboxAdFormat format, float closeAfter)
    {
        using var scene = new Scene(1);
        SandboxAdOverlay.Ensure(scene);
        new GameObject(scene, "Pilot").AddComponent<AutopilotAdScreens>();
        var network = SandboxAdNetworks.Get("applovin");
        network.Initialize();
        Run(scene, 0.1f);
        network.Load(format, "unit");
        Run(scene, 0.1f);
        network.Show(format, "unit");
        Run(scene, 0.1f);
        var screen = SandboxAdNetworks.CurrentScreen;
        Assert.NotNull(screen);
        Assert.True(AutopilotAdScreens.AdOnScreen(scene));

        // With the 0.1 s already run, this stops 0.2 s before the close time, at 4.8 s or 14.8 s.
        // The rewarded case is by then far past its 3 s skip time, so a skip would show here.
        Run(scene, closeAfter - 0.3f);
        Assert.True(screen.Visible, "closed or skipped before its close control was allowed");
        Run(scene, 0.3f + AutopilotAdScreens.PressAfter + 0.2f);
        Assert.False(screen.Visible);
        Assert.False(AutopilotAdScreens.AdOnScreen(scene));
        // The earned reward confirms that the ad ran its length before it was closed.
        if (format == SandboxAdFormat.Rewarded) Assert.True(screen.RewardEarned);
    }

    [Fact]
    public void It_answers_the_ad_partners_consent_question_a_moment_after_it_shows()
    {
        using var scene = new Scene(1);
        new GameObject(scene, "Pilot").AddComponent<AutopilotAdScreens>();
        var popup = mygame.sdk.DeviceConsentPopup.Show(scene);
        // Stops 0.2 s short of the press; the next run ends 0.2 s after it.
        Run(scene, AutopilotAdScreens.PressAfter - 0.2f);
        Assert.Null(popup.answer);
        Run(scene, 0.4f);
        Assert.Equal(mygame.sdk.DeviceConsentPopup.Accepted, popup.answer);
    }
}
