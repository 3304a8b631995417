using mygame.sdk;

namespace Paystair.Game.Screens;

/// <summary>The scene's ads orchestrator and start-up shell. Without an orchestrator no ad shows;
/// without a shell there is nothing to check the connection with and the game goes on.</summary>
public sealed class ScreenServices : IScreenServices
{
    /// <summary>Returned by <see cref="showGift"/> when the scene has no orchestrator (as "no network had one").</summary>
    public const int NoOrchestrator = -2;

    public static readonly ScreenServices Default = new();

    public bool showFull(bool isSplash, int level, bool isShowOnPlaying, bool isExcluse, string showWhere, bool isShowLoad,
        bool ischecknumover, AdCallBack? cb, bool isCheckDeltaTime = true)
        => AdsHelper.Instance?.showFull(isSplash, level, isShowOnPlaying, isExcluse, showWhere, isShowLoad, ischecknumover, cb, isCheckDeltaTime) ?? false;

    public int showGift(int lv, string showWhere, AdCallBack? cb)
        => AdsHelper.Instance?.showGift(lv, showWhere, cb) ?? NoOrchestrator;

    public bool checkConnection() => SDKManager.Instance?.checkConnection("", "") ?? true;
}
