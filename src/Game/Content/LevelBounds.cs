namespace Paystair.Game.Content;

/// <summary>The largest values a level file may give. They are far above anything a hand-made
/// level needs, and low enough that a mistyped or hostile file cannot overflow a price, flood the
/// physics with far-away bodies or make the build run out of time or memory.</summary>
public static class LevelBounds
{
    public const int MaxBoards = 40;
    /// <summary>Metres from the origin for board positions, the finish and ad boards.</summary>
    public const float MaxCoordinate = 10_000f;
    /// <summary>Metres from its foot for a point of a drawn stair path.</summary>
    public const float MaxPathOffset = 1_000f;
    public const float MaxBoardSide = 100f;
    public const int MaxMoneySpots = 400;
    public const int MaxStairsPerBoard = 12;
    public const int MaxPieces = 100;
    public const int MaxPrice = 100_000;
    public const int MaxPathPoints = 200;
    /// <summary>Pickups, and obstacles, per board.</summary>
    public const int MaxPlacedPerBoard = 100;
    public const int MaxAdBoards = 50;
    public const float MaxWallHeight = 10f;
    public const float MaxWallThickness = 5f;
    public const float MaxStairWidth = 20f;
}
