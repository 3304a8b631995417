using mygame.sdk;

namespace Paystair.Sdk.Tests.Analytics;

/// <summary>An impression's revenue report and a named event (a rewarded ad's "show_ads_reward_call")
/// run in the middle of a race: once the first of each kind has set up its files and lists, they
/// allocate nothing on the main loop (the analytics, attribution and event-record lines are built
/// in reused buffers and appended to files kept open; with the ads log quiet, its line is not
/// built), and the lines written stay as they were.</summary>
public class RevenueAllocationTests
{
    [Fact]
    public void Revenue_reports_allocate_nothing_after_the_first_and_write_the_same_lines()
    {
        using var world = new AnalyticsWorld();
        world.ReadyHelper();
        AdsLog.Sink = AdsLog.Discard;
        void Report()
        {
            AdsPaidReporter.logEventAdsPaidInGame("board_1", "Paystair Sandbox Placements", "billboard", 0.0003, "US");
            AdsPaidReporter.logEventAdsPaidMax("unit-1", "Interstitial_Main", "AppLovin", "INTER", 0.00021, "us", "placement-a");
            AdsPaidReporter.logEventAdsPaidAdmob(1, "ca-app-pub-1/2", 2, "USD", 1500);
            AdsPaidReporter.logEventAdsPaidMyTarget("mt-1", "REWARDED", 0.0004, "de");
        }
        for (int i = 0; i < 20; i++) Report(); // the first reports make the file, the lists and the lower-cased sources
        int before = world.Sent().Count;

        Assert.Equal(0, AllocationRounds.LeastAllocatedInARound(Report));
        var sent = world.Sent();
        var impression = sent.Skip(before).First(e => e.Name == "ad_impression" && e[AnalyticsFirebase.ParameterAdSource] == "Paystair Sandbox Placements");
        Assert.Equal(("ingame", "board_1", "billboard", "USD"),
            (impression[AnalyticsFirebase.ParameterAdPlatform], impression[AnalyticsFirebase.ParameterAdUnitName], impression[AnalyticsFirebase.ParameterAdFormat], impression[AnalyticsFirebase.ParameterCurrency]));
        Assert.Equal((0.0003 * 90 / 100).ToString("R", System.Globalization.CultureInfo.InvariantCulture), impression[AnalyticsFirebase.ParameterValue]);
        var flyer = sent.Skip(before).First(e => e.Name == "ad_revenue" && e["ad_unit"] == "board_1");
        Assert.Equal(["network", "mediation", "revenue", "currency", "ad_unit", "ad_type", "country", "placement"], flyer.Params.ConvertAll(p => p.Key));
        Assert.Equal("paystair sandbox placements", flyer["network"]);
        Assert.Contains(sent.Skip(before), e => e.Name == "Daily_Ads_Revenue");
    }

    [Fact]
    public void A_named_event_allocates_nothing_after_the_first_and_is_recorded_and_sent()
    {
        using var world = new AnalyticsWorld();
        world.ReadyHelper();
        for (int i = 0; i < 40; i++) FIRhelper.logEvent("show_ads_reward_call");

        Assert.Equal(0, AllocationRounds.LeastAllocatedInARound(() => FIRhelper.logEvent("show_ads_reward_call")));
        Assert.Equal(90, world.SentNames(AnalyticsFirebase.Channel).Count(n => n == "show_ads_reward_call"));
        var record = File.ReadAllLines(Path.Combine(world.DataDir, EventLogFile.FileName));
        Assert.Equal(90, record.Count(l => l.Contains("\"name\":\"show_ads_reward_call\"", StringComparison.Ordinal)));
        Assert.Matches("""^\{"time":"\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z","channel":"firebase","name":"show_ads_reward_call","params":\{\}\}$""", record[^1]);
    }
}
