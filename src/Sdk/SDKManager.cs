using Paystair.Engine;
using Paystair.Engine.Input;
using Paystair.Engine.Storage;
using Paystair.Engine.Time;

namespace mygame.sdk;

/// <summary>The app shell: counts sessions, spots a new calendar day, runs the splash bar and tells
/// the game when start-up loading is finished, tracks level play time, and owns the waiting
/// overlay, the no-connection popup and the rating prompt (see the other SDKManager files).</summary>
public sealed partial class SDKManager : Component
{
    public const string KeySessionCount = "mem_gl_count_play";
    public const string KeyVersionAtInstall = "mem_ver_app_ins";
    public const string KeyTotalPlayTime = "mem_tot_tim_gpla";
    public const string KeyStatusPlay = "mem_status_play";
    public const string KeyYearNewDay = "mem_year_4new";
    public const string KeyMonthNewDay = "mem_month_4new";
    public const string KeyDayNewDay = "mem_day_4new";

    /// <summary>Value of <see cref="tcheckFirstShow"/> that ends the first-ad watch for good.</summary>
    public const float FirstShowWatchOver = 10000f;

    /// <summary>The shell of the active scene, or null.</summary>
    public static SDKManager? Instance => SceneInstance<SDKManager>.Of(Scene.Active);

    /// <summary>The shell of <paramref name="scene"/>, or null.</summary>
    public static SDKManager? Of(Scene scene) => SceneInstance<SDKManager>.Of(scene);

    /// <summary>Raised once per run when start-up loading is finished; the game starts on it.</summary>
    public static event Action? CBFinishloadDing
    {
        add => State.Current.CBFinishloadDing += value;
        remove => State.Current.CBFinishloadDing -= value;
    }

    /// <summary>Told when the shell pauses (true) or resumes (false) the game for a first ad.</summary>
    public Action<bool>? CBPauseGame;

    /// <summary>0 no splash bar, 1 the splash bar, any other value: the game finishes loading itself.</summary>
    public int flagShowSplashLoading = 1;

    /// <summary>Parent of the splash bar.</summary>
    public Transform? CanvasLoading;

    /// <summary>The waiting overlay; its child 1 is what shows while an ad is awaited.</summary>
    public Transform? PopupShowFirstAds;

    public SplashLoadingCtr? splashLoadingCtr;
    public PopupNoConnectionCtr? PopupLoseConnection;
    public PopupRateCtl? ratePopControl;

    public int counSessionGame;
    public int totalTimePlayGame;
    public float duarationPlayLv;
    public int statusCheckFollowPlay;
    public bool flagNewDay;
    public bool isAllowShowFirstOpen;

    public float tcheckFirstShow;
    public float tpreCheck;
    public int stateShowFirstAds;
    public float timeCount4ShowFirstAds;
    public bool isAdsShowFirsted;

    public int flagTimeScale;
    public int isShowWaitShowfull;

    public int mediaType;
    public string mediaCampain = "";

    public int timeOnline;
    public int timeWhenGetOnline;

    /// <summary>The game's local date and time the new-day check compares with; a test pins its
    /// own game's (null brings back the system clock).</summary>
    public static Func<DateTime> LocalNow
    {
        get => State.Current.LocalNow;
        set => State.Current.LocalNow = value ?? SystemLocalNow;
    }

    private static readonly Func<DateTime> SystemLocalNow = static () => WallClock.LocalNow;

    /// <summary>True once <see cref="CBFinishloadDing"/> was raised in this run.</summary>
    public bool isLoadingFinished { get; private set; }

    private bool IsTheShell => SceneInstance<SDKManager>.IsClaimedBy(this);

    /// <summary>What the shell shares with the rest of its game.</summary>
    private State shared => State.Of(scene.App);

    protected override void Awake()
    {
        if (!SceneInstance<SDKManager>.TryClaim(this))
        {
            Destroy(gameObject); // one shell per run
            return;
        }

        counSessionGame = PlayerPrefs.GetInt(KeySessionCount, 0) + 1;
        PlayerPrefs.SetInt(KeySessionCount, counSessionGame);
        if (counSessionGame == 1) PlayerPrefs.SetInt(KeyVersionAtInstall, AppConfig.verapp);

        mediaType = PlayerPrefs.GetInt("mem_mediatype", 10);
        mediaCampain = PlayerPrefs.GetString("mem_mediacampain", "");
        totalTimePlayGame = PlayerPrefs.GetInt(KeyTotalPlayTime, 0);
        GameRes.transLevelOld2New();

        CBPauseGame = null;
        flagTimeScale = 0;
        isAllowShowFirstOpen = true;
        isAdsShowFirsted = true;
        timeOnline = 0;
        timeWhenGetOnline = 0;

        flagNewDay = isNewDay();
        statusCheckFollowPlay = PlayerPrefs.GetInt(KeyStatusPlay, 0);
        GameHelper.loadDeviceState(scene.App);
    }

    protected override void OnDestroy() => SceneInstance<SDKManager>.Release(this);

    protected override void Start()
    {
        if (!IsTheShell) return;
        if ((shared.adsLink?.isShowOpenAds(true) ?? 0) <= 1) tcheckFirstShow = FirstShowWatchOver;

        if (flagShowSplashLoading == 0)
        {
            // after every object of the first frame has started, so the game has subscribed
            Invoke("finishWithoutSplash", () => onSplashFinishLoding(false), 0f);
        }
        else if (flagShowSplashLoading == 1) showSplashLoading();
        else isAllowShowFirstOpen = false;

        StartCoroutine(ownLogStartUp());
        if (flagNewDay) AdjustHelper.LogEvent(AdjustEventName.Retention, null);
        DeviceNotifications.Initialise(WallClock.LocalNowWithOffset);
        if (statusCheckFollowPlay == 1) onEndGame(9, "terminate");
        checkShowCMP();
        GameHelper.getCountryCode();
    }

    protected override void Update()
    {
        if (!IsTheShell) return;
        if (statusCheckFollowPlay == 1 && Time.timeScale > 0f) duarationPlayLv += Time.unscaledDeltaTime;
        countDownWaitOverlay();
        watchFirstAd();
        checkPauseSafety(Input.GetMouseButtonDown(0));
        checkLowMemory();
    }

    /// <summary>True on the first start of a later calendar day than the stored one; today is stored then.
    /// A stored date in the future is not a new day.</summary>
    public bool isNewDay()
    {
        var today = shared.LocalNow();
        int year = PlayerPrefs.GetInt(KeyYearNewDay, -1);
        int month = PlayerPrefs.GetInt(KeyMonthNewDay, -1);
        int day = PlayerPrefs.GetInt(KeyDayNewDay, -1);
        bool later = today.Year != year ? today.Year > year
            : today.Month != month ? today.Month > month
            : today.Day > day;
        if (!later) return false;
        PlayerPrefs.SetInt(KeyYearNewDay, today.Year);
        PlayerPrefs.SetInt(KeyMonthNewDay, today.Month);
        PlayerPrefs.SetInt(KeyDayNewDay, today.Day);
        return true;
    }

    /// <summary>The window went to the background (true) or came back (false).</summary>
    public void OnApplicationPause(bool paused)
    {
        if (!paused) closeWaitShowFull();
    }

    private System.Collections.IEnumerator ownLogStartUp()
    {
        yield return 0.05f;
        yield return 2f;
        shared.ownLog?.logLogin();
        yield return 5f;
        shared.ownLog?.pushMemLog();
    }
}
