using Paystair.Engine;
using Paystair.Engine.Storage;

namespace mygame.sdk;

/// <summary>Starts the remote configuration with the first scene, fetches it once per run and hands
/// every value to its consumer (see FIRhelper.Config.cs). Service completions arrive on the
/// thread pool and are posted to the scene's main-thread queue; everything else runs on the main loop.</summary>
public partial class FIRhelper : Component
{
    private static FIRhelper? _instance;

    public static FIRhelper? Instance
    {
        get
        {
            if (!Alive(_instance)) _instance = Scene.Active?.FindObjectOfType<FIRhelper>();
            return _instance;
        }
    }

    /// <summary>0 before initialisation, 1 once <see cref="InitializeFirebase"/> ran.</summary>
    public int statusInitFir;

    /// <summary>The service's dependency check result (UnavailableOther until checked).</summary>
    public static RemoteConfigDependencyStatus dependencyStatus = RemoteConfigDependencyStatus.UnavailableOther;

    /// <summary>Last push-messaging token (no push service on desktop: kept as stored).</summary>
    public string gcm_id = "";

    public static int isLogAdmobRevenueAppsFlyer = 1;
    public static long AdmobRevenewDivide = 1000000000;

    /// <summary>The outcome of this run's fetch; null until it completed.</summary>
    public RemoteConfigFetchStatus? fetchStatus { get; private set; }

    /// <summary>Seconds after start at which the region check runs.</summary>
    public const float RegionCheckDelay = 30f;

    /// <summary>Raised once when the region check halts the app; the host stops its loop on it.</summary>
    public static event Action? onAppHalt;

    public static bool isAppHalted { get; private set; }

    // Hooks for the analytics and start-up shell parts of this class, written in their own files.
    partial void analyticsOnCreate();
    partial void analyticsOnFirebaseReady();
    partial void startUpdatePromptCheck();

    protected override void Awake()
    {
        if (Alive(_instance) && _instance != this) return; // a second helper stays passive
        _instance = this;
        gcm_id = PlayerPrefs.GetString("get_gcm_id", "");
        isLogAdmobRevenueAppsFlyer = PlayerPrefs.GetInt("is_log_admob_va2af", 1);
        AdmobRevenewDivide = PlayerPrefs.GetInt("ad_va_divide", 1000000000);
        analyticsOnCreate();
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    protected override void Start()
    {
        if (_instance != this) return;
        Invoke("checkRegion", checkRegion, RegionCheckDelay);
        startUpdatePromptCheck();
        statusInitFir = 0;
        isFetchConfig = 0;
        dependencyStatus = RemoteConfigDependencyStatus.UnavailableOther;

        var queue = scene.MainThread;
        var service = RemoteConfigService.DefaultInstance;
        _ = Task.Run(() =>
        {
            RemoteConfigDependencyStatus status;
            string error;
            try { status = service.CheckDependencies(out error); }
            catch (Exception e) { status = RemoteConfigDependencyStatus.UnavailableOther; error = e.Message; }
            queue.Post(() => onDependencyChecked(status, error));
        });
    }

    private void onDependencyChecked(RemoteConfigDependencyStatus status, string error)
    {
        if (!Alive(this)) return;
        dependencyStatus = status;
        if (status == RemoteConfigDependencyStatus.Available) InitializeFirebase();
        else Scene.ErrorLog($"[warn] remote config unavailable ({status}): {error}; the stored values stay in use");
    }

    /// <summary>Starts this run's single fetch; its completion continues on the main loop.</summary>
    public void InitializeFirebase()
    {
        if (statusInitFir == 1) return;
        statusInitFir = 1;
        var queue = scene.MainThread;
        var service = RemoteConfigService.DefaultInstance;
        service.FetchAsync().ContinueWith(t =>
        {
            var result = t.IsCompletedSuccessfully
                ? t.Result
                : RemoteConfigFetchResult.Failed("remote config", t.Exception?.GetBaseException().Message ?? "fetch cancelled");
            queue.Post(() => onFetchComplete(service, result));
        }, TaskScheduler.Default);
        analyticsOnFirebaseReady();
    }

    private void onFetchComplete(RemoteConfigService service, RemoteConfigFetchResult result)
    {
        if (!Alive(this)) return;
        fetchStatus = result.Status;
        if (result.Status != RemoteConfigFetchStatus.Success)
        {
            Scene.ErrorLog($"[warn] remote config fetch failed: {result.Error}; the stored values stay in use");
            return;
        }
        if (service.Activate(result)) parserConfig();
    }

    private void checkRegion()
    {
        if (PlayerPrefs.GetString("mem_countryCode", "") != "cn") return;
        haltApp();
    }

    private static void haltApp()
    {
        if (isAppHalted) return;
        isAppHalted = true;
        onAppHalt?.Invoke();
    }
}
