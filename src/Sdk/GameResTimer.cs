using System.Collections;
using Paystair.Engine;

namespace mygame.sdk;

/// <summary>A hidden object of the running scene that carries the level counter's waiting routines.</summary>
internal sealed class GameResTimer : Component
{
    internal static GameResTimer For(Scene scene)
    {
        var slot = scene.Locals.Get(static _ => new Slot());
        if (Alive(slot.timer)) return slot.timer!;
        slot.timer = scene.FindObjectOfType<GameResTimer>(true) ?? new GameObject(scene, "GameResTimer").AddComponent<GameResTimer>();
        return slot.timer;
    }

    internal void Run(IEnumerator routine) => StartCoroutine(routine);

    private sealed class Slot
    {
        public GameResTimer? timer;
    }
}
