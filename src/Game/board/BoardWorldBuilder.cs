using System.Numerics;
using Paystair.Engine;
using Paystair.Game.Content;

namespace Paystair.Game;

/// <summary>Builds the boards and stairs of a level file under the level's root: every board
/// first, then the stairs of each board into its "Stairs Builder Holder", each naming the board
/// it leads to. Call it while the level object is being built.</summary>
public static class BoardWorldBuilder
{
    /// <summary>Extra room on each side of a stair in the rim's gap.</summary>
    private const float GapMargin = 0.4f;

    /// <summary>The boards in level order.</summary>
    public static List<Vorn_BoardManager> Build(Scene scene, Transform levelRoot, LevelData level)
    {
        var boards = new List<Vorn_BoardManager>(level.Boards.Count);
        foreach (var data in level.Boards)
            boards.Add(BoardBuilder.Build(scene, levelRoot, Layout(data, level), $"Board {data.Index} ({data.Id})"));
        foreach (var data in level.Boards)
        {
            var holder = BoardBuilder.StairsHolder(boards[data.Index]);
            foreach (var stair in data.Stairs)
            {
                var next = stair.NextIndex >= 0 && stair.NextIndex < boards.Count ? boards[stair.NextIndex] : null;
                StairBuilder.Build(scene, holder, Layout(stair, next), $"Stair {stair.Index} {stair.Color}");
            }
        }
        return boards;
    }

    public static BoardLayout Layout(BoardData board, LevelData level)
    {
        var far = new List<Vector2>();
        foreach (var s in board.Stairs) far.Add(new Vector2(s.Foot.X, s.Width + 2f * GapMargin));
        var near = new List<Vector2>();
        foreach (var other in level.Boards)
            foreach (var s in other.Stairs)
                if (s.NextIndex == board.Index) near.Add(new Vector2(s.Top.X, s.Width + 2f * GapMargin));
        var starts = new List<Vector3>();
        foreach (var spot in board.StartSpots) starts.Add(board.WorldSpot(spot));
        var money = new List<Vector3>();
        foreach (var spot in board.MoneySpots) money.Add(board.WorldSpot(spot));
        return new BoardLayout
        {
            Position = board.Position,
            Size = board.Size,
            IsStart = board.IsStart,
            IsBonus = board.IsBonus,
            StartSpots = starts,
            MoneySpots = money,
            WallHeight = board.Walls?.Height ?? 0f,
            WallThickness = board.Walls?.Thickness ?? 0f,
            FarOpenings = far,
            NearOpenings = near,
            BonusDoor = board.BonusDoor is { } door ? board.WorldSpot(door) : null,
        };
    }

    public static StairLayout Layout(StairData stair, Vorn_BoardManager? next) => new()
    {
        Color = stair.Color,
        Kind = stair.Kind,
        Prices = stair.Prices,
        Foot = stair.Foot,
        Top = stair.Top,
        Width = stair.Width,
        Path = stair.Path,
        Next = next,
    };
}
