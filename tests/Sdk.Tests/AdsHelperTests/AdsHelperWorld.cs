using System.Text.Json;
using mygame.sdk;
using mygame.sdk.platform;
using Paystair.Engine.Storage;
using Paystair.Sdk.Tests.Ads;

namespace Paystair.Sdk.Tests.AdsHelperTests;

/// <summary>The orchestrator on sandbox networks in a scene whose clock the test drives, with a
/// temporary data folder for the event log and a recorder for callbacks and the game's pause.</summary>
public abstract class AdsHelperWorld : AdsSandboxFixture
{
    protected AdsHelper Ads = null!;
    protected readonly List<bool> Pauses = new();
    private readonly string _dataDir;

    protected AdsHelperWorld(string overlay = "") : base(overlay)
    {
        _dataDir = Directory.CreateTempSubdirectory("paystair-ads-").FullName;
        DataPaths.Root = _dataDir;
        PlayerPrefs.SetInt(SDKManager.KeySessionCount, 5);
    }

    /// <summary>Ids each adapter kind loads with.</summary>
    private static AdsAdapterSlot Slot(string slot, string kind) => kind switch
    {
        "max" => new AdsAdapterSlot { slot = slot, kind = kind, app = "sdk-key", banner = "max-banner-1", full = "max-inter-" + slot, gift = "max-reward-" + slot },
        "admob_my" => new AdsAdapterSlot { slot = slot, kind = kind, banner = "ca-app-pub-2/0", full = "ca-app-pub-2/1", gift = "ca-app-pub-2/2" },
        "admob_low" => new AdsAdapterSlot { slot = slot, kind = kind, banner = "ca-app-pub-1/0", full = "ca-app-pub-1/1", gift = "ca-app-pub-1/2" },
        "mytarget" => new AdsAdapterSlot { slot = slot, kind = kind, banner = "mt-banner-1", full = "mt-inter-1", gift = "mt-reward-1" },
        "editor" => new AdsAdapterSlot { slot = slot, kind = kind, full = "editor-inter", gift = "editor-reward" },
        "admob" => new AdsAdapterSlot { slot = slot, kind = kind, bannerCollapse = "admob-collapse-1" },
        _ => new AdsAdapterSlot { slot = slot, kind = kind },
    };

    /// <summary>Builds the orchestrator with these slots, lets <paramref name="config"/> set the
    /// record before the first frame, and starts the networks.</summary>
    protected AdsHelper Start(Action<ObjectAdsCf>? config, params (string slot, string kind)[] slots)
    {
        var settings = new AdsSceneSettings { isFullLoadStart = false, isGiftLoadStart = false, isFullLoadWhenClose = false, isGiftLoadWhenClose = false };
        foreach (var (slot, kind) in slots) settings.adapters.Add(Slot(slot, kind));
        new Paystair.Engine.GameObject(Scene, "ApiManager").AddComponent<Myapi.ApiManager>();
        Ads = AdsServices.Create(Scene, null, settings);
        Ads.onPauseGameForAd += p => Pauses.Add(p);
        config?.Invoke(Ads.currConfig);
        Advance(300);
        return Ads;
    }

    protected AdsHelper StartMax(Action<ObjectAdsCf>? config = null) => Start(c =>
    {
        c.parSerStepFull("cir:6#re:");
        c.parSerStepGift("cir:6#re:");
        config?.Invoke(c);
    }, ("adsApplovinMax", "max"));

    /// <summary>Loads an interstitial and a rewarded ad through the waterfalls.</summary>
    protected void LoadBoth(int level = 5)
    {
        Ads.loadFull4ThisTurn(false, level, false, null);
        Ads.loadGift4ThisTurn(level, null);
        Advance(3000, 250);
    }

    /// <summary>Waits for the ad on screen to allow closing (or skipping) and closes it.</summary>
    protected void CloseScreen(bool skip = false)
    {
        for (int i = 0; i < 100; i++)
        {
            var s = SandboxAdNetworks.CurrentScreen;
            if (s != null && (skip ? s.Skip() : s.Close())) { Settle(); return; }
            Advance(500, 500);
        }
        throw new InvalidOperationException("no ad screen could be closed");
    }

    protected List<AD_State> Recorder(out AdCallBack cb)
    {
        var list = new List<AD_State>();
        cb = s => list.Add(s);
        return list;
    }

    protected static SandboxAdNetwork Network => SandboxAdNetworks.Get("applovin");

    protected static bool IsFinal(AD_State s) => s is AD_State.AD_CLOSE or AD_State.AD_SHOW_FAIL;

    /// <summary>Names of the analytics events written so far.</summary>
    protected List<string> Events(string channel = FIRhelper.AnalyticsChannel)
    {
        var path = Path.Combine(_dataDir, EventLogFile.FileName);
        if (!File.Exists(path)) return new();
        var names = new List<string>();
        foreach (var line in File.ReadAllLines(path))
        {
            using var doc = JsonDocument.Parse(line);
            if (doc.RootElement.GetProperty("channel").GetString() == channel) names.Add(doc.RootElement.GetProperty("name").GetString()!);
        }
        return names;
    }

    protected override void Cleanup()
    {
        base.Cleanup();
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }
}
