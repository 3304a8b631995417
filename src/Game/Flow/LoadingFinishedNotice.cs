using Paystair.Engine;

namespace Paystair.Game.Flow;

/// <summary>The end of start-up loading as the game sees it. The host (or the start-up shell)
/// raises it once per run; the game manager of that scene starts the first level on it. Each
/// scene has its own notice: a scene never hears another one finish.</summary>
public sealed class LoadingFinishedNotice
{
    /// <summary>Carries the scene whose loading finished.</summary>
    public event Action<Scene>? Finished;

    public static LoadingFinishedNotice Of(Scene scene) => scene.Locals.Get(static _ => new LoadingFinishedNotice());

    public static void Raise(Scene scene) => Of(scene).Finished?.Invoke(scene);
}
