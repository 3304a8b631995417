using Paystair.Engine.Time;
namespace mygame.sdk.platform;

/// <summary>A sandbox in-game placement vendor standing where a vendor's SDK stands: it serves the
/// pictures of billboard creatives in turn, takes impressions (one per creative, only once the
/// placement says it was in view long enough) and pays each in micros; an audio ad is one
/// impression when it has played. It runs on the main loop: the placements call it from frames.</summary>
public sealed class SandboxPlacementVendor
{
    private readonly GameRandom _random;
    private InGameAdsSettings _settings;
    private int _served;

    public SandboxPlacementVendor(InGameAdsSettings settings, int seed)
    {
        _settings = settings;
        _random = new GameRandom(seed);
    }

    public string Name => _settings.vendor;
    public InGameAdsSettings Settings => _settings;
    public int Impressions { get; private set; }

    /// <summary>An impression was paid: placement id, format ("billboard" or "audio"), micros.</summary>
    public event Action<string, string, long>? RevenuePaid;

    public void ApplySettings(InGameAdsSettings settings) => _settings = settings;

    /// <summary>The next creative's picture out of <paramref name="allowed"/>, in turn across all billboards.</summary>
    public string NextPicture(IReadOnlyList<string> allowed)
    {
        if (allowed.Count == 0) return _settings.pictures[0];
        return allowed[_served++ % allowed.Count];
    }

    public void BillboardImpression(string placementId) =>
        Pay(placementId, "billboard", _settings.billboardRevenueMicrosMin, _settings.billboardRevenueMicrosMax);

    public void AudioImpression(string placementId) =>
        Pay(placementId, "audio", _settings.audioRevenueMicrosMin, _settings.audioRevenueMicrosMax);

    private void Pay(string placementId, string format, long min, long max)
    {
        Impressions++;
        long micros = min + (long)(_random.NextDouble() * (max - min));
        RevenuePaid?.Invoke(placementId, format, micros);
    }
}
