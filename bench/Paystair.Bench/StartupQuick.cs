using System.Diagnostics;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Audio;
using Paystair.Engine.Storage;
using Paystair.Game;
using Paystair.Game.Content;

namespace Paystair.Bench;

/// <summary>What a start costs before the first frame of play, step by step, in a fresh process
/// (run it on its own: the clip bank and the jit are filled once per process), in the order a
/// windowed start takes: the clips start being synthesised on workers, the prepared scene is built
/// (its audio manager waits for the clips), the pooled notes are preloaded, then the frame that
/// builds the level once loading ends, and the first frames of play after it.</summary>
public sealed class StartupQuick : IQuickBenchmark
{
    public string Name => "startup";

    public QuickResult Run(int iterations)
    {
        var result = new QuickResult();
        PlayerPrefs.Store = new MemoryPrefsStore();
        DataManager.TypeLevel = 0;
        GameRes.SetLevel(Level_type.Normal, 5);
        var clock = Stopwatch.StartNew();
        double Lap()
        {
            double ms = clock.Elapsed.TotalMilliseconds;
            clock.Restart();
            return ms;
        }
        GameClipBank.StartBuilding();
        using var scene = new Scene(seed: 3);
        var manager = GameScene.Build(scene);
        result.Add("build the prepared scene and the clips", Lap(), "ms");
        GameScene.PreloadNotes(scene);
        result.Add("preload the pooled notes", Lap(), "ms");
        // the bootstrap raises loading-finished on the first frame: that frame builds the level
        scene.Tick(1f / 60f);
        result.Add("first frame (builds level 5)", Lap(), "ms");
        double worst = 0;
        for (int i = 0; i < 10; i++)
        {
            scene.Tick(1f / 60f);
            worst = Math.Max(worst, Lap());
        }
        result.Add("slowest of the next 10 frames", worst, "ms");
        result.Add("level built", manager.levelManager != null ? 1 : 0, "");
        result.Add("objects in the scene", scene.ObjectCount, "");
        result.Add("clips in the bank", AudioClipBank.Of(AppServices.Flow).Count, "");
        return result;
    }
}
