/*
 * Carries two parallel sets of four mutable id strings, one per platform, each empty rather than
 * null until assigned.
 */
namespace mygame.sdk;

/// <summary>One network's ids per platform.</summary>
public sealed class AdsId
{
    public string andAppId = "";
    public string andBannerId = "";
    public string andFullId = "";
    public string andRewardId = "";
    public string iosAppId = "";
    public string iosBannerId = "";
    public string iosFullId = "";
    public string iosRewardId = "";
}
