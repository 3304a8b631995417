/*
 * Assembles the game's screens under one parent and wires them to a single Vorn_UIManager, which
 * it returns. The layout classes build each screen first, then the links between screens are set,
 * and the manager is created last and given references to them. The in-game screen is passed in
 * ready-made and only extended here.
 */
using Paystair.Engine;

namespace Paystair.Game.Screens;

/// <summary>Builds the screen manager and its screens around the in-game screen that carries the
/// joystick: menu, money counter, win and lose screens and the loading curtain.</summary>
public static class ScreensPrefab
{
    public const string ManagerName = "UIManager";

    public static Vorn_UIManager Build(Scene scene, Transform parent, Vorn_UIInGameController ingame)
    {
        HudLayout.AddTo(ingame);
        var menu = HudLayout.Menu(scene, parent);
        var money = HudLayout.MoneyCounter(scene, parent);
        var win = ResultLayouts.Win(scene, parent);
        var lose = ResultLayouts.Lose(scene, parent);
        var loading = ResultLayouts.Loading(scene, parent);
        var setting = MenuLayouts.Settings(scene, parent);
        setting.joystick = ingame.joystick;
        var rate = MenuLayouts.Rate(scene, parent);
        var burst = ResultLayouts.CoinBurst(scene, parent);
        // The burst's coins get the money counter's coin icon as their end point. It is looked up
        // by child names, so renaming "Money" or "Coin" in the counter's layout leaves endPos null
        // without an error.
        burst.endPos = money.transform.Find("Money")?.Find("Coin")?.gameObject.GetComponent<Paystair.Engine.UI.UIRect>();
        MenuLayouts.AddMenuButtons(menu);
        menu.popupSetting = setting;
        menu.popupShopSkin = ShopLayout.Build(scene, parent).gameObject;
        // The pause button opens the same settings popup as the menu, so both work on one
        // instance.
        var pause = MenuLayouts.AddPauseButton(ingame, setting);

        var go = new GameObject(scene, ManagerName);
        go.transform.SetParent(parent, false);
        var manager = go.AddComponent<Vorn_UIManager>();
        manager.menuUI = menu;
        manager.ingameUI = ingame;
        manager.winUI = win;
        manager.loseUI = lose;
        manager.moneyUI = money;
        manager.loadingTransition = loading;
        manager.settingUI = setting;
        manager.rateBanner = rate;
        manager.modeURF = RankingLayouts.RacePanel(scene, parent);
        manager.modeURFController = RankingLayouts.EndScreen(scene, parent);
        manager.canvas = ingame.GetComponentInParent<Paystair.Engine.UI.UICanvas>();
        manager.PosAudio = HudLayout.AudioAdAnchor(ingame);
        // back in a race with no popup open pauses it under the settings
        manager.onBackInRace = () =>
        {
            if (pause.CanPause()) pause.OpenPause();
        };
        // Slots are indexed by the enum's value, so listScreen must be long enough for these four
        // members.
        manager.listScreen[(int)UIScreen.MENU] = menu;
        manager.listScreen[(int)UIScreen.INGAME] = ingame;
        manager.listScreen[(int)UIScreen.WIN] = win;
        manager.listScreen[(int)UIScreen.LOSE] = lose;
        go.AddComponent<ResultAutoPress>().manager = manager;
        // Runs last, so the manager it receives already holds its screens.
        ShowPanelsLayout.Build(scene, parent, manager, ingame, DestinyShowConfig.Current);
        return manager;
    }
}
