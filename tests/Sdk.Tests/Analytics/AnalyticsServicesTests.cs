/*
 * Creates the reporting services in a scene that already holds a helper, then checks which objects
 * and settings are in place and what each channel sent.
 */
using Myapi;
using mygame.sdk;

namespace Paystair.Sdk.Tests.Analytics;

public class AnalyticsServicesTests
{
    [Fact]
    public void The_services_join_the_scene_with_the_apps_settings_and_reuse_a_helper_already_there()
    {
        using var world = new AnalyticsWorld();
        // Added before Create runs, which must take this helper over; a second one would fail the
        // single-instance check below.
        var existing = world.AddAnalyticsHelper();
        var settings = new AnalyticsSettings
        {
            appToken = "app-1",
            environment = AdjustEnvironment.Sandbox,
            eventTokens = new() { [AdjustEventName.LevelPlay] = "play-token" },
            appID = "com.example",
            ownLogEndpoint = "http://127.0.0.1:9/own",
        };
        AnalyticsServices.Create(world.Scene, settings);
        world.Tick();

        Assert.Same(existing, FIRhelper.Instance);
        Assert.Single(world.Scene.FindObjectsOfType<FIRhelper>());
        Assert.NotNull(ApiManager.Instance);
        Assert.Same(LogEventApi.Instance, SDKManager.ownLog);
        Assert.Equal("http://127.0.0.1:9/own", LogEventApi.Endpoint);
        Assert.Equal(("app-1", "sandbox"), (AnalyticsAttribution.AppToken, AnalyticsAttribution.Environment));

        // Events are looked up by token: LevelPlay has one and is sent, LevelPass has none and is
        // dropped without an error.
        AdjustHelper.LogEvent(AdjustEventName.LevelPlay, null);
        AdjustHelper.LogEvent(AdjustEventName.LevelPass, null); // no token configured for it
        Assert.Equal(["session_start", "LevelPlay"], world.SentNames(AnalyticsAttribution.Channel));
        // Index 1, because session_start is the channel's first entry.
        Assert.Equal("play-token", world.Sent(AnalyticsAttribution.Channel)[1]["event_token"]);
        Assert.Equal(["launch"], world.SentNames(AnalyticsAppsFlyer.Channel));
    }
}
