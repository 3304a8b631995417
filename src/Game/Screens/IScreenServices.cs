using mygame.sdk;

namespace Paystair.Game.Screens;

/// <summary>What the screens ask of the service layer: interstitials, rewarded ads and the
/// connection check before a level change.</summary>
public interface IScreenServices
{
    /// <summary>True when an interstitial started; the callback then gets one final AD_CLOSE or AD_SHOW_FAIL.</summary>
    bool showFull(bool isSplash, int level, bool isShowOnPlaying, bool isExcluse, string showWhere, bool isShowLoad,
        bool ischecknumover, AdCallBack? cb, bool isCheckDeltaTime = true);

    /// <summary>0 when a rewarded ad started (the reward only on AD_REWARD_OK), negative otherwise.</summary>
    int showGift(int lv, string showWhere, AdCallBack? cb);

    /// <summary>False (with the shell's own notice shown) when the game must not go on offline.</summary>
    bool checkConnection();
}
