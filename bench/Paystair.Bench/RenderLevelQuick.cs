using System.Diagnostics;
using mygame.sdk;
using Paystair.Desktop;
using Paystair.Engine;
using Paystair.Engine.Storage;
using Paystair.Game;
using Paystair.Game.Content;
using Raylib_cs;

namespace Paystair.Bench;

/// <summary>Real levels drawn at 540x960 (run it under xvfb-run): levels 1, 5 and 10 are played
/// by the autopilot for 20 s, then the same frozen frame is drawn the way the renderer used to
/// (4x multisampling, nothing culled, label outlines in eight passes, raylib's round meshes, the
/// sky painted first and the solid parts in any order through one textured shader) and the way it
/// does now (multisampling off as on a software renderer, culled to the view, outlines in one pass
/// of prebaked glyphs, round meshes with shared vertices and slices by size on screen, solid parts
/// nearest first, the untextured ones without a texture lookup, then the sky where they leave the
/// window open), and with each of the changes undone alone, each timed over alternating rounds in one process: the wall time of a frame and the
/// processor time the whole process spent on it (the software rasteriser's threads included,
/// which a busy machine disturbs less). With PAYSTAIR_BENCH_SHOTS=DIR each way's picture is saved
/// there for comparing.</summary>
public sealed class RenderLevelQuick : IQuickBenchmark
{
    private const int Width = 540, Height = 960;
    public const float AutoplaySeconds = 20f;
    public static readonly int[] Levels = [1, 5, 10];

    public string Name => "render-level";

    private sealed record Way(string Name, bool Msaa, bool Cull, bool BakedOutline, bool LightMeshes, bool FillSaving);

    private static readonly Way[] Ways =
    [
        new("before", Msaa: true, Cull: false, BakedOutline: false, LightMeshes: false, FillSaving: false),
        new("now but msaa", Msaa: true, Cull: true, BakedOutline: true, LightMeshes: true, FillSaving: true),
        new("now but raylib meshes", Msaa: false, Cull: true, BakedOutline: true, LightMeshes: false, FillSaving: true),
        new("now but sky first, any order", Msaa: false, Cull: true, BakedOutline: true, LightMeshes: true, FillSaving: false),
        new("now", Msaa: false, Cull: true, BakedOutline: true, LightMeshes: true, FillSaving: true),
    ];

    public QuickResult Run(int iterations)
    {
        if (!OperatingSystem.IsWindows() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("the render benchmark opens a window: run it under xvfb-run");
        int frames = Math.Max(30, iterations / 2);
        string? shots = Environment.GetEnvironmentVariable("PAYSTAIR_BENCH_SHOTS");
        var result = new QuickResult();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        foreach (int level in Levels)
        {
            using var scene = Played(level);
            var ms = new double[Ways.Length];
            var cpu = new double[Ways.Length];
            var calls = new int[Ways.Length];
            int culled = 0, meshes = Paystair.Engine.Rendering.RenderWorld.Of(scene).MeshRendererCount;
            // multisampling is a window setting: one window per setting, the others' ways drawn in it
            foreach (bool msaa in new[] { true, false })
            {
                Raylib.SetConfigFlags(msaa ? ConfigFlags.Msaa4xHint : 0);
                Raylib.InitWindow(Width, Height, "Paystair level render benchmark");
                Raylib.SetTargetFPS(0);
                try
                {
                    using var text = new TextDrawer();
                    using var renderer = new RaylibRenderer(text);
                    var ui = new UIRenderer(text, renderer.Textures);
                    void Draw(Way way, int n, string? shot)
                    {
                        renderer.CullOutsideView = way.Cull;
                        renderer.LightRoundMeshes = way.LightMeshes;
                        renderer.NearFirst = renderer.SkyBehindWorld = renderer.PlainShaderForUntextured = way.FillSaving;
                        text.UseBakedOutline = way.BakedOutline;
                        for (int i = 0; i < n; i++)
                        {
                            Raylib.BeginDrawing();
                            // as the game does: a frame starts from an empty depth buffer
                            Raylib.ClearBackground(new Color(230, 243, 255, 255));
                            renderer.DrawWorld(scene, Width, Height);
                            ui.Draw(scene, Width, Height);
                            if (shot != null && i == n - 1) Screenshot.Save(shot);
                            Raylib.EndDrawing();
                        }
                    }
                    var mine = new List<int>();
                    for (int w = 0; w < Ways.Length; w++) if (Ways[w].Msaa == msaa) mine.Add(w);
                    foreach (int w in mine) Draw(Ways[w], 20, shots == null ? null : Path.Combine(shots, $"level{level}-{w}-{Slug(Ways[w].Name)}.png"));
                    var best = new double[Ways.Length];
                    var bestCpu = new double[Ways.Length];
                    Array.Fill(best, double.MaxValue);
                    Array.Fill(bestCpu, double.MaxValue);
                    // alternate rounds so that machine noise hits each way alike
                    for (int round = 0; round < 5; round++)
                        foreach (int w in mine)
                        {
                            var cpu0 = Environment.CpuUsage.TotalTime;
                            long t0 = Stopwatch.GetTimestamp();
                            Draw(Ways[w], frames, null);
                            best[w] = Math.Min(best[w], Stopwatch.GetElapsedTime(t0).TotalMilliseconds / frames);
                            bestCpu[w] = Math.Min(bestCpu[w], (Environment.CpuUsage.TotalTime - cpu0).TotalMilliseconds / frames);
                            calls[w] = renderer.DrawCalls + ui.DrawCalls;
                            if (Ways[w].Cull) culled = renderer.Culled;
                        }
                    foreach (int w in mine) (ms[w], cpu[w]) = (best[w], bestCpu[w]);
                }
                finally { Raylib.CloseWindow(); }
            }
            for (int w = 0; w < Ways.Length; w++)
                result.Add($"level {level}: {Ways[w].Name}", ms[w], $"ms, {cpu[w]:0.0} ms of processor ({calls[w]} draw calls)");
            result.Add($"level {level}: now / before", ms[^1] / ms[0], "ratio")
                .Add($"level {level}: now / before, processor", cpu[^1] / cpu[0], "ratio")
                .Add($"level {level}: mesh renderers, culled now", culled, $"of {meshes}");
        }
        return result;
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
