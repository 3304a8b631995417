using System.Text.Json;
using Myapi;
using mygame.sdk;
using mygame.sdk.platform;
using Paystair.Engine.Resources;
using Paystair.Engine.Storage;
using Paystair.Sdk.Tests.Bridge;
using Paystair.Sdk.Tests.Net;

namespace Paystair.Sdk.Tests.Promo;

/// <summary>House app-open ads against a picture server on the loopback address: the list in turn,
/// the picture cache, broken pictures, the popup's close lock and what a tap opens.</summary>
public sealed class HouseAdTests : OpenAdWorld
{
    private readonly TinyHttpServer _server;
    private readonly List<Uri> _opened = new();

    public HouseAdTests()
    {
        _server = new TinyHttpServer(request =>
        {
            string name = request.Path.TrimStart('/');
            if (name == "broken.png") return new ServerReply(200, "OK", "\x89PNG\r\n\x1a\n not really a picture"u8.ToArray());
            var path = ContentPaths.Combine("promo", name);
            return File.Exists(path) && !name.Contains('/') ? new ServerReply(200, "OK", File.ReadAllBytes(path)) : ServerReply.Text("missing", 404, "Not Found");
        });
        DeviceBrowser.Launcher = uri => _opened.Add(uri);
    }

    private string Url(string name) => _server.Url("/" + name);

    private void List(params (string picture, string? gameId)[] games)
    {
        var list = new { games = games.Select(g => new { linkAds = Url(g.picture), gameId = g.gameId }).ToArray() };
        PlayerPrefs.SetString(MyAdsOpen.KeyData, JsonSerializer.Serialize(list));
    }

    private MyAdsOpen House => MyAdsOpen.Instance!;

    private bool PumpUntil(Func<bool> condition) => ScenePump.Until(() => { Scene.Tick(0.02f); Pump(); }, condition, 10);

    /// <summary>Loads the next picture and waits for the answer.</summary>
    private AD_State Load()
    {
        AD_State? state = null;
        House.load(s => state = s);
        Assert.True(PumpUntil(() => state != null), "the picture load was not answered");
        return state!.Value;
    }

    private int Downloads(string name) => _server.Requests.Count(r => r.Path == "/" + name);

    [Fact]
    public void Three_house_ads_shown_four_times_come_in_turn_and_start_again()
    {
        StartMax();
        List(("house-1.png", "com.a"), ("house-2.png", "com.b"), ("house-3.png", "com.c"));
        House.loadMyOpenAds();
        var shown = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(AD_State.AD_LOAD_OK, Load());
            var states = new List<AD_State>();
            Assert.True(House.show(s => states.Add(s)));
            var popup = House.PopupAdsOpen!;
            Assert.True(popup.gameObject.activeInHierarchy);
            Assert.Same(House.currAds!.texture, popup.imgContent!.texture);
            Assert.Equal(360, popup.imgContent.texture!.width);
            shown.Add(House.currAds!.gameId!);
            popup.hide();
            Assert.Equal([AD_State.AD_SHOW, AD_State.AD_CLOSE], states);
        }
        Assert.Equal(["com.a", "com.b", "com.c", "com.a"], shown);
    }

    [Fact]
    public void A_cached_picture_is_answered_without_a_download()
    {
        StartMax();
        List(("house-2.png", "com.b"));
        House.loadMyOpenAds();
        Assert.Equal(AD_State.AD_LOAD_OK, Load());
        var file = Path.Combine(ResponseCache.Folder, ResponseCache.NameFor(Url("house-2.png"), 1));
        Assert.True(PumpUntil(() => File.Exists(file)));
        Assert.StartsWith(ResponseCache.Folder, file);
        Assert.True(House.show(null));
        House.PopupAdsOpen!.hide();

        Assert.Equal(AD_State.AD_LOAD_OK, Load());
        Assert.Equal(1, Downloads("house-2.png"));
        Assert.Equal(360, House.currAds!.texture!.width);
    }

    [Theory]
    [InlineData("broken.png")]
    [InlineData("nothing-here.png")]
    public void A_picture_that_does_not_arrive_whole_is_skipped_for_the_next_entry(string bad)
    {
        StartMax();
        List((bad, "com.bad"), ("house-1.png", "com.good"));
        House.loadMyOpenAds();
        Assert.Equal(AD_State.AD_LOAD_FAIL, Load());
        Assert.False(House.isShow());
        Assert.False(House.show(null));
        Assert.False(File.Exists(Path.Combine(ResponseCache.Folder, ResponseCache.NameFor(Url(bad), 1))));
        Assert.Equal(AD_State.AD_LOAD_OK, Load());
        Assert.Equal("com.good", House.currAds!.gameId);
    }

    [Theory]
    [InlineData("https://games.example/page?x=1", "https://games.example/page?x=1")]
    [InlineData("com.paystair.other", "https://play.google.com/store/apps/details?id=com.paystair.other")]
    [InlineData("http evil; rm -rf ~", null)]                 // neither a web address nor openable as one
    [InlineData("file:///etc/passwd", "https://play.google.com/store/apps/details?id=file%3A%2F%2F%2Fetc%2Fpasswd")]
    [InlineData(null, null)]
    public void A_tap_opens_only_a_web_link_or_a_store_page(string? gameId, string? opened)
    {
        StartMax();
        List(("house-1.png", gameId));
        House.loadMyOpenAds();
        Assert.Equal(AD_State.AD_LOAD_OK, Load());
        Assert.True(House.show(null));
        var popup = House.PopupAdsOpen!;
        popup.onTap();
        Assert.False(popup.gameObject.activeSelf);
        Assert.Equal(opened == null ? [] : new[] { opened }, _opened.Select(u => u.AbsoluteUri).ToArray());
    }

    [Fact]
    public void The_close_button_unlocks_three_seconds_after_the_popup_appears_even_with_the_game_paused()
    {
        StartMax();
        List(("house-3.png", "com.c"));
        House.loadMyOpenAds();
        Assert.Equal(AD_State.AD_LOAD_OK, Load());
        Scene.Time.timeScale = 0f;
        Assert.True(House.show(null));
        var close = House.PopupAdsOpen!.btClose!;
        for (int i = 0; i < 145; i++) Scene.Tick(0.02f);
        Assert.False(close.interactable);
        for (int i = 0; i < 10; i++) Scene.Tick(0.02f);
        Assert.True(close.interactable);
    }

    [Fact]
    public void With_type_2_the_house_ad_shows_on_the_first_call_and_every_second_one_in_place_of_the_banner()
    {
        StartMax(c => { c.typeMyopenAd = 2; c.parSerStepBN("cir:6#re:"); });
        List(("house-1.png", "com.a"), ("house-2.png", "com.b"));
        Advance(7000, 500);
        Ads.showBanner(AD_BANNER_POS.BOTTOM, 0, 0, 0f);
        Advance(2000, 100);
        Ads.loadOpenAd();
        Assert.True(PumpUntil(() => House.isShow()));

        var calls = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            Assert.True(PumpUntil(() => House.isShow()));
            bool shown = Ads.showOpenAd(null);
            calls.Add(shown);
            if (!shown) continue;
            Assert.True(Ads.isShowMyopenAd);
            Settle();
            Assert.DoesNotContain(SandboxAdNetworks.Banners, b => b.OnScreen);
            House.PopupAdsOpen!.hide(); // the next picture loads on close
            Advance(2000, 100);
            Assert.Contains(SandboxAdNetworks.Banners, b => b.OnScreen);
        }
        Assert.Equal([true, false, true, false], calls);
    }

    [Fact]
    public void The_bundled_list_of_the_remote_configuration_loads_a_bundled_picture()
    {
        StartMax(c => c.typeMyopenAd = 1);
        using var bundled = JsonDocument.Parse(File.ReadAllText(ContentPaths.Combine("config", "remote-config.json")));
        string list = bundled.RootElement.GetProperty(FIRhelper.KeyRemoteMyOpenAds).GetString()!;
        var saved = RemoteConfigService.DefaultInstance;
        try
        {
            RemoteConfigService.DefaultInstance = new RemoteConfigService();
            Assert.True(RemoteConfigService.DefaultInstance.Activate(RemoteConfigFetchResult.Succeeded("test", new Dictionary<string, string> { [FIRhelper.KeyRemoteMyOpenAds] = list })));
            FIRhelper.isFetchConfig = 1;
            FIRhelper.parserOpenAds();
        }
        finally
        {
            FIRhelper.isFetchConfig = 0;
            RemoteConfigService.DefaultInstance = saved;
        }
        Assert.Equal(list, PlayerPrefs.GetString(MyAdsOpen.KeyData, ""));
        Assert.Equal(3, House.ListMyAdsOpen.Count);
        Assert.True(PumpUntil(() => House.isShow()));
        Assert.Equal("promo/house-1.png", House.currAds!.linkAds);
        Assert.Empty(_server.Requests);
    }

    protected override void Cleanup()
    {
        _server.Dispose();
        base.Cleanup();
    }
}
