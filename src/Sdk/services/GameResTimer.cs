using System.Collections;
using Paystair.Engine;

namespace mygame.sdk;

/// <summary>A hidden object of the running scene that carries the level counter's waiting routines.</summary>
internal sealed class GameResTimer : Component
{
    private static GameResTimer? cached;

    internal static GameResTimer For(Scene scene)
    {
        if (Alive(cached) && cached!.scene == scene) return cached;
        cached = scene.FindObjectOfType<GameResTimer>(true);
        if (cached != null) return cached;
        var go = new GameObject(scene, "GameResTimer");
        return cached = go.AddComponent<GameResTimer>();
    }

    internal void Run(IEnumerator routine) => StartCoroutine(routine);
}
