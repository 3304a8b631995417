using System.Runtime.CompilerServices;

namespace Paystair.Engine.Tests.Physics;

/// <summary>A world that takes no step (the game paused between levels) lets go of what is
/// destroyed meanwhile: a paused game that clears level after level holds none of them.</summary>
public class PausedWorldTests
{
    private const int SpotsPerLevel = 40;

    [Fact]
    public void Static_triggers_made_and_destroyed_while_no_step_runs_are_not_kept()
    {
        using var p = new PhysicsScene();
        p.Steps(1);
        var gone = new List<WeakReference>();
        for (int level = 0; level < 3; level++)
        {
            BuildAndDestroy(p, gone);
            p.Scene.Tick(0f); // the game is paused: frames pass, the world takes no step
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // the last level's objects may wait in slots the next level reuses; none of the earlier ones may stay
        Assert.Equal(0, gone.Take(2 * SpotsPerLevel).Count(w => w.IsAlive));
    }

    // in a method of its own, so no local of the test keeps an object alive
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void BuildAndDestroy(PhysicsScene p, List<WeakReference> gone)
    {
        for (int i = 0; i < SpotsPerLevel; i++)
        {
            // built switched off and then switched on, as a level comes out of its prefab
            var spot = p.Object("note spot " + i, new System.Numerics.Vector3(i, 0.5f, 0));
            spot.SetActive(false);
            spot.AddComponent<Paystair.Engine.Physics.BoxCollider>().isTrigger = true;
            spot.SetActive(true);
            gone.Add(new WeakReference(spot));
            Component.Destroy(spot);
        }
    }
}
