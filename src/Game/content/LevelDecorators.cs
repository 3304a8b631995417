namespace Paystair.Game.Content;

/// <summary>Where the parts of the game attach their components to a level being built. Each
/// list runs in order after the whole object tree exists: boards, stairs, pieces, pickups,
/// obstacles, rides, then the level. Adding the same decorator twice keeps one.</summary>
public static class LevelDecorators
{
    public static List<Action<BoardBuild>> Boards { get; } = new();
    public static List<Action<StairBuild>> Stairs { get; } = new();
    public static List<Action<PieceBuild>> Pieces { get; } = new();
    public static List<Action<PlacedBuild>> Pickups { get; } = new();
    public static List<Action<PlacedBuild>> Obstacles { get; } = new();
    public static List<Action<PlacedBuild>> Rides { get; } = new();
    public static List<Action<LevelBuild>> Levels { get; } = new();

    public static void Add<T>(List<Action<T>> list, Action<T> decorator)
    {
        if (!list.Contains(decorator)) list.Add(decorator);
    }
}
