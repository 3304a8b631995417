using System.Diagnostics;
using Myapi;
using Paystair.Engine;
using Paystair.Engine.Storage;

namespace Paystair.Sdk.Tests.Net;

/// <summary>A scene of the test's app with an <see cref="ApiManager"/>, a temporary data folder and
/// a reachable network; the loop is ticked at 1/60 s with a short real sleep so the transport can answer.</summary>
public sealed class NetTestWorld : IDisposable
{
    public NetTestWorld()
    {
        DataDir = Directory.CreateTempSubdirectory("paystair-net-").FullName;
        DataPaths.Root = DataDir;
        NetworkReachability.Probe = () => true;
        Scene = new Scene();
        Api = new GameObject(Scene, "ApiManager").AddComponent<ApiManager>();
    }

    public string DataDir { get; }
    public Scene Scene { get; }
    public ApiManager Api { get; }

    public void Tick() => Scene.Tick(1f / 60f);

    /// <summary>Ticks until the condition holds; false after the wall-clock limit.</summary>
    public bool PumpUntil(Func<bool> condition, double maxSeconds = 10) =>
        ScenePump.Until(Tick, condition, maxSeconds);

    /// <summary>Ticks for a while so that a second (wrong) answer would have time to arrive.</summary>
    public void PumpFor(double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            Tick();
            Thread.Sleep(2);
        }
    }

    public void Dispose()
    {
        Scene.Dispose();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}

/// <summary>Collects the answers of one call.</summary>
public sealed class Answers<T>
{
    public List<(bool ok, T value)> Received { get; } = new();
    public void Add(bool ok, T value) => Received.Add((ok, value));
    public bool Any => Received.Count > 0;
    public (bool ok, T value) Single => Assert.Single(Received);
}
