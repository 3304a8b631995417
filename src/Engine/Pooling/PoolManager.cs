namespace Paystair.Engine.Pooling;

/// <summary>The pools of the active scene by name: <c>PoolManager.Pools["BoardNodePool"]</c>.
/// Each scene keeps its own (<c>scene.Pools</c>), so a fresh scene starts with none.</summary>
public static class PoolManager
{
    public static PoolRegistry Pools =>
        (Scene.Active ?? throw new InvalidOperationException("no active scene: pools belong to a scene")).Pools;
}
