using mygame.sdk;
using mygame.sdk.platform;
using Paystair.Engine;
using Paystair.Engine.Storage;
using Paystair.Sdk.Tests.AdsHelperTests;
using Paystair.Sdk.Tests.Analytics;

namespace Paystair.Sdk.Tests.Bridge;

/// <summary>The orchestrator with the device's message bridge and its app-open plug-in; app-open
/// ads are due from session 1 at any level.</summary>
public abstract class OpenAdWorld : AdsHelperWorld
{
    protected readonly List<string> AdsLines = new();

    protected OpenAdWorld(string overlay = "") : base(overlay)
    {
        AdsLog.Sink = line => { lock (AdsLines) AdsLines.Add(line); };
        new GameObject(Scene, DeviceMessages.BridgeObjectName).AddComponent<GameAdsHelperBridge>();
        PlayerPrefs.SetInt(AdsHelper.KeyOpenAdShowAt, 1);
        PlayerPrefs.SetInt(AdsHelper.KeyOpenAdLevelShow, 0);
    }

    protected DeviceAppOpenAds Device => DeviceAppOpenAds.Ensure(Scene);

    /// <summary>A message as the device sends it: from the plug-in's thread, through the main loop.</summary>
    protected void FromDevice(string method, string text)
    {
        Device.sendFromDevice(method, text);
        Pump();
    }

    /// <summary>Lets the plug-in's thread, the networks and the main loop answer each other.</summary>
    protected void Pump()
    {
        for (int i = 0; i < 200; i++)
        {
            Settle();
            bool idle = Device.IsIdle && Scene.MainThread.Pending == 0;
            Scene.Tick(0f);
            Settle();
            if (idle && Device.IsIdle && Scene.MainThread.Pending == 0 && !Queue.HasDueItems()) return;
            Thread.Sleep(1);
        }
        throw new InvalidOperationException("the device plug-in keeps producing work");
    }

    /// <summary>Moves the clock in steps, letting the plug-in answer at each.</summary>
    protected void AdvanceAll(long ms, long stepMs = 250)
    {
        Pump();
        for (long done = 0; done < ms; done += stepMs)
        {
            Clock.Advance(Math.Min(stepMs, ms - done));
            Pump();
        }
    }

    /// <summary>An interstitial and a rewarded ad loaded, and the device's app-open ad too.</summary>
    protected void LoadAll()
    {
        Ads.loadFull4ThisTurn(false, 5, false, null);
        Ads.loadGift4ThisTurn(5, null);
        AdvanceAll(3000);
    }

    /// <summary>What went to the analytics service, from the analytics log of the data folder.</summary>
    protected static List<SentEvent> Sent(string channel)
    {
        var path = Path.Combine(DataPaths.Root, AnalyticsLog.FileName);
        var list = new List<SentEvent>();
        if (!File.Exists(path)) return list;
        foreach (var line in File.ReadAllLines(path))
            if (line.Length > 0 && SentEvent.Parse(line) is { } e && e.Channel == channel) list.Add(e);
        return list;
    }
}
