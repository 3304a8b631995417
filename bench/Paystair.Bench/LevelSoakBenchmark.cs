using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Storage;
using Paystair.Game;
using Paystair.Game.Content;

namespace Paystair.Bench;

/// <summary>Fifty levels one after the other in one scene, as a long session plays them: each level
/// is built, raced headless by the autopilot against the bots for up to a minute of game time (or
/// to its end), then cleared the way the loading transition clears it. Reports the managed heap
/// after a full collection once the first round of ten levels has warmed the pools, at the end,
/// and the growth between them; the budget is 5 MiB.</summary>
public sealed class LevelSoakBenchmark : IQuickBenchmark
{
    public const int Levels = 50;
    public const int LevelsPerRound = 10;
    public const float FrameSeconds = 0.02f;
    public const float SecondsPerLevel = 60f;
    public const double GrowthBudgetMiB = 5;

    public string Name => "soak";

    public QuickResult Run(int iterations)
    {
        PlayerPrefs.Store = new MemoryPrefsStore();
        DataManager.TypeLevel = 0;
        GameRes.SetLevel(Level_type.Normal, 1);
        using var scene = new Scene(1) { Headless = true };
        var manager = GameScene.Build(scene);
        GameScene.PreloadNotes(scene);
        scene.Tick(FrameSeconds);
        scene.Tick(FrameSeconds);
        Autopilot.Attach((Vorn_PlayerManager)manager.player!);

        double warm = 0, end = 0;
        int warmObjects = 0;
        int framesPerLevel = (int)(SecondsPerLevel / FrameSeconds);
        for (int i = 0; i < Levels; i++)
        {
            manager.RunGame();
            for (int f = 0; f < framesPerLevel && manager.vorn_GameState is Vorn_GameState.Ready or Vorn_GameState.Playing; f++)
                scene.Tick(FrameSeconds);
            manager.ClearMap();
            GameRes.SetLevel(Level_type.Normal, (i + 1) % LevelsPerRound + 1);
            manager.StartGame();
            // the old level goes at the end of the frame
            scene.Tick(FrameSeconds);
            if (i == LevelsPerRound - 1) { warm = HeapMiB(); warmObjects = scene.ObjectCount; }
        }
        end = HeapMiB();
        return new QuickResult()
            .Add("levels played", Levels, "")
            .Add("heap after the first round", warm, "MiB")
            .Add("heap after the last level", end, "MiB")
            .Add("growth over the later rounds", end - warm, "MiB")
            .Add("growth per level", (end - warm) / (Levels - LevelsPerRound), "MiB")
            .Add("scene objects after the first round", warmObjects, "")
            .Add("scene objects at the end", scene.ObjectCount, "")
            .Budget("growth over the later rounds (MiB)", end - warm, GrowthBudgetMiB);
    }

    private static double HeapMiB()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true) / (1024.0 * 1024.0);
    }
}
