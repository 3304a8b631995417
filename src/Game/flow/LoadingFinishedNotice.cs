using Paystair.Engine;

namespace Paystair.Game;

/// <summary>The end of start-up loading as the game sees it. The host (or the start-up shell)
/// raises it once per run; the game manager of that scene starts the first level on it.</summary>
public static class LoadingFinishedNotice
{
    /// <summary>Carries the scene whose loading finished.</summary>
    public static event Action<Scene>? Finished;

    public static void Raise(Scene scene) => Finished?.Invoke(scene);
}
