using System.Runtime.CompilerServices;

namespace Paystair.Engine.Rendering;

/// <summary>One instance of <typeparamref name="T"/> per scene, created on first use and
/// dropped with the scene (render lists, audio requests, UI events, input state).</summary>
internal static class SceneLocal<T> where T : class
{
    private static readonly ConditionalWeakTable<Scene, T> Table = new();

    public static T Get(Scene scene, Func<Scene, T> create)
    {
        if (Table.TryGetValue(scene, out var value)) return value;
        return Create(scene, create);
    }

    // kept apart so that the lookup above allocates nothing
    private static T Create(Scene scene, Func<Scene, T> create) => Table.GetValue(scene, s => create(s));
}
