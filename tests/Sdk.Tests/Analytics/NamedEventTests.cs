/*
 * Checks the path of a named event from FIRhelper.logEvent to the Firebase channel and to its
 * mirror, the AnalyticsEngine channel. Until InitializeFirebase has run, events wait in the static
 * listWaitLog while the mirror gets them at once; afterwards they go straight out.
 * AddAnalyticsHelper leaves the world in the first state and ReadyHelper in the second, so a test
 * picks its starting point by calling one of them or neither. Calls from another thread are held
 * until the next Tick.
 */
using mygame.sdk;

namespace Paystair.Sdk.Tests.Analytics;

public class NamedEventTests
{
    [Fact]
    public void Events_before_the_service_is_ready_wait_and_go_out_after_the_login_event_mirrored_only_once()
    {
        using var world = new AnalyticsWorld();
        world.AddAnalyticsHelper();
        FIRhelper.logEvent("x");
        FIRhelper.logEvent("with_params", new Dictionary<string, object> { ["step"] = 12, ["ratio"] = 1.5 });
        FIRhelper.logEvent("empty_params", new Dictionary<string, object>());

        Assert.Empty(world.Sent(AnalyticsFirebase.Channel));
        Assert.Equal(3, FIRhelper.listWaitLog.Count);
        // The mirror does not wait: it already has all three events, behind a "Login" of its own,
        // while the Firebase channel is still empty.
        Assert.Equal(["Login", "x", "with_params", "empty_params"], world.SentNames(AnalyticsEngine.Channel));

        FIRhelper.Instance!.InitializeFirebase();

        var sent = world.Sent(AnalyticsFirebase.Channel);
        Assert.Equal([AnalyticsFirebase.EventLogin, "x", "with_params", "empty_params"], sent.ConvertAll(e => e.Name));
        // Values turn into text on the way out: the integer 12 becomes "12" and the double 1.5
        // becomes "1.5", with a dot as the decimal separator.
        Assert.Equal([new("step", "12"), new("ratio", "1.5")], sent[2].Params);
        Assert.Empty(sent[3].Params);
        Assert.Empty(FIRhelper.listWaitLog);
        // Counted after the waiting list was drained, when a second mirroring would show up as 2.
        Assert.Equal(1, world.SentNames(AnalyticsEngine.Channel).Count(n => n == "x"));
    }

    [Fact]
    public void Once_ready_events_go_out_at_once_with_their_parameters_in_order_and_the_mirror_gets_them_too()
    {
        using var world = new AnalyticsWorld();
        world.ReadyHelper();
        FIRhelper.logEvent("level_007_start_game");
        FIRhelper.logEvent("click", new Dictionary<string, object> { ["b"] = "two", ["a"] = 1 });

        var sent = world.Sent(AnalyticsFirebase.Channel);
        Assert.Equal([AnalyticsFirebase.EventLogin, "level_007_start_game", "click"], sent.ConvertAll(e => e.Name));
        // "b" was added before "a", so sorting the keys would fail here.
        Assert.Equal(["b", "a"], sent[2].Params.ConvertAll(p => p.Key));
        Assert.Empty(FIRhelper.listWaitLog);
        var mirrored = world.Sent(AnalyticsEngine.Channel).Find(e => e.Name == "click")!;
        Assert.Equal("two", mirrored["b"]);
    }

    [Fact]
    public void A_queued_event_keeps_the_parameters_it_was_logged_with()
    {
        using var world = new AnalyticsWorld();
        world.AddAnalyticsHelper();
        var map = new Dictionary<string, object> { ["v"] = 1 };
        FIRhelper.logEvent("e", map);
        // Changes the caller's dictionary while the event is still waiting. The queue must hold
        // its own copy of the values, or the event would go out with 2.
        map["v"] = 2;
        FIRhelper.Instance!.InitializeFirebase();
        Assert.Equal("1", world.Sent(AnalyticsFirebase.Channel).Find(e => e.Name == "e")!["v"]);
    }

    [Fact]
    public void Without_a_helper_events_wait_for_the_whole_run_and_are_still_mirrored()
    {
        using var world = new AnalyticsWorld();
        FIRhelper.logEvent("lonely");
        Assert.Empty(world.Sent(AnalyticsFirebase.Channel));
        Assert.Equal(["lonely"], world.SentNames(AnalyticsEngine.Channel));
        Assert.Single(FIRhelper.listWaitLog);
    }

    [Fact]
    public void User_properties_before_the_service_is_ready_are_dropped_not_queued()
    {
        using var world = new AnalyticsWorld();
        world.AddAnalyticsHelper();
        // Leaves no trace, because it comes before InitializeFirebase: only "late" is found on the
        // property channel, with its text under the key "value".
        FIRhelper.setUserProperty("early", "1");
        FIRhelper.Instance!.InitializeFirebase();
        FIRhelper.setUserProperty("late", "2");

        var props = world.Sent(AnalyticsFirebase.UserPropertyChannel);
        var prop = Assert.Single(props);
        Assert.Equal(("late", "2"), (prop.Name, prop["value"]));
    }

    [Fact]
    public void Events_logged_on_another_thread_are_handled_on_the_main_loop_in_order()
    {
        using var world = new AnalyticsWorld();
        world.ReadyHelper();
        var worker = new Thread(() =>
        {
            FIRhelper.logEvent("from_worker_1");
            FIRhelper.logEvent("from_worker_2", new Dictionary<string, object> { ["n"] = 3 });
        });
        worker.Start();
        // Both calls have returned once Join is through, so the event missing below is being held
        // for the main loop and is not just late.
        worker.Join();

        Assert.DoesNotContain("from_worker_1", world.SentNames(AnalyticsFirebase.Channel));
        world.Tick();

        Assert.Equal([AnalyticsFirebase.EventLogin, "from_worker_1", "from_worker_2"], world.SentNames(AnalyticsFirebase.Channel));
        Assert.Equal("3", world.Sent(AnalyticsFirebase.Channel)[2]["n"]);
    }

    /// <summary>
    /// The columns are the event name, the number of parameters, the length of each text value and
    /// the words the report must contain. The counted cases pass their limit by one: 41 characters
    /// in a name, 26 parameters, 101 characters in a value.
    /// </summary>
    public static TheoryData<string, int, int, string> LimitBreakers => new()
    {
        { new string('a', 41), 0, 0, "41 characters" },
        { "7_days", 0, 0, "does not start with a letter" },
        { "_private", 0, 0, "does not start with a letter" },
        { "many", 26, 0, "26 parameters" },
        { "long_text", 1, 101, "101 characters" },
    };

    [Theory]
    [MemberData(nameof(LimitBreakers))]
    public void An_event_beyond_the_limits_is_reported_with_its_call_site_and_still_sent_as_it_is(string name, int parameterCount, int textLength, string problem)
    {
        using var world = new AnalyticsWorld();
        world.ReadyHelper();
        var map = new Dictionary<string, object>();
        // A textLength of 0 stores integers, so the case with 26 parameters breaks no text limit
        // as well.
        for (int i = 0; i < parameterCount; i++) map["p" + i] = textLength > 0 ? new string('t', textLength) : i;
        FIRhelper.logEvent(name, map);

        var line = Assert.Single(world.DeveloperLog, l => l.Contains("analytics limits", StringComparison.Ordinal));
        Assert.Contains(name, line, StringComparison.Ordinal);
        Assert.Contains(problem, line, StringComparison.Ordinal);
        // The report has to point to the code that called logEvent, recognised here by the name of
        // this class.
        Assert.Contains(nameof(NamedEventTests), line, StringComparison.Ordinal);
        // Nothing is trimmed: the sent event keeps its 26 parameters or its 101 characters.
        var sent = world.Sent(AnalyticsFirebase.Channel).Find(e => e.Name == name)!;
        Assert.Equal(parameterCount, sent.Params.Count);
        if (textLength > 0) Assert.Equal(textLength, sent["p0"].Length);
    }

    [Fact]
    public void Events_within_the_limits_leave_the_developer_log_alone()
    {
        using var world = new AnalyticsWorld();
        world.ReadyHelper();
        var map = new Dictionary<string, object>();
        // Sits exactly on the limits, with 25 parameters, 100 characters in each value and a name
        // of 40 letters, so a check that is off by one would write a report.
        for (int i = 0; i < 25; i++) map["p" + i] = new string('t', 100);
        FIRhelper.logEvent(new string('a', 40), map);
        Assert.DoesNotContain(world.DeveloperLog, l => l.Contains("analytics limits", StringComparison.Ordinal));
    }
}
