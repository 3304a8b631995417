/*
 * Runs the remote-config fetch from its source to the store. A local HTTP server or a bundled file
 * supplies the JSON, ConfigTestWorld points the static RemoteConfigService at it, and ticking the
 * scene lets FIRhelper fetch and apply the values. The tests then compare PlayerPrefs, the
 * getconfig count and the helper's status with what was served. The world has to be built before
 * values are stored or limits changed, because its constructor sets the data folder and the
 * service's sources.
 */
using System.Net;
using System.Net.Sockets;
using mygame.sdk;
using Paystair.Engine.Storage;
using Paystair.Sdk.Tests.Net;

namespace Paystair.Sdk.Tests.Config;

public class ConfigFetchTests
{
    /// <summary>
    /// The values cover different readings: 25 goes to a float setting, "7" is text that reads as
    /// an integer, "" leaves the stored value alone, and "yes" fails as an integer without failing
    /// the document.
    /// </summary>
    private const string GoodDocument = """
        {
          "cf_deltime_autoshow": 25,
          "cf_type_level": "",
          "cf_level_autoshow": "7",
          "cf_bonus_speed_player": 2,
          "LvShowRate": ",2,4,",
          "level_show_request_IDFA_iOS": 3,
          "cf_flag_mylog": "yes",
          "cf_url_mylog": "https://log.example/post",
          "some_flag": true
        }
        """;

    /// <summary>
    /// The numbers differ from the document's (45 against 25, ",1," against ",2,4,"), so a kept
    /// value can be told from an overwritten one.
    /// </summary>
    private static void StoreEarlierRun()
    {
        PlayerPrefs.SetInt("TypeLevel", 0);
        PlayerPrefs.SetFloat("TimeShowAdsAutoIngame", 45f);
        PlayerPrefs.SetString("mem_lv_showrate", ",1,");
        PlayerPrefs.SetInt("mem_flag_log", 4);
    }

    /// <summary>
    /// The 404, 500 and slow replies carry the good document, so BonusSpeedFirebase would turn up
    /// here if such a body were applied. The -1 fallbacks make a lost key fail as well.
    /// </summary>
    private static void AssertEarlierRunKept()
    {
        Assert.Equal(0, PlayerPrefs.GetInt("TypeLevel", -1));
        Assert.Equal(45f, PlayerPrefs.GetFloat("TimeShowAdsAutoIngame", -1));
        Assert.Equal(",1,", PlayerPrefs.GetString("mem_lv_showrate"));
        Assert.Equal(4, PlayerPrefs.GetInt("mem_flag_log"));
        Assert.False(PlayerPrefs.HasKey("BonusSpeedFirebase"));
    }

    [Fact]
    public void A_fetch_lands_in_the_store_and_raises_getconfig_once()
    {
        using var server = new TinyHttpServer(_ => ServerReply.Text(GoodDocument));
        using var world = new ConfigTestWorld(server.Url("/config"));
        StoreEarlierRun();
        int gameNotified = 0;
        FIRParserOtherConfig.onInGameConfigApplied += () => gameNotified++;

        // The wait ends ten ticks after fetchStatus is seen, which leaves room for the apply pass
        // before the checks.
        var helper = world.StartAndWaitForFetch();

        Assert.Equal(RemoteConfigFetchStatus.Success, helper.fetchStatus);
        Assert.Equal(1, world.GetconfigCount);
        Assert.Equal(1, gameNotified);
        Assert.Equal(25f, PlayerPrefs.GetFloat("TimeShowAdsAutoIngame", -1)); // stored as a float
        Assert.Equal(0, PlayerPrefs.GetInt("TypeLevel", -1)); // present but empty: unchanged
        Assert.Equal(7, PlayerPrefs.GetInt("LevelShowAdsAuto", -1));
        Assert.Equal(2, PlayerPrefs.GetInt("BonusSpeedFirebase", -1));
        Assert.Equal(",2,4,", PlayerPrefs.GetString("mem_lv_showrate"));
        Assert.Equal(3, PlayerPrefs.GetInt("lv_show_request_idfa", -1));
        Assert.Equal("https://log.example/post", PlayerPrefs.GetString("mem_url_log"));
        Assert.Equal(4, PlayerPrefs.GetInt("mem_flag_log")); // "yes" is no integer: the stored value stays
        Assert.False(PlayerPrefs.HasKey("IsShowAdsInFinish")); // absent remotely: not written

        // one fetch per run
        for (int i = 0; i < 60; i++) world.Tick();
        Assert.Single(server.Requests);
        Assert.Equal(1, helper.statusInitFir);
    }

    /// <summary>
    /// The 404 and 500 replies hold a valid body, so the status code alone has to fail them. The
    /// wrong-type document pairs a usable 25 with an object, which shows that one bad value rejects
    /// the whole document. The second huge reply omits its length, so the limit cannot rest on the
    /// header. The last drop promises 400 bytes and delivers far fewer.
    /// </summary>
    private static ServerReply FaultReply(string fault) => fault switch
    {
        "404" => ServerReply.Text(GoodDocument, 404, "Not Found"),
        "500" => ServerReply.Text(GoodDocument, 500, "Internal Server Error"),
        "slow" => ServerReply.Text(GoodDocument) with { DelayMs = 2500 },
        "not json" => ServerReply.Text("<html>maintenance</html>"),
        "top-level array" => ServerReply.Text("[1, 2, 3]"),
        "value of the wrong type" => ServerReply.Text("""{ "cf_deltime_autoshow": 25, "cf_type_level": { "x": 1 } }"""),
        "null value" => ServerReply.Text("""{ "cf_deltime_autoshow": null }"""),
        "huge" => ServerReply.Text("{\"cf_deltime_autoshow\": 25, \"pad\": \"" + new string('p', 5000) + "\"}"),
        "huge without a length" => ServerReply.Text("{\"pad\": \"" + new string('p', 50000) + "\"}") with { OmitLength = true },
        "dropped" => ServerReply.Dropped(),
        "dropped mid-answer" => ServerReply.Dropped("HTTP/1.1 200 OK\r\nContent-Length: 400\r\n\r\n{\"cf_deltime_autoshow\": 25,"),
        _ => throw new ArgumentException(fault),
    };

    /// <summary>
    /// The second argument is a piece of text that a logged error has to contain; for a bad value
    /// it is the key's name.
    /// </summary>
    [Theory]
    [InlineData("404", "404")]
    [InlineData("500", "500")]
    [InlineData("slow", "timed out")]
    [InlineData("not json", "not valid JSON")]
    [InlineData("top-level array", "an array")]
    [InlineData("value of the wrong type", "cf_type_level")]
    [InlineData("null value", "cf_deltime_autoshow")]
    [InlineData("huge", "limit")]
    [InlineData("huge without a length", "limit")]
    [InlineData("dropped", "remote config from")]
    [InlineData("dropped mid-answer", "remote config from")]
    public void A_failed_fetch_changes_nothing(string fault, string errorMentions)
    {
        using var server = new TinyHttpServer(_ => FaultReply(fault));
        using var world = new ConfigTestWorld(server.Url("/config"));
        // One second is shorter than the slow reply's 2500 ms, and 2000 bytes lie between the size
        // of the good document and the 5000-character padding.
        RemoteConfigService.TimeoutSeconds = 1;
        RemoteConfigService.MaxBytes = 2000;
        StoreEarlierRun();
        var errors = new List<string>();
        var oldLog = Paystair.Engine.Scene.ErrorLog;
        Paystair.Engine.Scene.ErrorLog = errors.Add;
        try
        {
            var helper = world.StartAndWaitForFetch();
            Assert.Equal(RemoteConfigFetchStatus.Failure, helper.fetchStatus);
        }
        finally { Paystair.Engine.Scene.ErrorLog = oldLog; }

        Assert.Equal(0, world.GetconfigCount);
        AssertEarlierRunKept();
        Assert.Equal(0, FIRhelper.isFetchConfig);
        // Several of the faulty documents hold 25 for this key, yet the caller's default of 5
        // comes back because no configuration was applied.
        Assert.Equal(5L, FIRhelper.FirConfigGet("cf_deltime_autoshow", 5L));
        Assert.Contains(errors, e => e.Contains(errorMentions, StringComparison.Ordinal));
    }

    [Fact]
    public void An_offline_first_launch_raises_no_getconfig_and_leaves_the_defaults()
    {
        // Port 0 lets the system pick a free port. Stopping the listener leaves nothing there to
        // answer, so the fetch fails at connecting.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        using var world = new ConfigTestWorld($"http://127.0.0.1:{port}/config");

        var helper = world.StartAndWaitForFetch();

        Assert.Equal(RemoteConfigFetchStatus.Failure, helper.fetchStatus);
        Assert.Equal(0, world.GetconfigCount);
        // A failed first run does not write the defaults: the keys stay absent, and a reader gets
        // the fallback it passes in, such as 30.
        foreach (var key in new[] { "TypeLevel", "TimeShowAdsAutoIngame", "LevelShowAdsAuto", "mem_lv_showrate" })
            Assert.False(PlayerPrefs.HasKey(key), key);
        Assert.Equal(30f, PlayerPrefs.GetFloat("TimeShowAdsAutoIngame", 30f));
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/config.json")]
    [InlineData("file:///etc/hostname")]
    public void A_source_that_is_not_http_is_never_fetched(string url)
    {
        using var world = new ConfigTestWorld(url);
        var helper = world.Start();
        // StartAndWaitForFetch would not do here, as it waits for a fetchStatus that stays null.
        // The dependency status leaving UnavailableOther marks the end of the check instead, and
        // the ticks below give a late fetch time to show.
        Assert.True(world.PumpUntil(() => FIRhelper.dependencyStatus != RemoteConfigDependencyStatus.UnavailableOther));
        for (int i = 0; i < 30; i++) world.Tick();

        Assert.Equal(RemoteConfigDependencyStatus.UnavailableInvalid, FIRhelper.dependencyStatus);
        Assert.Equal(0, helper.statusInitFir);
        Assert.Null(helper.fetchStatus);
        Assert.Equal(0, world.GetconfigCount);
    }

    [Fact]
    public void Without_a_url_the_bundled_file_serves()
    {
        using var world = new ConfigTestWorld(null, """{ "cf_type_level": 0, "cf_deltime_autoshow": 12 }""");
        world.StartAndWaitForFetch();

        Assert.Equal(1, world.GetconfigCount);
        Assert.Equal(0, PlayerPrefs.GetInt("TypeLevel", -1));
        Assert.Equal(12f, PlayerPrefs.GetFloat("TimeShowAdsAutoIngame", -1));
    }

    [Fact]
    public void The_shipped_bundled_file_is_valid_and_holds_the_game_defaults()
    {
        using var world = new ConfigTestWorld();
        RemoteConfigService.BundledPathOverride = null; // the real content/config/remote-config.json
        // The service is called directly, with no helper or scene, so this looks at the parsed
        // result before an apply pass. The values come back as text, hence "30" and not 30.
        var result = RemoteConfigService.DefaultInstance.FetchAsync().GetAwaiter().GetResult();

        Assert.Equal(RemoteConfigFetchStatus.Success, result.Status);
        Assert.Equal("1", result.Values["cf_type_level"]);
        Assert.Equal("30", result.Values["cf_deltime_autoshow"]);
        Assert.Equal("99", result.Values["cf_level_autoshow"]);
    }

    [Fact]
    public void The_setting_wins_over_the_environment_which_wins_over_the_bundled_file()
    {
        RemoteConfigService.EnvironmentUrl = "";
        // SourceUrl has to be unset at this point, since a set one would win over both other
        // sources. A null result stands for the bundled file.
        Assert.Null(RemoteConfigService.ResolveUrl());
        RemoteConfigService.EnvironmentUrl = "http://env.example/c.json";
        Assert.Equal("http://env.example/c.json", RemoteConfigService.ResolveUrl());
        RemoteConfigService.SourceUrl = "http://flag.example/c.json";
        Assert.Equal("http://flag.example/c.json", RemoteConfigService.ResolveUrl());
    }
}
