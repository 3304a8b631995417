using mygame.sdk;

namespace Paystair.Game.Tests.Screens;

/// <summary>Ads and the connection check as a test sets them: each request is recorded with its
/// callback, which the test then answers.</summary>
public sealed class RecordingServices : IScreenServices
{
    public bool fullShows;
    public int giftResult = -2;
    public bool connected = true;

    public List<(string where, int level, bool onPlaying)> FullRequests { get; } = new();
    public List<(string where, int level)> GiftRequests { get; } = new();
    public AdCallBack? LastFull { get; private set; }
    public AdCallBack? LastGift { get; private set; }

    /// <summary>Runs at every interstitial request, before it is answered.</summary>
    public Action? onFullRequest;

    public bool showFull(bool isSplash, int level, bool isShowOnPlaying, bool isExcluse, string showWhere, bool isShowLoad,
        bool ischecknumover, AdCallBack? cb, bool isCheckDeltaTime = true)
    {
        FullRequests.Add((showWhere, level, isShowOnPlaying));
        onFullRequest?.Invoke();
        if (fullShows) LastFull = cb;
        return fullShows;
    }

    public int showGift(int lv, string showWhere, AdCallBack? cb)
    {
        GiftRequests.Add((showWhere, lv));
        if (giftResult == 0) LastGift = cb;
        return giftResult;
    }

    public bool checkConnection() => connected;
}
