/*
 * Tests the two timers of the in-game screen: the countdown to an automatic interstitial and the
 * bonus money period. World joins a CharacterWorld, whose player stands on a board, to a built
 * screens prefab with recorded ad services. Tests move time with Chars.Seconds and play the ad's
 * part by calling LastFull or LastGift, which is what resumes the paused game.
 */
using System.Numerics;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Game.Tests.Characters;

namespace Paystair.Game.Tests.Screens;

/// <summary>The in-game screen over a real player standing on a board.</summary>
public class InGameAdsAndBonusTests
{
    private sealed class World : IDisposable
    {
        public World(int level)
        {
            // The character world comes first because the level, board, player and screens are all
            // built on it. The services are set before the screen is initialized, and play begins
            // last.
            Chars = new CharacterWorld();
            GameRes.SetLevel(Level_type.Normal, level);
            var (from, _, _) = Chars.OneStair(ETypeItemObject.Money, ColorStair.Green, false, 10);
            Chars.Player.Initialized(0);
            CharacterWorld.Place(Chars.Player, from, new Vector3(0f, 0.02f, 0f));
            UI = Chars.Scene.Build(s => ScreensPrefab.Build(s, Chars.Manager.transform, Chars.Screen).gameObject).GetComponent<Vorn_UIManager>()!;
            UI.services = Services;
            Screen.Initialized();
            Chars.Playing();
        }

        public CharacterWorld Chars { get; }
        public Vorn_UIManager UI { get; }
        public RecordingServices Services { get; } = new();
        public Vorn_UIInGameController Screen => Chars.Screen;

        public void Dispose()
        {
            Chars.Dispose();
        }
    }

    [Fact]
    public void From_the_level_set_remotely_the_countdown_shows_its_last_5_s_and_the_interstitial_pauses_the_game()
    {
        using var w = new World(level: 3);
        DataManager.LevelShowAdsAuto = 3;
        DataManager.TimeShowAds = 30f;
        // World's constructor has already initialized the screen, so it is done again for the
        // countdown to start from the settings just made.
        w.Screen.Initialized();
        w.Services.fullShows = true;
        var icon = w.Screen.iconAdsShowIngame!;

        // At 24.9 s there are 5.1 s left and the icon stays hidden; 0.2 s later 4.9 s are left and
        // it reads 5.
        w.Chars.Seconds(24.9f);
        Assert.False(icon.gameObject.activeSelf);
        w.Chars.Seconds(0.2f);
        Assert.True(icon.gameObject.activeSelf);
        Assert.Equal("5", icon.textAds!.text);
        // 27.7 s have passed and 2.3 s are left: the text is the nearest whole second, 2, and the
        // ring is filled to 2.3 / 5 = 0.46.
        w.Chars.Seconds(2.6f);
        Assert.Equal("2", icon.textAds.text);
        Assert.InRange(icon.fillAmountAds!.fillAmount, 0.4f, 0.5f);
        Assert.Empty(w.Services.FullRequests);

        w.Chars.Seconds(2.4f);
        Assert.Equal(new[] { ("ads_auto_ingame", 3, true) }, w.Services.FullRequests);
        Assert.False(icon.gameObject.activeSelf);
        Assert.Equal(0f, w.Chars.Scene.Time.timeScale);
        // The timer has already restarted from 30 s, and it barely moves because the game is
        // paused.
        Assert.InRange(w.Screen.currTimeShowAds, 29.9f, 30f);
        w.Services.LastFull!(AD_State.AD_CLOSE);
        Assert.Equal(1f, w.Chars.Scene.Time.timeScale);
    }

    [Fact]
    public void Below_the_level_set_remotely_no_countdown_and_no_interstitial_but_the_timer_still_restarts()
    {
        using var w = new World(level: 1);
        w.Services.fullShows = true;
        w.Chars.Seconds(30.2f);
        Assert.False(w.Screen.iconAdsShowIngame!.gameObject.activeSelf);
        Assert.Empty(w.Services.FullRequests);
        // After 30.2 s the timer has wrapped round to about 29.8 s, although no ad was asked for.
        Assert.InRange(w.Screen.currTimeShowAds, 29.5f, 30f);
        Assert.Equal(1f, w.Chars.Scene.Time.timeScale);
    }

    [Fact]
    public void The_time_bonus_offers_a_second_period_once_and_only_a_finished_ad_gives_it()
    {
        using var w = new World(level: 5);
        w.Screen.ShowPopupNotifBonus(true);
        ScreenWorld.Press(w.Screen.panelPopupNotif!.okButton);
        Assert.False(w.Screen.panelPopupNotif.gameObject.activeSelf);
        Assert.True(w.Screen.isPlayBonusMoney);
        // The period lasts 12 s, so 11 s are left here and the label shows its cap of 10.
        w.Chars.Seconds(1f);
        Assert.Equal("TIME BONUS: 10", w.Screen.textBonusMoney!.text);
        // 12.1 s have now passed, so the first period is over and the offer replaces the label and
        // the stick.
        w.Chars.Seconds(11.1f);
        var offer = w.Screen.panelBonusMoney!;
        Assert.True(offer.gameObject.activeSelf);
        Assert.False(w.Screen.textBonusMoney.gameObject.activeSelf);
        Assert.False(w.Screen.joystick!.gameObject.activeSelf);

        w.Services.giftResult = 0;
        ScreenWorld.Press(offer.buttonGetMoney);
        Assert.Equal(("watch_ads_get_money_lv_bonus", 5), w.Services.GiftRequests[0]);
        Assert.Equal(0f, w.Chars.Scene.Time.timeScale);
        // Closing without a reward resumes time but must not grant the period, and the button has
        // to work again afterwards.
        w.Services.LastGift!(AD_State.AD_CLOSE);
        Assert.Equal(1f, w.Chars.Scene.Time.timeScale);
        Assert.True(offer.gameObject.activeSelf); // no reward: the offer stays

        ScreenWorld.Press(offer.buttonGetMoney);
        // The reward state arrives before the close, and it alone makes the difference from the
        // first attempt.
        w.Services.LastGift!(AD_State.AD_REWARD_OK);
        w.Services.LastGift!(AD_State.AD_CLOSE);
        Assert.False(offer.gameObject.activeSelf);
        Assert.True(w.Screen.isPlayBonusMoney);
        // No frame has run since the reward, so the full 12 s can be compared exactly.
        Assert.Equal(12f, w.Screen.CurrTimePlayBonusMoney);

        // The second period runs out too. The offer is not repeated, and the player is sent on to
        // the super finish instead.
        w.Chars.Seconds(12.2f);
        Assert.False(offer.gameObject.activeSelf);
        Assert.False(w.Screen.isPlayBonusMoney);
        Assert.True(w.Chars.Player.isGotoSuperFinish);
    }
}
