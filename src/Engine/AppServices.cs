using Paystair.Engine.Resources;
using Paystair.Engine.Storage;

namespace Paystair.Engine;

/// <summary>What one running game owns beyond its objects: the data and content folders, the
/// settings store, the resource registry, the error sink, and one instance of each service the
/// layers above keep per game (<see cref="Get{T}"/>). The host makes one and hands it to its
/// scene; a scene made without one takes the app of its flow of control (<see cref="Flow"/>),
/// so two tests running side by side share nothing.</summary>
public sealed class AppServices : IDisposable
{
    // owner of each flow's app: a test, or a task it starts, sees its own and no other
    private static readonly AsyncLocal<AppServices?> s_flow = new();

    private string? _dataRoot;
    private string? _contentRoot;
    private bool _ownsDataRoot;

    /// <param name="dataRoot">the user's data folder; null gives a fresh folder under the
    /// system's temporary folder, made when first written and removed on dispose</param>
    /// <param name="contentRoot">the content folder; null finds the bundled one</param>
    public AppServices(string? dataRoot = null, string? contentRoot = null, IPrefsStore? prefs = null)
    {
        _dataRoot = dataRoot;
        _ownsDataRoot = dataRoot == null;
        _contentRoot = contentRoot;
        Prefs = prefs ?? new MemoryPrefsStore();
        Locals = new LocalSlots<AppServices>(this);
    }

    /// <summary>The app of the active scene, else the app of this flow of control.</summary>
    public static AppServices Current => Scene.Active?.App ?? Flow;

    /// <summary>The app of the active scene or of this flow, or null when neither has one yet.</summary>
    public static AppServices? CurrentOrNull => Scene.Active?.App ?? s_flow.Value;

    /// <summary>The app of this flow of control, made on first use: what a scene made without an
    /// app of its own joins (a test sets the store, then builds its scene).</summary>
    public static AppServices Flow
    {
        get
        {
            var app = s_flow.Value;
            if (app != null) return app;
            app = new AppServices();
            s_flow.Value = app;
            return app;
        }
    }

    public string DataRoot
    {
        get
        {
            if (_dataRoot != null) return _dataRoot;
            _dataRoot = Path.Combine(Path.GetTempPath(), "paystair-" + Guid.NewGuid().ToString("N"));
            // a flow's app is never disposed: its folder goes when the process ends
            AppDomain.CurrentDomain.ProcessExit += DeleteOwnedDataRoot;
            return _dataRoot;
        }
        set
        {
            _dataRoot = Path.GetFullPath(value);
            _ownsDataRoot = false;
        }
    }

    public string ContentRoot
    {
        get => _contentRoot ??= ContentPaths.Bundled;
        set => _contentRoot = Path.GetFullPath(value);
    }

    /// <summary>The settings store; a memory store until the host opens the disk one.</summary>
    public IPrefsStore Prefs { get; set; }

    public ResourceRegistry Resources { get; set; } = new();

    /// <summary>Where component and service errors go (standard error unless the host says otherwise).</summary>
    public Action<string> ErrorLog { get; set; } = ConsoleLines.Error;

    private volatile string? _quitReason;

    /// <summary>Why the game asked its host to end (the service layer's halt, a quit), or null.</summary>
    public string? QuitReason => _quitReason;

    public bool QuitRequested => _quitReason != null;

    /// <summary>Asks the host to end its loop; the first reason given is kept.</summary>
    public void RequestQuit(string reason) => Interlocked.CompareExchange(ref _quitReason, reason, null);

    /// <summary>One instance per app of each service type the layers above keep.</summary>
    public LocalSlots<AppServices> Locals { get; }

    public T Get<T>(Func<AppServices, T> create) where T : class => Locals.Get(create);

    public T Get<T>() where T : class, new() => Locals.Get(static _ => new T());

    /// <summary>Start-up: closes the store in use and opens the one in the data folder.</summary>
    public void OpenPrefs(Action<string>? log = null)
    {
        var previous = Prefs;
        Prefs = PrefsStores.OpenDefault(DataRoot, log);
        previous.Dispose();
    }

    /// <summary>Exit: closes the store so its file is whole on disk, leaving a memory store in its
    /// place for anything still running. Safe to call more than once.</summary>
    public void ClosePrefs()
    {
        var closing = Prefs;
        if (closing is MemoryPrefsStore) return;
        Prefs = new MemoryPrefsStore();
        closing.Dispose();
    }

    public void Dispose()
    {
        ClosePrefs();
        DeleteOwnedDataRoot(null, EventArgs.Empty);
        AppDomain.CurrentDomain.ProcessExit -= DeleteOwnedDataRoot;
    }

    private void DeleteOwnedDataRoot(object? sender, EventArgs e)
    {
        if (!_ownsDataRoot || _dataRoot == null || !Directory.Exists(_dataRoot)) return;
        try { Directory.Delete(_dataRoot, recursive: true); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
