using System.Globalization;

namespace mygame.sdk;

/// <summary>The names of the per-network show events ("show_ads_reward_3", "show_ads_full_1_high"),
/// made once per network and kind instead of at every show.</summary>
internal sealed class AdsShowEventNames
{
    private readonly Dictionary<(string prefix, int adsType, bool high), string> _names = new();

    public string Of(string prefix, int adsType, bool high = false)
    {
        if (_names.TryGetValue((prefix, adsType, high), out var name)) return name;
        name = prefix + adsType.ToString(CultureInfo.InvariantCulture) + (high ? "_high" : "");
        _names[(prefix, adsType, high)] = name;
        return name;
    }
}
