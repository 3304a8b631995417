using System.Globalization;
using mygame.sdk;
using Paystair.Engine.Effects;
using Paystair.Engine.UI;

namespace Paystair.Game.Screens;

/// <summary>The ranking mode's end screen: the final ranking with confetti, a retry of the level and
/// the way back to the menu, each through an interstitial when one is due.</summary>
public sealed class Vorn_UIModeURFController : Vorn_BaseUI
{
    public const string WhereRetry = "retry_mode_game_urf";
    public const string WhereBackMenu = "next_level";

    public Vorn_Ranking? rankingEndgame;
    public ParticleSystem? fx_Confeti;
    public UIButton? buttonRetry, buttonBackMenu;

    private bool _leaving;
    private AdEnd? _adWait;

    public override void OnInit()
    {
        base.OnInit();
        buttonRetry?.onClick.AddListener(ClickButtonRetry);
        buttonBackMenu?.onClick.AddListener(OnClickBackMenu);
    }

    public void Initialized()
    {
        _leaving = false;
        _adWait = null;
        fx_Confeti?.Stop();
        fx_Confeti?.Play();
        rankingEndgame?.UpdateRank(true);
    }

    public void ClickButtonRetry() => Leave(WhereRetry, Retry);

    public void OnClickBackMenu() => Leave(WhereBackMenu, BackMenu);

    /// <summary>Only the first accepted press counts; the level changes after the interstitial, or at once without one.</summary>
    private void Leave(string where, Action next)
    {
        if (_leaving)
        {
            if (_adWait is { Missed: true }) _adWait.GoOn();
            return;
        }
        PlayOneShot("button_click");
        var services = Vorn_UIManager.Instance?.services ?? ScreenServices.Default;
        if (!services.checkConnection()) return;
        _leaving = true;
        var once = new AdEnd(next);
        _adWait = once;
        int level = GameRes.GetLevel(Level_type.Normal) - 1;
        if (services.showFull(false, level, false, false, where, false, true, once.OnState, true)) return;
        _adWait = null;
        once.GoOn();
    }

    /// <summary>The same level again, counted as a loss.</summary>
    public void Retry()
    {
        FIRhelper.logEvent(LevelEvent("level_{0:000}_retry_mode_urf"));
        DataManager.PassLevel = 0;
        DataManager.FaillLevel += 1;
        ChangeLevel();
    }

    public void BackMenu()
    {
        DataManager.PassLevel += 1;
        PlayOneShot("button_click");
        FIRhelper.logEvent(LevelEvent("level_{0:000}_back_menu_in_mode_urf"));
        ChangeLevel();
    }

    private void ChangeLevel()
    {
        AudioManager.InstanceOrNull?.StopSFX();
        Vorn_UIManager.Instance?.ChangeLevel();
        gameObject.SetActive(false);
    }

    private static string LevelEvent(string format)
        => string.Format(CultureInfo.InvariantCulture, format, GameRes.GetLevel(Level_type.Normal));

    private static void PlayOneShot(string clip) => AudioManager.InstanceOrNull?.PlayOneShot(clip, 1f, 0f, 1f);

    protected override void Update() => _adWait?.Tick(Time.unscaledTime);
}
