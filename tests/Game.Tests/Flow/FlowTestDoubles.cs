/*
 * Doubles that level-flow tests attach to scene objects in place of the real character, money
 * note, board, presentation and billboard placements. They carry out no game behaviour: a call is
 * turned into a list entry, a counter or a stored value, and the test reads it back afterwards.
 * Call lists keep the order of arrival, so a test can compare a whole sequence at once. A test may
 * also set state by hand, such as the character's board, to steer what the flow sees.
 */
using mygame.sdk;
using Paystair.Engine;

namespace Paystair.Game.Tests.Flow;

/// <summary>A character that records how the flow prepared it.</summary>
public sealed class RecordingCharacter : Component, ILevelCharacter
{
    public List<int> InitializedAs { get; } = new();
    /// <summary>
    /// Settable by the test, and read by the flow through CurrentBoard, so a test can choose which
    /// board a loss is reported on.
    /// </summary>
    public ILevelBoard? Board { get; set; }
    public ILevelBoard? CurrentBoard => Board;
    public void Initialized(int typePlayer) => InitializedAs.Add(typePlayer);
    public int LeftLevels { get; private set; }
    public void LeaveLevel() => LeftLevels++;
}

/// <summary>A note that records its colour.</summary>
public sealed class RecordingNote : Component, IMoneyNote
{
    /// <summary>
    /// Stays at -1 until Init runs, which tells an unprepared note from one prepared for player 0.
    /// </summary>
    public int ID { get; private set; } = -1;
    public bool isTypeFalling { get; set; }
    public void Init(int idPlayer) => ID = idPlayer;
}

/// <summary>A board that records the calls of the level flow.</summary>
public sealed class RecordingBoard : Component, ILevelBoard
{
    public List<string> Calls { get; } = new();
    public bool isBoardStart { get; set; }
    public int boardLevel { get; private set; } = -1;
    public void Initialized(int level) { boardLevel = level; Calls.Add("Initialized " + level); }
    public void InitBoardStart() => Calls.Add("InitBoardStart");
    public void StartBoard(bool isGenMoney) => Calls.Add("StartBoard " + isGenMoney);
    public void StartMoveBot() => Calls.Add("StartMoveBot");
}

/// <summary>Screens, camera and audio that record what the flow asked of them.</summary>
public sealed class RecordingPresentation : Component, IGameScreens, IGameCamera, IGameAudio, IBackgroundMap
{
    public List<string> Calls { get; } = new();
    /// <summary>
    /// Three of the interfaces declare Initialized, so explicit implementations keep them apart and
    /// let each log its own word.
    /// </summary>
    void IGameScreens.Initialized() => Calls.Add("ui");
    public void ShowUICompletedGame() => Calls.Add("win screen");
    public void ShowUILoseGame() => Calls.Add("lose screen");
    void IGameCamera.Initialized() => Calls.Add("camera");
    public void SetCameraStartGame(float fieldOfView, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) => Calls.Add("camera start " + fieldOfView);
    void IBackgroundMap.Initialized() => Calls.Add("background");
    public void Play(string name, float volume, bool isloop) => Calls.Add("music " + name);
    public void PlayOneShot(string name, float volume, float delayPlay, float pitch) => Calls.Add("sound " + name);
}

/// <summary>Billboard placements that record each request.</summary>
public sealed class RecordingAdBoards : Component, IInGameAdBoards
{
    public List<(string size, System.Numerics.Vector3 at, Transform? lookAt)> Requests { get; } = new();
    public void RequestBoard(string size, System.Numerics.Vector3 position, System.Numerics.Vector3 forward, Transform? lookAt, int lookAtState, bool followHeight)
        => Requests.Add((size, position, lookAt));
    /// <summary>
    /// Drops the recorded requests as well, so the list holds what was asked for since the last
    /// release.
    /// </summary>
    public void FreeAll() => Requests.Clear();
}
