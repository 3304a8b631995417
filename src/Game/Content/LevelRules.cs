namespace Paystair.Game.Content;

/// <summary>The rules a level must keep so that a race on it can be run to its end: every board
/// can be reached from the start board, only the last board is a dead end or a bonus board, the
/// last board is no wider than the finish platform it opens onto, every
/// stair can be climbed by a character that can stand on its board, every board has a note for
/// each character it expects, and the notes a board hands each character pay that character's
/// stair within <see cref="MaxPayRounds"/> rounds of re-created money. A broken rule is refused
/// with a <see cref="LevelFormatException"/> naming the file and the field.</summary>
public static class LevelRules
{
    /// <summary>How many times a character may have to collect its share of a board's notes (each
    /// share comes back 5 to 8 s after it is picked up) to pay its stair.</summary>
    public const int MaxPayRounds = 8;

    public static void Check(LevelData level)
    {
        var boards = level.Boards;
        PickupEntry.CheckLevel(level);
        int start = StartIndex(level);
        var reached = Reachable(boards, start);
        for (int i = 0; i < boards.Count; i++)
            if (!reached[i])
                throw Error(level, $"boards[{i}].id", $"board \"{boards[i].Id}\" cannot be reached from the start board: no stair leads to it");

        for (int i = 0; i < boards.Count; i++)
        {
            var b = boards[i];
            bool last = i == boards.Count - 1;
            if (b.IsBonus && !last)
                throw Error(level, $"boards[{i}].bonus", "only the last board can be the bonus board");
            if (last && MathF.Abs(b.Position.X - level.FinishPosition.X) + b.HalfWidth > FinishPlatformPrefab.Width / 2f + 0.01f)
                throw Error(level, $"boards[{i}].size",
                    $"the last board opens onto the {FinishPlatformPrefab.Width:0}-wide finish platform; a board reaching past its sides lets characters run off beside it");
            if (b.Stairs.Count == 0 && !last)
                throw Error(level, $"boards[{i}].stairs", $"board \"{b.Id}\" has no stair, so characters arriving there can go no further; only the last board may end the climb");
        }

        // only the player may walk into a building area: the bots must have lost on the bonus board
        if (level.Building != null && !boards[^1].IsBonus)
            throw Error(level, "building", "a building area follows the bonus board, so the last board must be the bonus board (\"bonus\": true)");

        var colours = ColoursOnBoards(boards, start);
        for (int i = 0; i < boards.Count; i++)
        {
            var b = boards[i];
            int expected = ExpectedCharacters(level, i);
            if (expected > 0 && b.MoneySpots.Count < expected)
                throw Error(level, $"boards[{i}].moneySpots",
                    $"{b.MoneySpots.Count} money spots cannot give each of the {expected} characters board \"{b.Id}\" expects a note");
            int share = NotesPerCharacter(level, i);
            for (int s = 0; s < b.Stairs.Count; s++)
            {
                var stair = b.Stairs[s];
                var climber = stair.Color == ColorStair.NoColor ? ColorStair.Green : stair.Color;
                if (!colours[i].Contains(climber))
                    throw Error(level, $"boards[{i}].stairs[{s}].color", stair.Color == ColorStair.NoColor
                        ? $"only the player may take a stair with no colour, and the player cannot reach board \"{b.Id}\""
                        : $"no {stair.Color} character can reach board \"{b.Id}\", so nobody would ever climb this stair");
                int rounds = RoundsToPay(stair.TotalPrice, share);
                if (rounds > MaxPayRounds)
                    throw Error(level, $"boards[{i}].stairs[{s}].prices",
                        $"the stair costs {stair.TotalPrice} in all, but board \"{b.Id}\" hands each character {share} notes at a time: {rounds} rounds of re-created money, at most {MaxPayRounds}");
            }
        }
        CheckAdBoards(level);
    }

    /// <summary>How far (in x and z) an ad board's marker must stand off every board and every stair:
    /// its posts then stand beside the race, and at most a third of its picture reaches over a rim,
    /// above the characters' heads.</summary>
    public const float AdBoardClearance = 2f;

    /// <summary>Each ad board stands beside the race, never over a board or a stair.</summary>
    private static void CheckAdBoards(LevelData level)
    {
        for (int a = 0; a < level.AdBoards.Count; a++)
        {
            var m = level.AdBoards[a];
            for (int i = 0; i < level.Boards.Count; i++)
            {
                var b = level.Boards[i];
                if (RectDistance(m.X, m.Z, b.Position.X - b.HalfWidth, b.Position.X + b.HalfWidth, b.NearEdgeZ, b.FarEdgeZ) < AdBoardClearance - 1e-3f)
                    throw Error(level, $"adBoards[{a}]", $"the ad board at ({m.X}, {m.Z}) stands over board \"{b.Id}\": keep it {AdBoardClearance} m off every board and stair");
                for (int s = 0; s < b.Stairs.Count; s++)
                {
                    var st = b.Stairs[s];
                    float half = st.Width / 2f;
                    if (RectDistance(m.X, m.Z, MathF.Min(st.Foot.X, st.Top.X) - half, MathF.Max(st.Foot.X, st.Top.X) + half, MathF.Min(st.Foot.Z, st.Top.Z), MathF.Max(st.Foot.Z, st.Top.Z)) < AdBoardClearance - 1e-3f)
                        throw Error(level, $"adBoards[{a}]", $"the ad board at ({m.X}, {m.Z}) stands over stair {s} of board \"{b.Id}\": keep it {AdBoardClearance} m off every board and stair");
                }
            }
        }
    }

    private static float RectDistance(float x, float z, float x0, float x1, float z0, float z1)
    {
        float dx = MathF.Max(0f, MathF.Max(x0 - x, x - x1));
        float dz = MathF.Max(0f, MathF.Max(z0 - z, z - z1));
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>How many characters a board shares its money spots among: the start spots on the
    /// start board, one on the bonus board, else one per stair leading to it.</summary>
    public static int ExpectedCharacters(LevelData level, int boardIndex)
    {
        var b = level.Boards[boardIndex];
        if (b.IsBonus) return 1;
        if (b.IsStart) return b.StartSpots.Count;
        int n = 0;
        foreach (var other in level.Boards)
            foreach (var s in other.Stairs)
                if (s.NextIndex == boardIndex) n++;
        return n;
    }

    /// <summary>The fewest notes the board hands one character at a time (the spots split evenly,
    /// the first characters taking the remainder).</summary>
    public static int NotesPerCharacter(LevelData level, int boardIndex)
    {
        int expected = ExpectedCharacters(level, boardIndex);
        return expected <= 0 ? 0 : level.Boards[boardIndex].MoneySpots.Count / expected;
    }

    /// <summary>Rounds of collecting <paramref name="share"/> notes needed to pay <paramref name="price"/>;
    /// int.MaxValue when a round brings nothing.</summary>
    public static int RoundsToPay(int price, int share)
    {
        if (price <= 0) return 0;
        if (share <= 0) return int.MaxValue;
        return (int)Math.Min(int.MaxValue, ((long)price + share - 1) / share);
    }

    /// <summary>The colours of the characters that can stand on each board: the start spots' owners
    /// on the start board, then whoever climbs a stair of its colour from a board it can stand on
    /// (a stair with no colour carries the player).</summary>
    public static HashSet<ColorStair>[] ColoursOnBoards(IReadOnlyList<BoardData> boards, int start)
    {
        var sets = new HashSet<ColorStair>[boards.Count];
        for (int i = 0; i < sets.Length; i++) sets[i] = new HashSet<ColorStair>();
        int spots = boards[start].StartSpots.Count;
        int player = Vorn_BoardManager.PlayerSpotIndex(spots);
        int bot = (int)ColorStair.Blue;
        for (int i = 0; i < spots; i++)
            sets[start].Add(i == player ? ColorStair.Green : (ColorStair)bot++);

        bool changed = true;
        while (changed)
        {
            changed = false;
            for (int i = 0; i < boards.Count; i++)
                foreach (var s in boards[i].Stairs)
                {
                    var climber = s.Color == ColorStair.NoColor ? ColorStair.Green : s.Color;
                    if (sets[i].Contains(climber) && sets[s.NextIndex].Add(climber)) changed = true;
                }
        }
        return sets;
    }

    private static bool[] Reachable(IReadOnlyList<BoardData> boards, int start)
    {
        var seen = new bool[boards.Count];
        var queue = new Queue<int>();
        seen[start] = true;
        queue.Enqueue(start);
        while (queue.Count > 0)
            foreach (var s in boards[queue.Dequeue()].Stairs)
                if (!seen[s.NextIndex])
                {
                    seen[s.NextIndex] = true;
                    queue.Enqueue(s.NextIndex);
                }
        return seen;
    }

    private static int StartIndex(LevelData level)
    {
        for (int i = 0; i < level.Boards.Count; i++)
            if (level.Boards[i].IsStart) return i;
        throw Error(level, "boards", "no board is the start board (\"start\": true)");
    }

    private static LevelFormatException Error(LevelData level, string field, string problem) => new(level.FileName, field, problem);
}
