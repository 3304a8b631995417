/*
 * Builds a level's object tree from its parsed data in passes that depend on each other. The
 * boards come first with their pickup and obstacle holders, then the stairs, which need their
 * target boards to exist, then the finish, building and ad markers. The registered decorators run
 * over the finished tree, and only after them are the boards entered in the level component's
 * lists. A LevelBuild carries the growing result between the passes, and a marker component on
 * each placed object keeps its data for the decorators.
 */
using System.Globalization;
using System.Numerics;
using Paystair.Engine;

namespace Paystair.Game.Content;

/// <summary>Turns a level file into the level object: the root with its boards in order (built by
/// the board builder: ground, rim walls, start and money spots, "Stairs Builder Holder"), their
/// stairs (built by the stair builder: "PathPosition", pieces, doors, arrow, barriers), holders for
/// the pickups and obstacles, and the finish and ad markers. Extra components come from
/// <see cref="LevelDecorators"/>.</summary>
public static class LevelBuilder
{
    public const string FinishMarkerName = "PosSpawnFinishPlatform";
    public const string AdsGroupName = "GroupAdsMix";
    /// <summary>
    /// Placed creates the holders under these two names and RunPlaced finds them again by name, so
    /// both must use the same constants.
    /// </summary>
    public const string PickupsName = "Pickups";
    public const string ObstaclesName = "Obstacles";

    public static GameObject Build(Scene scene, LevelData data, string name)
    {
        var root = new GameObject(scene, name);
        var level = root.AddComponent<Vorn_LevelManager>();
        level.vorn_ModeGame = data.Mode;
        var build = new LevelBuild { Scene = scene, Root = root, Data = data, Level = level };

        foreach (var board in data.Boards)
        {
            var manager = BoardBuilder.Build(scene, root.transform, BoardLayoutOf(data, board), "Board " + N(board.Index));
            build.Boards.Add(new BoardBuild { Level = build, Board = manager, Data = board });
            Placed(manager.gameObject, PickupsName, board, board.Pickups, Utility.LAYER_DEFAULT, Utility.TAG_ITEM_IN_BOARD);
            Placed(manager.gameObject, ObstaclesName, board, board.Obstacles, Utility.LAYER_OBSTACLES_IN_BOARD, Utility.TAG_OBSTACLES_IN_BOARD);
        }
        // Stairs wait for a second loop because BuildStair looks up the target board in
        // build.Boards. Inside the first loop, a stair from board 0 to board 1 would index past
        // the end of the list.
        foreach (var board in build.Boards)
            foreach (var stair in board.Data.Stairs)
                board.Stairs.Add(BuildStair(board, stair));

        level.posSpawnFinishPlatform = LevelParts.Child(root, FinishMarkerName, data.FinishPosition).transform;
        // Stays unset on a level without building data.
        if (data.Building != null) level.buildingFinishBoard = BuildingAreaBuilder.Build(root, data);
        var ads = LevelParts.Child(root, AdsGroupName, Vector3.Zero);
        for (int i = 0; i < data.AdBoards.Count; i++) LevelParts.Child(ads, "Ad Board " + N(i), data.AdBoards[i]);
        level.groupAdsMix = ads.transform;

        // The level's own board lists are filled below, after this call, so a decorator finds the
        // boards through build.Boards.
        Decorate(LevelDecorators.Of(scene), build);

        // Follows the order of the data, so a board's position in both lists equals its position
        // in data.Boards.
        foreach (var board in build.Boards)
        {
            level.boardObjects.Add(board.Object);
            level.listBoardManager.Add(board.Board);
        }
        return root;
    }

    /// <summary>The board in world terms. Its far rim opens at each stair foot, or over its whole
    /// width when it is the last board, which leads on to the finish platform.</summary>
    public static BoardLayout BoardLayoutOf(LevelData level, BoardData board)
    {
        var far = new List<Vector2>();
        // An opening is a centre x and a width: a stair with its foot at x 3 and a width of 2
        // gives (3, 2), which spans x 2 to 4.
        foreach (var s in board.Stairs) far.Add(new Vector2(s.Foot.X, s.Width));
        if (board.Index == level.Boards.Count - 1) far.Add(new Vector2(board.Position.X, board.Size.X));
        var near = new List<Vector2>();
        // A stair is stored with the board it leaves from, so finding those that arrive here means
        // searching the stairs of all boards.
        foreach (var other in level.Boards)
            foreach (var s in other.Stairs)
                // a ride sets its rider down over the rim, which stays closed where it lands
                if (s.NextIndex == board.Index && s.Ride == null) near.Add(new Vector2(s.Top.X, s.Width));
        // A board without wall data gets height 0, thickness 0.3 and one opening across its full
        // width on both rims, whatever stairs it has.
        return new BoardLayout
        {
            Position = board.Position,
            Size = board.Size,
            IsStart = board.IsStart,
            IsBonus = board.IsBonus,
            StartSpots = World(board, board.StartSpots),
            MoneySpots = World(board, board.MoneySpots),
            WallHeight = board.Walls?.Height ?? 0f,
            WallThickness = board.Walls?.Thickness ?? 0.3f,
            FarOpenings = board.Walls == null ? [new Vector2(board.Position.X, board.Size.X)] : far,
            NearOpenings = board.Walls == null ? [new Vector2(board.Position.X, board.Size.X)] : near,
            BonusDoor = board.BonusDoor is { } d ? board.WorldSpot(d) : null,
        };
    }

    /// <summary>
    /// NextIndex is used here as a position in the list of boards, while BoardLayoutOf compares it
    /// with board.Index. The two must agree, or a stair would lead to one board and open the rim of
    /// another.
    /// </summary>
    private static StairBuild BuildStair(BoardBuild board, StairData data)
    {
        var layout = new StairLayout
        {
            Color = data.Color,
            Kind = data.Kind,
            Prices = data.Prices,
            Foot = data.Foot,
            Top = data.Top,
            Width = data.Width,
            RailRoom = RailRoom(board.Data, data),
            Path = data.PathGiven ? data.Path : [],
            Next = board.Level.Boards[data.NextIndex].Board,
        };
        var holder = BoardBuilder.StairsHolder(board.Board);
        var stair = StairBuilder.Build(board.Level.Scene, holder, layout, $"Stair {N(data.Index)} {data.Color}");
        var result = new StairBuild { Board = board, Stair = stair, Data = data };
        // Each child of the spawn point becomes a piece, and its child index picks its price. With
        // prices 5, 5, 8 and four children, the pieces cost 5, 5, 8 and 0, and the fourth is the
        // last one. Without a spawn point the stair has no pieces.
        var spawn = stair.pointSpawnItem;
        if (spawn != null)
            for (int i = 0; i < spawn.childCount; i++)
                result.Pieces.Add(new PieceBuild
                {
                    Stair = result,
                    Object = spawn.GetChild(i).gameObject,
                    Index = i,
                    Price = i < data.Prices.Count ? data.Prices[i] : 0,
                    IsLast = i == spawn.childCount - 1,
                });
        if (data.Ride != null)
        {
            // The ride hangs directly under the stair because RunPlaced looks only at direct
            // children. It is then moved by world position, since Top is a world point and not an
            // offset from the stair.
            var ride = LevelParts.Child(stair.gameObject, "Ride " + data.Ride.Kind, Vector3.Zero);
            ride.transform.position = data.Top;
            ride.AddComponent<PlacedItemMarker>().Data = data.Ride;
        }
        return result;
    }

    /// <summary>Half the gap to the neighbouring stairs of the board on each side (they run side by side
    /// along +z), at most the rails' guard depth.</summary>
    private static Vector2 RailRoom(BoardData board, StairData stair)
    {
        // Each side starts at the guard depth and shrinks to half the narrowest gap there. For
        // feet at x 0 and 5 with widths 2 and 3, the gap is 5 - 2.5 = 2.5, so each stair gets 1.25
        // on the facing side, or the guard depth if that is smaller.
        float left = StairBuilder.RailGuardDepth, right = StairBuilder.RailGuardDepth;
        foreach (var other in board.Stairs)
        {
            if (ReferenceEquals(other, stair)) continue;
            float gap = MathF.Abs(other.Foot.X - stair.Foot.X) - (other.Width + stair.Width) / 2f;
            if (other.Foot.X < stair.Foot.X) left = MathF.Min(left, gap / 2f);
            else right = MathF.Min(right, gap / 2f);
        }
        return new Vector2(left, right);
    }

    /// <summary>
    /// The holder is created even for an empty list. An item's two-dimensional position lies on the
    /// ground plane, so its Y becomes z.
    /// </summary>
    private static void Placed(GameObject board, string holderName, BoardData data, IReadOnlyList<PlacedItemData> items, string layer, string tag)
    {
        var holder = LevelParts.Child(board, holderName, Vector3.Zero);
        for (int i = 0; i < items.Count; i++)
        {
            var go = LevelParts.Child(holder, items[i].Kind + " " + N(i), new Vector3(items[i].Position.X, 0, items[i].Position.Y), layer, tag);
            go.AddComponent<PlacedItemMarker>().Data = items[i];
        }
    }

    /// <summary>
    /// Each pass covers all boards before the next begins, from boards through stairs and pieces to
    /// placed items. Level decorators come last and can rely on the work of all the others.
    /// </summary>
    private static void Decorate(LevelDecorators decorators, LevelBuild build)
    {
        foreach (var board in build.Boards)
            foreach (var d in decorators.Boards) d(board);
        foreach (var board in build.Boards)
            foreach (var stair in board.Stairs)
                foreach (var d in decorators.Stairs) d(stair);
        foreach (var board in build.Boards)
            foreach (var stair in board.Stairs)
                foreach (var piece in stair.Pieces)
                    foreach (var d in decorators.Pieces) d(piece);
        foreach (var board in build.Boards)
        {
            RunPlaced(board, PickupsName, null, decorators.Pickups);
            RunPlaced(board, ObstaclesName, null, decorators.Obstacles);
            foreach (var stair in board.Stairs)
                if (stair.Data.Ride != null) RunPlaced(board, null, stair, decorators.Rides);
        }
        foreach (var d in decorators.Levels) d(build);
    }

    /// <summary>
    /// With a stair given, its own children are scanned and holderName is ignored; otherwise
    /// holderName must be set. Children without a marker are skipped, which separates the ride from
    /// the stair's other parts.
    /// </summary>
    private static void RunPlaced(BoardBuild board, string? holderName, StairBuild? stair, List<Action<PlacedBuild>> decorators)
    {
        var holder = stair != null ? stair.Object.transform : board.Object.transform.Find(holderName!);
        if (holder == null) return;
        for (int i = 0; i < holder.childCount; i++)
        {
            var go = holder.GetChild(i).gameObject;
            if (go.GetComponent<PlacedItemMarker>()?.Data is not { } data) continue;
            var placed = new PlacedBuild { Board = board, Object = go, Data = data, Stair = stair };
            foreach (var d in decorators) d(placed);
        }
    }

    private static List<Vector3> World(BoardData board, IReadOnlyList<Vector2> spots)
    {
        var list = new List<Vector3>(spots.Count);
        foreach (var s in spots) list.Add(board.WorldSpot(s));
        return list;
    }

    /// <summary>
    /// Invariant formatting keeps object names independent of the system's culture.
    /// </summary>
    private static string N(int i) => i.ToString(CultureInfo.InvariantCulture);
}
