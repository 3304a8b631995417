namespace Paystair.Game;

/// <summary>What the pieces of a stair are: items held by a boy figure, or bricks.</summary>
public enum ETypeItemObject
{
    Man = 0,
    Money = 1,
}
