using mygame.sdk;
using Paystair.Engine.UI;

namespace Paystair.Game.Screens;

/// <summary>The offer of a second bonus period for a rewarded ad; closing it sends the player on
/// to the finish.</summary>
public sealed class Vorn_UIBonusTime : Vorn_BaseUI
{
    public const string WhereBonusMoney = "watch_ads_get_money_lv_bonus";

    public UIButton? buttonClose;
    public UIButton? buttonGetMoney;

    public override void OnInit()
    {
        base.OnInit();
        buttonClose?.onClick.AddListener(ClickClose);
        buttonGetMoney?.onClick.AddListener(ClickGetMoney);
    }

    public void ClickClose()
    {
        OnHide();
        (Vorn_Manager.InstanceOrNull?.player as Vorn_BaseCharacter)?.GotoSuperFinish();
    }

    /// <summary>The game pauses while the ad shows; only a finished ad gives the second period.</summary>
    public void ClickGetMoney()
    {
        var services = Vorn_UIManager.Instance?.services ?? ScreenServices.Default;
        var pause = new AdPause();
        if (services.showGift(GameRes.GetLevel(Level_type.Normal), WhereBonusMoney, state =>
            {
                pause.OnState(state);
                if (state != AD_State.AD_REWARD_OK || !gameObject.activeSelf) return;
                Vorn_UIInGameController.InstanceOrNull?.SetTimeBonusEndgame();
                OnHide();
            }) == 0)
            pause.Started();
    }
}
