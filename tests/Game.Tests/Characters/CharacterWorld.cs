using System.Numerics;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Physics;
using Paystair.Engine.Pooling;
using Paystair.Engine.Storage;
using Paystair.Engine.UI;
using Paystair.Game.Content;

namespace Paystair.Game.Tests.Characters;

/// <summary>A headless scene with physics, the note pool, the game manager, the human's character
/// and the bot template built by the real character prefab, and boards and stairs built by the
/// board world's builders. Sounds and vibrations are recorded. The world is a game of its own:
/// its settings are in memory and the files it writes (the event and analytics logs) go to a
/// temporary data folder removed with it.</summary>
public sealed class CharacterWorld : IDisposable
{
    private readonly AppServices _app = new();

    public CharacterWorld(int seed = 1)
    {
        _ = GameLayers.Of(_app);
        Scene = new Scene(seed, _app) { RethrowErrors = true };
        GameHelper.VibrationRequested += OnVibration; // the scene is active: its app's listeners
        Physics = PhysicsWorld.Attach(Scene);
        Run = new HeadlessHost(Scene);
        Pool = GameScene.CreateNotePool(Scene, BoardPalette.Current);
        var botPrefab = new Prefab("Bot", s => CharacterPrefab.Build(s, "Bot", true));
        Manager = Scene.Build(s =>
        {
            var go = new GameObject(s, "Manager");
            var m = go.AddComponent<Vorn_Manager>();
            m.colorsInStair = BoardPalette.Current.colorsInStair;
            Audio = go.AddComponent<RecordingAudio>();
            m.audioManager = Audio;
            var player = CharacterPrefab.Build(s, "Player", false);
            m.player = player.GetComponent<Vorn_PlayerManager>();
            m.botTemplate = s.Instantiate(botPrefab, go.transform).GetComponent<Vorn_BotManager>();
            Screen = PlayerControlPrefab.Build(s, go.transform);
            Joystick = Screen.joystick!;
            ((Vorn_PlayerManager)m.player!).joystick = Joystick;
            return go;
        }).GetComponent<Vorn_Manager>()!;
        Player = (Vorn_PlayerManager)Manager.player!;
    }

    public Scene Scene { get; }
    public PhysicsWorld Physics { get; }
    public HeadlessHost Run { get; }
    public SpawnPool Pool { get; }
    public Vorn_Manager Manager { get; }
    public Vorn_PlayerManager Player { get; }
    public RecordingAudio Audio { get; private set; } = null!;
    public Vorn_UIInGameController Screen { get; private set; } = null!;
    public VariableJoystick Joystick { get; private set; } = null!;
    public List<GameHelper.VibrationPulse> Vibrations { get; } = new();

    private void OnVibration(GameHelper.VibrationPulse pulse) => Vibrations.Add(pulse);

    /// <summary>Presses the joystick at its background's place and drags by <paramref name="offset"/>
    /// background radii.</summary>
    public void Push(Vector2 offset)
    {
        var events = UIEventSystem.Of(Scene);
        var canvas = Joystick.background!.canvas!;
        var centre = canvas.CanvasToScreen(new Vector2(540f, 360f));
        float radius = canvas.CanvasToScreen(new Vector2(PlayerControlPrefab.BackgroundSize / 2f, 0f)).X;
        events.PointerDown(centre);
        events.PointerMove(centre + offset * radius);
    }

    public void Release() => UIEventSystem.Of(Scene).PointerUp(Vector2.Zero);

    public void Playing() => Manager.vorn_GameState = Vorn_GameState.Playing;

    /// <summary>Runs whole physics steps of 0.02 s.</summary>
    public void Seconds(float seconds)
    {
        int steps = (int)MathF.Round(seconds / 0.02f);
        for (int i = 0; i < steps; i++) Scene.Tick(0.02f);
    }

    /// <summary>A bot of <paramref name="type"/> from the manager's pool, placed at <paramref name="at"/>.</summary>
    public Vorn_BotManager Bot(int type, Vector3 at)
    {
        var bot = (Vorn_BotManager)Manager.GenBot(type)!;
        bot.transform.position = at;
        return bot;
    }

    /// <summary>Gives a character <paramref name="count"/> notes of its colour, stacked.</summary>
    public void GiveMoney(Vorn_BaseCharacter c, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var note = (Vorn_MoneyController)Manager.SpawnMoneyDrop(c.TypePlayer, c.transform.position, c.transform)!;
            note.ID = c.TypePlayer;
            c.AddMoneyOnHand(note, 0f);
        }
        c.UpdateMoneyOnHand(count);
    }

    /// <summary>A level root built with the lifecycle held, as the level builder does.</summary>
    public GameObject Level(Action<Scene, Transform> build) => Scene.Build(s =>
    {
        var root = new GameObject(s, "Level");
        build(s, root.transform);
        return root;
    });

    /// <summary>A board of 16 by 22 centred on <paramref name="position"/>, with a ground slab.</summary>
    public static BoardLayout Board(Vector3 position, int moneySpots = 0, bool isBonus = false, Vector3? bonusDoor = null)
    {
        var money = new List<Vector3>();
        for (int i = 0; i < moneySpots; i++) money.Add(position + new Vector3(-6f + (i % 6) * 2.4f, 0f, -4f + (i / 6) * 2.5f));
        return new BoardLayout
        {
            Position = position,
            MoneySpots = money,
            IsBonus = isBonus,
            BonusDoor = bonusDoor,
            FarOpenings = [new Vector2(-4f, 3f), new Vector2(0f, 3f), new Vector2(4f, 3f)],
            NearOpenings = [new Vector2(-4f, 3f), new Vector2(0f, 3f), new Vector2(4f, 3f)],
        };
    }

    /// <summary>A stair from the far edge of a board at the origin up to a board 32 further on.</summary>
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

    /// <summary>Board 0 at the origin with one stair to board 1, both prepared.</summary>
    public (Vorn_BoardManager from, Vorn_BoardManager to, Vorn_StairManager stair) OneStair(ETypeItemObject kind, ColorStair color, bool nextIsBonus, params int[] prices)
    {
        Vorn_BoardManager from = null!, to = null!;
        Vorn_StairManager stair = null!;
        Level((s, root) =>
        {
            from = BoardBuilder.Build(s, root, Board(Vector3.Zero, moneySpots: 4), "Board 0");
            to = BoardBuilder.Build(s, root, Board(new Vector3(0f, 3f, 32f), moneySpots: 4, isBonus: nextIsBonus), "Board 1");
            stair = StairBuilder.Build(s, BoardBuilder.StairsHolder(from), Stair(color, kind, prices, to), "Stair");
        });
        from.Initialized(0);
        to.Initialized(1);
        return (from, to, stair);
    }

    /// <summary>Puts a character on a board at a position, as the start board does.</summary>
    public static void Place(Vorn_BaseCharacter c, Vorn_BoardManager board, Vector3 at)
    {
        board.AddPlayerInBoard(c, -1);
        c.transform.position = at;
    }

    public void Dispose()
    {
        // the vibration listener goes with the world's app
        Scene.Dispose();
        _app.Dispose();
    }
}

/// <summary>Records the sounds the characters ask for.</summary>
public sealed class RecordingAudio : Component, IGameAudio, IMusicControl
{
    public List<string> OneShots { get; } = new();
    public List<float> Pitches { get; } = new();
    public int MusicStops { get; private set; }
    public void Play(string name, float volume, bool isloop) { }
    public void PlayOneShot(string name, float volume, float delayPlay, float pitch)
    {
        OneShots.Add(name);
        Pitches.Add(pitch);
    }
    public void StopMusic() => MusicStops++;
}

