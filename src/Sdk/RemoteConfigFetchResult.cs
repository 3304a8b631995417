namespace mygame.sdk;

/// <summary>The outcome of one fetch: on success the complete set of values, otherwise the reason.</summary>
public sealed class RemoteConfigFetchResult
{
    private RemoteConfigFetchResult(RemoteConfigFetchStatus status, IReadOnlyDictionary<string, string> values, string error, string source)
    {
        Status = status;
        Values = values;
        Error = error;
        Source = source;
    }

    public RemoteConfigFetchStatus Status { get; }
    public IReadOnlyDictionary<string, string> Values { get; }
    public string Error { get; }

    /// <summary>Where the values came from (a URL or the bundled file).</summary>
    public string Source { get; }

    public static RemoteConfigFetchResult Succeeded(string source, IReadOnlyDictionary<string, string> values)
        => new(RemoteConfigFetchStatus.Success, values, "", source);

    public static RemoteConfigFetchResult Failed(string source, string error)
        => new(RemoteConfigFetchStatus.Failure, new Dictionary<string, string>(), error, source);
}
