/*
 * Carries the plug-in's callbacks from the thread they arrive on to the handlers of one scene. For
 * finds or creates the component, and its Awake binds the scene's Listeners and queue, then the
 * plug-in, which reports to this object. A callback method tests its delegate field in Listeners
 * and queues a lambda that invokes that field later. AdsAdmobMy adds its handlers to the Listeners
 * directly, while the static events add to those of the active scene, so both routes end in the
 * same fields. Subscribe before loading: a callback raised with no subscriber is not kept for
 * later.
 */
using mygame.sdk.platform;
using Paystair.Engine;

namespace mygame.sdk;

/// <summary>The bridge to the maker's AdMob plug-in: it holds the plug-in object
/// (<see cref="adsAdmobIF"/>; here the sandbox stand-in on the network "admob_my") and turns each
/// plug-in callback into one of its events (the events of its scene), raised on the main loop through
/// <see cref="AdsProcessCB"/> on the next frame, and only when the event has subscribers.</summary>
public sealed class AdsAdmobMyBridge : Component, AdsAdmobMyListener
{
    public const string ObjectName = "AdsAdmobMyBridge";

    /// <summary>Key of the sandbox network that stands for the plug-in.</summary>
    public const string NetworkKey = "admob_my";

    /// <summary>
    /// Current is looked up at each add and each remove, so a handler has to be removed while the
    /// scene it was added under is still the active one; under another scene, Remove searches that
    /// scene's list and finds nothing to take out. With no active scene, both accessors throw
    /// InvalidOperationException.
    /// </summary>
    public static event Action? onBNLoaded { add => Add(ref Current.onBNLoaded, value); remove => Remove(ref Current.onBNLoaded, value); }
    public static event Action<string>? onBNLoadFail { add => Add(ref Current.onBNLoadFail, value); remove => Remove(ref Current.onBNLoadFail, value); }
    public static event Action? onBNClose { add => Add(ref Current.onBNClose, value); remove => Remove(ref Current.onBNClose, value); }
    public static event Action? onBNOpen { add => Add(ref Current.onBNOpen, value); remove => Remove(ref Current.onBNOpen, value); }
    public static event Action? onBNClick { add => Add(ref Current.onBNClick, value); remove => Remove(ref Current.onBNClick, value); }
    public static event Action? onBNImpression { add => Add(ref Current.onBNImpression, value); remove => Remove(ref Current.onBNImpression, value); }
    /// <summary>
    /// The arguments are the precision type, the currency code and the value in micros, where
    /// 2,500,000 is 2.5 units of the currency. AdsAdmobMy hands them to AdsPaidReporter unchanged,
    /// with its own number for the format.
    /// </summary>
    public static event Action<int, string, long>? onBNPaid { add => Add(ref Current.onBNPaid, value); remove => Remove(ref Current.onBNPaid, value); }

    public static event Action? onInterstitialLoaded { add => Add(ref Current.onInterstitialLoaded, value); remove => Remove(ref Current.onInterstitialLoaded, value); }
    public static event Action<string>? onInterstitialLoadFail { add => Add(ref Current.onInterstitialLoadFail, value); remove => Remove(ref Current.onInterstitialLoadFail, value); }
    public static event Action<string>? onInterstitialFailedToShow { add => Add(ref Current.onInterstitialFailedToShow, value); remove => Remove(ref Current.onInterstitialFailedToShow, value); }
    public static event Action? onInterstitialShowed { add => Add(ref Current.onInterstitialShowed, value); remove => Remove(ref Current.onInterstitialShowed, value); }
    public static event Action? onInterstitialDismissed { add => Add(ref Current.onInterstitialDismissed, value); remove => Remove(ref Current.onInterstitialDismissed, value); }
    public static event Action? onInterstitialImpresstion { add => Add(ref Current.onInterstitialImpresstion, value); remove => Remove(ref Current.onInterstitialImpresstion, value); }
    public static event Action<int, string, long>? onInterstitialPaid { add => Add(ref Current.onInterstitialPaid, value); remove => Remove(ref Current.onInterstitialPaid, value); }

    public static event Action? onRewardLoaded { add => Add(ref Current.onRewardLoaded, value); remove => Remove(ref Current.onRewardLoaded, value); }
    public static event Action<string>? onRewardLoadFail { add => Add(ref Current.onRewardLoadFail, value); remove => Remove(ref Current.onRewardLoadFail, value); }
    public static event Action<string>? onRewardFailedToShow { add => Add(ref Current.onRewardFailedToShow, value); remove => Remove(ref Current.onRewardFailedToShow, value); }
    public static event Action? onRewardShowed { add => Add(ref Current.onRewardShowed, value); remove => Remove(ref Current.onRewardShowed, value); }
    public static event Action? onRewardDismissed { add => Add(ref Current.onRewardDismissed, value); remove => Remove(ref Current.onRewardDismissed, value); }
    public static event Action? onRewardImpresstion { add => Add(ref Current.onRewardImpresstion, value); remove => Remove(ref Current.onRewardImpresstion, value); }
    public static event Action? onRewardReward { add => Add(ref Current.onRewardReward, value); remove => Remove(ref Current.onRewardReward, value); }
    public static event Action<int, string, long>? onRewardPaid { add => Add(ref Current.onRewardPaid, value); remove => Remove(ref Current.onRewardPaid, value); }

    /// <summary>The listeners of one scene's bridge: an adapter hears the bridge of its own scene.
    /// The adapters of this layer subscribe here directly, on the main loop, with their scene.</summary>
    internal sealed class Listeners
    {
        /// <summary>
        /// A plain delegate field, not an event, so that Add and Remove can take it by ref. A
        /// direct += on it is a read and a separate write with no interlocked exchange, which is
        /// why direct subscribers must stay on the main loop.
        /// </summary>
        public Action? onBNLoaded;
        public Action<string>? onBNLoadFail;
        public Action? onBNClose;
        public Action? onBNOpen;
        public Action? onBNClick;
        public Action? onBNImpression;
        public Action<int, string, long>? onBNPaid;
        public Action? onInterstitialLoaded;
        public Action<string>? onInterstitialLoadFail;
        public Action<string>? onInterstitialFailedToShow;
        public Action? onInterstitialShowed;
        public Action? onInterstitialDismissed;
        public Action? onInterstitialImpresstion;
        public Action<int, string, long>? onInterstitialPaid;
        public Action? onRewardLoaded;
        public Action<string>? onRewardLoadFail;
        public Action<string>? onRewardFailedToShow;
        public Action? onRewardShowed;
        public Action? onRewardDismissed;
        public Action? onRewardImpresstion;
        public Action? onRewardReward;
        public Action<int, string, long>? onRewardPaid;
    }

    /// <summary>
    /// Needs no bridge component: AdsAdmobMy reaches the same object here to subscribe in connect
    /// and to unsubscribe in OnDestroy, whether or not the bridge still exists.
    /// </summary>
    internal static Listeners ListenersOf(Scene scene) => scene.Locals.Get(static _ => new Listeners());

    /// <summary>The listeners of the active scene: the static events are subscribed from its objects.</summary>
    private static Listeners Current =>
        ListenersOf(Scene.Active ?? throw new InvalidOperationException("no active scene for the AdMob bridge's events"));

    // what a field-like event does: swap in the combined list, again if another thread changed it meanwhile
    private static void Add<T>(ref T? field, T? value) where T : Delegate
    {
        T? seen, next;
        // Suppose two threads both see the list A. One stores A+B; the other's exchange then
        // returns A+B instead of A, so it loops, reads A+B and stores A+B+C. Without the loop, B
        // would be lost.
        do { seen = field; next = (T?)Delegate.Combine(seen, value); }
        while (Interlocked.CompareExchange(ref field, next, seen) != seen);
    }

    private static void Remove<T>(ref T? field, T? value) where T : Delegate
    {
        T? seen, next;
        // Delegate.Remove gives null once the last handler is gone, which is what lets raise skip
        // the queue. A handler that is not in the list leaves it as it was.
        do { seen = field; next = (T?)Delegate.Remove(seen, value); }
        while (Interlocked.CompareExchange(ref field, next, seen) != seen);
    }

    /// <summary>The plug-in; a test may set its own before the bridge wakes.</summary>
    public AdsAdmobMyIF? adsAdmobIF;

    /// <summary>
    /// Looked up once in Awake, so that raise, which may run on the plug-in's thread, only has to
    /// read a field and never searches the scene.
    /// </summary>
    private AdsProcessCB? _queue;
    private Listeners _listeners = null!;

    /// <summary>The bridge of the active scene, created there on first use.</summary>
    public static AdsAdmobMyBridge Instance =>
        For(Scene.Active ?? throw new InvalidOperationException("no active scene for the AdMob bridge"));

    /// <summary>The bridge of <paramref name="scene"/>, created on first use.</summary>
    public static AdsAdmobMyBridge For(Scene scene)
    {
        var slot = scene.Locals.Get(static _ => new Found());
        // The remembered bridge is used only while Alive accepts it; otherwise the scene is
        // searched, and a new object is made if the search finds none.
        if (Alive(slot.bridge)) return slot.bridge!;
        slot.bridge = scene.FindObjectOfType<AdsAdmobMyBridge>(true) ?? new GameObject(scene, ObjectName).AddComponent<AdsAdmobMyBridge>();
        return slot.bridge;
    }

    /// <summary>
    /// A holder object, so the scene's slot can be created empty and later pointed at another
    /// bridge when the first is no longer alive.
    /// </summary>
    private sealed class Found
    {
        public AdsAdmobMyBridge? bridge;
    }

    protected override void Awake()
    {
        // Also renames a bridge that was placed in the scene under another name, since For names
        // only the objects it creates.
        gameObject.name = ObjectName;
        _listeners = ListenersOf(scene);
        _queue = AdsProcessCB.Of(scene);
        // Comes last because the plug-in receives this bridge as its listener, and its callbacks
        // read _listeners and _queue, set just above. A plug-in assigned earlier is kept.
        adsAdmobIF ??= new SandboxAdmobPlugin(SandboxAdNetworks.Of(scene.App).Get(NetworkKey), this);
    }

    /// <summary>Hands a callback to the main loop; nothing is queued when nobody listens.</summary>
    private void raise(Delegate? subscribers, Action invoke)
    {
        // The delegate passed in serves only this null test; invoke reads the field again when it
        // runs.
        if (subscribers == null) return;
        var q = _queue;
        if (q == null) { AdsLog.Warn("the AdMob bridge has no AdsProcessCB; a plug-in callback is dropped"); return; }
        q.Enqueue(invoke);
    }

    /// <summary>
    /// The field is read twice, now and when the queued lambda runs. If the only handler
    /// unsubscribes in between, for example an adapter being destroyed, the field is null by then
    /// and nothing is called; a second handler added in between is called too.
    /// </summary>
    public void onBannerLoaded() => raise(_listeners.onBNLoaded, () => _listeners.onBNLoaded?.Invoke());
    public void onBannerLoadFail(string err) => raise(_listeners.onBNLoadFail, () => _listeners.onBNLoadFail?.Invoke(err));
    public void onBannerClose() => raise(_listeners.onBNClose, () => _listeners.onBNClose?.Invoke());
    public void onBannerOpen() => raise(_listeners.onBNOpen, () => _listeners.onBNOpen?.Invoke());
    public void onBannerClick() => raise(_listeners.onBNClick, () => _listeners.onBNClick?.Invoke());
    public void onBannerImpression() => raise(_listeners.onBNImpression, () => _listeners.onBNImpression?.Invoke());
    public void onBannerPaidEvent(int precisionType, string currencyCode, long valueMicros) =>
        raise(_listeners.onBNPaid, () => _listeners.onBNPaid?.Invoke(precisionType, currencyCode, valueMicros));

    /// <summary>
    /// The plug-in's Full callbacks feed the Interstitial events, and its Gift callbacks further
    /// down feed the Reward events.
    /// </summary>
    public void onFullLoaded() => raise(_listeners.onInterstitialLoaded, () => _listeners.onInterstitialLoaded?.Invoke());
    public void onFullLoadFail(string err) => raise(_listeners.onInterstitialLoadFail, () => _listeners.onInterstitialLoadFail?.Invoke(err));
    public void onFullFailedToShow(string err) => raise(_listeners.onInterstitialFailedToShow, () => _listeners.onInterstitialFailedToShow?.Invoke(err));
    public void onFullShowed() => raise(_listeners.onInterstitialShowed, () => _listeners.onInterstitialShowed?.Invoke());
    public void onFullDismissed() => raise(_listeners.onInterstitialDismissed, () => _listeners.onInterstitialDismissed?.Invoke());
    public void onFullImpression() => raise(_listeners.onInterstitialImpresstion, () => _listeners.onInterstitialImpresstion?.Invoke());
    public void onFullPaidEvent(int precisionType, string currencyCode, long valueMicros) =>
        raise(_listeners.onInterstitialPaid, () => _listeners.onInterstitialPaid?.Invoke(precisionType, currencyCode, valueMicros));

    public void onGiftLoaded() => raise(_listeners.onRewardLoaded, () => _listeners.onRewardLoaded?.Invoke());
    public void onGiftLoadFail(string err) => raise(_listeners.onRewardLoadFail, () => _listeners.onRewardLoadFail?.Invoke(err));
    public void onGiftFailedToShow(string err) => raise(_listeners.onRewardFailedToShow, () => _listeners.onRewardFailedToShow?.Invoke(err));
    public void onGiftShowed() => raise(_listeners.onRewardShowed, () => _listeners.onRewardShowed?.Invoke());
    public void onGiftDismissed() => raise(_listeners.onRewardDismissed, () => _listeners.onRewardDismissed?.Invoke());
    public void onGiftImpression() => raise(_listeners.onRewardImpresstion, () => _listeners.onRewardImpresstion?.Invoke());
    /// <summary>
    /// Ends in the adapter's onGiftReward, which only sets isRewardCom; the caller hears of the
    /// reward when the dismissal is handled, so this has to be queued ahead of onGiftDismissed.
    /// </summary>
    public void onGiftReward() => raise(_listeners.onRewardReward, () => _listeners.onRewardReward?.Invoke());
    public void onGiftPaidEvent(int precisionType, string currencyCode, long valueMicros) =>
        raise(_listeners.onRewardPaid, () => _listeners.onRewardPaid?.Invoke(precisionType, currencyCode, valueMicros));
}
