/*
 * Covers when the shell offers a rating and what its popup does, then the separate RatePopupCtl
 * popup, which logs under user_rate_ instead of game_rate_. Stars are pressed through their
 * buttons, the popup or a simulated pointer, and results are read from the event log, the
 * is_show_rate flag and the addresses ShellWorld records in place of opening a browser.
 */
using mygame.sdk;
using Paystair.Engine.Storage;
using Paystair.Engine.UI;

namespace Paystair.Sdk.Tests.Shell;

public class RatingTests
{
    private const string StorePage = "https://play.google.com/store/apps/details?id=com.paystair.game";

    /// <summary>
    /// With null the key stays absent and the built-in list applies. In "16,100" level 10 must not
    /// match, although its digits begin 100.
    /// </summary>
    [Theory]
    [InlineData(null, 6, true)]
    [InlineData(null, 40, true)]
    [InlineData(null, 1, false)]
    [InlineData(null, 4, false)] // ",40," does not count as 4
    [InlineData("6,10", 6, true)]
    [InlineData("6,10", 10, true)]
    [InlineData("6,10", 1, false)]
    [InlineData(",3,", 3, true)]
    [InlineData("16,100", 10, false)]
    [InlineData("16,100", 100, true)]
    public void The_rating_levels_match_whole_numbers_with_or_without_surrounding_commas(string? stored, int level, bool expected)
    {
        using var world = new ShellWorld();
        if (stored != null) PlayerPrefs.SetString("mem_lv_showrate", stored);
        var shell = world.StartRun(2);
        Assert.Equal(expected, shell.isShowRate(level));
    }

    /// <summary>
    /// Three and four stars are the two sides of the limit: 3 is only logged, 4 also opens the
    /// store page.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(5, true)]
    [InlineData(3, false)]
    [InlineData(1, false)]
    public void Rating_logs_the_stars_and_opens_the_review_above_three(int count, bool opensStore)
    {
        using var world = new ShellWorld();
        var shell = world.StartRun(2);
        world.Tick();
        shell.showRate();
        var popup = shell.ratePopControl!;
        Assert.True(popup.gameObject.activeInHierarchy);

        // The buttons count from zero, so a rating of 4 presses index 3 and lights indexes 0 to 3.
        popup.btnStars[count - 1]!.onClick.Invoke();
        for (int i = 0; i < 5; i++) Assert.Equal(i < count, popup.stars.IsLit(i));
        popup.btnRate!.onClick.Invoke();

        Assert.Equal(["game_rate_" + count], world.Events());
        Assert.Equal(opensStore ? [StorePage] : [], world.Opened);
        // Set for low ratings too, which is why the second showRate below leaves the popup hidden.
        Assert.Equal(1, PlayerPrefs.GetInt("is_show_rate", 0));
        Assert.False(popup.gameObject.activeSelf);
        shell.showRate(); // rated: never offered again
        Assert.False(popup.gameObject.activeSelf);
    }

    [Fact]
    public void Close_only_hides_and_rate_without_a_star_logs_nothing_but_ends_the_prompt()
    {
        using var world = new ShellWorld();
        var shell = world.StartRun(2);
        world.Tick();
        shell.showRate();
        var popup = shell.ratePopControl!;
        popup.onclickStar(2);
        popup.btnClose!.onClick.Invoke();
        Assert.False(popup.gameObject.activeSelf);
        // Closing leaves the flag unset, so the prompt may come back.
        Assert.Equal(0, PlayerPrefs.GetInt("is_show_rate", 0));

        shell.showRate(); // shown again with the stars reset
        // The same popup object is reused, so the two stars chosen earlier have to be cleared on
        // showing.
        Assert.Same(popup, shell.ratePopControl);
        Assert.True(popup.gameObject.activeSelf);
        Assert.Equal(0, popup.stars.Count);

        // With no star chosen, the flag is still set but no event is logged and no page opens.
        popup.onClickRate();
        Assert.False(popup.gameObject.activeSelf);
        Assert.Equal(1, PlayerPrefs.GetInt("is_show_rate", 0));
        Assert.Empty(world.Events());
        Assert.Empty(world.Opened);
    }

    [Fact]
    public void A_pointer_press_on_the_fourth_star_lights_four_stars()
    {
        using var world = new ShellWorld();
        var shell = world.StartRun(2);
        world.Tick();
        shell.showRate();
        var star = shell.ratePopControl!.btnStars[3]!.GetComponent<UIRect>()!;
        var canvas = star.canvas!;
        // Click takes a screen point, so the star's centre is converted from canvas coordinates;
        // the press then has to find the star by position.
        UIEventSystem.Of(world.Scene!).Click(canvas.CanvasToScreen(star.CanvasRect().center));
        Assert.Equal(4, shell.ratePopControl.stars.Count);
    }

    /// <summary>
    /// Unlike the shell's popup, this one logs an event even with no star chosen: user_rate_0.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void The_games_own_rating_popup_closes_logs_and_opens_the_review_above_three(int count, bool opensStore)
    {
        using var world = new ShellWorld();
        // No run is started here, so the test builds its own scene and must dispose it itself;
        // ShellWorld only disposes scenes made by StartRun.
        var scene = new Paystair.Engine.Scene();
        scene.MakeActive();
        var popup = scene.Instantiate(new Paystair.Engine.Prefab("RatePopup", ShellPopupPrefabs.BuildGameRate)).GetComponent<RatePopupCtl>()!;
        popup.show();
        if (count > 0) popup.btnStars[count - 1]!.onClick.Invoke();
        popup.btnRate!.onClick.Invoke();
        Assert.Equal(["user_rate_" + count], world.Events());
        Assert.Equal(opensStore ? [StorePage] : [], world.Opened);
        Assert.False(popup.gameObject.activeSelf);
        scene.Dispose();
    }
}
