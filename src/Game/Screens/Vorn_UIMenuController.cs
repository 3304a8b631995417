using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.UI;

namespace Paystair.Game.Screens;

/// <summary>The menu over a level before its first tap: the level title, the settings button and,
/// from level 2 on, the shop button; it puts the in-game screen underneath.</summary>
public sealed class Vorn_UIMenuController : Vorn_BaseUI
{
    public UIText? textLevel;
    /// <summary>Says so when the level file asked for would not load and another is played.</summary>
    public UIText? textNotice;
    public UIButton? btnSetting, btnShopSkin;
    public Vorn_Setting? popupSetting;
    public GameObject? popupShopSkin;

    public override void OnInit()
    {
        base.OnInit();
        btnSetting?.onClick.AddListener(OnClickSetting);
        btnShopSkin?.onClick.AddListener(OnClickGoToShop);
    }

    public void Initialized()
    {
        int level = GameRes.GetLevel(Level_type.Normal);
        if (textLevel != null) textLevel.text = LevelTitle(level, Vorn_Manager.InstanceOrNull?.levelManager?.vorn_ModeGame);
        if (textNotice != null) textNotice.text = Vorn_Manager.InstanceOrNull?.levelNotice ?? "";
        btnShopSkin?.gameObject.SetActive(level > 1);
        Vorn_UIManager.Instance?.ShowUIIngame();
    }

    public void OnClickSetting()
    {
        PlayOneShot("button_click");
        popupSetting?.Open(pauseGame: false);
    }

    public void OnClickGoToShop()
    {
        if (popupShopSkin == null) return;
        PlayOneShot("button_click");
        popupShopSkin.SetActive(true);
        OnHide();
    }

    /// <summary>"LEVEL n", or "TUTORIAL" on a tutorial level.</summary>
    public static string LevelTitle(int level, Vorn_ModeGame? mode)
        => mode == Vorn_ModeGame.Tutorial ? "TUTORIAL" : "LEVEL " + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void PlayOneShot(string clip) => AudioManager.InstanceOrNull?.PlayOneShot(clip, 1f, 0f, 1f);
}
