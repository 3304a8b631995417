using Paystair.Engine;
using Paystair.Engine.Storage;

namespace mygame.sdk;

/// <summary>Starts the remote configuration with the first scene, fetches it once per run and hands
/// every value to its consumer (see FIRhelper.Config.cs). Service completions arrive on the
/// thread pool and are posted to the scene's main-thread queue; everything else runs on the main loop.</summary>
public partial class FIRhelper : Component
{
    /// <summary>The helper of the active scene, or null.</summary>
    public static FIRhelper? Instance => SceneInstance<FIRhelper>.Of(Scene.Active);

    /// <summary>The helper of <paramref name="scene"/>, or null.</summary>
    public static FIRhelper? Of(Scene scene) => SceneInstance<FIRhelper>.Of(scene);

    /// <summary>0 before initialisation, 1 once <see cref="InitializeFirebase"/> ran.</summary>
    public int statusInitFir;

    /// <summary>The service's dependency check result (UnavailableOther until checked).</summary>
    public static RemoteConfigDependencyStatus dependencyStatus
    {
        get => State.Current.dependencyStatus;
        set => State.Current.dependencyStatus = value;
    }

    /// <summary>Last push-messaging token (no push service on desktop: kept as stored).</summary>
    public string gcm_id = "";

    public static int isLogAdmobRevenueAppsFlyer
    {
        get => State.Current.isLogAdmobRevenueAppsFlyer;
        set => State.Current.isLogAdmobRevenueAppsFlyer = value;
    }

    public static long AdmobRevenewDivide
    {
        get => State.Current.AdmobRevenewDivide;
        set => State.Current.AdmobRevenewDivide = value;
    }

    /// <summary>The outcome of this run's fetch; null until it completed.</summary>
    public RemoteConfigFetchStatus? fetchStatus { get; private set; }

    /// <summary>Seconds after start at which the region check runs.</summary>
    public const float RegionCheckDelay = 30f;

    /// <summary>Raised once when the region check halts the app (which also asks its host to quit).</summary>
    public static event Action? onAppHalt
    {
        add => State.Current.onAppHalt += value;
        remove => State.Current.onAppHalt -= value;
    }

    public static bool isAppHalted => State.Current.isAppHalted;

    // Hooks for the analytics and start-up shell parts of this class, written in their own files.
    partial void analyticsOnCreate();
    partial void analyticsOnFirebaseReady();
    partial void startUpdatePromptCheck();

    protected override void Awake()
    {
        if (!SceneInstance<FIRhelper>.TryClaim(this)) return; // a second helper stays passive
        var prefs = scene.App.Prefs;
        var state = State.Of(scene.App);
        gcm_id = prefs.GetString("get_gcm_id", "");
        state.isLogAdmobRevenueAppsFlyer = prefs.GetInt("is_log_admob_va2af", 1);
        state.AdmobRevenewDivide = prefs.GetInt("ad_va_divide", 1000000000);
        analyticsOnCreate();
    }

    protected override void OnDestroy() => SceneInstance<FIRhelper>.Release(this);

    protected override void Start()
    {
        if (!SceneInstance<FIRhelper>.IsClaimedBy(this)) return;
        Invoke("checkRegion", checkRegion, RegionCheckDelay);
        startUpdatePromptCheck();
        statusInitFir = 0;
        var state = State.Of(scene.App);
        state.isFetchConfig = 0;
        state.dependencyStatus = RemoteConfigDependencyStatus.UnavailableOther;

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
        State.Of(scene.App).dependencyStatus = status;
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
        var app = scene.App;
        if (app.Prefs.GetString("mem_countryCode", "") != "cn") return;
        haltApp(app);
    }

    // the app of the helper's own scene: the host ends its loop on the app's quit signal
    private static void haltApp(AppServices app)
    {
        var state = State.Of(app);
        if (state.isAppHalted) return;
        state.isAppHalted = true;
        app.RequestQuit("halt");
        state.raiseHalt();
    }
}
