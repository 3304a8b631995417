using System.Numerics;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Rendering;
using Paystair.Engine.Storage;

namespace Paystair.Sdk.Tests.InGame;

/// <summary>A scene with a camera at the origin looking along +z, a player target in front of it,
/// and the in-game placements with a small picture list; a fresh store and remote configuration.</summary>
internal sealed class InGameAdsWorld : IDisposable
{
    public static readonly InGameAdsSettings Settings = new()
    {
        pictures = ["pic-a", "pic-b", "pic-c"],
        impressionSeconds = 1f,
        billboardRevenueMicrosMin = 500,
        billboardRevenueMicrosMax = 500,
        audioRevenueMicrosMin = 2000,
        audioRevenueMicrosMax = 2000,
        audioSeconds = 2f,
    };

    public InGameAdsWorld()
    {
        PlayerPrefs.Store = new MemoryPrefsStore();
        RemoteConfigService.DefaultInstance = new RemoteConfigService();
        Scene = new Scene(7);
        var cam = new GameObject(Scene, "Main Camera") { tag = "MainCamera" };
        Camera = cam.AddComponent<Camera>();
        Player = new GameObject(Scene, "Player").transform;
        Player.position = new Vector3(0, 0, 5);
        Placements = InGameAdPlacements.Create(Scene, Settings, seed: 3);
        AdsPaidReporter.paidInGame += OnPaid;
    }

    public Scene Scene { get; }
    public Camera Camera { get; }
    public Transform Player { get; }
    public InGameAdPlacements Placements { get; }
    public List<(string format, double revenue)> Paid { get; } = new();

    private void OnPaid(AdsPaidEvent e) => Paid.Add((e.adFormat, e.revenue));

    public void Run(float seconds, float step = 0.05f)
    {
        for (float t = 0; t < seconds - 1e-4f; t += step) Scene.Tick(step);
    }

    /// <summary>Applies a fetched configuration with these values, as the remote configuration does.</summary>
    public static void Fetch(params (string key, string value)[] values)
    {
        Assert.True(RemoteConfigService.DefaultInstance.Activate(RemoteConfigFetchResult.Succeeded("test", values.ToDictionary(v => v.key, v => v.value))));
        FIRhelper.parserConfig();
    }

    public void Dispose()
    {
        AdsPaidReporter.paidInGame -= OnPaid;
        Scene.Dispose();
        RemoteConfigService.DefaultInstance = new RemoteConfigService();
    }
}
