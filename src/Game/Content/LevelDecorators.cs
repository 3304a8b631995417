using Paystair.Engine;

namespace Paystair.Game.Content;

/// <summary>Where the parts of the game attach their components to a level being built in a
/// scene. Each list runs in order after the whole object tree exists: boards, stairs, pieces,
/// pickups, obstacles, rides, then the level. Adding the same decorator twice keeps one. Each
/// scene has its own lists: what one scene's build adds never decorates another scene's levels.</summary>
public sealed class LevelDecorators
{
    public List<Action<BoardBuild>> Boards { get; } = new();
    public List<Action<StairBuild>> Stairs { get; } = new();
    public List<Action<PieceBuild>> Pieces { get; } = new();
    public List<Action<PlacedBuild>> Pickups { get; } = new();
    public List<Action<PlacedBuild>> Obstacles { get; } = new();
    public List<Action<PlacedBuild>> Rides { get; } = new();
    public List<Action<LevelBuild>> Levels { get; } = new();

    public static LevelDecorators Of(Scene scene) => scene.Locals.Get(static _ => new LevelDecorators());

    public static void Add<T>(List<Action<T>> list, Action<T> decorator)
    {
        if (!list.Contains(decorator)) list.Add(decorator);
    }
}
