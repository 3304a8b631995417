/*
 * Sets up the world in which board, stair and note tests run: a scene, a host that advances its
 * time, a pool with four note prefabs, a player, and a manager that holds a bot template. Level
 * builds boards into that scene, and OneStair uses it to join two boards by a stair. Tests read
 * the outcome through Bots and Ground, and disposing the world disposes the scene.
 */
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Pooling;
using Paystair.Engine.Storage;

namespace Paystair.Game.Tests.Board;

/// <summary>A fresh scene with the game manager, the note pool, a player and a bot template, and
/// shortcuts to build boards and stairs with the real builders.</summary>
public sealed class BoardWorld : IDisposable
{
    public BoardWorld(int seed = 1)
    {
        // The store is static, so a new one keeps values saved by an earlier test out of this
        // world.
        PlayerPrefs.Store = new MemoryPrefsStore();
        Scene = new Scene(seed) { RethrowErrors = true };
        Run = new HeadlessHost(Scene);
        Pool = Scene.Pools.Create(nameof(PoolName.BoardNodePool));
        var palette = BoardPalette.Current;
        Pool.AddPrefab(MoneyNoteBuilder.MoneyInGroundPrefab(palette));
        Pool.AddPrefab(MoneyNoteBuilder.MoneyDropFallerPrefab(palette));
        Pool.AddPrefab(MoneyNoteBuilder.MoneyDropFinishPrefab(palette));
        Pool.AddPrefab(MoneyNoteBuilder.MoneySplashingFinishPrefab(palette));
        Player = TestCharacter.Create(Scene, 0, false);
        var botTemplate = Scene.Instantiate(new Prefab("Bot", s => TestCharacter.Create(s, 1, true).gameObject)).GetComponent<TestCharacter>()!;
        // Player, template and colours are set inside Scene.Build, which holds the lifecycle back,
        // so the manager has them by the time it starts.
        Manager = Scene.Build(s =>
        {
            var go = new GameObject(s, "Manager");
            var m = go.AddComponent<Vorn_Manager>();
            m.player = Player;
            m.botTemplate = botTemplate;
            m.colorsInStair = BoardPalette.Current.colorsInStair;
            return go;
        }).GetComponent<Vorn_Manager>()!;
    }

    public Scene Scene { get; }
    public HeadlessHost Run { get; }
    public SpawnPool Pool { get; }
    public Vorn_Manager Manager { get; }
    public TestCharacter Player { get; }

    /// <summary>
    /// Makes a new list at each read, so one kept from earlier does not show bots added since.
    /// </summary>
    public List<TestCharacter> Bots => Manager.listBotInGame.Cast<TestCharacter>().ToList();

    public List<Vorn_MoneyController> Ground => Manager.listMoneyInGame.Cast<Vorn_MoneyController>().ToList();

    /// <summary>A level root built with the lifecycle held, as the level builder does.</summary>
    public GameObject Level(Action<Scene, Transform> build) => Scene.Build(s =>
    {
        var root = new GameObject(s, "Level");
        build(s, root.transform);
        return root;
    });

    public static BoardLayout Board(Vector3 position, int moneySpots = 0, int startSpots = 0, bool isBonus = false, bool isStart = false)
    {
        var money = new List<Vector3>();
        // Six spots to a row, 2.4 apart, with 2.5 between rows: i = 7 is column 1 of row 1, at
        // offset (-3.6, 0, -1.5).
        for (int i = 0; i < moneySpots; i++) money.Add(position + new Vector3(-6f + (i % 6) * 2.4f, 0f, -4f + (i / 6) * 2.5f));
        var starts = new List<Vector3>();
        // Starts at x -6 in steps of 3, so five spots end at x 6.
        for (int i = 0; i < startSpots; i++) starts.Add(position + new Vector3(-6f + 3f * i, 0f, -8f));
        return new BoardLayout
        {
            Position = position,
            MoneySpots = money,
            StartSpots = starts,
            IsBonus = isBonus,
            IsStart = isStart,
        };
    }

    /// <summary>
    /// A BonusDoor set on b is not carried over, and null openings become empty ones.
    /// </summary>
    public static BoardLayout WithGaps(BoardLayout b, Vector2[]? far = null, Vector2[]? near = null) => new()
    {
        Position = b.Position,
        MoneySpots = b.MoneySpots,
        StartSpots = b.StartSpots,
        IsBonus = b.IsBonus,
        IsStart = b.IsStart,
        FarOpenings = far ?? [],
        NearOpenings = near ?? [],
    };

    /// <summary>
    /// Climbs 3 units between z 11 and z 21, ending 11 short of the position that OneStair gives
    /// its second board.
    /// </summary>
    public static StairLayout Stair(ColorStair color, ETypeItemObject kind, int[] prices, Vorn_BoardManager? next, float x = 0f)
        => new()
        {
            Color = color,
            Kind = kind,
            Prices = prices,
            Foot = new Vector3(x, 0f, 11f),
            Top = new Vector3(x, 3f, 21f),
            Next = next,
        };

    /// <summary>One board with a single stair of that kind leading to a second board.</summary>
    public (Vorn_BoardManager from, Vorn_BoardManager to, Vorn_StairManager stair) OneStair(ETypeItemObject kind, ColorStair color, params int[] prices)
    {
        Vorn_BoardManager from = null!, to = null!;
        Vorn_StairManager stair = null!;
        Level((s, root) =>
        {
            // Both boards get the same opening at x 0, which is also the stair's default x.
            var gap = new[] { new Vector2(0f, 2.8f) };
            from = BoardBuilder.Build(s, root, WithGaps(Board(Vector3.Zero, moneySpots: 4), far: gap), "Board 0");
            to = BoardBuilder.Build(s, root, WithGaps(Board(new Vector3(0f, 3f, 32f), moneySpots: 4), near: gap), "Board 1");
            // Comes last because it needs both boards: it hangs under the first and takes the
            // second as its target.
            stair = StairBuilder.Build(s, BoardBuilder.StairsHolder(from), Stair(color, kind, prices, to), "Stair");
        });
        from.Initialized(0);
        to.Initialized(1);
        return (from, to, stair);
    }

    public void Dispose() => Scene.Dispose();
}
