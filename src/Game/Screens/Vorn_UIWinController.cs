using System.Globalization;
using System.Numerics;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Tweening;
using Paystair.Engine.UI;

namespace Paystair.Game.Screens;

/// <summary>The win screen: the tower's reward, an arrow swinging over the x2..x5 bar, a rewarded
/// ad that pays the reward times the multiplier under the arrow, and the button to the next level.</summary>
public sealed class Vorn_UIWinController : Vorn_BaseUI
{
    public const string WhereMultiply = "bonus_money_game_completed";
    public const string WhereNextLevel = "next_level";
    public const float RewardCountDelay = 1.8f;

    public static readonly Color LitLabel = new(0.5f, 0.5f, 1f, 1f);
    public static readonly Color PlainLabel = new(1f, 1f, 1f, 1f);

    public UIButton? x3MoneyButton;
    public UIButton? nextLevelButton;
    public UIText? levelText;
    public UIText? moneyCurrentText;
    public UIText? moneyBonusText;
    public UIText? poinBonusText;
    public int moneyReward = 300;
    public Transform? arrow;

    /// <summary>The arrow's tip, moved along the bar with the angle (the window draws no rotation).</summary>
    public UIRect? arrowTip;

    /// <summary>Half the bar's width in canvas units: where the tip stands at ±50 degrees.</summary>
    public float barHalfWidth = 450f;

    public float speed = 150f;
    public float currentPoint;
    public int xPoin = 5;
    public bool StopArrow;
    public UIText?[] txt_countUp = new UIText?[7];
    public bool isRight;
    public bool isGetRewardAds;

    /// <summary>Label of the next-level button before and after the multiplied reward.</summary>
    public UIText? nextLevelLabel;
    public string nextLabelClaim = "CLAIM";
    public string nextLabelNext = "NEXT LEVEL";

    /// <summary>The next-level button's face once the multiplied reward is paid; until then only
    /// its label shows.</summary>
    public Color nextLevelColor = ScreenLook.Accent;

    /// <summary>Fades the screen in when it opens.</summary>
    public UICanvasGroup? fade;
    private ScreenFade? _fader;

    private bool _leaving;

    /// <summary>The interstitial the continue button is waiting for, if any.</summary>
    private AdEnd? _adWait;

    public override void OnInit()
    {
        base.OnInit();
        x3MoneyButton?.onClick.AddListener(ClickWatchAdsX3Money);
        nextLevelButton?.onClick.AddListener(ClickNextLevel);
        ScreenFade.Keep(ref _fader, fade);
    }

    public void Initialized()
    {
        isGetRewardAds = false;
        _leaving = false;
        _adWait = null;
        int level = GameRes.GetLevel(Level_type.Normal);
        if (levelText != null)
            levelText.text = Vorn_Manager.InstanceOrNull?.levelManager?.vorn_ModeGame == Vorn_ModeGame.Tutorial
                ? "TUTORIAL" : "LEVEL " + (level - 1).ToString(CultureInfo.InvariantCulture);
        ScreenFade.Keep(ref _fader, fade)?.In(this);
        Vorn_UIManager.Instance?.moneyUI?.UpdateTextMoney();
        if (moneyCurrentText != null) moneyCurrentText.text = Plain(moneyReward);
        if (moneyBonusText != null) moneyBonusText.text = Plain(moneyReward);
        x3MoneyButton?.gameObject.SetActive(true);
        SetNextLevelFace(false);
        StopArrow = false;
        _shownX = -1;
    }

    protected override void Update()
    {
        Step(Time.deltaTime);
        _adWait?.Tick(Time.unscaledTime);
    }

    /// <summary>One frame of the bar: the zone of the angle first, then the swing.</summary>
    public void Step(float deltaTime)
    {
        int zone = MultiplierZones.IndexOf(currentPoint);
        if (zone >= 0)
        {
            var z = MultiplierZones.Zones[zone];
            // the lit label and its neighbours on the bar
            if (zone > 0) Tint(MultiplierZones.Zones[zone - 1].label, PlainLabel);
            if (zone < MultiplierZones.Zones.Length - 1) Tint(MultiplierZones.Zones[zone + 1].label, PlainLabel);
            Tint(z.label, LitLabel);
            xPoin = z.xPoin;
            speed = z.speed;
        }
        if (StopArrow) return;
        currentPoint += isRight ? speed * deltaTime : -speed * deltaTime;
        if (currentPoint >= MultiplierZones.TurnAngle) isRight = false;
        if (currentPoint <= -MultiplierZones.TurnAngle) isRight = true;
        if (arrow != null) arrow.localRotation = Mathx.Euler(new Vector3(0f, 0f, currentPoint));
        if (arrowTip != null) arrowTip.anchoredPosition = new Vector2(currentPoint / 50f * barHalfWidth, arrowTip.anchoredPosition.Y);
        // the texts change with the multiplier, not every frame
        if (xPoin == _shownX && moneyReward == _shownReward) return;
        _shownX = xPoin;
        _shownReward = moneyReward;
        if (moneyBonusText != null) moneyBonusText.text = "$ " + Plain(xPoin * moneyReward);
        if (poinBonusText != null) poinBonusText.text = "x" + xPoin.ToString(CultureInfo.InvariantCulture);
    }

    private int _shownX = -1;
    private int _shownReward = -1;

    private void SetNextLevelFace(bool opaque)
    {
        if (nextLevelButton?.image is { } image) image.color = nextLevelColor.WithAlpha(opaque ? 1f : 0f);
        if (nextLevelLabel == null) return;
        nextLevelLabel.text = opaque ? nextLabelNext : nextLabelClaim;
        nextLevelLabel.color = opaque ? ScreenLook.OnColour : ScreenLook.Title;
    }

    private void Tint(int label, Color color)
    {
        if (label >= 0 && label < txt_countUp.Length && txt_countUp[label] is { } text) text.color = color;
    }

    // ---- the buttons ----------------------------------------------------------------------

    public void ClickWatchAdsX3Money()
    {
        if (_leaving || isGetRewardAds) return;
        PlayOneShot("button_click");
        var services = Services;
        int level = GameRes.GetLevel(Level_type.Normal) - 1;
        if (services.showGift(level, WhereMultiply, OnMultiplyAd) == 0) StopArrow = true;
    }

    /// <summary>Only a finished rewarded ad pays, and it pays once.</summary>
    public void OnMultiplyAd(AD_State state)
    {
        if (state != AD_State.AD_REWARD_OK || isGetRewardAds || !Alive(this)) return;
        isGetRewardAds = true;
        FIRhelper.logEvent("click_x3_money");
        if (x3MoneyButton?.GetComponent<UIRect>() is { } from) Vorn_FXConnection.Instance?.PlayFx3(from, null);
        x3MoneyButton?.gameObject.SetActive(false);
        SetNextLevelFace(true);
        int paid = xPoin * moneyReward;
        DataManager.InstanceOrNull?.AddMoney(paid, null, false, RewardCountDelay, null);
        if (moneyCurrentText != null) moneyCurrentText.text = Plain(paid);
    }

    /// <summary>Pays the base reward unless the multiplied one was paid, then goes to the next
    /// level, through an interstitial when one is due. Only the first accepted press counts.</summary>
    public void ClickNextLevel()
    {
        if (_leaving)
        {
            // the ad layer lost track of its interstitial: a press goes on
            if (_adWait is { Missed: true }) _adWait.GoOn();
            return;
        }
        if (!Services.checkConnection()) return;
        _leaving = true;
        Vorn_UIManager.Instance?.FreeAllInGameAds();
        PlayOneShot("button_click");
        if (!isGetRewardAds)
        {
            DataManager.InstanceOrNull?.AddMoney(moneyReward);
            int level = GameRes.GetLevel(Level_type.Normal) - 1;
            var once = new AdEnd(() => { NextLevelGame(); HidePopup(); });
            _adWait = once;
            if (Services.showFull(false, level, false, false, WhereNextLevel, false, true, once.OnState, true)) return;
            _adWait = null;
        }
        NextLevelGame();
        HidePopup();
    }

    public void NextLevelGame()
    {
        AudioManager.InstanceOrNull?.StopSFX();
        Vorn_UIManager.Instance?.ChangeLevel();
    }

    public void HidePopup() => gameObject.SetActive(false);

    private static IScreenServices Services => Vorn_UIManager.Instance?.services ?? ScreenServices.Default;

    private static void PlayOneShot(string clip) => Vorn_Manager.InstanceOrNull?.audioManager?.PlayOneShot(clip, 1f, 0f, 1f);

    private static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);
}
