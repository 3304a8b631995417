using System.Numerics;
using mygame.sdk.platform;
using Paystair.Engine;
using Paystair.Engine.Audio;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Storage;
using Paystair.Engine.UI;

namespace mygame.sdk;

/// <summary>The audio ad: an icon on the HUD that, each time its gap has run while the HUD shows,
/// plays the vendor's short jingle on the sound-effect channel, with its bars moving and a ring
/// filling while it plays; an impression is paid when it has played to its end. It never starts
/// (and stops at once) while the player has the music or the sounds off, while a full-screen ad
/// shows or for a while after one, or while the game is paused. A tap on the icon while it plays
/// stops it (no impression).</summary>
public sealed class InGameAudioAd : Component
{
    public const string IconName = "AudioAdIcon";
    public const float IconSize = 130f;

    private static readonly Color Backdrop = new(0.12f, 0.14f, 0.22f, 0.85f);
    private static readonly Color Accent = Color.FromHex("#FFD21F");

    internal InGameAdPlacements? owner;

    public bool enabledByKey { get; private set; }
    public bool needsConsent { get; private set; }
    public float gapSeconds { get; private set; } = 45f;
    public float afterFullSeconds { get; private set; } = 10f;

    /// <summary>Seconds of the gap still to run before the next audio ad may start.</summary>
    public float gapLeft { get; private set; }
    public bool isPlaying { get; private set; }
    public float playedSeconds { get; private set; }
    public int plays { get; private set; }

    /// <summary>The icon's root, or null until the HUD asked for it.</summary>
    public GameObject? icon { get; private set; }

    private UIImage? _ring;
    private readonly UIRect?[] _bars = new UIRect?[3];
    private float _sinceFull = float.MaxValue;

    public void ReadKeys()
    {
        enabledByKey = InGameAdsKeys.Get(InGameAdsKeys.AudioEnable) == 1;
        needsConsent = InGameAdsKeys.Get(InGameAdsKeys.AudioConsent) == 1;
        float gap = InGameAdsKeys.Get(InGameAdsKeys.AudioGapSeconds);
        if (gap != gapSeconds) gapLeft = Math.Min(gapLeft, gap);
        gapSeconds = gap;
        afterFullSeconds = InGameAdsKeys.Get(InGameAdsKeys.AudioAfterFullSeconds);
        if (!Allowed) Stop();
        if (icon != null) icon.SetActive(enabledByKey && (!needsConsent || InGameAdPlacements.HasConsent));
    }

    /// <summary>Switched on and consent given where the key needs it.</summary>
    public bool Allowed => enabledByKey && (!needsConsent || InGameAdPlacements.HasConsent);

    /// <summary>Hides the icon, then shows it again on <paramref name="canvas"/> at <paramref name="anchor"/>; the gap starts over.</summary>
    public void ShowIcon(UICanvas? canvas, UIRect? anchor)
    {
        Stop();
        if (icon != null) icon.SetActive(false);
        var parent = anchor != null ? anchor.transform : canvas?.transform;
        if (parent == null) return;
        if (icon == null || !Alive(icon)) icon = BuildIcon(parent);
        else if (icon.transform.parent != parent) icon.transform.SetParent(parent, false);
        gapLeft = gapSeconds;
        icon.SetActive(Allowed);
    }

    private GameObject BuildIcon(Transform parent)
    {
        var root = UIRect.Create(scene, IconName, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(IconSize, IconSize));
        var back = root.gameObject.AddComponent<UIImage>();
        back.sprite = "Circle";
        back.color = Backdrop;
        root.gameObject.AddComponent<UIButton>().onClick.AddListener(Stop);

        var ring = UIRect.Create(scene, "Progress", root.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(IconSize, IconSize));
        _ring = ring.gameObject.AddComponent<UIImage>();
        _ring.sprite = "Circle";
        _ring.color = new Color(Accent.r, Accent.g, Accent.b, 0.45f);
        _ring.type = ImageType.Filled;
        _ring.fillMethod = ImageFillMethod.Radial360;
        _ring.fillAmount = 0f;
        _ring.raycastTarget = false;

        for (int i = 0; i < _bars.Length; i++)
        {
            var bar = UIRect.Create(scene, "Bar" + i, root.transform, new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 26f, 12f), new Vector2(16f, 30f));
            var img = bar.gameObject.AddComponent<UIImage>();
            img.sprite = "Rounded";
            img.color = Accent;
            img.roundness = 0.5f;
            img.raycastTarget = false;
            _bars[i] = bar;
        }
        var label = UIRect.Create(scene, "Label", root.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -34f), new Vector2(IconSize, 40f));
        var text = label.gameObject.AddComponent<UIText>();
        text.text = "AUDIO AD";
        text.fontSize = 22f;
        text.color = Color.White;
        return root.gameObject;
    }

    /// <summary>A full-screen ad is on screen in the active scene (a network's, the house ad, or one the orchestrator is showing).</summary>
    public static bool FullScreenAdShowing => Scene.Active is { } s && FullScreenAdShowingIn(s);

    /// <summary>A full-screen ad is on screen in <paramref name="scene"/>.</summary>
    public static bool FullScreenAdShowingIn(Scene scene)
    {
        if (SandboxAdNetworks.Of(scene.App).CurrentScreen is { Visible: true }) return true;
        var ads = AdsHelper.Of(scene);
        return ads != null && (ads.isAdsShowing || ads.isShowMyopenAd);
    }

    /// <summary>The player hears sound effects and music.</summary>
    public static bool SoundOn => PlayerPrefsUtil.AudioMusicSetting == 0 && PlayerPrefsUtil.AudioSoundSetting == 0;

    /// <summary>Whether an audio ad may sound right now.</summary>
    public bool MaySound => Allowed && SoundOn && !FullScreenAdShowingIn(scene) && _sinceFull >= afterFullSeconds && Time.timeScale > 0f
        && icon != null && icon.activeInHierarchy;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (FullScreenAdShowingIn(scene)) _sinceFull = 0f;
        else if (_sinceFull < float.MaxValue) _sinceFull += Time.unscaledDeltaTime;
        if (icon == null) return;
        if (isPlaying)
        {
            if (!MaySound) { Stop(); return; }
            playedSeconds += dt;
            float length = owner?.vendor.Settings.audioSeconds ?? 4f;
            if (_ring != null) _ring.fillAmount = Math.Clamp(playedSeconds / length, 0f, 1f);
            Bounce(playedSeconds);
            if (playedSeconds >= length) Finish();
            return;
        }
        if (!icon.activeInHierarchy || Time.timeScale <= 0f) return;
        gapLeft -= dt;
        if (gapLeft <= 0f && MaySound) Play();
    }

    private void Play()
    {
        var audio = AudioRequests.Of(scene);
        float length = owner?.vendor.Settings.audioSeconds ?? 4f;
        // nothing hears a headless run: the jingle is made only where it can sound
        if (!scene.Headless) audio.bank.GetOrAdd(AudioAdClip.Name, _ => AudioAdClip.Make(length));
        audio.effects.PlayOneShot(AudioAdClip.Name);
        isPlaying = true;
        playedSeconds = 0f;
        plays++;
    }

    private void Finish()
    {
        isPlaying = false;
        gapLeft = gapSeconds;
        Rest();
        owner?.vendor.AudioImpression("audio_hud");
    }

    /// <summary>Silences a playing audio ad at once; the gap starts over.</summary>
    public void Stop()
    {
        if (!isPlaying) return;
        isPlaying = false;
        gapLeft = gapSeconds;
        AudioRequests.Of(scene).effects.StopAll();
        Rest();
    }

    private void Rest()
    {
        if (_ring != null) _ring.fillAmount = 0f;
        Bounce(-1f);
    }

    private void Bounce(float t)
    {
        for (int i = 0; i < _bars.Length; i++)
        {
            var bar = _bars[i];
            if (bar == null) continue;
            float h = t < 0f ? 30f : 18f + 26f * (0.5f + 0.5f * MathF.Sin(t * 9f + i * 2.1f));
            bar.sizeDelta = new Vector2(16f, h);
        }
    }
}
