using Paystair.Engine;

namespace mygame.sdk;

/// <summary>One app's lists for the revenue reports, filled anew by each report on the main loop
/// and read at once by the analytics log, so an impression's report makes no list of its own; and
/// the ad sources in lower case as the attribution service wants them, made once per source.</summary>
internal sealed class RevenueScratch
{
    /// <summary>Sources kept at most; a longer stream of new names is lower-cased each time.</summary>
    private const int MaxSources = 64;

    private readonly Dictionary<string, string> _lower = new(StringComparer.Ordinal);
    private readonly List<KeyValuePair<string, string>> _extra = new(4);

    public readonly List<EventParameter> Impression = new(6);
    public readonly List<EventParameter> Threshold = new(2);

    /// <summary>The attribution module's own parameters (see <see cref="AnalyticsAppsFlyer.LogAdRevenue(string, string, double, string, IReadOnlyList{KeyValuePair{string, string}})"/>).</summary>
    public readonly List<EventParameter> Revenue = new(8);

    public static RevenueScratch Of(AppServices app) => app.Get<RevenueScratch>();

    public List<KeyValuePair<string, string>> Extra(KeyValuePair<string, string> a, KeyValuePair<string, string> b)
    {
        _extra.Clear();
        _extra.Add(a);
        _extra.Add(b);
        return _extra;
    }

    public List<KeyValuePair<string, string>> Extra(KeyValuePair<string, string> a, KeyValuePair<string, string> b, KeyValuePair<string, string> c, KeyValuePair<string, string> d)
    {
        Extra(a, b);
        _extra.Add(c);
        _extra.Add(d);
        return _extra;
    }

    public string LowerCase(string source)
    {
        if (_lower.TryGetValue(source, out var lower)) return lower;
        lower = source.ToLowerInvariant();
        if (_lower.Count < MaxSources) _lower[source] = lower;
        return lower;
    }
}
