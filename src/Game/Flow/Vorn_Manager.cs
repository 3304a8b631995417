using System.Globalization;
using System.Numerics;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Resources;
using Paystair.Engine.Storage;

namespace Paystair.Game.Flow;

/// <summary>The game manager: the game state, the level build with the random rotation past the
/// last hand-made level, the finish platform, the bot pool, the notes on the ground, pause, and
/// the bookkeeping of a won or lost level.</summary>
public sealed partial class Vorn_Manager : Singleton<Vorn_Manager>
{
    public const float minTimeregenmoney = 5.0f;
    public const float maxTimeregenmoney = 8.0f;

    public const string FolderLevels = "LevelHP";
    public const string FolderLevelsAlternative = "LevelHP 1";
    public const string FinishPlatformPath = "FinishPlatform/Finish Platform";
    public const string MissingLevelMessage = "Check name level, level null or out index ???";

    public Vorn_GameState vorn_GameState = Vorn_GameState.Ready;
    public int maxLevel = 10;

    public Vorn_LevelManager? levelManager { get; private set; }

    /// <summary>The finish platform placed for the current level.</summary>
    public GameObject? finishPlatform { get; private set; }

    /// <summary>The points tower's controller on the current finish platform.</summary>
    public Vorn_TweenFinish? vorn_TweenFinish => finishPlatform?.GetComponentInChildren<Vorn_TweenFinish>(true);

    public ILevelCharacter? player;
    public ILevelCharacter? botTemplate;
    public IGameScreens? uiManager;
    public IGameCamera? cameraController;
    public IBackgroundMap? backgroundMap;
    public IGameAudio? audioManager;

    /// <summary>Stair tint per colour, indexed by colour value + 1 (entry 0 for no colour).</summary>
    public Color[] colorsInStair = [];

    public List<ILevelCharacter> listBotCache = new();
    public List<ILevelCharacter> listBotInGame = new();
    public List<IMoneyNote> listMoneyInGame = new();
    public List<int> listLvRanNormal = new();

    /// <summary>Asks for the bottom banner once the first level is up (set by the ads layer).</summary>
    public Action? RequestBottomBanner { get; set; }

    public bool IsPlaying => vorn_GameState == Vorn_GameState.Playing;

    public bool CheckState(Vorn_GameState state) => vorn_GameState == state;

    protected override void Awake()
    {
        base.Awake();
        if (IsDestroyed) return;
        Time.targetFrameRate = 60;
        if (botTemplate != null)
        {
            botTemplate.gameObject.SetActive(false);
            if (!listBotCache.Contains(botTemplate)) listBotCache.Add(botTemplate);
        }
    }

    protected override void Start() => LoadingFinishedNotice.Of(scene).Finished += OnLoadingFinished;

    protected override void OnDestroy() => LoadingFinishedNotice.Of(scene).Finished -= OnLoadingFinished;

    private void OnLoadingFinished(Scene loaded)
    {
        if (loaded != scene || !Alive(this) || scene.IsDisposed) return;
        StartGame();
        RequestBottomBanner?.Invoke();
    }

    // ---- the level flow ---------------------------------------------------------------------

    public void StartGame()
    {
        vorn_GameState = Vorn_GameState.Ready;
        if (!genLevel(GameRes.GetLevel(Level_type.Normal))) return;
        uiManager?.Initialized();
        cameraController?.Initialized();
        backgroundMap?.Initialized();
        audioManager?.Play("NightOnTheTown", 1f, true);
    }

    public void RunGame()
    {
        vorn_GameState = Vorn_GameState.Playing;
        levelManager?.startLevel();
        audioManager?.Play("music_bg", 1f, true);
        AdjustHelper.LogEvent(AdjustEventName.LevelPlay, null);
        int level = GameRes.GetLevel(Level_type.Normal);
        FIRhelper.logEvent(LevelEventName("level_{0:000}_start_game", level));
        _endNames = new LevelEndEventNames(level, levelManager?.listBoardManager.Count ?? 0);
        GameRes.startLevel();
        // a level played again after a loss is a replay; bots slowed by failures make it easy
        int difficulty = (int)(Vorn_BoardManager.BotSpeedFactor(DataManager.FaillLevel) < 1f ? TypeDif.Easy : TypeDif.Normal);
        ShellOf(scene)?.onPlayGame(level, DataManager.FaillLevel > 0 ? PlayStatusReplay : PlayStatusFirst, ShellWhere, "", difficulty);
    }

    public const int PlayStatusFirst = 0;
    public const int PlayStatusReplay = 1;
    public const int EndStateWin = 3;
    public const int EndStateLose = 5;
    public const int EndStateLoseAgain = 6;
    public const string ShellWhere = "game";

    /// <summary>The start-up shell of this scene, or null where there is none (tests of the flow alone).</summary>
    private static SDKManager? ShellOf(Scene scene)
    {
        var shell = SDKManager.Instance;
        return shell != null && shell.scene == scene ? shell : null;
    }

    /// <summary>Ends the level as won. A level that is already over is not ended twice.</summary>
    public void WinGame()
    {
        if (IsOver) return;
        GameRes.endLevel();
        FIRhelper.logEvent(EndNames(GameRes.GetLevel(Level_type.Normal)).Win);
        AdjustHelper.LogEvent(AdjustEventName.LevelPass, null);
        GameRes.IncreaseLevel(Level_type.Normal);
        DataManager.PassLevel++;
        DataManager.FaillLevel = 0;
        vorn_GameState = Vorn_GameState.Win;
        ShellOf(scene)?.onEndGame(EndStateWin, "win");
        audioManager?.PlayOneShot("ApplauseLongWin", 0.4f, 0f, 1f);
        audioManager?.PlayOneShot("Win", 1f, 0f, 1f);
        uiManager?.ShowUICompletedGame();
    }

    /// <summary>Ends the level as lost: 1 a bot reached the level end first, 2 a bot entered the
    /// final bonus board first.</summary>
    public void LoseGame(int typeLose)
    {
        if (IsOver) return;
        GameRes.endLevel();
        int level = GameRes.GetLevel(Level_type.Normal);
        var names = EndNames(level);
        FIRhelper.logEvent(names.Lose);
        int board = player?.CurrentBoard?.boardLevel ?? 0;
        if (typeLose == 2)
            FIRhelper.logEventWithShortName(names.DoorsClosed(board), names.DoorsClosedShort(board));
        else if (typeLose == 1)
            FIRhelper.logEvent(names.BotWin(board));
        AdjustHelper.LogEvent(AdjustEventName.LevelFail, null);
        vorn_GameState = Vorn_GameState.Lose;
        ShellOf(scene)?.onEndGame(DataManager.FaillLevel > 0 ? EndStateLoseAgain : EndStateLose, typeLose == 2 ? "all_door_close" : "bot_win");
        uiManager?.ShowUILoseGame();
    }

    private LevelEndEventNames? _endNames;

    /// <summary>The end names made at the race's start, or made now for a level ended without one.</summary>
    private LevelEndEventNames EndNames(int level)
    {
        if (_endNames == null || _endNames.Level != level)
            _endNames = new LevelEndEventNames(level, levelManager?.listBoardManager.Count ?? 0);
        return _endNames;
    }

    private bool IsOver => vorn_GameState is Vorn_GameState.Win or Vorn_GameState.Lose;

    public static string LevelEventName(string format, int level) => string.Format(CultureInfo.InvariantCulture, format, level);

    public void PauseGame() => Time.timeScale = 0f;

    public void ResumeGame() => Time.timeScale = 1f;

    /// <summary>Returns the bots and the notes on the ground, then destroys the level. The finish
    /// platform stays until the next build replaces it. Nothing of the race survives: the stacks
    /// the characters carry and the notes still flying or falling go back to the pool too.</summary>
    public void ClearMap()
    {
        player?.LeaveLevel();
        FreeAllBot();
        FreeAllMoneyInGround();
        BoardNodePool?.DespawnAll();
        if (levelManager != null)
        {
            // destroyed at the end of the frame: switched off now, so its boards bring back no note
            // of this race once the next level is built in the same frame
            levelManager.gameObject.SetActive(false);
            Destroy(levelManager.gameObject);
            levelManager = null;
        }
    }

    // ---- building a level -------------------------------------------------------------------

    /// <summary>The resource path of a level number after the rotation.</summary>
    public static string LevelPath(int lv)
        => (lv < 6 && DataManager.TypeLevel == 1 ? FolderLevelsAlternative : FolderLevels) + "/Level " + lv.ToString(CultureInfo.InvariantCulture);

    /// <summary>Builds level <paramref name="lv"/> and places its finish platform; false (and a log
    /// line) when the level resource is missing or refused.</summary>
    public bool genLevel(int lv)
    {
        if (lv > maxLevel) lv = Getlevelrandom(lv);
        string path = LevelPath(lv);
        var prefab = Resources.Load(path);
        levelNotice = null;
        if (prefab == null)
        {
            // a broken or missing level file is passed over for the next one that loads: the
            // player gets a level, never an empty sky
            int asked = lv;
            prefab = NextLoadableLevel(ref lv);
            if (prefab == null)
            {
                GameLog.Error(MissingLevelMessage);
                return false;
            }
            GameLog.Error($"[game] {path} could not be loaded; level {lv} is played in its place");
            levelNotice = $"Level {asked} could not be loaded: playing level {lv}";
            path = LevelPath(lv);
        }
        var level = Instantiate(prefab, Vector3.Zero, Quaternion.Identity, transform);
        var manager = level.GetComponent<Vorn_LevelManager>();
        if (manager == null)
        {
            GameLog.Error(MissingLevelMessage);
            Destroy(level);
            return false;
        }
        levelManager = manager;
        manager.Initialized();
        Paystair.Game.Content.GameScene.SizeNotePool(scene, manager);

        var finishPrefab = Resources.Load(FinishPlatformPath);
        if (finishPlatform != null) Destroy(finishPlatform);
        finishPlatform = null;
        if (finishPrefab != null)
        {
            var at = manager.posSpawnFinishPlatform != null ? manager.posSpawnFinishPlatform.position : Vector3.Zero;
            finishPlatform = Instantiate(finishPrefab, at, Quaternion.Identity);
            if (manager.buildingFinishBoard != null) UseBuildingArea(manager.buildingFinishBoard);
        }
        else GameLog.Error($"no finish platform resource at \"{FinishPlatformPath}\"");

        cameraController?.SetCameraStartGame(60f, Vector3.Zero, Mathx.Euler(Vector3.Zero));
        GameLog.Info($"[game] built {path}");
        return true;
    }

    /// <summary>Why the level on screen is not the one asked for (a file that would not load), for
    /// the menu to say; null when it is.</summary>
    public string? levelNotice;

    /// <summary>The first level after <paramref name="lv"/> (wrapping round to level 1) whose
    /// resource loads; <paramref name="lv"/> becomes its number.</summary>
    private Prefab? NextLoadableLevel(ref int lv)
    {
        for (int step = 1; step < maxLevel; step++)
        {
            int candidate = (lv - 1 + step) % maxLevel + 1;
            if (Resources.Load(LevelPath(candidate)) is { } prefab)
            {
                lv = candidate;
                return prefab;
            }
        }
        return null;
    }

    /// <summary>The hand-made level for a level number past the last one; once drawn, a number
    /// keeps its level (a retry or a restart replays the same one).</summary>
    public int Getlevelrandom(int level)
    {
        int chosen = PlayerPrefs.GetInt(GameKeys.LevelLoadPrefix + level.ToString(CultureInfo.InvariantCulture), 0);
        return chosen > 0 ? chosen : ranlevelOver(level);
    }

    public int ranlevelOver(int level)
    {
        if (listLvRanNormal.Count == 0) LoadRotation();
        // a list down to its first entry has nothing left to draw from: start a new round
        if (listLvRanNormal.Count < 2)
        {
            listLvRanNormal.Clear();
            for (int i = 1; i <= maxLevel; i++) listLvRanNormal.Add(i);
        }
        int index = listLvRanNormal.Count > 1 ? Random.Range(1, listLvRanNormal.Count) : 0;
        int chosen = listLvRanNormal[index];
        listLvRanNormal.RemoveAt(index);
        PlayerPrefs.SetString(GameKeys.RandomLevelList, string.Join(",", listLvRanNormal));
        PlayerPrefs.SetInt(GameKeys.LevelLoadPrefix + level.ToString(CultureInfo.InvariantCulture), chosen);
        return chosen;
    }

    /// <summary>Reads the stored rotation; pieces that are not level numbers of this game are skipped.</summary>
    private void LoadRotation()
    {
        var text = PlayerPrefs.GetString(GameKeys.RandomLevelList, "");
        if (text.Length == 0) return;
        foreach (var piece in text.Split(','))
        {
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int lv) && lv >= 1 && lv <= maxLevel)
                listLvRanNormal.Add(lv);
            else GameLog.Error($"stored level rotation \"{GameKeys.RandomLevelList}\": skipped \"{piece}\"");
        }
    }

    // ---- the bot pool -----------------------------------------------------------------------

    public ILevelCharacter? GenBot(int typePlayer)
    {
        ILevelCharacter? bot;
        if (listBotCache.Count == 0)
        {
            if (botTemplate == null)
            {
                GameLog.Error("GenBot: the scene has no bot template");
                return null;
            }
            var copy = Instantiate(botTemplate.gameObject, transform);
            copy.transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            bot = copy.GetComponent<ILevelCharacter>();
            if (bot == null)
            {
                GameLog.Error("GenBot: the bot template has no character");
                Destroy(copy);
                return null;
            }
        }
        else
        {
            bot = listBotCache[0];
            listBotCache.RemoveAt(0);
        }
        bot.gameObject.SetActive(true);
        bot.Initialized(typePlayer);
        if (!listBotInGame.Contains(bot)) listBotInGame.Add(bot);
        return bot;
    }

    public void FreeBot(ILevelCharacter bot)
    {
        if (listBotInGame.Contains(bot)) bot.LeaveLevel();
        listBotInGame.Remove(bot);
        if (!listBotCache.Contains(bot)) listBotCache.Add(bot);
        bot.gameObject.SetActive(false);
    }

    public void FreeAllBot()
    {
        while (listBotInGame.Count > 0) FreeBot(listBotInGame[0]);
    }
}
