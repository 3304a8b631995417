using mygame.sdk;

namespace Paystair.Game.Board.Pickups;

/// <summary>What a board pickup asks of the ads layer when it costs a rewarded ad.</summary>
public interface IPickupAds
{
    /// <summary>0 when the rewarded ad started; any other value: no ad, nothing happens.</summary>
    int showGift(int lv, string showWhere, AdCallBack? cb);

    /// <summary>Restarts the interval before the next automatic interstitial.</summary>
    void setTimeShowFull();
}
