using System.Globalization;
using System.Numerics;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Tweening;
using Paystair.Engine.UI;

namespace Paystair.Game.Screens;

/// <summary>The lose screen: the level title and a retry of the same level, through an
/// interstitial when one is due.</summary>
public sealed class Vorn_UILoseController : Vorn_BaseUI
{
    public const string WhereRetry = "retry_game";

    public UIButton? retryButton;
    public UIText? levelText;

    /// <summary>Fades the screen in when it opens.</summary>
    public UICanvasGroup? fade;
    private ScreenFade? _fader;

    /// <summary>The title made for <see cref="_titleLevel"/>, ahead of the loss.</summary>
    private string? _title;
    private int _titleLevel = -1;

    private bool _leaving;

    /// <summary>The interstitial the retry button is waiting for, if any.</summary>
    private AdEnd? _adWait;

    public override void OnInit()
    {
        base.OnInit();
        retryButton?.onClick.AddListener(ClickButtonRetry);
        ScreenFade.Keep(ref _fader, fade);
    }

    /// <summary>Makes the title of the level being raced, so opening the screen at its end makes nothing.</summary>
    public void PrepareTitle() => TitleOf(GameRes.GetLevel(Level_type.Normal));

    private string TitleOf(int level)
    {
        if (_title == null || _titleLevel != level)
        {
            _title = "LEVEL " + level.ToString(CultureInfo.InvariantCulture);
            _titleLevel = level;
        }
        return _title;
    }

    public void Initialized()
    {
        _leaving = false;
        _adWait = null;
        if (levelText != null) levelText.text = TitleOf(GameRes.GetLevel(Level_type.Normal));
        ScreenFade.Keep(ref _fader, fade)?.In(this);
        Vorn_UIManager.Instance?.moneyUI?.UpdateTextMoney();
    }

    /// <summary>Only the first accepted press counts, so one loss is counted once.</summary>
    public void ClickButtonRetry()
    {
        if (_leaving)
        {
            // the ad layer lost track of its interstitial: a press goes on
            if (_adWait is { Missed: true }) _adWait.GoOn();
            return;
        }
        Vorn_Manager.InstanceOrNull?.audioManager?.PlayOneShot("button_click", 1f, 0f, 1f);
        var services = Vorn_UIManager.Instance?.services ?? ScreenServices.Default;
        if (!services.checkConnection()) return;
        _leaving = true;
        int level = GameRes.GetLevel(Level_type.Normal) - 1;
        var once = new AdEnd(() => { Retry(); HidePopup(); });
        _adWait = once;
        if (services.showFull(false, level, false, false, WhereRetry, false, true, once.OnState, true)) return;
        _adWait = null;
        Retry();
        HidePopup();
    }

    /// <summary>Counts the loss, then builds the same level again behind the curtain.</summary>
    public void Retry()
    {
        DataManager.PassLevel = 0;
        DataManager.FaillLevel += 1;
        AudioManager.InstanceOrNull?.StopSFX();
        Vorn_UIManager.Instance?.ChangeLevel();
    }

    public void HidePopup() => gameObject.SetActive(false);

    protected override void Update() => _adWait?.Tick(Time.unscaledTime);
}
