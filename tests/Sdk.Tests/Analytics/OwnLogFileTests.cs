/*
 * Checks the own log's queue on disk: how LogEventApi loads it, adds to it and cuts it, with
 * LogQueueFile handling the file. An entry is one line of four parts split by ";s;": an id that is
 * a time in milliseconds, the try count, the address and the JSON body. The queue is loaded when
 * LogEventApi.Instance is first used in a run, so a test that prepares a file writes it before
 * touching Instance. The file is read back only after LogQueueFile.Flush or a restart, since a
 * logging call may return before its line is written.
 */
using mygame.sdk;

namespace Paystair.Sdk.Tests.Analytics;

public class OwnLogFileTests
{
    private static string QueuePath(AnalyticsWorld world) => Path.Combine(world.DataDir, LogQueueFile.FileName);

    [Fact]
    public void Entries_survive_a_restart_in_order_with_their_texts_intact()
    {
        using var world = new AnalyticsWorld();
        var log = LogEventApi.Instance;
        // The texts carry what could upset the line format: the separator ";s;" itself, quotes and
        // a line break. They must come back unchanged without splitting the entry.
        log.logLevel(7, "hard;s;mode", 2, 41, 3, "win \"screen\"\nnext");
        log.LogAds(AdsTypeLog.Reward, "x2_claim");
        log.LogAds(AdsTypeLog.Interstitial, "between_levels");
        // Value tuples compare by content, so the entries loaded after the restart can be matched
        // against these.
        var before = log.listQueueLog.ConvertAll(e => (e.logId, e.url, e.jsonData, e.tryCount));

        world.Restart();

        var after = LogEventApi.Instance.listQueueLog.ConvertAll(e => (e.logId, e.url, e.jsonData, e.tryCount));
        Assert.Equal(before, after);
        using var level = System.Text.Json.JsonDocument.Parse(after[0].jsonData);
        var data = level.RootElement.GetProperty("data");
        Assert.Equal(("logLevel", "ANDROID"), (level.RootElement.GetProperty("type").GetString(), level.RootElement.GetProperty("platform").GetString()));
        // The codes 2 and 3 come back as the names "Hard" and "Win", and the duration 41 as a
        // string, while the level stays a number.
        Assert.Equal((7, "hard;s;mode", "Hard", "41", "Win", "win \"screen\"\nnext"),
            (data.GetProperty("level").GetInt32(), data.GetProperty("mode").GetString(), data.GetProperty("levelDifficulty").GetString(),
             data.GetProperty("duration").GetString(), data.GetProperty("passLevelStatus").GetString(), data.GetProperty("where").GetString()));
        using var ad = System.Text.Json.JsonDocument.Parse(after[2].jsonData);
        // The count is 2 although this is the first interstitial, so the reward ad before it is
        // counted too.
        Assert.Equal(("Interstitial", 2), (ad.RootElement.GetProperty("data").GetProperty("typeAd").GetString(), ad.RootElement.GetProperty("data").GetProperty("count").GetInt32()));
        // Three entries make three lines, so the line break inside the level text was not written
        // as a real one.
        Assert.Equal(3, File.ReadAllLines(QueuePath(world)).Length);
    }

    [Fact]
    public void A_torn_last_line_is_skipped_with_a_log_line_and_the_next_entry_starts_clean()
    {
        using var world = new AnalyticsWorld();
        LogEventApi.Instance.logLogin();
        Assert.True(LogQueueFile.Flush(TimeSpan.FromSeconds(5)));
        File.AppendAllText(QueuePath(world), "1797000000000;s;0;s;http://x/;s;{\"platform\":\"AND");

        world.Restart();
        var log = LogEventApi.Instance;
        Assert.Single(log.listQueueLog);
        Assert.Contains(world.DeveloperLog, l => l.Contains("line 2 is incomplete", StringComparison.Ordinal));
        log.LogAds(AdsTypeLog.Reward, "gift");

        world.Restart();
        Assert.Equal(2, LogEventApi.Instance.listQueueLog.Count);
        // As no line fails to parse, the torn text is gone from the file and was not joined to the
        // entry logged after it.
        Assert.All(File.ReadAllLines(QueuePath(world)), line => Assert.NotNull(LogQueueFile.ParseLine(line)));
    }

    [Theory]
    [InlineData("x;s;0;s;u;s;{}")]          // id not a number
    [InlineData("1;s;two;s;u;s;{}")]        // try count not a number
    [InlineData("1;s;0;s;{}")]              // three parts
    [InlineData("garbage")]
    public void A_line_that_does_not_parse_is_skipped(string line)
    {
        using var world = new AnalyticsWorld();
        long now = GameHelper.CurrentTimeMilisReal();
        // Good entries stand on both sides of the bad line, so reading must go on after it.
        File.WriteAllText(QueuePath(world), $"{now};s;0;s;http://a/;s;{{}}\n{line}\n{now};s;1;s;http://b/;s;{{}}\n");
        var urls = LogEventApi.Instance.listQueueLog.ConvertAll(e => e.url);
        Assert.Equal(["http://a/", "http://b/"], urls);
        Assert.Contains(world.DeveloperLog, l => l.Contains("line 2", StringComparison.Ordinal));
    }

    /// <summary>
    /// Dropping takes both conditions: at least four tries, and an age beyond a limit that lies
    /// somewhere between 2 and 3.5 days. Three tries at 30 days and four tries at 2 days meet only
    /// one each, so those entries stay.
    /// </summary>
    [Theory]
    [InlineData(4, 4.0, false)]
    [InlineData(9, 3.5, false)]
    [InlineData(3, 30.0, true)]  // tried fewer than four times: kept whatever its age
    [InlineData(4, 2.0, true)]   // young enough to be kept
    public void Old_entries_tried_four_times_are_dropped_when_the_log_opens(int tries, double ageDays, bool kept)
    {
        using var world = new AnalyticsWorld();
        // The id doubles as the entry's time, so the entry is aged by lowering it: 3.5 days take
        // off 302,400,000 ms.
        long id = GameHelper.CurrentTimeMilisReal() - (long)(ageDays * 86_400_000);
        File.WriteAllText(QueuePath(world), $"{id};s;{tries};s;http://a/;s;{{}}\n");
        Assert.Equal(kept ? 1 : 0, LogEventApi.Instance.listQueueLog.Count);
        Assert.True(LogQueueFile.Flush(TimeSpan.FromSeconds(5)));
        // The dropped entry must leave the file as well as the list, or it would be read again at
        // the next start.
        Assert.Equal(kept ? 1 : 0, File.ReadAllLines(QueuePath(world)).Length);
    }

    [Fact]
    public void Resource_changes_and_the_shell_reach_the_log_once_connected()
    {
        using var world = new AnalyticsWorld();
        // Links the log to resource changes and to SDKManager.ownLog; both checks below depend on
        // this call.
        LogEventApi.Connect();
        Assert.Same(LogEventApi.Instance, SDKManager.ownLog);
        GameRes.AddRes(RES_type.GOLD, -15, "skin", true, 0, null);

        var entry = Assert.Single(LogEventApi.Instance.listQueueLog);
        using var doc = System.Text.Json.JsonDocument.Parse(entry.jsonData);
        var data = doc.RootElement.GetProperty("data");
        // The negative amount makes the flow a "sink", and -15 keeps its sign in the entry.
        Assert.Equal(("sink", "gold", -15, "skin"), (data.GetProperty("flowType").GetString(), data.GetProperty("currency").GetString(),
            data.GetProperty("amount").GetInt32(), data.GetProperty("dictionaryDetail").GetString()));
    }

    /// <summary>
    /// Builds one well-formed line without its newline. The number n goes into the JSON body, so a
    /// test can tell which entries were kept.
    /// </summary>
    private static string Entry(long id, int n) => $"{id};s;0;s;http://a/;s;{{\"n\":{n}}}";

    [Fact]
    public void A_queue_over_its_cap_is_cut_to_the_newest_entries_once_at_start_and_then_only_grows_by_appends()
    {
        using var world = new AnalyticsWorld();
        long now = GameHelper.CurrentTimeMilisReal();
        int over = LogEventApi.MaxEntries + 1500;
        // The lines share one id, so the newest entries are those furthest down the file, not
        // those with the latest time.
        using (var w = new StreamWriter(QueuePath(world)))
            for (int i = 0; i < over; i++) w.Write(Entry(now, i) + "\n");

        var log = LogEventApi.Instance;
        Assert.Equal(LogEventApi.MaxEntries, log.listQueueLog.Count);
        Assert.Equal("{\"n\":1500}", log.listQueueLog[0].jsonData); // the oldest 1500 are gone
        Assert.True(LogQueueFile.Flush(TimeSpan.FromSeconds(5)));
        Assert.Equal(LogEventApi.MaxEntries, File.ReadAllLines(QueuePath(world)).Length);
        Assert.Contains(world.DeveloperLog, l => l.Contains("1500 entries older than the newest", StringComparison.Ordinal));

        // a new entry past the cap: the file keeps its lines and gains one, memory keeps the cap
        var before = File.ReadAllText(QueuePath(world));
        log.logLogin();
        log.logLogin();
        Assert.True(LogQueueFile.Flush(TimeSpan.FromSeconds(5)));
        var after = File.ReadAllText(QueuePath(world));
        // The old text must be a prefix of the new one, which shows that the two entries were
        // appended without a rewrite. The file then holds MaxEntries + 2 lines, while memory has
        // let go of its two oldest entries.
        Assert.StartsWith(before, after, StringComparison.Ordinal);
        Assert.Equal(LogEventApi.MaxEntries + 2, after.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Equal(LogEventApi.MaxEntries, log.listQueueLog.Count);
        // Two entries were pushed out of memory, yet the message about it appears once.
        Assert.Single(world.DeveloperLog, l => l.Contains("the oldest are dropped", StringComparison.Ordinal));
    }

    [Fact]
    public void An_overlong_line_is_passed_over_without_reading_it_whole()
    {
        using var world = new AnalyticsWorld();
        long now = GameHelper.CurrentTimeMilisReal();
        using (var w = new StreamWriter(QueuePath(world)))
        {
            w.Write(Entry(now, 1) + "\n");
            w.Write($"{now};s;0;s;http://a/;s;");
            // At three times the line limit, the reader has to carry on to the newline before it
            // can pick up entry 2.
            w.Write(new string('x', 3 * LogQueueFile.MaxLineChars));
            w.Write("\n" + Entry(now, 2) + "\n");
        }
        Assert.Equal(["{\"n\":1}", "{\"n\":2}"], LogEventApi.Instance.listQueueLog.ConvertAll(e => e.jsonData));
        Assert.Contains(world.DeveloperLog, l => l.Contains("line 2 is longer than", StringComparison.Ordinal));
    }

    [Fact]
    public void A_queue_file_that_cannot_be_written_is_reported_once()
    {
        using var world = new AnalyticsWorld();
        // a folder where the file should be: every append fails
        Directory.CreateDirectory(QueuePath(world));
        var log = LogEventApi.Instance;
        for (int i = 0; i < 5; i++) log.logLogin();
        Assert.True(LogQueueFile.Flush(TimeSpan.FromSeconds(5)));

        // The list does not depend on the file: the five entries stay in memory although none
        // could be stored.
        Assert.Equal(5, log.listQueueLog.Count);
        Assert.Single(world.DeveloperLog, l => l.Contains("cannot append to", StringComparison.Ordinal));
    }
}
