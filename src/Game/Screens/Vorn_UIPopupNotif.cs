using Paystair.Engine.UI;

namespace Paystair.Game.Screens;

/// <summary>The notice on arriving at the money bonus board; OK starts the time bonus.</summary>
public sealed class Vorn_UIPopupNotif : Vorn_BaseUI
{
    public UIButton? okButton;

    public override void OnInit()
    {
        base.OnInit();
        okButton?.onClick.AddListener(ClickOk);
    }

    public void ClickOk()
    {
        OnHide();
        Vorn_UIInGameController.InstanceOrNull?.SetTimeBonusEndgame();
    }
}
