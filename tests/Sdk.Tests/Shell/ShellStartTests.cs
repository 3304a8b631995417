/*
 * Checks what a launch of the shell records: the session count, the install version, the stored
 * day and the calls to the own event log. Each test builds a ShellWorld, whose store and data
 * folder outlive a launch, so a second StartRun acts as a later start of the same install. The
 * world fixes the clock, and delays are passed by running frames of 1/60 s.
 */
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Storage;

namespace Paystair.Sdk.Tests.Shell;

public class ShellStartTests
{
    [Fact]
    public void A_fresh_install_counts_session_one_on_a_new_day_and_the_second_start_that_day_is_not_new()
    {
        using var world = new ShellWorld();
        var first = world.StartRun();
        Assert.Equal(1, first.counSessionGame);
        Assert.Equal(1, PlayerPrefs.GetInt("mem_gl_count_play", 0));
        Assert.Equal(22, PlayerPrefs.GetInt("mem_ver_app_ins", 0));
        Assert.True(first.flagNewDay);
        Assert.Equal((2026, 12, 23), (PlayerPrefs.GetInt("mem_year_4new", 0), PlayerPrefs.GetInt("mem_month_4new", 0), PlayerPrefs.GetInt("mem_day_4new", 0)));
        world.Tick();
        Assert.Equal(["Retention"], world.Events(AdjustHelper.Channel));

        PlayerPrefs.SetInt("mem_ver_app_ins", 21); // the install version is written once
        // Eight hours after ten in the morning is still the same calendar day, so the session
        // counts but the day is not new.
        world.Now = ShellWorld.Today.AddHours(8);
        var second = world.StartRun();
        world.Tick();
        Assert.Equal(2, second.counSessionGame);
        Assert.False(second.flagNewDay);
        Assert.Equal(21, PlayerPrefs.GetInt("mem_ver_app_ins", 0));
        // Both launches write to the same event file, so a single entry means the second start
        // added none.
        Assert.Equal(["Retention"], world.Events(AdjustHelper.Channel));
    }

    /// <summary>
    /// The third row has an earlier year but a larger day number, so comparing day numbers alone
    /// would fail it.
    /// </summary>
    [Theory]
    [InlineData(2026, 12, 22, true)]
    [InlineData(2026, 11, 30, true)]
    [InlineData(2025, 12, 31, true)]
    [InlineData(2026, 12, 23, false)]
    [InlineData(2026, 12, 24, false)]
    [InlineData(2027, 1, 1, false)] // a later year with an earlier month is still the future
    [InlineData(2026, 12, 31, false)]
    public void A_new_day_is_a_later_date_than_the_stored_one(int year, int month, int day, bool expected)
    {
        using var world = new ShellWorld();
        PlayerPrefs.SetInt("mem_year_4new", year);
        PlayerPrefs.SetInt("mem_month_4new", month);
        PlayerPrefs.SetInt("mem_day_4new", day);
        var shell = world.StartRun();
        Assert.Equal(expected, shell.flagNewDay);
        var stored = (PlayerPrefs.GetInt("mem_year_4new", 0), PlayerPrefs.GetInt("mem_month_4new", 0), PlayerPrefs.GetInt("mem_day_4new", 0));
        Assert.Equal(expected ? (2026, 12, 23) : (year, month, day), stored);
    }

    [Fact]
    public void A_second_shell_in_the_scene_removes_itself()
    {
        using var world = new ShellWorld();
        var shell = world.StartRun();
        var second = SDKManager.Create(world.Scene!);
        world.Tick();
        Assert.Same(shell, SDKManager.Instance);
        Assert.True(second.IsDestroyed || second.gameObject.IsDestroyed);
        // Still 1, because the duplicate must not count a session of its own.
        Assert.Equal(1, PlayerPrefs.GetInt("mem_gl_count_play", 0));
    }

    [Fact]
    public void The_start_logs_in_to_the_own_event_log_and_plans_a_reminder()
    {
        using var world = new ShellWorld();
        // Installed before the launch, since StartRun carries the current links over to the new
        // app.
        var links = FakeLinks.Install();
        world.StartRun();
        world.Frames(60 * 2); // 2 s: before the login
        Assert.DoesNotContain("logLogin", links.Calls);
        world.Frames(10);
        Assert.Contains("logLogin", links.Calls);
        Assert.DoesNotContain("pushMemLog", links.Calls);
        world.Frames(60 * 5 + 10);
        // 440 frames have run by now, about 7.3 s. The filter keeps order and repeats, so a
        // doubled or swapped call fails.
        Assert.Equal(["logLogin", "pushMemLog"], links.Calls.Where(c => c is "logLogin" or "pushMemLog"));
        Assert.Single(DeviceNotifications.Scheduled);
    }
}
