namespace Paystair.Engine.Rendering;

/// <summary>One instance of <typeparamref name="T"/> per scene, created on first use and
/// dropped with the scene (render lists, audio requests, UI events, input state).</summary>
internal static class SceneLocal<T> where T : class
{
    public static T Get(Scene scene, Func<Scene, T> create) => scene.Locals.Get(create);
}
