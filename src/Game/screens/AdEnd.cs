using mygame.sdk;

namespace Paystair.Game;

/// <summary>An interstitial's callback that goes on once, at its close or its failure to show.</summary>
public sealed class AdEnd(Action next)
{
    private bool _done;

    public void OnState(AD_State state)
    {
        if (_done || state is not (AD_State.AD_CLOSE or AD_State.AD_SHOW_FAIL)) return;
        _done = true;
        next();
    }
}
