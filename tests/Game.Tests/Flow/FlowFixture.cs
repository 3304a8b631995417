using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Storage;

namespace Paystair.Game.Tests.Flow;

/// <summary>A fresh install for each test: an empty in-memory store, a temporary data folder
/// and no cached level counter.</summary>
public abstract class FlowFixture : IDisposable
{
    protected FlowFixture()
    {
        PlayerPrefs.Store = new MemoryPrefsStore();
        DataDir = Path.Combine(Path.GetTempPath(), "paystair-flow-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        DataPaths.Root = DataDir;
    }

    protected string DataDir { get; }

    /// <summary>The events written to the event log so far, as (channel, name, params) texts.</summary>
    protected List<System.Text.Json.JsonElement> LoggedEvents()
    {
        var path = Path.Combine(DataDir, EventLogFile.FileName);
        var list = new List<System.Text.Json.JsonElement>();
        if (!File.Exists(path)) return list;
        foreach (var line in File.ReadAllLines(path))
            if (line.Length > 0) list.Add(System.Text.Json.JsonDocument.Parse(line).RootElement.Clone());
        return list;
    }

    protected List<string> LoggedNames(string channel)
    {
        var names = new List<string>();
        foreach (var e in LoggedEvents())
            if (e.GetProperty("channel").GetString() == channel) names.Add(e.GetProperty("name").GetString()!);
        return names;
    }

    public virtual void Dispose()
    {
        Scene.Active?.Dispose();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
