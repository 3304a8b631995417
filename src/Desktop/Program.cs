using Paystair.Engine;
using Paystair.Engine.Resources;
using Paystair.Engine.Storage;

namespace Paystair.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!Options.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"Paystair: {error}");
            Console.Error.WriteLine(Options.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(Options.Usage);
            return 0;
        }
        if (options.Playtest != null) return RunPlaytest(options.Playtest, options.PlaytestSeeds, options.Level ?? 3, options.PlaytestNewcomer);
        if (!options.Headless && !DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.Message);
            return 1;
        }
        // the game's app is the app of this flow, so what the start-up sets through the static
        // facades before the scene exists (the console's sinks) lands on it too
        var app = AppServices.Flow;
        app.DataRoot = DataPaths.Resolve(options.DataDir);
        app.ContentRoot = ContentPaths.Bundled;
        using var signal = ShutdownSignal.Install(app);
        // Environment.Exit and the default end of a signal still leave the store whole
        AppDomain.CurrentDomain.ProcessExit += (_, _) => app.ClosePrefs();
        try { return Run(options, app); }
        finally { app.ClosePrefs(); }
    }

    private static int Run(Options options, AppServices app)
    {
        if (!options.Verbose) QuietConsole();
        if (options.RemoteConfig != null) mygame.sdk.RemoteConfigService.SetSourceUrl(app, options.RemoteConfig);
        if (options.AnalyticsUrl != null && !mygame.sdk.AnalyticsCollector.Configure(app, options.AnalyticsUrl, "--analytics-url", out var urlError))
        {
            Console.Error.WriteLine($"Paystair: {urlError}");
            return 2;
        }

        if (!Paystair.Game.Content.ContentCheck.Passes(app, Console.Error)) return 1;
        Scene scene;
        try { scene = CreateScene(options, app); }
        catch (Exception e) when (e is IOException or InvalidDataException or FormatException or InvalidOperationException or ArgumentException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Paystair could not start: {e.Message}");
            return 1;
        }
        int code;
        using (scene)
        {
            if (options.Headless) code = RunHeadless(options, scene);
            else
            {
                using var window = new DesktopApp(options, scene);
                code = window.Run();
            }
        }
        if (QuitReasons.Notice(app.QuitReason) is { } notice) Console.Error.WriteLine(notice);
        // the last events on their way to the collector get a moment, never more: whatever is left
        // waits on disk and goes out at the next start
        var exitWait = System.Diagnostics.Stopwatch.StartNew();
        // both waits together stay well under half a second: closing the store and the runtime's
        // own end take 50 to 150 ms more on a busy machine (400 to 710 ms in all with 350 here)
        if (!mygame.sdk.LogQueueFile.Flush(app, TimeSpan.FromMilliseconds(200)))
            Console.Error.WriteLine("Paystair: the own event log's last writes did not finish in time");
        var collector = mygame.sdk.AnalyticsCollector.Of(app);
        if (!collector.Flush(TimeSpan.FromMilliseconds(250) - exitWait.Elapsed))
            Console.Error.WriteLine($"Paystair: {collector.PendingCount} analytics events wait in {collector.OutboxPath} for the collector; they are posted at the next start");
        return code;
    }

    /// <summary>The scene the app runs: the game's prepared scene with its settings store opened in
    /// the data folder, or the ads developer screen with --ads-debug.</summary>
    private static Scene CreateScene(Options options, AppServices app)
    {
        if (options.AdsDebug)
            return mygame.sdk.AdsDebugScene.Create(options.Seed, Environment.GetEnvironmentVariable("PAYSTAIR_ADS_DEBUG_SHOW"), app);
        app.OpenPrefs(Paystair.Game.Flow.GameLog.Error);
        return Paystair.Game.Content.GameApp.CreateScene(options.Seed, options.Level, options.Autoplay, options.Headless, options.FinishStep, options.BuildingMoney, app);
    }

    /// <summary>A normal run keeps the console for what the player asked for and for errors: the
    /// game's, the ads layer's and the device stand-ins' diagnostic lines come back with --verbose.</summary>
    private static void QuietConsole()
    {
        Paystair.Game.Flow.GameLog.InfoSink = static _ => { };
        mygame.sdk.AdsLog.Sink = mygame.sdk.AdsLog.Discard;
        mygame.sdk.platform.SandboxAdSettings.Log = static _ => { };
        mygame.sdk.DeviceLog.Sink = static _ => { };
    }

    /// <summary>Races a level file for the designers; 2 when the file is refused, 1 when a race did not end.</summary>
    internal static int RunPlaytest(string file, int seeds, int levelNumber, bool newcomer = false)
    {
        try { Paystair.Game.Content.Playtest.Check(file); }
        catch (Paystair.Game.Content.LevelFormatException e)
        {
            Console.Error.WriteLine("Paystair: level refused: " + e.Message);
            return 2;
        }
        QuietConsole();
        var races = Paystair.Game.Content.Playtest.RaceSeeds(file, seeds, levelNumber, newcomer, _ => QuietConsole());
        Console.Out.Write(Paystair.Game.Content.Playtest.Table(file, races, newcomer));
        return races.TrueForAll(r => r.Ended) ? 0 : 1;
    }

    /// <summary>The simulation alone at a fixed 1/60 s frame: a minute of game time unless --frames says otherwise.</summary>
    private static int RunHeadless(Options options, Scene scene)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int frames = HeadlessLoop.Run(scene, options.Frames ?? HeadlessLoop.DefaultFrames);
        Console.WriteLine($"headless: {clock.Elapsed.TotalSeconds:0.00} s of wall time, {scene.ObjectCount} objects");
        // the last line is the same for the same level and seed in any process: compare it between runs
        Console.WriteLine(FormattableString.Invariant(
            $"headless: {frames} frames, {scene.Time.time:0.00} s of game time, fingerprint {Paystair.Game.Flow.RaceFingerprint.Of(scene)}"));
        return 0;
    }
}
