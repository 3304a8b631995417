using mygame.sdk;
using Paystair.Engine.Storage;

namespace Paystair.Sdk.Tests.Shell;

public class ConnectionCheckTests
{
    [Theory]
    [InlineData(true, 30, 80, -1, true)]
    [InlineData(false, 9, 49, -1, true)]
    [InlineData(false, 9, 50, -1, false)]
    [InlineData(false, 10, 1, -1, false)]
    [InlineData(false, 11, 1, -1, false)]
    [InlineData(false, 11, 1, 20, true)]
    public void Offline_play_is_allowed_only_in_the_first_sessions_below_the_level_limit(bool online, int session, int level, int remoteSessions, bool expected)
    {
        using var world = new ShellWorld();
        world.Online = online;
        PlayerPrefs.SetInt("mem_gl_count_play", session - 1);
        PlayerPrefs.SetInt("game_res_lv_cm", level);
        if (remoteSessions > 0) PlayerPrefs.SetInt("cf_count_open_checkcon", remoteSessions);
        var shell = world.StartRun();
        world.Tick();

        Assert.Equal(expected, shell.checkConnection("No connection", "Please connect to the internet"));
        Assert.Equal(!expected, shell.PopupLoseConnection?.gameObject.activeInHierarchy ?? false);
    }

    [Theory]
    [InlineData("", "", "Warning!", "Can't load new levels from server. Please check the connection and try again")]
    [InlineData("Oops", "Sorry", "Warning!", "Can't load new levels from server. Please check the connection and try again")]
    [InlineData("No connection", "Please connect to the internet", "No connection", "Please connect to the internet")]
    public void The_eleventh_offline_session_shows_the_popup_with_default_texts_for_short_ones(string title, string msg, string shownTitle, string shownMsg)
    {
        using var world = new ShellWorld();
        world.Online = false;
        PlayerPrefs.SetInt("mem_gl_count_play", 10);
        var shell = world.StartRun();
        world.Tick();

        Assert.False(shell.checkConnection(title, msg));
        var popup = shell.PopupLoseConnection!;
        Assert.Equal(shownTitle, popup.txtTitle!.text);
        Assert.Equal(shownMsg, popup.txtMsg!.text);
        Assert.Same(shell.PopupShowFirstAds!.parent, popup.transform.parent);

        popup.btnOk!.onClick.Invoke();
        Assert.False(popup.gameObject.activeSelf);
        Assert.False(shell.checkConnection(title, msg));
        Assert.Same(popup, shell.PopupLoseConnection); // created once
        Assert.True(popup.gameObject.activeSelf);
    }
}
