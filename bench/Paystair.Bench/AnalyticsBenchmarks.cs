using System.Text;
using BenchmarkDotNet.Attributes;
using mygame.sdk;
using Paystair.Engine.Storage;

namespace Paystair.Bench;

/// <summary>Reporting costs against a bare append of the same line: one analytics-log line (the
/// JSON shaping and the append), and one own-log entry appended with a flush to disk (what makes
/// it survive a crash).</summary>
[ShortRunJob]
[MemoryDiagnoser]
public class AnalyticsBenchmarks
{
    private static readonly KeyValuePair<string, string>[] Parameters = [new("level", "7"), new("where", "win_screen")];
    private static readonly UTF8Encoding NoBom = new(false);

    private string _folder = "";
    private string _barePath = "";
    private string _line = "";
    private ObjectLog _entry = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("paystair-analytics-bench-").FullName;
        DataPaths.Root = _folder;
        _barePath = Path.Combine(_folder, "bare.log");
        _line = EventLogFile.Format("firebase", "level_007_win_game", Parameters);
        _entry = new ObjectLog { logId = 1797985805000, url = "http://127.0.0.1/log", jsonData = "{\"level\":7,\"typeAd\":\"Reward\",\"where\":\"x2\",\"count\":3}" };
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark(Baseline = true)]
    public void BareAppend() => File.AppendAllText(_barePath, _line + "\n", NoBom);

    [Benchmark]
    public void AnalyticsLogLine() => AnalyticsLog.Write("firebase", "level_007_win_game", Parameters);

    [Benchmark]
    public void OwnLogDurableAppend() => LogQueueFile.Append(_entry);
}
