namespace Paystair.Game.Flow;

/// <summary>The game's named object pools.</summary>
public enum PoolName
{
    BoardNodePool,
}
