using System.Diagnostics;
using mygame.sdk;
using Paystair.Desktop;
using Paystair.Engine;
using Paystair.Engine.Rendering;
using Paystair.Engine.Storage;
using Paystair.Game;
using Paystair.Game.Content;
using Raylib_cs;

namespace Paystair.Bench;

/// <summary>Real levels drawn at 540x960 (run it under xvfb-run): levels 1, 5 and 10 are played
/// by the autopilot for 20 s, then the same frozen frame is drawn the way the renderer used to
/// (4x multisampling, nothing culled, label outlines in eight passes, raylib's round meshes, the
/// sky painted first and the solid parts in any order through one textured shader lit per pixel)
/// and the way it does now (multisampling off as on a software renderer, culled to the view,
/// outlines in one pass of prebaked glyphs, round meshes with shared vertices and slices by size
/// on screen, solid parts nearest first, the untextured ones without a texture lookup, then the
/// sky where they leave the window open, light worked out at the corners), and with each of the
/// changes undone alone, each timed over alternating rounds: the wall time of a frame, the
/// processor time the whole process spent on it (the software rasteriser's threads included,
/// which a busy machine disturbs less) and the time to hand it over to the driver. With
/// PAYSTAIR_BENCH_SHOTS=DIR each way's picture is saved there for comparing;
/// PAYSTAIR_BENCH_LEVELS=5 or PAYSTAIR_BENCH_WAYS=1,3 (indices) shorten a run.</summary>
public sealed class RenderLevelQuick : IQuickBenchmark
{
    private const int Width = 540, Height = 960;
    public const float AutoplaySeconds = 20f;
    public static readonly int[] Levels = [1, 5, 10];

    public string Name => "render-level";

    private sealed record Way(string Name, bool Msaa = false, bool Cull = true, bool BakedOutline = true, bool LightMeshes = true,
        bool FillSaving = true, bool VertexLit = true);

    private static readonly Way[] AllWays =
    [
        new("before", Msaa: true, Cull: false, BakedOutline: false, LightMeshes: false, FillSaving: false, VertexLit: false),
        new("now but msaa", Msaa: true),
        new("now but raylib meshes", LightMeshes: false),
        new("now but sky first, any order", FillSaving: false),
        new("now but lit per pixel", VertexLit: false),
        new("now"),
    ];

    /// <summary>The ways to draw: all, or those PAYSTAIR_BENCH_WAYS names by index (comma-separated;
    /// "before" and "now" are always kept) for a shorter run.</summary>
    private static Way[] Ways
    {
        get
        {
            var wanted = Wanted("PAYSTAIR_BENCH_WAYS");
            if (wanted == null) return AllWays;
            var picked = new List<Way>();
            for (int i = 0; i < AllWays.Length; i++)
                if (i == 0 || i == AllWays.Length - 1 || wanted.Contains(i)) picked.Add(AllWays[i]);
            return picked.ToArray();
        }
    }

    /// <summary>The levels to draw: all, or those PAYSTAIR_BENCH_LEVELS names (comma-separated).</summary>
    private static int[] PickedLevels
    {
        get
        {
            var wanted = Wanted("PAYSTAIR_BENCH_LEVELS");
            return wanted == null ? Levels : Array.FindAll(Levels, wanted.Contains);
        }
    }

    private static HashSet<int>? Wanted(string variable)
    {
        var text = Environment.GetEnvironmentVariable(variable);
        if (string.IsNullOrWhiteSpace(text)) return null;
        var numbers = new HashSet<int>();
        foreach (var part in text.Split(','))
            if (int.TryParse(part.Trim(), System.Globalization.CultureInfo.InvariantCulture, out int n)) numbers.Add(n);
        return numbers;
    }

    public QuickResult Run(int iterations)
    {
        if (!OperatingSystem.IsWindows() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("the render benchmark opens a window: run it under xvfb-run");
        int frames = Math.Max(30, iterations / 2);
        string? shots = Environment.GetEnvironmentVariable("PAYSTAIR_BENCH_SHOTS");
        var result = new QuickResult();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var ways = Ways;
        var levels = PickedLevels;
        var scenes = new Scene[levels.Length];
        var figures = new Figures[levels.Length];
        try
        {
            for (int l = 0; l < levels.Length; l++)
            {
                scenes[l] = Played(levels[l]);
                figures[l] = new Figures(ways.Length) { Meshes = RenderWorld.Of(scenes[l]).MeshRendererCount };
            }
            // multisampling is a window setting, and raylib keeps a window flag once set (a window
            // opened after one with multisampling has it too): every window without it comes first
            foreach (bool msaa in new[] { false, true })
                for (int l = 0; l < levels.Length; l++)
                    MeasureInWindow(scenes[l], levels[l], msaa, ways, frames, shots, figures[l]);
        }
        finally
        {
            foreach (var scene in scenes) scene?.Dispose();
        }
        for (int l = 0; l < levels.Length; l++)
        {
            int level = levels[l];
            var f = figures[l];
            for (int w = 0; w < ways.Length; w++)
                result.Add($"level {level}: {ways[w].Name}", f.Ms[w], $"ms, {f.Cpu[w]:0.0} ms of processor, {f.Build[w]:0.00} ms to hand it over ({f.Calls[w]} draw calls, {f.Triangles[w]} triangles)");
            result.Add($"level {level}: now / before", f.Ms[^1] / f.Ms[0], "ratio")
                .Add($"level {level}: now / before, processor", f.Cpu[^1] / f.Cpu[0], "ratio")
                .Add($"level {level}: mesh renderers, culled now", f.Culled, $"of {f.Meshes}");
        }
        return result;
    }

    /// <summary>Per way of one level: the best wall and processor time of a frame over the rounds,
    /// the time to hand the frame over (our code and the driver's setup, before the rasteriser runs),
    /// draw calls and triangles.</summary>
    private sealed class Figures(int ways)
    {
        public readonly double[] Ms = new double[ways], Cpu = new double[ways], Build = new double[ways];
        public readonly int[] Calls = new int[ways], Triangles = new int[ways];
        public int Culled, Meshes;
    }

    /// <summary>Opens a window with or without multisampling and times there the ways that ask for it.</summary>
    private static void MeasureInWindow(Scene scene, int level, bool msaa, Way[] ways, int frames, string? shots, Figures f)
    {
        var mine = new List<int>();
        for (int w = 0; w < ways.Length; w++) if (ways[w].Msaa == msaa) mine.Add(w);
        if (mine.Count == 0) return;
        Raylib.SetConfigFlags(msaa ? ConfigFlags.Msaa4xHint : 0);
        Raylib.InitWindow(Width, Height, "Paystair level render benchmark");
        Raylib.SetTargetFPS(0);
        try
        {
            using var text = new TextDrawer();
            using var renderer = new RaylibRenderer(text);
            var ui = new UIRenderer(text, renderer.Textures);
            double built = 0;
            void Draw(Way way, int n, string? shot)
            {
                renderer.CullOutsideView = way.Cull;
                renderer.LightRoundMeshes = way.LightMeshes;
                renderer.NearFirst = renderer.SkyBehindWorld = renderer.PlainShaderForUntextured = way.FillSaving;
                renderer.VertexLighting = way.VertexLit;
                text.UseBakedOutline = way.BakedOutline;
                for (int i = 0; i < n; i++)
                {
                    long start = Stopwatch.GetTimestamp();
                    Raylib.BeginDrawing();
                    // as the game does: a frame starts from an empty depth buffer
                    Raylib.ClearBackground(new Color(230, 243, 255, 255));
                    renderer.DrawWorld(scene, Width, Height);
                    ui.Draw(scene, Width, Height);
                    Rlgl.DrawRenderBatchActive();
                    built += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    if (shot != null && i == n - 1) Screenshot.Save(shot);
                    Raylib.EndDrawing();
                }
            }
            foreach (int w in mine) Draw(ways[w], 20, shots == null ? null : Path.Combine(shots, $"level{level}-{w}-{Slug(ways[w].Name)}.png"));
            foreach (int w in mine) (f.Ms[w], f.Cpu[w], f.Build[w]) = (double.MaxValue, double.MaxValue, double.MaxValue);
            // alternate rounds so that machine noise hits each way alike
            for (int round = 0; round < 5; round++)
                foreach (int w in mine)
                {
                    var cpu0 = Environment.CpuUsage.TotalTime;
                    long t0 = Stopwatch.GetTimestamp();
                    built = 0;
                    Draw(ways[w], frames, null);
                    f.Build[w] = Math.Min(f.Build[w], built / frames);
                    f.Ms[w] = Math.Min(f.Ms[w], Stopwatch.GetElapsedTime(t0).TotalMilliseconds / frames);
                    f.Cpu[w] = Math.Min(f.Cpu[w], (Environment.CpuUsage.TotalTime - cpu0).TotalMilliseconds / frames);
                    f.Calls[w] = renderer.DrawCalls + ui.DrawCalls;
                    f.Triangles[w] = renderer.Triangles;
                    if (ways[w].Cull) f.Culled = renderer.Culled;
                }
        }
        finally { Raylib.CloseWindow(); }
    }

    private static string Slug(string name)
    {
        var chars = name.ToCharArray();
        for (int i = 0; i < chars.Length; i++) if (!char.IsLetterOrDigit(chars[i])) chars[i] = '-';
        return new string(chars);
    }

    /// <summary>The prepared game scene on <paramref name="level"/>, raced by the autopilot for 20 s.</summary>
    private static Scene Played(int level)
    {
        PlayerPrefs.Store = new MemoryPrefsStore();
        DataManager.TypeLevel = 0;
        GameRes.SetLevel(Level_type.Normal, level);
        var scene = new Scene(seed: 3);
        var manager = GameScene.Build(scene);
        GameScene.PreloadNotes(scene);
        scene.Tick(1f / 60f);
        scene.Tick(1f / 60f);
        if (manager.player is Vorn_PlayerManager player) Autopilot.Attach(player);
        var host = new HeadlessHost(scene);
        host.RunSeconds(AutoplaySeconds);
        return scene;
    }
}
