using System.Diagnostics;
using Paystair.Desktop;
using Paystair.Engine;
using Raylib_cs;

namespace Paystair.Bench;

/// <summary>The renderer against the floor, in one window of 540x960 (run it under xvfb-run):
/// our whole frame (tick, world, screens) for the race-sized scene against a bare raylib loop
/// issuing the same draw calls for the same scene recorded once. Budgets: ratio at most 1.3,
/// no managed allocation per frame.</summary>
public sealed class RenderQuick : IQuickBenchmark
{
    private const int Width = 540, Height = 960;

    public string Name => "render";

    public QuickResult Run(int iterations)
    {
        if (!OperatingSystem.IsWindows() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("the render benchmark opens a window: run it under xvfb-run");
        int frames = Math.Max(60, iterations);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "Paystair render benchmark");
        Raylib.SetTargetFPS(0);
        try
        {
            using var scene = RenderBenchScene.Build();
            using var text = new TextDrawer();
            using var renderer = new RaylibRenderer(text);
            var ui = new UIRenderer(text, renderer.Textures);
            scene.Tick(1f / 60f);
            using var floor = new RenderFloor(scene, text, Width, Height);

            void Ours(int n)
            {
                for (int i = 0; i < n; i++)
                {
                    scene.Tick(1f / 60f);
                    Raylib.BeginDrawing();
                    // as the game does: a frame starts from an empty depth buffer
                    Raylib.ClearBackground(new Color(230, 243, 255, 255));
                    renderer.DrawWorld(scene, Width, Height);
                    ui.Draw(scene, Width, Height);
                    Raylib.EndDrawing();
                }
            }

            void Floor(int n)
            {
                for (int i = 0; i < n; i++)
                {
                    Raylib.BeginDrawing();
                    // as the game does: a frame starts from an empty depth buffer
                    Raylib.ClearBackground(new Color(230, 243, 255, 255));
                    floor.Draw();
                    Raylib.EndDrawing();
                }
            }

            Ours(60);
            Floor(60);
            double bestOurs = double.MaxValue, bestFloor = double.MaxValue;
            long bytes = 0;
            // alternate rounds so that machine noise hits both sides alike
            for (int round = 0; round < 5; round++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                Ours(frames);
                long t1 = Stopwatch.GetTimestamp();
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                Floor(frames);
                long t2 = Stopwatch.GetTimestamp();
                bestOurs = Math.Min(bestOurs, (t1 - t0) * 1000.0 / Stopwatch.Frequency / frames);
                bestFloor = Math.Min(bestFloor, (t2 - t1) * 1000.0 / Stopwatch.Frequency / frames);
            }
            // where the allocations come from, if any
            long tickBytes = 0, worldBytes = 0, screenBytes = 0;
            for (int i = 0; i < frames; i++)
            {
                long a = GC.GetAllocatedBytesForCurrentThread();
                scene.Tick(1f / 60f);
                long b = GC.GetAllocatedBytesForCurrentThread();
                Raylib.BeginDrawing();
                // as the game does: a frame starts from an empty depth buffer
                Raylib.ClearBackground(new Color(230, 243, 255, 255));
                renderer.DrawWorld(scene, Width, Height);
                long c = GC.GetAllocatedBytesForCurrentThread();
                ui.Draw(scene, Width, Height);
                long d = GC.GetAllocatedBytesForCurrentThread();
                Raylib.EndDrawing();
                tickBytes += b - a;
                worldBytes += c - b;
                screenBytes += d - c;
            }
            double ratio = bestOurs / bestFloor;
            double perFrame = bytes / (5.0 * frames);
            return new QuickResult()
                .Add("our frame (tick + world + screens)", bestOurs, "ms")
                .Add("bare raylib, same calls", bestFloor, "ms")
                .Add("ours / bare", ratio, "ratio")
                .Add("our frames per second at 540x960", 1000.0 / bestOurs, "fps")
                .Add("mesh renderers", RenderWorldCount(scene), "count")
                .Add("our draw calls", renderer.DrawCalls + ui.DrawCalls, "count")
                .Add("instanced batches (bare)", floor.MeshCalls, "count")
                .Add("allocated per frame", perFrame, "bytes")
                .Add("  of which scene tick", tickBytes / (double)frames, "bytes")
                .Add("  of which world drawing", worldBytes / (double)frames, "bytes")
                .Add("  of which screen drawing", screenBytes / (double)frames, "bytes")
                .Budget("ours / bare", ratio, 1.3)
                .Budget("allocated per frame", perFrame, 0);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int RenderWorldCount(Scene scene) => Paystair.Engine.Rendering.RenderWorld.Of(scene).MeshRendererCount;
}
