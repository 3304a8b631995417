using System.Diagnostics;
using Jitter2;
using Jitter2.Dynamics;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Physics;
using Paystair.Engine.Storage;
using Paystair.Game;
using Paystair.Game.Content;

namespace Paystair.Bench;

/// <summary>Where the physics step of a headless race of level 5 goes, in one process once the jit
/// has settled (two races first): Jitter's own step (the sum of its stage timings) against the rest
/// of our step (transforms pushed and pulled, colliders synced, trigger pairs, reports), Jitter's
/// stages, and what the world holds per step: bodies, awake ones (and among them pooled bodies
/// parked without shapes), tree proxies, entries and slots of the pair set, contacts.</summary>
public sealed class RacePhysicsQuick : IQuickBenchmark
{
    public string Name => "race-physics";

    private const int Level = RaceBenchmarks.Level;
    private const float FrameSeconds = RaceBenchmarks.FrameSeconds;

    public QuickResult Run(int iterations)
    {
        Race(seed: 1, null);
        Race(seed: 3, null);
        var result = new QuickResult();
        Race(seed: 2, result);
        return result;
    }

    private sealed class Sums
    {
        public double Frame, Step, Jitter, Bodies, Awake, Parked, Proxies, Pairs, Slots, Contacts, Colliders;
        public readonly double[] Stages = new double[(int)World.Timings.Last];
        public int Frames, Steps;
    }

    private static void Race(int seed, QuickResult? result)
    {
        var (scene, manager, player) = RaceBenchmarks.StartRace(Level, seed);
        using var _ = scene;
        var world = PhysicsWorld.Of(scene) ?? throw new InvalidOperationException("the race has no physics world");
        var jitter = world.Jitter;
        var sums = new Sums();
        int maxFrames = (int)(RaceBenchmarks.MaxRaceSeconds / FrameSeconds);
        for (int f = 0; f < maxFrames; f++)
        {
            long start = Stopwatch.GetTimestamp();
            scene.Tick(FrameSeconds);
            sums.Frame += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            sums.Frames++;
            if (scene.PhysicsStepsLastFrame == 1)
            {
                sums.Steps++;
                sums.Step += scene.PhysicsMillisecondsLastFrame;
                var stages = jitter.DebugTimings;
                for (int i = 0; i < sums.Stages.Length; i++)
                {
                    sums.Stages[i] += stages[i];
                    sums.Jitter += stages[i];
                }
                if (result != null) Count(world, jitter, sums);
            }
            if (manager.vorn_GameState is Vorn_GameState.Win or Vorn_GameState.Lose or Vorn_GameState.SuperFinish
                || player.myBoard is { isBoardEndBonusMoney: true }) break;
        }
        if (result == null) return;

        // per step in microseconds: the stages are a few of them each
        double us = 1000.0 / Math.Max(1, sums.Steps);
        double steps = Math.Max(1, sums.Steps);
        result.Add("frame mean", sums.Frame * 1000.0 / Math.Max(1, sums.Frames), "us")
            .Add("physics step mean (ours, all of it)", sums.Step * us, "us")
            .Add("  Jitter's own step", sums.Jitter * us, "us")
            .Add("  the rest of our step", (sums.Step - sums.Jitter) * us, "us");
        for (int i = 0; i < sums.Stages.Length; i++)
            result.Add("  Jitter " + (World.Timings)i, sums.Stages[i] * us, "us");
        result.Add("bodies in Jitter", sums.Bodies / steps, "per step")
            .Add("awake bodies", sums.Awake / steps, "per step")
            .Add("  of them parked in a pool without shapes", sums.Parked / steps, "per step")
            .Add("tree proxies (shapes)", sums.Proxies / steps, "per step")
            .Add("our colliders", sums.Colliders / steps, "per step")
            .Add("pair set entries", sums.Pairs / steps, "per step")
            .Add("pair set slots", sums.Slots / steps, "per step")
            .Add("contacts (arbiters)", sums.Contacts / steps, "per step");
    }

    private static void Count(PhysicsWorld world, World jitter, Sums sums)
    {
        var all = jitter.RigidBodies;
        sums.Bodies += all.Count;
        var awake = all.Active;
        sums.Awake += awake.Length;
        for (int i = 0; i < awake.Length; i++)
            if (awake[i].MotionType == MotionType.Dynamic && awake[i].Shapes.Count == 0 && awake[i].Tag is Rigidbody { World: null })
                sums.Parked++;
        sums.Proxies += jitter.DynamicTree.Proxies.Count;
        var (slots, pairs) = jitter.DynamicTree.HashSetInfo;
        sums.Pairs += pairs;
        sums.Slots += slots;
        sums.Contacts += jitter.RawData.Contacts.Length;
        sums.Colliders += world.ColliderCount;
    }
}
