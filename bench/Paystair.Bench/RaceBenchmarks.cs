using System.Diagnostics;
using System.Diagnostics.Tracing;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Storage;
using Paystair.Game;
using Paystair.Game.Content;

namespace Paystair.Bench;

/// <summary>A whole race of level 5 without a window: the human played by the autopilot against
/// the bots, headless (nothing posed, no overlays, no clips) with one frame per physics step
/// (0.02 s), from the first tap to the win or the loss. Reports game seconds simulated per wall
/// second, the mean and p99 frame time against the physics step, the managed bytes allocated per
/// frame once the race has settled (its first 10 s are set-up and warm-up) through the finish
/// (5 s past the end), the peak memory, and, when frames allocate, the types allocated most
/// (sampled by the runtime); then the allocation figures of levels 1, 5 and 10.</summary>
public sealed class RaceBenchmarks : IQuickBenchmark
{
    public const int Level = 5;
    public const float FrameSeconds = 0.02f;
    public const float MaxRaceSeconds = 600f;
    public const float SettleSeconds = 10f;

    public string Name => "race";

    /// <summary>Levels whose steady state and finish are checked for allocation.</summary>
    public static readonly int[] AllocationLevels = [1, 5, 10];

    /// <summary>How long after the race ends (win or loss) the finish is still measured: the
    /// splash notes, the end show and the result screen opening.</summary>
    public const float FinishSeconds = 5f;

    public QuickResult Run(int iterations)
    {
        // two warm-up races let the jit settle (after one, the measured race still compiled 400-800
        // methods and its figures swung with them); the measured races use another seed
        Race(Level, seed: 1, measure: false, null);
        Race(Level, seed: 3, measure: false, null);
        var result = new QuickResult();
        Race(Level, seed: 2, measure: true, result);
        foreach (int level in AllocationLevels)
        {
            var r = Race(level, seed: 2, measure: false, null);
            result.Add($"level {level}: allocated per frame", r.steadyBytes / (double)Math.Max(1, r.steadyFrames), "B")
                .Add($"level {level}: frames that allocate", r.allocatingFrames, $"of {r.steadyFrames}")
                .Add($"level {level}: most in one frame", r.worstFrameBytes, "B")
                .Add($"level {level}: racing only, per frame", r.raceBytes / (double)Math.Max(1, r.raceFramesSettled), "B")
                .Add($"level {level}: racing only, frames that allocate", r.raceAllocatingFrames, $"of {r.raceFramesSettled}")
                .Add($"level {level}: racing only, most in one frame", r.worstRaceFrameBytes, "B")
                .Add($"level {level}: most notes out of the pool", r.peakNotesOut, "notes");
        }
        return result;
    }

    private sealed record RaceFigures(long steadyBytes, int steadyFrames, int allocatingFrames, long worstFrameBytes, int peakNotesOut,
        long raceBytes, int raceFramesSettled, int raceAllocatingFrames, long worstRaceFrameBytes);

    /// <summary>A headless race of <paramref name="level"/>: built on fresh settings, its notes
    /// preloaded, two frames run and the autopilot steering the player. The caller disposes the scene.</summary>
    internal static (Scene scene, Vorn_Manager manager, Vorn_PlayerManager player) StartRace(int level, int seed)
    {
        PlayerPrefs.Store = new MemoryPrefsStore();
        DataManager.TypeLevel = 0;
        GameRes.SetLevel(Level_type.Normal, level);
        var scene = new Scene(seed) { Headless = true };
        var manager = GameScene.Build(scene);
        GameScene.PreloadNotes(scene);
        scene.Tick(FrameSeconds);
        scene.Tick(FrameSeconds);
        var player = (Vorn_PlayerManager)manager.player!;
        Autopilot.Attach(player);
        return (scene, manager, player);
    }

    private static RaceFigures Race(int level, int seed, bool measure, QuickResult? result)
    {
        var (scene, manager, player) = StartRace(level, seed);
        using var _ = scene;
        var pool = manager.BoardNodePool;

        int maxFrames = (int)((MaxRaceSeconds + FinishSeconds) / FrameSeconds);
        var frameMs = new List<double>(maxFrames);
        long steadyBytes = 0;
        int steadyFrames = 0, allocatingFrames = 0, peakNotesOut = 0, raceFrames = 0;
        long worstFrameBytes = 0, raceBytes = 0, worstRaceFrameBytes = 0;
        int raceFramesSettled = 0, raceAllocatingFrames = 0;
        double physicsMs = 0;
        int physicsSteps = 0;
        using var sampler = measure ? new AllocationSampler() : null;
        float raceStart = -1f, raceEnd = -1f;
        long jittedBefore = System.Runtime.JitInfo.GetCompiledMethodCount();
        var wall = Stopwatch.StartNew();
        double raceWallSeconds = 0;
        long jittedInRace = 0;
        for (int f = 0; f < maxFrames; f++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            scene.Tick(FrameSeconds);
            long ticks = Stopwatch.GetTimestamp() - start;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var state = manager.vorn_GameState;
            float now = scene.Time.time;
            if (raceStart < 0 && state == Vorn_GameState.Playing) raceStart = now;
            bool ended = state is Vorn_GameState.Win or Vorn_GameState.Lose or Vorn_GameState.SuperFinish
                || player.myBoard is { isBoardEndBonusMoney: true };
            if (raceEnd < 0 && ended)
            {
                raceEnd = now;
                raceWallSeconds = wall.Elapsed.TotalSeconds;
                jittedInRace = System.Runtime.JitInfo.GetCompiledMethodCount() - jittedBefore;
            }
            if (raceEnd < 0)
            {
                frameMs.Add(ticks * 1000.0 / Stopwatch.Frequency);
                physicsMs += scene.PhysicsMillisecondsLastFrame;
                physicsSteps += scene.PhysicsStepsLastFrame;
                raceFrames++;
            }
            if (pool != null) peakNotesOut = Math.Max(peakNotesOut, pool.Count);
            bool settled = raceStart >= 0 && now - raceStart >= SettleSeconds;
            if (settled)
            {
                if (sampler != null) sampler.Enabled = true;
                steadyBytes += bytes;
                steadyFrames++;
                if (bytes > 0) allocatingFrames++;
                worstFrameBytes = Math.Max(worstFrameBytes, bytes);
                if (raceEnd < 0)
                {
                    raceBytes += bytes;
                    raceFramesSettled++;
                    if (bytes > 0) raceAllocatingFrames++;
                    worstRaceFrameBytes = Math.Max(worstRaceFrameBytes, bytes);
                }
            }
            else if (sampler != null) sampler.Enabled = false;
            if (RaceFrameMarks.Log.IsEnabled()) RaceFrameMarks.Log.FrameEnd(level, f, settled ? bytes : -1);
            if (raceEnd >= 0 && now - raceEnd >= FinishSeconds) break;
        }
        if (raceEnd < 0)
        {
            raceWallSeconds = wall.Elapsed.TotalSeconds;
            jittedInRace = System.Runtime.JitInfo.GetCompiledMethodCount() - jittedBefore;
        }
        var figures = new RaceFigures(steadyBytes, steadyFrames, allocatingFrames, worstFrameBytes, peakNotesOut,
            raceBytes, raceFramesSettled, raceAllocatingFrames, worstRaceFrameBytes);
        if (result == null) return figures;

        var sorted = frameMs.ToArray();
        Array.Sort(sorted);
        double mean = sorted.Average();
        double p99 = sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))];
        double stepMs = physicsMs / Math.Max(1, physicsSteps);
        float gameSeconds = raceFrames * FrameSeconds;
        result.Add("race outcome (1 won, 0 lost, -1 no end)", manager.vorn_GameState switch
        {
            Vorn_GameState.Win or Vorn_GameState.SuperFinish => 1,
            Vorn_GameState.Lose => 0,
            _ => player.myBoard is { isBoardEndBonusMoney: true } ? 1 : -1,
        }, "")
            .Add("race length", gameSeconds, "game s")
            .Add("game seconds per wall second", gameSeconds / raceWallSeconds, "x")
            .Add("frame time mean", mean, "ms")
            .Add("frame time p99", p99, "ms")
            .Add("physics step mean", stepMs, "ms")
            .Add("frame / physics step", mean / stepMs, "x")
            // methods the jit still compiled (or recompiled optimised) while the race ran: a few
            // hundred mean the figures above still include warm-up
            .Add("methods compiled during the race", jittedInRace, "methods")
            .Add("steady frames and finish", steadyFrames, "frames")
            .Add("allocated per frame", steadyBytes / (double)Math.Max(1, steadyFrames), "B")
            .Add("frames that allocate", allocatingFrames, "frames")
            .Add("most allocated in one frame", worstFrameBytes, "B")
            .Add("peak working set", Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0), "MiB")
            .Add("managed heap after the race", GC.GetTotalMemory(false) / (1024.0 * 1024.0), "MiB");
        if (sampler != null)
            foreach (var (type, sampledBytes) in sampler.Top(8))
                result.Add("allocated: " + type, sampledBytes / (double)Math.Max(1, steadyFrames), "B/frame (sampled)");
        return figures;
    }

    /// <summary>The runtime's allocation samples (one about every 100 KB, with the type being
    /// allocated), summed per type while enabled.</summary>
    private sealed class AllocationSampler : EventListener
    {
        private readonly Dictionary<string, long> _bytes = new();
        private readonly object _gate = new();
        public volatile bool Enabled;

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // GC keyword: AllocationTick
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (!Enabled || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
            string type = "?";
            long amount = 0;
            for (int i = 0; i < e.Payload.Count; i++)
            {
                var name = e.PayloadNames![i];
                if (name == "TypeName") type = e.Payload[i] as string ?? "?";
                else if (name == "AllocationAmount64") amount = Convert.ToInt64(e.Payload[i], System.Globalization.CultureInfo.InvariantCulture);
                else if (name == "AllocationAmount" && amount == 0) amount = Convert.ToInt64(e.Payload[i], System.Globalization.CultureInfo.InvariantCulture);
            }
            lock (_gate) _bytes[type] = _bytes.GetValueOrDefault(type) + amount;
        }

        public List<(string type, long bytes)> Top(int n)
        {
            lock (_gate)
            {
                var list = _bytes.Select(p => (p.Key, p.Value)).ToList();
                list.Sort((a, b) => b.Item2.CompareTo(a.Item2));
                return list.Take(n).ToList();
            }
        }
    }
}
