using System.Collections;
using Paystair.Engine;
using Paystair.Engine.Animation;
using Paystair.Engine.Time;
using Paystair.Engine.UI;

namespace Paystair.Game.Screens;

/// <summary>The curtain between levels: it closes over a second, the caller swaps the level at the
/// midpoint, then it opens over a second. It runs on unscaled time, so a pause left behind by an ad
/// cannot hold it shut, and one transition runs at a time.</summary>
public sealed class Vorn_LoadingTrasition : Component
{
    public const string ClipShowIn = "loading_showin";
    public const string ClipShowOut = "loading_showout";
    public const float HalfSeconds = 1f;

    public ClipPlayer? anim;

    /// <summary>The curtain object, active only while a transition runs.</summary>
    public GameObject? curtain;

    /// <summary>Fades the curtain in and out.</summary>
    public UICanvasGroup? fade;

    private Routine? _running;
    private float _phaseStart;
    private bool _closing;

    public bool isRunning => _running != null;

    protected override void Awake()
    {
        if (anim == null) return;
        if (!anim.HasClip(ClipShowIn)) anim.AddClip(ClipShowIn, HalfSeconds);
        if (!anim.HasClip(ClipShowOut)) anim.AddClip(ClipShowOut, HalfSeconds);
    }

    /// <summary>Runs the transition; <paramref name="closeScreen"/> runs once, behind the closed
    /// curtain. False (and nothing runs) while another transition is under way.</summary>
    public bool Transition(Action? closeScreen)
    {
        if (_running != null) return false;
        _running = StartCoroutine(Run(closeScreen));
        return true;
    }

    private IEnumerator Run(Action? closeScreen)
    {
        curtain?.SetActive(true);
        Phase(ClipShowIn, closing: true);
        yield return new WaitForSecondsRealtime(HalfSeconds);
        Phase(ClipShowOut, closing: false);
        try { closeScreen?.Invoke(); }
        catch (Exception e) { GameLog.Error($"[screens] level change behind the loading curtain failed: {e}"); }
        yield return new WaitForSecondsRealtime(HalfSeconds);
        curtain?.SetActive(false);
        _running = null;
    }

    private void Phase(string clip, bool closing)
    {
        anim?.Play(clip);
        _closing = closing;
        _phaseStart = Time.unscaledTime;
        UpdateFade();
    }

    protected override void LateUpdate()
    {
        if (_running != null) UpdateFade();
    }

    private void UpdateFade()
    {
        if (fade == null) return;
        float t = Math.Clamp((Time.unscaledTime - _phaseStart) / HalfSeconds, 0f, 1f);
        fade.alpha = _closing ? t : 1f - t;
    }

    protected override void OnDisable()
    {
        // a stopped routine must not leave the next transition refused
        _running = null;
        curtain?.SetActive(false);
    }
}
