/*
 * Builds a level in two stages: first plain objects with their visuals, colliders and markers,
 * then the decorators that attach the game's behaviour to them. Build makes the boards and their
 * stairs, recording each in BoardBuild, StairBuild and PieceBuild, and Decorate hands those
 * records to the registered decorators. Only afterwards are the level manager's board lists
 * filled, since they depend on components the decorators add. Boards are placed relative to the
 * level root, stairs relative to their board, and the parts of a stair relative to its foot.
 */
using System.Globalization;
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Rendering;

namespace Paystair.Game.Content;

/// <summary>Turns a level file into the object tree the game reads: the level root with its boards
/// in order, each board's ground, rim walls, start and money spots and "Stairs Builder Holder", each
/// stair's "PathPosition", pieces, doors, hint arrow and barriers, and the finish and ad markers.
/// The components of boards, stairs and pieces come from <see cref="LevelDecorators"/>.</summary>
public static class LevelBuilder
{
    public const string StairsHolderName = "Stairs Builder Holder";
    public const string PathPositionName = "PathPosition";
    public const string PointSpawnItemName = "PointSpawnItem";
    public const string StartSpotsName = "LevelsPointerPlayers";
    public const string MoneySpotsName = "LevelsPointerMoneys";
    public const string FinishMarkerName = "PosSpawnFinishPlatform";
    public const string AdsGroupName = "GroupAdsMix";
    public const string DoorStartName = "DoorStart";
    public const string DoorEndName = "DoorEnd";
    public const string DoorWalkSpotsName = "PositionPlayerMoveEndDoor";
    public const string BonusDoorName = "DoorBlockBoardBonus";

    public const float GroundThickness = 0.5f;
    public const float DoorHeight = 2f;

    public static GameObject Build(Scene scene, LevelData data, string name)
    {
        // Read before any object is created, so a bad look file throws without leaving a
        // half-built level in the scene.
        var look = GameLook.Current;
        var root = new GameObject(scene, name);
        var level = root.AddComponent<Vorn_LevelManager>();
        level.vorn_ModeGame = data.Mode;
        var build = new LevelBuild { Scene = scene, Root = root, Data = data, Level = level };

        // The records keep the order of data.Boards, and the manager's lists below inherit it.
        foreach (var board in data.Boards) build.Boards.Add(BuildBoard(build, board, look));
        foreach (var board in build.Boards)
            foreach (var stair in board.Data.Stairs) board.Stairs.Add(BuildStair(board, stair, look));

        level.posSpawnFinishPlatform = LevelParts.Child(root, FinishMarkerName, data.FinishPosition).transform;
        var ads = LevelParts.Child(root, AdsGroupName, Vector3.Zero);
        for (int i = 0; i < data.AdBoards.Count; i++) LevelParts.Child(ads, "Ad Board " + N(i), data.AdBoards[i]);
        level.groupAdsMix = ads.transform;

        // Must run after every object exists and before the loop below, because nothing in
        // BuildBoard adds an ILevelBoard; that component can only come from a decorator.
        Decorate(build);

        foreach (var board in build.Boards)
        {
            level.boardObjects.Add(board.Object);
            // A board without the component still enters boardObjects but not listBoardManager, so
            // the same index may mean different boards in the two lists.
            var logic = board.Object.GetComponent<ILevelBoard>();
            if (logic != null) level.listBoardManager.Add(logic);
        }
        return root;
    }

    /// <summary>
    /// Runs the decorators in phases: every board, every stair, every piece, then the pickups,
    /// obstacles and rides board by board, and the level last. Each phase ends for the whole level
    /// before the next begins, so a stair decorator can rely on the components of all boards,
    /// including the one its stair leads to.
    /// </summary>
    private static void Decorate(LevelBuild build)
    {
        foreach (var board in build.Boards)
            foreach (var d in LevelDecorators.Boards) d(board);
        foreach (var board in build.Boards)
            foreach (var stair in board.Stairs)
                foreach (var d in LevelDecorators.Stairs) d(stair);
        foreach (var board in build.Boards)
            foreach (var stair in board.Stairs)
                foreach (var piece in stair.Pieces)
                    foreach (var d in LevelDecorators.Pieces) d(piece);
        foreach (var board in build.Boards)
        {
            foreach (var item in board.Data.Pickups) RunPlaced(board, item, "Pickups", LevelDecorators.Pickups);
            foreach (var item in board.Data.Obstacles) RunPlaced(board, item, "Obstacles", LevelDecorators.Obstacles);
            foreach (var stair in board.Stairs)
            {
                if (stair.Data.Ride == null) continue;
                // BuildStair names the ride object with this same prefix and kind; the two strings
                // must stay equal, or Find has nothing to return.
                var ride = stair.Object.transform.Find("Ride " + stair.Data.Ride.Kind)!.gameObject;
                var placed = new PlacedBuild { Board = board, Object = ride, Data = stair.Data.Ride, Stair = stair };
                foreach (var d in LevelDecorators.Rides) d(placed);
            }
        }
        foreach (var d in LevelDecorators.Levels) d(build);
    }

    /// <summary>
    /// Finds the object made for one data item and runs the decorators on it. The match is by
    /// reference to the data held in PlacedItemMarker, not by name, so two items of equal kind and
    /// position are still told apart. Without a match nothing is run.
    /// </summary>
    private static void RunPlaced(BoardBuild board, PlacedItemData item, string holder, List<Action<PlacedBuild>> decorators)
    {
        var parent = board.Object.transform.Find(holder)!;
        GameObject? go = null;
        for (int i = 0; i < parent.childCount && go == null; i++)
            if (ReferenceEquals(parent.GetChild(i).gameObject.GetComponent<PlacedItemMarker>()?.Data, item)) go = parent.GetChild(i).gameObject;
        if (go == null) return;
        var placed = new PlacedBuild { Board = board, Object = go, Data = item };
        foreach (var d in decorators) d(placed);
    }

    /// <summary>
    /// Builds one board around its centre, with Size.X as the width along x and Size.Y as the depth
    /// along z. Spots, pickups and obstacles are board-local, with y = 0 on top of the ground.
    /// </summary>
    private static BoardBuild BuildBoard(LevelBuild level, BoardData data, GameLook look)
    {
        var board = LevelParts.Child(level.Root, "Board " + N(data.Index), data.Position);
        float w = data.Size.X, d = data.Size.Y;

        // Centred at -0.25 with a thickness of 0.5, the ground has its top at exactly y = 0.
        var ground = LevelParts.Child(board, "Ground", new Vector3(0, -GroundThickness / 2f, 0), Utility.LAYER_GROUND);
        LevelParts.Paint(ground, new Vector3(w, GroundThickness, d), look.Board);
        LevelParts.Solid(ground, new Vector3(w, GroundThickness, d));
        // Sits directly under the ground, from y = -0.8 to -0.5, and sticks out 0.2 on each side.
        // It is painted only and has no collider.
        var rim = LevelParts.Child(board, "Rim", new Vector3(0, -GroundThickness - 0.15f, 0));
        LevelParts.Paint(rim, new Vector3(w + 0.4f, 0.3f, d + 0.4f), look.Rim);

        if (data.Walls != null) BuildWalls(board, data, data.Walls, look);

        var startSpots = LevelParts.Child(board, StartSpotsName, Vector3.Zero);
        for (int i = 0; i < data.StartSpots.Count; i++)
            LevelParts.Child(startSpots, "Spot " + N(i), Flat(data.StartSpots[i]));
        var moneySpots = LevelParts.Child(board, MoneySpotsName, Vector3.Zero);
        for (int i = 0; i < data.MoneySpots.Count; i++)
            LevelParts.Child(moneySpots, "Money Spot " + N(i), Flat(data.MoneySpots[i]));
        var stairs = LevelParts.Child(board, StairsHolderName, Vector3.Zero);

        Transform? bonusDoor = null;
        // The door needs both the bonus flag and a spot; otherwise the record's door stays null.
        if (data.IsBonus && data.BonusDoor is { } spot)
        {
            var door = LevelParts.Child(board, BonusDoorName, Flat(spot) + new Vector3(0, DoorHeight / 2f, 0), Utility.LAYER_DEFAULT);
            LevelParts.Paint(door, new Vector3(4f, DoorHeight, 0.3f), look.Rim);
            LevelParts.Solid(door, new Vector3(4f, DoorHeight, 0.3f));
            bonusDoor = door.transform;
        }

        // The holder names "Pickups" and "Obstacles" are looked up again by RunPlaced, so change
        // them in both places.
        var pickups = LevelParts.Child(board, "Pickups", Vector3.Zero);
        for (int i = 0; i < data.Pickups.Count; i++)
            Placed(pickups, data.Pickups[i], i, Utility.LAYER_DEFAULT, Utility.TAG_ITEM_IN_BOARD);
        var obstacles = LevelParts.Child(board, "Obstacles", Vector3.Zero);
        for (int i = 0; i < data.Obstacles.Count; i++)
            Placed(obstacles, data.Obstacles[i], i, Utility.LAYER_OBSTACLES_IN_BOARD, Utility.TAG_OBSTACLES_IN_BOARD);

        return new BoardBuild
        {
            Level = level,
            Object = board,
            Data = data,
            StartSpots = startSpots.transform,
            MoneySpots = moneySpots.transform,
            StairsHolder = stairs.transform,
            DoorBlockBoardBonus = bonusDoor,
        };
    }

    private static void Placed(GameObject holder, PlacedItemData item, int index, string layer, string tag)
    {
        var go = LevelParts.Child(holder, item.Kind + " " + N(index), Flat(item.Position), layer, tag);
        // The marker is the only link from the object back to its data, and RunPlaced depends on
        // it.
        go.AddComponent<PlacedItemMarker>().Data = item;
    }

    /// <summary>Rim walls on all four sides; the far wall leaves an opening at every stair foot, and a
    /// board without stairs leaves its far edge open towards the finish.</summary>
    private static void BuildWalls(GameObject board, BoardData data, WallData wall, GameLook look)
    {
        var walls = LevelParts.Child(board, "Walls", Vector3.Zero);
        float w = data.Size.X, d = data.Size.Y, h = wall.Height, t = wall.Thickness;
        Wall(walls, "Wall Left", new Vector3(-w / 2f, h / 2f, 0), new Vector3(t, h, d), look);
        Wall(walls, "Wall Right", new Vector3(w / 2f, h / 2f, 0), new Vector3(t, h, d), look);
        Wall(walls, "Wall Back", new Vector3(0, h / 2f, -d / 2f), new Vector3(w, h, t), look);
        if (data.Stairs.Count == 0) return;

        // The far wall is what remains between the stair openings. For w = 10 and stairs 2 wide at
        // x = -2 and 2, the openings are -3 to -1 and 1 to 3, leaving walls from -5 to -3, -1 to 1
        // and 3 to 5.
        var openings = new List<(float from, float to)>();
        foreach (var s in data.Stairs) openings.Add((s.X - s.Width / 2f, s.X + s.Width / 2f));
        // The sweep below moves from left to right, so the openings must be in order of their left
        // edge, whatever order the stairs have in the file.
        openings.Sort((a, b) => a.from.CompareTo(b.from));
        float x = -w / 2f;
        int k = 0;
        foreach (var (from, to) in openings)
        {
            // Here x is where the last opening ended. Pieces of 0.05 or less are skipped, which
            // also covers touching openings, where the length is zero. The number k advances only
            // when a wall is made, so the names have no gaps.
            if (from - x > 0.05f) Wall(walls, "Wall Front " + N(k++), new Vector3((x + from) / 2f, h / 2f, d / 2f), new Vector3(from - x, h, t), look);
            x = to;
        }
        if (w / 2f - x > 0.05f) Wall(walls, "Wall Front " + N(k), new Vector3((x + w / 2f) / 2f, h / 2f, d / 2f), new Vector3(w / 2f - x, h, t), look);
    }

    private static void Wall(GameObject parent, string name, Vector3 at, Vector3 size, GameLook look)
    {
        var go = LevelParts.Child(parent, name, at, Utility.LAYER_BLOCK_WALL, Utility.TAG_BLOCK_WALL);
        LevelParts.Paint(go, size, look.Rim);
        LevelParts.Solid(go, size);
    }

    /// <summary>
    /// Builds a stair whose object stands at its foot. Foot, Top and Path share the space of the
    /// board positions, so the foot is reduced by the board's position and everything else by the
    /// foot.
    /// </summary>
    private static StairBuild BuildStair(BoardBuild board, StairData data, GameLook look)
    {
        var foot = data.Foot;
        var stair = LevelParts.Child(board.StairsHolder.gameObject, $"Stair {N(data.Index)} {data.Color}", foot - board.Data.Position);
        var color = look.StairColor(data.Color);
        float w = data.Width;

        var path = LevelParts.Child(stair, PathPositionName, Vector3.Zero);
        for (int i = 0; i < data.Path.Count; i++) LevelParts.Child(path, "Point " + N(i), data.Path[i] - foot);

        var spawn = LevelParts.Child(stair, PointSpawnItemName, Vector3.Zero);
        var pieces = new List<PieceBuild>();
        // The record is created before the pieces because each piece refers back to its stair; its
        // Pieces list is then filled in order of price.
        var result = new StairBuild
        {
            Board = board,
            Object = stair,
            Data = data,
            PathPosition = path.transform,
            PointSpawnItem = spawn.transform,
            DoorStart = Door(stair, DoorStartName, Vector3.Zero, Utility.TAG_DOOR_BEGIN, new Vector3(0, 0, -1.2f), w),
            DoorEnd = Door(stair, DoorEndName, data.Top - foot, Utility.TAG_DOOR_END, new Vector3(0, 0, 1.5f), w),
            ArrowHint = ArrowHint(stair, data.Color, color),
            BlockStair = BlockStair(stair, w, look),
            BlockGotoDoor = BlockGotoDoor(stair, data.Color, w),
            RendererStair = Rails(stair, data, color),
        };
        int n = data.Prices.Count;
        for (int i = 0; i < n; i++)
        {
            // Each piece sits in the middle of its equal share of the path: four prices give
            // 0.125, 0.375, 0.625 and 0.875, so none lies on either end. With no prices the loop
            // does not run and nothing is divided by zero.
            float t = (i + 0.5f) / n;
            var piece = LevelParts.Child(spawn, "Piece " + N(i), LevelParts.PointAlong(data.Path, t) - foot, Utility.LAYER_ITEM_ON_STAIR, Utility.TAG_ITEM_IN_BRIDGE);
            piece.transform.localRotation = LevelParts.FacingAlong(data.Path, t);
            result.Pieces.Add(new PieceBuild { Stair = result, Object = piece, Index = i, Price = data.Prices[i], IsLast = i == n - 1 });
        }
        // Only an empty object at the top of the stair; the ride decorators give it its behaviour.
        if (data.Ride != null) LevelParts.Child(stair, "Ride " + data.Ride.Kind, data.Top - foot);
        return result;
    }

    /// <summary>
    /// Makes a door as a trigger volume that characters can pass through, plus edge markers and one
    /// walk spot. The spot is relative to the door: 1.2 before the foot for the start door, 1.5
    /// past the top for the end door.
    /// </summary>
    private static GameObject Door(GameObject stair, string name, Vector3 at, string tag, Vector3 walkSpot, float width)
    {
        var door = LevelParts.Child(stair, name, at, Utility.LAYER_DEFAULT, tag);
        // The centre is raised by half the height so that the volume stands on the door's origin
        // instead of sinking halfway below it.
        LevelParts.Solid(door, new Vector3(width, DoorHeight, 0.6f), isTrigger: true, center: new Vector3(0, DoorHeight / 2f, 0));
        LevelParts.Child(door, "LeftDoor", new Vector3(-width / 2f, 0, 0));
        LevelParts.Child(door, "RightDoor", new Vector3(width / 2f, 0, 0));
        var spots = LevelParts.Child(door, DoorWalkSpotsName, Vector3.Zero);
        LevelParts.Child(spots, "Spot", walkSpot);
        return door;
    }

    private static GameObject ArrowHint(GameObject stair, ColorStair colour, Color tint)
    {
        var arrow = LevelParts.Child(stair, "ArrowHint", new Vector3(0, 2.2f, -1.5f));
        var r = LevelParts.Paint(arrow, new Vector3(0.6f, 0.8f, 0.6f), tint, PrimitiveKind.Cone);
        r.localRotation = Mathx.Euler(new Vector3(180f, 0, 0)); // the tip points down at the stair
        // Each stair gets an arrow, but only the green one starts visible.
        arrow.SetActive(colour == ColorStair.Green);
        return arrow;
    }

    /// <summary>
    /// A solid barrier just inside the start door. It covers z from 0.3 to 0.5, beginning where the
    /// door's trigger ends, and stays inactive until something switches it on.
    /// </summary>
    private static GameObject BlockStair(GameObject stair, float width, GameLook look)
    {
        var block = LevelParts.Child(stair, "BlockStair", new Vector3(0, DoorHeight / 2f, 0.4f), Utility.LAYER_DEFAULT);
        LevelParts.Paint(block, new Vector3(width, DoorHeight, 0.2f), look.Rim);
        LevelParts.Solid(block, new Vector3(width, DoorHeight, 0.2f));
        block.SetActive(false);
        return block;
    }

    private static GameObject[] BlockGotoDoor(GameObject stair, ColorStair colour, float width)
    {
        var holder = LevelParts.Child(stair, "BlockGotoDoor", Vector3.Zero);
        // The layer separates the green stair's side blocks from those of all other colours, so
        // collision rules can treat them differently.
        string layer = colour == ColorStair.Green ? Utility.LAYER_COL_DOOR_BLOCK_PLAYER : Utility.LAYER_COL_DOOR_BLOCK_BOT;
        var blocks = new GameObject[2];
        for (int side = 0; side < 2; side++)
        {
            // Half the block's thickness is added, so its inner face lies exactly on the stair's
            // edge. A stair 4 wide has its blocks at x = -2.1 and 2.1, leaving the full 4 free
            // between them.
            float x = (side == 0 ? -1 : 1) * (width / 2f + 0.1f);
            var b = LevelParts.Child(holder, side == 0 ? "Block Left" : "Block Right", new Vector3(x, DoorHeight / 2f, -0.5f), layer);
            var size = new Vector3(0.2f, DoorHeight, 1f);
            LevelParts.Paint(b, size, Color.Clear).visible = false; // solid but never drawn
            LevelParts.Solid(b, size);
            blocks[side] = b;
        }
        return blocks;
    }

    /// <summary>
    /// Makes two straight rails from foot to top, whatever bends the path has. Each is centred on
    /// the middle of the rise, turned along it and as long as it is: a rise of (0, 3, 4) gives a
    /// length of 5 and a centre at (0, 1.5, 2), before the side offset and the lift of 0.35. The
    /// direction exists only when Top differs from Foot.
    /// </summary>
    private static MeshRenderer[] Rails(GameObject stair, StairData data, Color tint)
    {
        var rise = data.Top - data.Foot;
        var rotation = Mathx.LookRotation(Vector3.Normalize(rise));
        float length = rise.Length();
        var rails = new MeshRenderer[2];
        for (int side = 0; side < 2; side++)
        {
            float x = (side == 0 ? -1 : 1) * (data.Width / 2f);
            var rail = LevelParts.Child(stair, side == 0 ? "Rail Left" : "Rail Right", rise / 2f + new Vector3(x, 0.35f, 0));
            rail.transform.localRotation = rotation;
            rails[side] = LevelParts.Paint(rail, new Vector3(0.15f, 0.15f, length), tint);
        }
        return rails;
    }

    /// <summary>
    /// Turns a 2D board spot into a position on the ground: the spot's Y becomes z, and the height
    /// is 0.
    /// </summary>
    private static Vector3 Flat(Vector2 spot) => new(spot.X, 0, spot.Y);

    /// <summary>
    /// Invariant formatting keeps object names the same under every system language, which matters
    /// wherever they are looked up by name.
    /// </summary>
    private static string N(int i) => i.ToString(CultureInfo.InvariantCulture);
}
