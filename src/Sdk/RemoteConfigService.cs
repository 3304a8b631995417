using Myapi;
using Paystair.Engine;
using Paystair.Engine.Resources;

namespace mygame.sdk;

/// <summary>Our remote-config service: string values by key, fetched as one JSON object of
/// key/value pairs from a URL (the --remote-config setting, else the PAYSTAIR_REMOTE_CONFIG
/// environment variable) or, when none is set, read from the bundled content/config/remote-config.json.
/// A fetch never touches the active values; <see cref="Activate"/> swaps in a complete, valid set
/// on the main loop. Fetches run on the thread pool and hand back their result. The source, the
/// limits and the default instance belong to the current app.</summary>
public sealed class RemoteConfigService
{
    public const string EnvironmentVariable = "PAYSTAIR_REMOTE_CONFIG";

    private static Source S => AppServices.Current.Get<Source>();

    /// <summary>The default instance that the configuration layer reads.</summary>
    public static RemoteConfigService DefaultInstance
    {
        get => S.instance;
        set => S.instance = value ?? new RemoteConfigService();
    }

    /// <summary>The URL given on the command line (--remote-config URL); the host sets it.</summary>
    public static string? SourceUrl { get => S.url; set => S.url = value; }

    /// <summary>Sets the URL of <paramref name="app"/> (--remote-config URL): what the host calls at start.</summary>
    public static void SetSourceUrl(AppServices app, string? url) => app.Get<Source>().url = url;

    /// <summary>What stands for <see cref="EnvironmentVariable"/> in this app: null reads the
    /// process's variable, anything else replaces it ("" for none); tests set their own.</summary>
    public static string? EnvironmentUrl { get => S.environmentUrl; set => S.environmentUrl = value; }

    /// <summary>The bundled document; null means content/config/remote-config.json.</summary>
    public static string? BundledPathOverride { get => S.bundledPath; set => S.bundledPath = value; }

    public static string BundledPath => BundledPathOverride ?? ContentPaths.Combine("config", "remote-config.json");

    public static int TimeoutSeconds { get => S.timeoutSeconds; set => S.timeoutSeconds = value; }

    /// <summary>Largest document accepted, in bytes.</summary>
    public static long MaxBytes { get => S.maxBytes; set => S.maxBytes = value; }

    private Dictionary<string, string> _active = new(StringComparer.Ordinal);

    /// <summary>The URL to fetch, or null when the bundled file serves.</summary>
    public static string? ResolveUrl()
    {
        var source = S;
        if (!string.IsNullOrWhiteSpace(source.url)) return source.url.Trim();
        var env = source.environmentUrl ?? Environment.GetEnvironmentVariable(EnvironmentVariable);
        return string.IsNullOrWhiteSpace(env) ? null : env.Trim();
    }

    /// <summary>Whether the configured source can serve at all: a URL must be http or https,
    /// the bundled file must exist.</summary>
    public RemoteConfigDependencyStatus CheckDependencies(out string error)
    {
        var url = ResolveUrl();
        if (url != null)
            return HttpUrl.TryCreate(url, out _, out error) ? RemoteConfigDependencyStatus.Available : RemoteConfigDependencyStatus.UnavailableInvalid;
        if (File.Exists(BundledPath))
        {
            error = "";
            return RemoteConfigDependencyStatus.Available;
        }
        error = $"no remote config URL is set and the bundled file {BundledPath} is missing";
        return RemoteConfigDependencyStatus.UnavailableMissing;
    }

    public Task<RemoteConfigFetchResult> FetchAsync()
    {
        var url = ResolveUrl();
        var bundled = BundledPath;
        int timeout = TimeoutSeconds;
        long maxBytes = MaxBytes;
        var log = AppServices.Current.ErrorLog;
        return url != null ? Task.Run(() => FetchUrlAsync(url, timeout, maxBytes, log)) : Task.Run(() => ReadFile(bundled, maxBytes));
    }

    private static async Task<RemoteConfigFetchResult> FetchUrlAsync(string url, int timeout, long maxBytes, Action<string> log)
    {
        if (!HttpUrl.TryCreate(url, out var uri, out var error)) return RemoteConfigFetchResult.Failed(url, error);
        var outcome = await HttpTransport.SendAsync(new HttpRequestMessage(HttpMethod.Get, uri), timeout, maxBytes, log).ConfigureAwait(false);
        if (!outcome.Success) return RemoteConfigFetchResult.Failed(url, $"remote config from {url}: {outcome.Text}");
        return Parse(url, outcome.Text);
    }

    private static RemoteConfigFetchResult ReadFile(string path, long maxBytes)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return RemoteConfigFetchResult.Failed(path, $"remote config file {path} is missing");
            if (info.Length > maxBytes)
                return RemoteConfigFetchResult.Failed(path, $"remote config file {path} refused: {info.Length} bytes, the limit is {maxBytes} bytes");
            return Parse(path, File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return RemoteConfigFetchResult.Failed(path, $"remote config file {path} cannot be read: {e.Message}");
        }
    }

    private static RemoteConfigFetchResult Parse(string source, string json)
        => RemoteConfigDocument.TryParse(source, json, out var values, out var error)
            ? RemoteConfigFetchResult.Succeeded(source, values)
            : RemoteConfigFetchResult.Failed(source, error);

    /// <summary>Makes a successful fetch the active set of values (main loop only).</summary>
    public bool Activate(RemoteConfigFetchResult fetched)
    {
        if (fetched.Status != RemoteConfigFetchStatus.Success) return false;
        _active = new Dictionary<string, string>(fetched.Values, StringComparer.Ordinal);
        return true;
    }

    /// <summary>The active value of a key; an absent key reads as empty.</summary>
    public RemoteConfigValue GetValue(string key) => new(_active.TryGetValue(key, out var v) ? v : null);

    public IEnumerable<string> Keys => _active.Keys;

    /// <summary>Where an app's configuration comes from, and its default instance.</summary>
    private sealed class Source
    {
        public RemoteConfigService instance = new();
        public string? url;
        public string? environmentUrl;
        public string? bundledPath;
        public int timeoutSeconds = 10;
        public long maxBytes = 1024 * 1024;
    }
}
