using mygame.sdk;

namespace Paystair.Game.Screens;

/// <summary>An interstitial's callback that goes on once, at its close or its failure to show. When
/// the ad layer's watch time passes with no final state (the ad may have gone without a word), the
/// screen that waits may go on by itself: at the player's next press of its button, or
/// <see cref="MissedEndSeconds"/> later, so no answer of the ad layer can hold the player there.</summary>
public sealed class AdEnd(Action next)
{
    /// <summary>Seconds of real time, after the missed final state, before the screen goes on by itself.</summary>
    public const float MissedEndSeconds = 30f;

    private bool _done;
    private bool _missed;
    private float _missedAt = float.NaN;

    public bool IsDone => _done;

    /// <summary>The ad layer reported that the final state is late.</summary>
    public bool Missed => _missed;

    public void OnState(AD_State state)
    {
        if (_done) return;
        if (state == AD_State.AD_SHOW_MISS_CB)
        {
            _missed = true;
            return;
        }
        if (state is AD_State.AD_CLOSE or AD_State.AD_SHOW_FAIL) GoOn();
    }

    /// <summary>Goes on now, unless it already did.</summary>
    public bool GoOn()
    {
        if (_done) return false;
        _done = true;
        next();
        return true;
    }

    /// <summary>Called every frame by the waiting screen with the real (unscaled) time.</summary>
    public void Tick(float unscaledNow)
    {
        if (_done || !_missed) return;
        if (float.IsNaN(_missedAt)) _missedAt = unscaledNow;
        else if (unscaledNow - _missedAt >= MissedEndSeconds) GoOn();
    }
}
