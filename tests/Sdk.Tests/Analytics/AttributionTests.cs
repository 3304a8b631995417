/*
 * Checks how events reach the AdjustHelper and AppsFlyer channels, and how the settings that
 * supply the event tokens are read. A test opens its own AnalyticsWorld where it needs one, calls
 * a logging entry point and compares what the world recorded for that channel. AdjustHelper events
 * need a helper in the scene with its event list filled, which AddAdjust and AllTokens provide
 * together. The settings tests load either the bundled file or broken JSON written to the world's
 * data folder.
 */
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Storage;

namespace Paystair.Sdk.Tests.Analytics;

public class AttributionTests
{
    /// <summary>
    /// Adds an AdjustHelper to the world's scene and returns it. The configure callback runs inside
    /// the build callback, right after AddComponent, so fields such as listEvent are set before
    /// Build returns. With null the component keeps its built-in values.
    /// </summary>
    private static AdjustHelper AddAdjust(AnalyticsWorld world, Action<AdjustHelper>? configure = null)
    {
        // Assigned inside the lambda, so the return below relies on Build running the callback
        // before it returns.
        AdjustHelper helper = null!;
        world.Scene.Build(s =>
        {
            var go = new GameObject(s, "AdjustHelper");
            helper = go.AddComponent<AdjustHelper>();
            configure?.Invoke(helper);
            return go;
        });
        return helper;
    }

    /// <summary>
    /// Gives each event the token "tok" plus its enum number, so a token taken from the wrong entry
    /// shows up as a mismatch.
    /// </summary>
    private static List<MyAdjustEvent> AllTokens()
    {
        var settings = new AnalyticsSettings { eventTokens = new() };
        foreach (var name in Enum.GetValues<AdjustEventName>()) settings.eventTokens[name] = "tok" + (int)name;
        return settings.EventList([]);
    }

    [Theory]
    [InlineData(AdjustEventName.AdsFull)]
    [InlineData(AdjustEventName.AdsGift)]
    [InlineData(AdjustEventName.AdsTotal)]
    [InlineData(AdjustEventName.LevelFail)]
    [InlineData(AdjustEventName.LevelPass)]
    [InlineData(AdjustEventName.ResGet)]
    [InlineData(AdjustEventName.ResSpend)]
    [InlineData(AdjustEventName.Retention)]
    [InlineData(AdjustEventName.LevelPlay)]
    public void Every_event_goes_out_with_its_own_token_and_the_partner_values_in_order(AdjustEventName name)
    {
        using var world = new AnalyticsWorld();
        // The two counters are stored as integers and must come out as the texts "4" and "2" in
        // the partner values below.
        PlayerPrefs.SetInt(AnalyticCommonParam.KeyCountShowAdsFull, 4);
        PlayerPrefs.SetInt(AnalyticCommonParam.KeyCountShowAdsGift, 2);
        PlayerPrefs.SetString("get_gcm_id", "push-token");
        AddAdjust(world, h => h.listEvent = AllTokens());

        AdjustHelper.LogEvent(name, new Dictionary<string, string> { ["gold"] = "40", ["des"] = "win" });

        // A helper that starts up sends session_start on the same channel, so that event is
        // filtered out before exactly one is required.
        var sent = Assert.Single(world.Sent(AnalyticsAttribution.Channel), e => e.Name != "session_start");
        Assert.Equal(name.ToString(), sent.Name);
        // The comparison covers order as well as content: the token, the two counters, the gcm
        // key, then the caller's own pairs in the order they were given.
        Assert.Equal([new("event_token", "tok" + (int)name), new("Count_show_full", "4"), new("Count_show_gift", "2"),
            new("gcm_key", "push-token"), new("gold", "40"), new("des", "win")], sent.Params);
    }

    [Theory]
    [InlineData(AdjustEventName.AdsFull)]   // an entry, but no token: the service refuses it
    [InlineData(AdjustEventName.AdsTotal)]
    [InlineData(AdjustEventName.LevelPass)] // no entry at all
    [InlineData(AdjustEventName.LevelPlay)]
    public void With_the_built_in_list_nothing_goes_out(AdjustEventName name)
    {
        using var world = new AnalyticsWorld();
        var helper = AddAdjust(world);
        // Pins the starting point, three entries and an initialised helper, so the missing event
        // cannot be put down to a helper that never started.
        Assert.Equal(["AdsFull", "AdsGift", "AdsTotal"], helper.listEvent.ConvertAll(e => e.name));
        Assert.True(helper.isInit);

        AdjustHelper.LogEvent(name, null);

        Assert.Equal(["session_start"], world.SentNames(AnalyticsAttribution.Channel));
    }

    [Fact]
    public void Without_a_helper_nothing_is_tracked_and_a_second_helper_stays_passive()
    {
        using var world = new AnalyticsWorld();
        // With no helper in the scene the call must return without throwing, and not even a
        // session_start appears.
        AdjustHelper.LogEvent(AdjustEventName.Retention, null);
        Assert.Empty(world.Sent(AnalyticsAttribution.Channel));

        var first = AddAdjust(world, h => h.listEvent = AllTokens());
        var second = AddAdjust(world, h => h.appTokenAndroid = "other");
        Assert.Same(first, AdjustHelper.Instance);
        // The first helper keeps the Instance slot and the second never initialises, which is why
        // session_start is found once although two components were added.
        Assert.False(second.isInit);
        Assert.Single(world.Sent(AnalyticsAttribution.Channel), e => e.Name == "session_start");
    }

    [Fact]
    public void The_bundled_settings_give_every_reported_event_a_token()
    {
        // Climbs five levels from the folder of the test binaries to reach content/config, so the
        // path depends on the depth of the build output.
        var path = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "content", "config", AnalyticsSettings.FileName);
        var settings = AnalyticsSettings.Load(path);
        var list = settings.EventList([]);
        // The list is indexed by the enum's number. Number 3 belongs to no event, so its slot
        // holds a nameless entry; without it the later events would shift by one and pick up a
        // neighbour's token.
        foreach (var name in Enum.GetValues<AdjustEventName>())
            Assert.False(string.IsNullOrEmpty(list[(int)name].getEventToken()), $"{name} has no token");
        Assert.Equal("", list[3].name); // 3 is not an event of this game
    }

    /// <summary>
    /// The second argument is the field or problem the message must name. The key "3" is a case of
    /// its own because Enum.TryParse accepts numeric text even when no member has that number, so a
    /// plain parse would let it through.
    /// </summary>
    [Theory]
    [InlineData("""{"attribution":{"events":{"LevelWon":"t"}}}""", "attribution.events.LevelWon")]
    [InlineData("""{"attribution":{"events":{"3":"t"}}}""", "attribution.events.3")]
    [InlineData("""{"attribution":{"events":{"AdsFull":5}}}""", "attribution.events.AdsFull")]
    [InlineData("""{"attribution":{"environment":"Staging"}}""", "attribution.environment")]
    [InlineData("""{"appsflyer":{"isDebug":"yes"}}""", "appsflyer.isDebug")]
    [InlineData("""{"ownLog":{"endpoint":1}}""", "ownLog.endpoint")]
    [InlineData("""[1]""", "top level")]
    [InlineData("""{"attribution":""", "not valid JSON")]
    public void A_bad_settings_file_is_refused_naming_the_file_and_the_field(string json, string field)
    {
        using var world = new AnalyticsWorld();
        var path = Path.Combine(world.DataDir, "analytics.json");
        File.WriteAllText(path, json);
        var e = Assert.Throws<InvalidDataException>(() => AnalyticsSettings.Load(path));
        Assert.Contains(path, e.Message, StringComparison.Ordinal);
        Assert.Contains(field, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Matching by ending lets the prefixed xyz_applovin_int count as applovin_int, while
    /// applovin_int_v2 has the same text but not at its end and falls to UnKnown. Spaces in a
    /// source name correspond to underscores in the enum.
    /// </summary>
    [Theory]
    [InlineData("googleadwords_int", MediaSourceType.googleadwords_int)]
    [InlineData("applovin_int", MediaSourceType.applovin_int)]
    [InlineData("xyz_applovin_int", MediaSourceType.applovin_int)]
    [InlineData("Facebook Ads", MediaSourceType.Facebook_Ads)]
    [InlineData("Apple Search Ads", MediaSourceType.Apple_Search_Ads)]
    [InlineData("restricted", MediaSourceType.restricted)]
    [InlineData("applovin_int_v2", MediaSourceType.UnKnown)]
    [InlineData("organic", MediaSourceType.UnKnown)]
    public void The_media_source_is_known_by_its_ending(string mediaSource, MediaSourceType type)
        => Assert.Equal(type, AppsFlyerHelperScript.mediaSourceOf(mediaSource));

    [Fact]
    public void Conversion_data_from_the_service_thread_stores_the_media_source_and_campaign_and_copies_one_payload_to_the_own_log()
    {
        using var world = new AnalyticsWorld();
        // Set before the component is added, so the payload is there when the script starts. The
        // quotes in the campaign test the escaping in the own log's JSON.
        AnalyticsAppsFlyer.ConversionData = new() { ["media_source"] = "x_mintegral_int", ["campaign"] = "winter \"sale\"" };
        world.Scene.Build(s => new GameObject(s, "AppsFlyer").AddComponent<AppsFlyerHelperScript>().gameObject);
        world.Tick();

        // The data arrives from another thread, so the loop is pumped until it lands. The default
        // 10 marks "nothing stored yet", which works only while the expected media type has a
        // different number.
        Assert.True(world.PumpUntil(() => PlayerPrefs.GetInt(AppsFlyerHelperScript.KeyMediaType, 10) != 10));
        Assert.Equal((int)MediaSourceType.mintegral_int, PlayerPrefs.GetInt(AppsFlyerHelperScript.KeyMediaType, 10));
        Assert.Equal("winter \"sale\"", PlayerPrefs.GetString(AppsFlyerHelperScript.KeyMediaCampaign, ""));
        Assert.Equal(["launch"], world.SentNames(AnalyticsAppsFlyer.Channel));

        var copy = Assert.Single(LogEventApi.Instance.listQueueLog);
        using var doc = System.Text.Json.JsonDocument.Parse(copy.jsonData);
        Assert.Equal("AdsMaxConversionData", doc.RootElement.GetProperty("type").GetString());
        Assert.Equal("winter \"sale\"", doc.RootElement.GetProperty("data").GetProperty("campaign").GetString());

        // Handing a second payload straight to the callback replaces the stored media type at
        // once, with no pumping in between.
        AppsFlyerHelperScript.Instance!.onConversionDataSuccess("""{"media_source":"restricted"}""");
        Assert.Equal((int)MediaSourceType.restricted, PlayerPrefs.GetInt(AppsFlyerHelperScript.KeyMediaType, 10));
        Assert.Single(LogEventApi.Instance.listQueueLog); // only the first payload is copied
    }

    [Fact]
    public void In_app_events_of_the_second_service_send_an_absent_map_as_an_empty_one()
    {
        using var world = new AnalyticsWorld();
        // The test adds no AppsFlyer component: the static call reaches the channel without one,
        // unlike AdjustHelper.LogEvent.
        AppsFlyerHelperScript.logEvent("af_level", null);
        AppsFlyerHelperScript.logEvent("af_purchase", new() { ["item"] = "hat" });
        var sent = world.Sent(AnalyticsAppsFlyer.Channel);
        Assert.Equal(["af_level", "af_purchase"], sent.ConvertAll(e => e.Name));
        Assert.Empty(sent[0].Params);
        Assert.Equal("hat", sent[1]["item"]);
    }
}
