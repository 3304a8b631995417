namespace Paystair.Game.Flow;

/// <summary>What a stair's pieces are: items held by a figure, or bricks.</summary>
public enum ETypeItemObject
{
    Man = 0,
    Money = 1,
}
