/*
 * Turns a level's JSON text into a LevelData and stops at the first fault it meets by throwing the
 * error that LevelJson builds for the field. Load reads the text, has Parse build the level and
 * then runs LevelRules on it. Parse goes through ReadLevel, which makes two passes over the
 * boards: the first collects id, position and size, the second reads the rest, so a stair can be
 * measured against a board that comes later in the list. The helpers hold no state; the LevelJson,
 * the field path for messages and the list of board shapes are handed down from call to call.
 */
using System.Numerics;
using System.Text.Json;
using Paystair.Game.Board.Rides;

namespace Paystair.Game.Content;

/// <summary>Reads and checks a level file ("LevelHP/Level 3.json"). A file that does not parse or
/// breaks a rule is refused with a <see cref="LevelFormatException"/> naming the file and the field.</summary>
public static class LevelFile
{
    public const int MaxStartSpots = 5;
    /// <summary>
    /// The price of each piece when a stair gives "pieces" but no "price"; a "prices" list never
    /// uses it.
    /// </summary>
    public const int DefaultPrice = 10;
    public const float DefaultStairWidth = 2f;

    private static readonly string[] LevelKeys = ["mode", "boards", "finish", "adBoards", BuildingFile.Field];
    private static readonly string[] BoardKeys =
        ["id", "position", "size", "start", "bonus", "bonusDoor", "startSpots", "moneySpots", "walls", "stairs", "pickups", "obstacles"];
    private static readonly string[] GridKeys = ["columns", "rows", "margin", "clearFar", "clearNear"];
    private static readonly string[] WallKeys = ["height", "thickness"];
    private static readonly string[] StairKeys = ["color", "kind", "x", "width", "pieces", "price", "prices", "next", "path", "ride"];

    /// <summary>Reads a level file from disk and holds it to the level rules (<see cref="LevelRules"/>);
    /// <paramref name="displayName"/> names it in messages.</summary>
    public static LevelData Load(string path, string displayName)
    {
        var level = Parse(new LevelJson(displayName).ReadText(path), displayName);
        LevelRules.Check(level);
        return level;
    }

    /// <summary>Reads the format only; <see cref="Load"/> also applies the level rules.</summary>
    public static LevelData Parse(string json, string fileName)
    {
        var j = new LevelJson(fileName);
        // The document is disposed when Parse returns, and its elements cannot be read after that.
        // What goes into the level must therefore be plain values or strings, such as the raw text
        // kept for rides and placed items.
        using var doc = j.Parse(json);
        return ReadLevel(j, j.Keys(doc.RootElement, "", LevelKeys));
    }

    private static LevelData ReadLevel(LevelJson j, JsonElement root)
    {
        // A level without a "mode" field keeps this value; when the field is there, TryParse below
        // overwrites it.
        var mode = Vorn_ModeGame.Standard;
        if (j.Optional(root, "mode") is { } m)
        {
            var text = j.Text(m, "mode");
            // TryParse is case-sensitive here but also accepts a number written as text, so "99"
            // would parse to a value with no name. IsDefined turns such values away.
            if (!Enum.TryParse(text, false, out mode) || !Enum.IsDefined(mode))
                throw j.Error("mode", $"must be \"Tutorial\" or \"Standard\", not \"{text}\"");
        }

        var boardsEl = j.Required(root, "boards", "");
        // Count applies the upper limit before any board is read, and its result also catches an
        // empty list, so boards[^1] further down has something to take.
        if (j.Count(boardsEl, "boards", LevelBounds.MaxBoards, "boards") == 0) throw j.Error("boards", "a level needs at least one board");

        // first pass: where each board is, so that stairs can name any board as their next one
        var shapes = new List<(string id, Vector3 pos, Vector2 size)>();
        for (int i = 0; i < boardsEl.GetArrayLength(); i++)
        {
            string path = $"boards[{i}]";
            var b = j.Keys(boardsEl[i], path, BoardKeys);
            string id = j.Text(j.Required(b, "id", path), path + ".id");
            // Compares with the boards read so far, so the message points at the first holder of
            // the id. Ids match by exact text: "a" and "A" are two different boards.
            for (int k = 0; k < shapes.Count; k++)
                if (shapes[k].id == id) throw j.Error(path + ".id", $"\"{id}\" is already the id of boards[{k}]");
            var pos = j.Vec3Within(j.Required(b, "position", path), path + ".position", LevelBounds.MaxCoordinate);
            var size = j.Vec2(j.Required(b, "size", path), path + ".size");
            // The default bonus door is placed 1 m in from the near edge, and a depth above 2
            // keeps that point on the near half of the board.
            if (size.X <= 2f || size.Y <= 2f) throw j.Error(path + ".size", "width and depth must be larger than 2");
            if (size.X > LevelBounds.MaxBoardSide || size.Y > LevelBounds.MaxBoardSide)
                throw j.Error(path + ".size", $"width and depth are at most {LevelBounds.MaxBoardSide} m, not {size.X} x {size.Y}");
            // Adds one entry per board in file order, so an index into this list is also the
            // board's index in the JSON and in the finished level. ReadBoard and ReadStair rely on
            // that.
            shapes.Add((id, pos, size));
        }

        var boards = new List<BoardData>();
        // Stays -1 until a start board is found. This lets one variable refuse a second start
        // board, naming the first, and a level with none.
        int startIndex = -1;
        for (int i = 0; i < shapes.Count; i++)
        {
            var board = ReadBoard(j, boardsEl[i], i, shapes);
            if (board.IsStart)
            {
                if (startIndex >= 0) throw j.Error($"boards[{i}].start", $"only one board can be the start board, and boards[{startIndex}] already is");
                startIndex = i;
            }
            boards.Add(board);
        }
        if (startIndex < 0) throw j.Error("boards", "no board is the start board (\"start\": true)");

        var last = boards[^1];
        // Without a "finish" field the level ends at the middle of the far edge of the last board
        // in file order, whichever board the stairs lead to.
        var finish = j.Optional(root, "finish") is { } f
            ? j.Vec3Within(f, "finish", LevelBounds.MaxCoordinate)
            : new Vector3(last.Position.X, last.Position.Y, last.FarEdgeZ);

        var ads = new List<Vector3>();
        if (j.Optional(root, "adBoards") is { } adEl)
        {
            int n = j.Count(adEl, "adBoards", LevelBounds.MaxAdBoards, "ad boards");
            for (int i = 0; i < n; i++) ads.Add(j.Vec3Within(adEl[i], $"adBoards[{i}]", LevelBounds.MaxCoordinate));
        }

        var building = BuildingFile.Read(j, root);
        return new LevelData { FileName = j.File, Mode = mode, Boards = boards, FinishPosition = finish, AdBoards = ads, Building = building };
    }

    private static BoardData ReadBoard(LevelJson j, JsonElement b, int index, List<(string id, Vector3 pos, Vector2 size)> shapes)
    {
        string path = $"boards[{index}]";
        var (id, pos, size) = shapes[index];
        bool isStart = j.Bool(b, "start", path, false);
        bool isBonus = j.Bool(b, "bonus", path, false);

        var startSpots = new List<Vector2>();
        if (j.Optional(b, "startSpots") is { } ss)
        {
            int n = j.Count(ss, path + ".startSpots", MaxStartSpots, "start spots: the player and four bots");
            for (int i = 0; i < n; i++)
                startSpots.Add(Inside(j, j.Vec2(ss[i], $"{path}.startSpots[{i}]"), size, $"{path}.startSpots[{i}]"));
        }
        // Only the start board must have start spots; another board may list some or leave them
        // out.
        if (isStart && startSpots.Count == 0) throw j.Error(path + ".startSpots", "the start board needs at least one start spot");
        if (startSpots.Count > MaxStartSpots) throw j.Error(path + ".startSpots", $"at most {MaxStartSpots} start spots: the player and four bots");

        // Stairs are read before the money spots because a grid of money keeps a wider gap at the
        // far edge when the board has stairs.
        var stairs = new List<StairData>();
        if (j.Optional(b, "stairs") is { } st)
        {
            int n = j.Count(st, path + ".stairs", LevelBounds.MaxStairsPerBoard, "stairs on a board");
            // The list being filled is passed along, so each stair is checked for overlap against
            // those before it and each pair is compared once.
            for (int i = 0; i < n; i++)
                stairs.Add(ReadStair(j, st[i], $"{path}.stairs[{i}]", i, index, shapes, stairs));
        }

        var moneySpots = ReadMoneySpots(j, j.Required(b, "moneySpots", path), path + ".moneySpots", size, isStart, stairs.Count > 0);
        if (moneySpots.Count == 0) throw j.Error(path + ".moneySpots", "a board needs at least one money spot");

        // A missing "walls" field or true gives the default WallData, false gives no walls, and an
        // object sets its own height and thickness, with 0.6 and 0.3 for whichever is left out.
        WallData? walls = new();
        if (j.Optional(b, "walls") is { } w)
        {
            if (w.ValueKind == JsonValueKind.False) walls = null;
            else if (w.ValueKind != JsonValueKind.True)
            {
                j.Keys(w, path + ".walls", WallKeys);
                walls = new WallData
                {
                    Height = Positive(j, j.NumberOr(w, "height", path + ".walls", 0.6f), path + ".walls.height", LevelBounds.MaxWallHeight),
                    Thickness = Positive(j, j.NumberOr(w, "thickness", path + ".walls", 0.3f), path + ".walls.thickness", LevelBounds.MaxWallThickness),
                };
            }
        }

        Vector2? bonusDoor = null;
        if (j.Optional(b, "bonusDoor") is { } bd)
        {
            if (!isBonus) throw j.Error(path + ".bonusDoor", "only a bonus board (\"bonus\": true) has a closing door");
            bonusDoor = Inside(j, j.Vec2(bd, path + ".bonusDoor"), size, path + ".bonusDoor");
        }
        else if (isBonus) bonusDoor = new Vector2(0, -size.Y / 2f + 1f);

        return new BoardData
        {
            Id = id,
            Index = index,
            Position = pos,
            Size = size,
            IsStart = isStart,
            IsBonus = isBonus,
            StartSpots = startSpots,
            MoneySpots = moneySpots,
            Walls = walls,
            Stairs = stairs,
            Pickups = ReadPlaced(j, b, "pickups", path, size),
            Obstacles = ReadPlaced(j, b, "obstacles", path, size),
            BonusDoor = bonusDoor,
        };
    }

    /// <summary>
    /// Accepts a list of spots, each checked against the board, or a rule that spreads columns and
    /// rows evenly between margins. Spots are relative to the board's centre. A list may come back
    /// empty; ReadBoard refuses that.
    /// </summary>
    private static List<Vector2> ReadMoneySpots(LevelJson j, JsonElement el, string path, Vector2 size, bool isStart, bool hasStairs)
    {
        var spots = new List<Vector2>();
        if (el.ValueKind == JsonValueKind.Array)
        {
            int n = j.Count(el, path, LevelBounds.MaxMoneySpots, "money spots on a board");
            for (int i = 0; i < n; i++)
                spots.Add(Inside(j, j.Vec2(el[i], $"{path}[{i}]"), size, $"{path}[{i}]"));
            return spots;
        }
        if (el.ValueKind != JsonValueKind.Object)
            throw j.Error(path, "must be a list of [x, z] spots or a grid rule { \"columns\", \"rows\" }");
        j.Keys(el, path, GridKeys);

        int columns = j.Integer(j.Required(el, "columns", path), path + ".columns");
        int rows = j.Integer(j.Required(el, "rows", path), path + ".rows");
        if (columns < 1) throw j.Error(path + ".columns", "must be at least 1");
        if (rows < 1) throw j.Error(path + ".rows", "must be at least 1");
        // Multiplied as long because an int product can wrap: 65536 x 65536 would come out as 0
        // and pass the limit.
        if ((long)columns * rows > LevelBounds.MaxMoneySpots)
            throw j.Error(path, $"{columns} x {rows} spots: at most {LevelBounds.MaxMoneySpots} money spots on a board");
        float margin = j.NumberOr(el, "margin", path, 2f);
        // keep clear of the stair feet along the far edge and of the start line along the near edge
        float clearFar = j.NumberOr(el, "clearFar", path, hasStairs ? 3f : 0f);
        float clearNear = j.NumberOr(el, "clearNear", path, isStart ? 4f : 0f);
        // For a start board of 20 x 30 with stairs and the default margins, x runs from -8 to 8
        // and z from -9 to 10. Three columns and two rows then give x = -8, 0, 8 at z = -9 and z =
        // 10.
        float x0 = -size.X / 2f + margin, x1 = size.X / 2f - margin;
        float z0 = -size.Y / 2f + margin + clearNear, z1 = size.Y / 2f - margin - clearFar;
        if (x1 < x0 || z1 < z0) throw j.Error(path, "margin and clear bands leave no room for money on this board");
        for (int r = 0; r < rows; r++)
        {
            // A single row goes in the middle of the band; the general formula would divide zero
            // by zero and give NaN. Columns are treated the same way below.
            float z = rows == 1 ? (z0 + z1) / 2f : z0 + (z1 - z0) * r / (rows - 1);
            for (int c = 0; c < columns; c++)
            {
                float x = columns == 1 ? (x0 + x1) / 2f : x0 + (x1 - x0) * c / (columns - 1);
                spots.Add(new Vector2(x, z));
            }
        }
        return spots;
    }

    private static StairData ReadStair(LevelJson j, JsonElement el, string path, int index, int boardIndex,
        List<(string id, Vector3 pos, Vector2 size)> shapes, List<StairData> earlier)
    {
        j.Keys(el, path, StairKeys);
        var (_, pos, size) = shapes[boardIndex];

        var colorText = j.Text(j.Required(el, "color", path), path + ".color");
        if (!Enum.TryParse(colorText, false, out ColorStair color) || !Enum.IsDefined(color))
            throw j.Error(path + ".color", $"\"{colorText}\" is not a stair colour (Green, Blue, Purple, Orange, Yellow, or NoColor)");

        var kindText = j.Text(j.Required(el, "kind", path), path + ".kind");
        var kind = kindText switch
        {
            "brick" => ETypeItemObject.Money,
            "item" => ETypeItemObject.Man,
            _ => throw j.Error(path + ".kind", $"must be \"brick\" or \"item\", not \"{kindText}\""),
        };

        float x = j.Number(j.Required(el, "x", path), path + ".x");
        float width = Positive(j, j.NumberOr(el, "width", path, DefaultStairWidth), path + ".width", LevelBounds.MaxStairWidth);
        // The whole width must fit, not just the centre: on a board 10 wide, a stair 2 wide can
        // have x from -4 to 4.
        if (MathF.Abs(x) + width / 2f > size.X / 2f) throw j.Error(path + ".x", "the stair's foot lies outside the board's far edge");
        foreach (var other in earlier)
            if (MathF.Abs(other.X - x) < (other.Width + width) / 2f)
                throw j.Error(path + ".x", $"the stair overlaps stairs[{other.Index}]");

        var prices = ReadPrices(j, el, path);

        var nextId = j.Text(j.Required(el, "next", path), path + ".next");
        // Searches the shapes of the first pass, so the next board may stand before or after this
        // one in the file.
        int nextIndex = shapes.FindIndex(s => s.id == nextId);
        if (nextIndex < 0) throw j.Error(path + ".next", $"no board has the id \"{nextId}\"");
        if (nextIndex == boardIndex) throw j.Error(path + ".next", "a stair cannot lead back to its own board");
        var (_, nextPos, nextSize) = shapes[nextIndex];

        // From here on the points are in level coordinates, no longer relative to the board. The
        // stair leaves the far edge and keeps its x up to the near edge of the next board. With
        // boards 20 deep centred at z = 0 and z = 30, the foot is at z = 10 and the top at z = 20.
        var foot = new Vector3(pos.X + x, pos.Y, pos.Z + size.Y / 2f);
        float nextNear = nextPos.Z - nextSize.Y / 2f;
        var top = new Vector3(foot.X, nextPos.Y, nextNear);
        if (top.Z - foot.Z < 1f) throw j.Error(path + ".next", $"board \"{nextId}\" must begin further along +z than this board ends");
        if (MathF.Abs(top.X - nextPos.X) + width / 2f > nextSize.X / 2f)
            throw j.Error(path + ".x", $"the stair's top lands outside board \"{nextId}\"");

        // a ride carries the character over the rest of the way: the stair ends at its station
        PlacedItemData? ride = null;
        if (j.Optional(el, "ride") is { } r)
        {
            var entry = RideEntry.Read(j, j.Object(r, path + ".ride"), path + ".ride");
            // Moves the top back to the ride's station, so the run is measured again below. This
            // must come before the walk is built, since the default walk ends at the top.
            top = entry.Station(foot.X, nextPos, nextNear);
            if (top.Z - foot.Z < RideEntry.MinStairRun)
                throw j.Error(path + ".ride", $"a {entry.Kind} sets its rider down {entry.Reach.Z - RideLayout.LandingInset:0.#} m before board \"{nextId}\" and the stair needs {RideEntry.MinStairRun:0} m of its own: the boards are {nextNear - foot.Z:0.#} m apart, at least {entry.Reach.Z - RideLayout.LandingInset + RideEntry.MinStairRun:0.#} are needed");
            float landingX = foot.X + entry.Reach.X;
            // The rider's landing point, shifted sideways by the ride's reach, must be at least
            // 0.5 m inside the side edges of the next board.
            if (MathF.Abs(landingX - nextPos.X) + 0.5f > nextSize.X / 2f)
                throw j.Error(path + ".ride", $"the {entry.Kind} sets its rider down at x = {landingX}, outside board \"{nextId}\"");
            ride = new PlacedItemData { Kind = entry.Kind, Json = r.GetRawText(), Field = path + ".ride" };
        }

        List<Vector3> walk;
        if (j.Optional(el, "path") is { } p)
        {
            int n = j.Count(p, path + ".path", LevelBounds.MaxPathPoints, "path points");
            if (n < 2) throw j.Error(path + ".path", "a path needs at least two points");
            walk = new List<Vector3>();
            // Points in the file are offsets from the stair's foot. They are used as listed;
            // neither foot nor top is added to them.
            for (int i = 0; i < n; i++) walk.Add(foot + j.Vec3Within(p[i], $"{path}.path[{i}]", LevelBounds.MaxPathOffset));
        }
        else
        {
            walk = new List<Vector3> { foot };
            // One point at the middle of each piece, between foot and top. Four pieces give the
            // fractions 0.125, 0.375, 0.625 and 0.875, so the walk has six points.
            for (int i = 0; i < prices.Count; i++) walk.Add(Vector3.Lerp(foot, top, (i + 0.5f) / prices.Count));
            walk.Add(top);
        }

        return new StairData
        {
            Index = index,
            Color = color,
            Kind = kind,
            X = x,
            Width = width,
            Prices = prices,
            NextId = nextId,
            NextIndex = nextIndex,
            Foot = foot,
            Top = top,
            Path = walk,
            PathGiven = j.Optional(el, "path") != null,
            Ride = ride,
        };
    }

    /// <summary>
    /// Returns one price per piece, so the length of the list is the number of pieces. "prices"
    /// sets each one, and "pieces" beside it must agree with its length; otherwise "pieces" repeats
    /// a single price. "pieces": 3 with "price": 20 gives 20, 20, 20. A price of 0 is allowed.
    /// </summary>
    private static List<int> ReadPrices(LevelJson j, JsonElement el, string path)
    {
        var prices = new List<int>();
        var listed = j.Optional(el, "prices");
        var count = j.Optional(el, "pieces");
        if (listed is { } list)
        {
            int n = j.Count(list, path + ".prices", LevelBounds.MaxPieces, "pieces on a stair");
            for (int i = 0; i < n; i++) prices.Add(j.IntegerUpTo(list[i], $"{path}.prices[{i}]", LevelBounds.MaxPrice, "a price"));
            if (count is { } c && j.Integer(c, path + ".pieces") != prices.Count)
                throw j.Error(path + ".pieces", $"says {j.Integer(c, path + ".pieces")} pieces but \"prices\" lists {prices.Count}");
            if (j.Optional(el, "price") != null) throw j.Error(path + ".price", "give either \"price\" for every piece or a \"prices\" list, not both");
        }
        else if (count is { } c)
        {
            int n = j.IntegerUpTo(c, path + ".pieces", LevelBounds.MaxPieces, "the number of pieces");
            int price = j.Optional(el, "price") is { } pr ? j.IntegerUpTo(pr, path + ".price", LevelBounds.MaxPrice, "a price") : DefaultPrice;
            for (int i = 0; i < n; i++) prices.Add(price);
        }
        // Catches an empty "prices" list, "pieces": 0, and a stair that gives neither field, even
        // if it has a "price".
        if (prices.Count == 0) throw j.Error(path + ".pieces", "a stair needs at least one piece (\"pieces\" or \"prices\")");
        return prices;
    }

    /// <summary>
    /// Reads only the kind and position of each item and keeps its whole JSON text, with the field
    /// path for naming it in messages. The kind is not checked against known kinds here. A missing
    /// list gives an empty one.
    /// </summary>
    private static List<PlacedItemData> ReadPlaced(LevelJson j, JsonElement b, string name, string boardPath, Vector2 size)
    {
        var list = new List<PlacedItemData>();
        if (j.Optional(b, name) is not { } el) return list;
        int n = j.Count(el, boardPath + "." + name, LevelBounds.MaxPlacedPerBoard, name + " on a board");
        for (int i = 0; i < n; i++)
        {
            string path = $"{boardPath}.{name}[{i}]";
            var item = j.Object(el[i], path);
            list.Add(new PlacedItemData
            {
                Kind = j.Text(j.Required(item, "kind", path), path + ".kind"),
                Position = Inside(j, j.Vec2(j.Required(item, "position", path), path + ".position"), size, path + ".position"),
                Json = item.GetRawText(),
                Field = path,
            });
        }
        return list;
    }

    /// <summary>
    /// The spot is relative to the board's centre, with its Y measured along the board's depth (z).
    /// A spot exactly on the edge counts as inside.
    /// </summary>
    private static Vector2 Inside(LevelJson j, Vector2 spot, Vector2 size, string field)
    {
        if (MathF.Abs(spot.X) > size.X / 2f || MathF.Abs(spot.Y) > size.Y / 2f)
            throw j.Error(field, $"({spot.X}, {spot.Y}) lies outside the board of size {size.X} x {size.Y}");
        return spot;
    }

    /// <summary>
    /// Refuses 0 and below, accepts max itself, and returns the value so that the check can wrap a
    /// read.
    /// </summary>
    private static float Positive(LevelJson j, float v, string field, float max)
    {
        if (v <= 0) throw j.Error(field, "must be greater than 0");
        return v <= max ? v : throw j.Error(field, $"is at most {max} m, not {v}");
    }
}
