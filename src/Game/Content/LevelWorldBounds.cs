using Paystair.Engine;

namespace Paystair.Game.Content;

/// <summary>The height band a level's characters belong in: a character this far below the
/// lowest board, or this far above the highest board and the finish tower, has left the world.
/// Playtests count such a character as fallen.</summary>
public readonly struct LevelWorldBounds
{
    public const float FallDepth = 8f;
    public const float SkyHeight = 30f;

    private readonly float _lowest, _highest;

    private LevelWorldBounds(float lowest, float highest)
    {
        _lowest = lowest;
        _highest = highest;
    }

    public static LevelWorldBounds Of(Vorn_Manager manager)
    {
        float lowest = float.MaxValue, highest = float.MinValue;
        if (manager.levelManager != null)
            foreach (var b in manager.levelManager.listBoardManager)
            {
                float y = ((Component)b).transform.position.Y;
                lowest = MathF.Min(lowest, y);
                highest = MathF.Max(highest, y);
            }
        if (manager.finishPlatform != null) highest = MathF.Max(highest, manager.finishPlatform.transform.position.Y + TowerHeight(manager.finishPlatform));
        return new LevelWorldBounds(lowest, highest);
    }

    public bool HasLeft(Component character)
    {
        float y = character.transform.position.Y;
        return y < _lowest - FallDepth || y > _highest + SkyHeight;
    }

    private static float TowerHeight(GameObject finish)
    {
        var tower = finish.transform.Find("Tower");
        float top = 0f;
        if (tower == null) return top;
        for (int i = 0; i < tower.childCount; i++) top = MathF.Max(top, tower.GetChild(i).position.Y - finish.transform.position.Y);
        return top;
    }
}
