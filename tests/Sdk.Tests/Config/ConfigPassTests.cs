/*
 * Covers the pass that applies an activated configuration. Activate hands values to the service
 * without a fetch, and FIRhelper.parserConfig then runs the slot handlers, the in-game parser and
 * the getconfig listeners in that order before it returns. Handlers and listeners hang on static
 * members, and the world's constructor subscribes a getconfig counter of its own ahead of those a
 * test adds. The region check differs: it starts the helper and runs on scene time.
 */
using mygame.sdk;
using Paystair.Engine.Storage;

namespace Paystair.Sdk.Tests.Config;

public class ConfigPassTests
{
    /// <summary>
    /// ToDictionary throws on a repeated key; an empty list is accepted and still activates.
    /// </summary>
    private static void Activate(params (string key, string value)[] values)
    {
        var dict = values.ToDictionary(v => v.key, v => v.value);
        Assert.True(RemoteConfigService.DefaultInstance.Activate(RemoteConfigFetchResult.Succeeded("test", dict)));
    }

    [Fact]
    public void FirConfigGet_gives_the_default_until_a_fetch_is_applied()
    {
        using var world = new ConfigTestWorld();
        Activate(("x", "7"), ("ratio", "2.5"), ("name", "remote"), ("empty", ""), ("word", "seven"));

        Assert.Equal(5L, FIRhelper.FirConfigGet("x", 5L));
        Assert.Equal(1.5, FIRhelper.FirConfigGet("ratio", 1.5));
        Assert.Equal("local", FIRhelper.FirConfigGet("name", "local"));

        FIRhelper.parserConfig();

        Assert.Equal(7L, FIRhelper.FirConfigGet("x", 5L));
        Assert.Equal(2.5, FIRhelper.FirConfigGet("ratio", 1.5));
        Assert.Equal("remote", FIRhelper.FirConfigGet("name", "local"));
        // The type of the default picks the reading: "7" gives 7 as a long and 7.0 as a double,
        // while "2.5" gives 2.5 as a double but falls back to 5 as a long instead of being cut to
        // 2.
        Assert.Equal(7.0, FIRhelper.FirConfigGet("x", 0.0));
        Assert.Equal("fallback", FIRhelper.FirConfigGet("empty", "fallback"));
        Assert.Equal(5L, FIRhelper.FirConfigGet("missing", 5L));
        Assert.Equal(5L, FIRhelper.FirConfigGet("word", 5L)); // not an integer
        Assert.Equal(5L, FIRhelper.FirConfigGet("ratio", 5L));
    }

    [Fact]
    public void Handlers_run_in_slot_order_and_an_empty_slot_is_skipped()
    {
        using var world = new ConfigTestWorld();
        Activate(("cf_type_level", "0"));
        var order = new List<string>();
        // Moregame is registered before OpenAds but expected after it, so the slot and not the
        // time of registration decides the order.
        FIRhelper.setConfigHandler(FIRhelper.ConfigSlot.Ads, () => order.Add("ads"));
        FIRhelper.setConfigHandler(FIRhelper.ConfigSlot.UpdateGame, () => order.Add("update"));
        FIRhelper.setConfigHandler(FIRhelper.ConfigSlot.Moregame, () => order.Add("moregame"));
        FIRhelper.setConfigHandler(FIRhelper.ConfigSlot.OpenAds, () => order.Add("openads"));
        FIRhelper.setConfigHandler(FIRhelper.ConfigSlot.Promo, null);
        FIRParserOtherConfig.onInGameConfigApplied += () => order.Add("ingame");
        FIRhelper.CBGetconfig += () => order.Add("getconfig");

        FIRhelper.parserConfig();

        Assert.Equal(new[] { "ads", "update", "openads", "moregame", "ingame", "getconfig" }, order);
        Assert.Equal(0, PlayerPrefs.GetInt("TypeLevel", -1));
    }

    [Fact]
    public void A_failing_handler_ends_the_pass_and_keeps_what_was_stored()
    {
        using var world = new ConfigTestWorld();
        Activate(("LvShowRate", ",3,"), ("cf_type_level", "0"));
        FIRhelper.setConfigHandler(FIRhelper.ConfigSlot.Promo, () => PlayerPrefs.SetString("promo_seen", "yes"));
        // Promo's write survives and the in-game values do not arrive, because the Promo slot
        // comes before UpdateGame and the in-game step after it. parserConfig catches the
        // exception and logs it with the slot's name.
        FIRhelper.setConfigHandler(FIRhelper.ConfigSlot.UpdateGame, () => throw new FormatException("bad update record"));
        var errors = new List<string>();
        var oldLog = Paystair.Engine.Scene.ErrorLog;
        Paystair.Engine.Scene.ErrorLog = errors.Add;
        try { FIRhelper.parserConfig(); }
        finally { Paystair.Engine.Scene.ErrorLog = oldLog; }

        Assert.Equal("yes", PlayerPrefs.GetString("promo_seen"));
        Assert.False(PlayerPrefs.HasKey("mem_lv_showrate"));
        Assert.False(PlayerPrefs.HasKey("TypeLevel"));
        Assert.Equal(0, world.GetconfigCount);
        Assert.Contains(errors, e => e.Contains("UpdateGame") && e.Contains("bad update record"));
    }

    [Fact]
    public void A_faulty_getconfig_listener_does_not_keep_the_others_waiting()
    {
        using var world = new ConfigTestWorld();
        Activate();
        // This listener sits between the world's counter and the one below. A plain multicast call
        // would stop at the exception and leave the later counter at 0.
        FIRhelper.CBGetconfig += () => throw new InvalidOperationException("listener bug");
        int after = 0;
        FIRhelper.CBGetconfig += () => after++;
        var oldLog = Paystair.Engine.Scene.ErrorLog;
        Paystair.Engine.Scene.ErrorLog = _ => { };
        try { FIRhelper.parserConfig(); }
        finally { Paystair.Engine.Scene.ErrorLog = oldLog; }
        Assert.Equal(1, world.GetconfigCount);
        Assert.Equal(1, after);
    }

    [Theory]
    [InlineData("cn", true)]
    [InlineData("vn", false)]
    [InlineData("", false)]
    public void The_region_check_halts_the_app_thirty_seconds_after_start_in_cn(string country, bool halts)
    {
        using var world = new ConfigTestWorld();
        PlayerPrefs.SetString("mem_countryCode", country);
        int halted = 0;
        FIRhelper.onAppHalt += () => halted++;
        world.Start();
        // A tick lasts 1/60 s, so the two checks fall at 29 s and 31 s, either side of the
        // thirty-second mark.
        for (int i = 0; i < 29 * 60; i++) world.Tick();
        Assert.Equal(0, halted);
        for (int i = 0; i < 2 * 60; i++) world.Tick();
        Assert.Equal(halts ? 1 : 0, halted);
        Assert.Equal(halts, FIRhelper.isAppHalted);
        Assert.Equal(halts ? "halt" : null, world.Scene.App.QuitReason); // the host ends its loop on its app's signal
    }
}
