using System.Numerics;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Input;
using Paystair.Engine.Storage;
using Paystair.Engine.UI;
using Paystair.Game.Content;

namespace Paystair.Game.Tests.Controls;

/// <summary>The prepared game on a shipped level, played with a mouse and keys the way the window
/// feeds them: each frame the pointer and the keys go into the input state, the UI delivers the
/// pointer to its widgets, then the scene runs one 1/60 s frame. Screen points are pixels from the
/// bottom left of a 1080x1920 window.</summary>
internal sealed class LevelHands : IDisposable
{
    public const float FrameSeconds = 1f / 60f;
    /// <summary>Where a finger goes down on the joystick area.</summary>
    public static readonly Vector2 StickPress = new(540f, 400f);
    /// <summary>One background radius, in pixels.</summary>
    public const float StickRadius = PlayerControlPrefab.BackgroundSize / 2f;

    private Vector2 _pointer;
    private bool _held;
    private readonly HashSet<KeyCode> _keys = new();

    public LevelHands(string folder = Vorn_Manager.FolderLevelsAlternative, int number = 1, int seed = 1)
    {
        // a game of its own: the settings below and the event logs it writes go with it
        Scene = new Scene(seed, _app);
        DataManager.TypeLevel = folder == Vorn_Manager.FolderLevelsAlternative ? 1 : 0;
        GameRes.SetLevel(Level_type.Normal, number);
        Manager = GameScene.Build(Scene);
        Frames(2);
        string wanted = $"Level {number}";
        if (Manager.levelManager == null || Manager.levelManager.name != wanted)
            throw new InvalidOperationException($"wanted {wanted}, built {Manager.levelManager?.name ?? "nothing"}");
        Player = (Vorn_PlayerManager)Manager.player!;
        Joystick = Player.joystick!;
        Screen = Vorn_UIManager.Instance!;
        var over = UIEventSystem.Of(Scene).Raycast(StickPress);
        if (over != Joystick.gameObject)
        {
            var path = new List<string>();
            for (var t = over?.transform; t != null; t = t.parent) path.Add(t.gameObject.name);
            throw new InvalidOperationException("the joystick is covered by " + string.Join(" < ", path));
        }
    }

    public Scene Scene { get; }
    public Vorn_Manager Manager { get; }
    public Vorn_PlayerManager Player { get; }
    public VariableJoystick Joystick { get; }
    public Vorn_UIManager Screen { get; }
    public Vorn_UIInGameController InGame => Screen.ingameUI!;

    public void Frame()
    {
        var input = InputState.Of(Scene);
        input.BeginFrame();
        input.SetPointer(_pointer, _held);
        for (var k = KeyCode.None + 1; k < KeyCode.Count; k++) input.SetKey(k, _keys.Contains(k));
        UIEventSystem.Of(Scene).Process(input);
        Scene.Tick(FrameSeconds);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameSeconds));

    /// <summary>Runs frames until <paramref name="done"/> holds; false after <paramref name="maxSeconds"/>.</summary>
    public bool Until(Func<bool> done, float maxSeconds)
    {
        for (int f = 0; f < maxSeconds / FrameSeconds; f++)
        {
            if (done()) return true;
            Frame();
        }
        return done();
    }

    public void Down(Vector2 at) { _pointer = at; _held = true; Frame(); }
    public void Move(Vector2 to) { _pointer = to; Frame(); }
    public void Up() { _held = false; Frame(); }

    /// <summary>Presses on the joystick and drags by <paramref name="offset"/> background radii; the finger stays down.</summary>
    public void HoldStick(Vector2 offset)
    {
        Down(StickPress);
        Move(StickPress + offset * StickRadius);
    }

    /// <summary>Moves the held finger to <paramref name="offset"/> radii from where it went down.</summary>
    public void DragStick(Vector2 offset) => Move(StickPress + offset * StickRadius);

    /// <summary>A click whose press and release both fall between two frames.</summary>
    public void TapWithinFrame(Vector2 at)
    {
        InputState.Of(Scene).SamplePointer(at, true);
        _pointer = at;
        _held = false;
        Frame();
    }

    public void Key(KeyCode key, bool held)
    {
        if (held) _keys.Add(key);
        else _keys.Remove(key);
        Frame();
    }

    /// <summary>Where a widget's centre is on the screen.</summary>
    public static Vector2 ScreenPoint(Component widget)
    {
        var rect = widget.GetComponent<UIRect>()!;
        return rect.canvas!.CanvasToScreen(rect.CanvasRect().center);
    }

    /// <summary>The player's own stair on its current board.</summary>
    public Vorn_StairManager OwnStair()
    {
        foreach (var stair in Player.myBoard!.listStairs)
            if (stair.colorStair == ColorStair.Green) return stair;
        throw new InvalidOperationException("no green stair on the player's board");
    }

    /// <summary>Puts the player on its board <paramref name="back"/> units in front of a stair's foot.</summary>
    public void StandBefore(Vorn_StairManager stair, float back)
    {
        var foot = stair.DoorStart!.transform.position;
        Player.transform.position = new Vector3(foot.X, Player.myBoard!.transform.position.Y + 0.05f, foot.Z - back);
        if (Player.rigidbody != null) Player.rigidbody.velocity = Vector3.Zero;
    }

    /// <summary>The player's velocity in the ground plane.</summary>
    public Vector2 GroundVelocity
    {
        get
        {
            var v = Player.rigidbody!.velocity;
            return new Vector2(v.X, v.Z);
        }
    }

    public void GiveMoney(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var note = (Vorn_MoneyController)Manager.SpawnMoneyDrop(0, Player.transform.position, Player.transform)!;
            note.ID = 0;
            Player.AddMoneyOnHand(note, 0f);
        }
        Player.UpdateMoneyOnHand(count);
    }

    private readonly AppServices _app = new();

    public void Dispose()
    {
        Scene.Dispose();
        _app.Dispose();
    }
}
