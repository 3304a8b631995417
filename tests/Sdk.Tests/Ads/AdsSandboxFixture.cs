using mygame.sdk;
using mygame.sdk.platform;
using Paystair.Engine;

namespace Paystair.Sdk.Tests.Ads;

/// <summary>A scene with the callback queue, sandbox networks on a clock the test drives, and
/// helpers to let the networks' background threads answer.</summary>
public abstract class AdsSandboxFixture : AdsTestStore
{
    protected readonly ManualClock Clock = new();
    protected readonly Scene Scene;
    protected readonly AdsProcessCB Queue;
    protected readonly FakeOrchestrator Helper = new();
    protected readonly int MainThread = Environment.CurrentManagedThreadId;

    /// <summary>Quick, always-filling networks; tests lay their own JSON over it.</summary>
    protected const string BaseSettings = """
    {
      "seed": 7,
      "screens": { "interstitialCloseAfterMs": 5000, "rewardedLengthMs": 15000, "rewardedSkipAfterMs": 3000 },
      "networks": {
        "applovin": {
          "name": "AppLovin MAX", "initDelayMs": 50, "fillNetworks": ["Google AdMob"],
          "formats": {
            "banner": { "fillRate": 1, "loadDelayMs": 100, "expiryMs": 0, "revenueMicrosMin": 500, "revenueMicrosMax": 500 },
            "interstitial": { "fillRate": 1, "loadDelayMs": 100, "revenueMicrosMin": 12000, "revenueMicrosMax": 12000 },
            "rewarded": { "fillRate": 1, "loadDelayMs": 100, "revenueMicrosMin": 25000, "revenueMicrosMax": 25000 }
          }
        },
        "mytarget": { "name": "myTarget", "initDelayMs": 50, "formats": { "interstitial": { "fillRate": 1, "loadDelayMs": 100 }, "rewarded": { "fillRate": 1, "loadDelayMs": 100 }, "banner": { "fillRate": 1, "loadDelayMs": 100 } } },
        "admob_low": { "name": "AdMob (low floor)", "initDelayMs": 50, "formats": { "interstitial": { "fillRate": 1, "loadDelayMs": 100 }, "rewarded": { "fillRate": 1, "loadDelayMs": 100 }, "banner": { "fillRate": 1, "loadDelayMs": 100 } } }
      }
    }
    """;

    protected AdsSandboxFixture(string settingsOverlay = "")
    {
        AdsClock.Source = Clock.Now;
        var settings = new SandboxAdSettings().With(BaseSettings, "test settings").With(settingsOverlay, "test overlay");
        SandboxAdNetworks.Install(settings, Clock.Now, seed: 11);
        Scene = new Scene { RethrowErrors = true };
        var root = new GameObject(Scene, "ads");
        Queue = root.AddComponent<AdsProcessCB>();
    }

    /// <summary>Builds an adapter with its ids set before it wakes.</summary>
    protected T AddAdapter<T>(int adsType, Action<T>? setup = null) where T : AdsBase, new()
    {
        T adapter = null!;
        Scene.Build(s =>
        {
            var go = new GameObject(s, typeof(T).Name);
            adapter = go.AddComponent<T>();
            adapter.adsType = adsType;
            adapter.advhelper = Helper;
            setup?.Invoke(adapter);
            return go;
        });
        return adapter;
    }

    /// <summary>Lets the networks' threads and the queue run everything due at the current
    /// time, until neither has anything left.</summary>
    protected void Settle()
    {
        for (int i = 0; i < 100; i++)
        {
            Assert.True(SandboxAdNetworks.WaitIdle(), "a sandbox network did not catch up");
            if (!Queue.HasDueItems() && i > 0) return;
            Scene.Tick(0f);
        }
        throw new InvalidOperationException("the ads queue keeps producing work");
    }

    /// <summary>Moves the clock in steps, settling at each.</summary>
    protected void Advance(long ms, long stepMs = 50)
    {
        Settle();
        for (long done = 0; done < ms;)
        {
            long step = Math.Min(stepMs, ms - done);
            Clock.Advance(step);
            done += step;
            Settle();
        }
    }

    protected override void Cleanup()
    {
        Scene.Dispose();
        // networks a test opened without an adapter have no overlay to close them with the scene
        SandboxAdNetworks.Of(Scene.App).CloseNetworks();
    }
}
