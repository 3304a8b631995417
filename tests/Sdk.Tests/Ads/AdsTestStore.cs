/*
 * Gives each derived test an empty preference store and its own list of log lines, both installed
 * through static members when this constructor runs. Field initialisers of a derived class run
 * earlier and so still see the previous store.
 */
using mygame.sdk;
using Paystair.Engine.Storage;

namespace Paystair.Sdk.Tests.Ads;

/// <summary>A fresh in-memory store and a captured ads log for each test.</summary>
public abstract class AdsTestStore : IDisposable
{
    protected readonly List<string> Log = new();

    protected AdsTestStore()
    {
        PlayerPrefs.Store = new MemoryPrefsStore();
        AdsLog.Sink = line => { lock (Log) Log.Add(line); };
    }

    protected static Func<string, string?> Remote(params (string key, string value)[] values)
    {
        var d = values.ToDictionary(v => v.key, v => v.value);
        return k => d.TryGetValue(k, out var v) ? v : null;
    }

    protected List<string> Warnings()
    {
        // Copied under the same lock the sink takes, so a line logged meanwhile cannot break the
        // enumeration.
        lock (Log) return Log.Where(l => l.Contains("warning", StringComparison.Ordinal)).ToList();
    }

    public void Dispose()
    {
        Cleanup();
        GC.SuppressFinalize(this);
    }

    protected virtual void Cleanup() { }
}
