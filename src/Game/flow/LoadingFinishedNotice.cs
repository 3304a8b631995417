namespace Paystair.Game;

/// <summary>The end of start-up loading as the game sees it. The host (or the start-up shell)
/// raises it once per run; the game manager starts the first level on it.</summary>
public static class LoadingFinishedNotice
{
    public static event Action? Finished;

    public static void Raise() => Finished?.Invoke();
}
