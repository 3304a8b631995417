/*
 * Builds the ranking mode's race panel and end screen, each on its own canvas that is switched off
 * once finished. Both get their standings from Table, which adds a Vorn_Ranking to the parent it
 * is given and fills its arrays row by row, with Cell making each text. The overScene flag is what
 * sets the two looks apart: outlined light text without a visible bar over the race, dark text on
 * white bars in the end panel. The returned controllers hold the references needed to update the
 * texts later.
 */
using System.Numerics;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Effects;
using Paystair.Engine.Mathematics;
using Paystair.Engine.UI;

namespace Paystair.Game.Screens;

/// <summary>The ranking mode's screens: the race panel (time left, the table) and the end screen.</summary>
public static class RankingLayouts
{
    /// <summary>
    /// The lowest of the race canvases, under the menu (15) and the money counter (20), which uses
    /// the same top right corner as the clock.
    /// </summary>
    public const int PanelSortOrder = 12;
    public const int Rows = 5;

    public static Vorn_UIModeURF RacePanel(Scene scene, Transform parent)
    {
        var canvas = ScreenParts.Canvas(scene, parent, "Canvas ModeURF", PanelSortOrder);
        var panel = canvas.gameObject.AddComponent<Vorn_UIModeURF>();
        // top right, where the money counter is during the menu (it is hidden in a race)
        var time = ScreenParts.Pill(canvas.transform, "Time", Vector2.One, Vector2.One, new Vector2(-30, -40), new Vector2(240, 90));
        panel.txtTimeDown = ScreenParts.Label(time.transform, "TxtTimeDown", "0:30", ScreenParts.Centre, Vector2.Zero, new Vector2(240, 90), 56, ScreenLook.OnColour);
        var table = ScreenParts.Pill(canvas.transform, "Table", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24, -240), new Vector2(330, 300));
        // Overrides the pill's rounding, which would suit a low label but not a box 300 high. The
        // pill must carry a UIImage, or this throws.
        table.gameObject.GetComponent<UIImage>()!.roundness = 0.12f;
        panel.rankingIngame = Table(table.transform, new Vector2(310, 54), 40, true);
        canvas.gameObject.SetActive(false);
        return panel;
    }

    public static Vorn_UIModeURFController EndScreen(Scene scene, Transform parent)
    {
        // Shares the sort order of the result screens, as it takes their place in this mode.
        var canvas = ScreenParts.Canvas(scene, parent, "Canvas ModeURF End", ResultLayouts.ResultSortOrder);
        var end = canvas.gameObject.AddComponent<Vorn_UIModeURFController>();
        var panel = ScreenParts.Popup(canvas.transform, "RANKING", new Vector2(920, 1160), out _);
        var p = panel.transform;
        var rows = UIRect.Create(scene, "Rows", p, ScreenParts.Centre, new Vector2(0, 90), new Vector2(800, 560));
        // Five rows of 104 and the 4 units above them take 524 of the 560 available; a sixth row
        // would not fit.
        end.rankingEndgame = Table(rows.transform, new Vector2(800, 104), 56, false);
        end.buttonRetry = ShellUi.Button(p, "ButtonRetry", "RETRY", new Vector2(0, -330), new Vector2(520, 140), ScreenLook.Accent, ScreenLook.OnColour);
        end.buttonBackMenu = ShellUi.Button(p, "ButtonBackMenu", "MENU", new Vector2(0, -480), new Vector2(420, 120), ShellLook.Secondary, ScreenLook.Title);
        var fx = new GameObject(scene, "FX Confeti");
        // Parented to the canvas, so the confetti is hidden and shown with the end screen; false
        // keeps its local placement instead of its world one.
        fx.transform.SetParent(canvas.transform, false);
        var confetti = fx.AddComponent<ParticleSystem>();
        confetti.duration = 1.2f;
        confetti.minLifetime = 1f;
        confetti.maxLifetime = 2f;
        confetti.startColor = ScreenLook.Gold;
        confetti.bursts.Add(new ParticleBurst(0f, 60));
        end.fx_Confeti = confetti;
        canvas.gameObject.SetActive(false);
        return end;
    }

    /// <summary>Five rows from the top of <paramref name="parent"/>: place, name, money, over a bar.</summary>
    private static Vorn_Ranking Table(Transform parent, Vector2 row, float fontSize, bool overScene)
    {
        var ranking = parent.gameObject.AddComponent<Vorn_Ranking>();
        // The four arrays are parallel: index i is the same row in each, counted from the top.
        ranking.txtSTT = new UIText?[Rows];
        ranking.txtName = new UIText?[Rows];
        ranking.txtAmountMoney = new UIText?[Rows];
        ranking.imgBar = new UIImage?[Rows];
        var scene = parent.gameObject.scene;
        var text = overScene ? ScreenLook.OnColour : ScreenLook.Title;
        for (int i = 0; i < Rows; i++)
        {
            // Row centres lie half a row down plus 4, and each bar is 8 lower than its step, which
            // leaves a gap of 8. With a step of 54, row 0 is centred at -31 and row 4 at -247.
            var r = UIRect.Create(scene, "Row" + i, parent, new Vector2(0.5f, 1f), new Vector2(0, -row.Y * (i + 0.5f) - 4), row - new Vector2(0, 8));
            var bar = r.gameObject.AddComponent<UIImage>();
            bar.sprite = "Rounded";
            bar.roundness = 0.4f;
            // A clear bar is still created and stored, so imgBar has no empty entries and a row
            // can be tinted in either table.
            bar.color = overScene ? Color.Clear : Color.White;
            bar.raycastTarget = false;
            ranking.imgBar[i] = bar;
            // Columns are fractions of the row width, measured from its middle: place -0.49 to
            // -0.35, name -0.33 to 0.17, money 0.18 to 0.48. They don't overlap at any width, so
            // both tables share these numbers.
            ranking.txtSTT[i] = Cell(r.transform, "TxtSTT", new Vector2(-row.X * 0.42f, 0), row.X * 0.14f, row.Y, fontSize, text, overScene);
            ranking.txtName[i] = Cell(r.transform, "TxtName", new Vector2(-row.X * 0.08f, 0), row.X * 0.5f, row.Y, fontSize, text, overScene);
            // Money stays gold and outlined in both tables, since gold would be hard to read on a
            // white bar without an outline.
            ranking.txtAmountMoney[i] = Cell(r.transform, "TxtMoney", new Vector2(row.X * 0.33f, 0), row.X * 0.3f, row.Y, fontSize, ScreenLook.Gold, true);
        }
        return ranking;
    }

    private static UIText Cell(Transform row, string name, Vector2 at, float width, float height, float fontSize, Color color, bool outlined)
    {
        var t = outlined
            ? ScreenParts.Label(row, name, "", ScreenParts.Centre, at, new Vector2(width, height), fontSize, color)
            : ShellUi.Text(row, name, "", at, new Vector2(width, height), fontSize, color);
        // Keeps a long name on one line; a wrapped one would run into the rows above and below.
        t.wrap = false;
        return t;
    }
}
