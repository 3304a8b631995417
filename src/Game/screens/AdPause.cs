using mygame.sdk;

namespace Paystair.Game;

/// <summary>Holds the game still while an ad is on screen: the pause starts when the ad starts
/// and ends at its close or its failure. An ad that ends before its start is reported never
/// pauses the game, so the game cannot be left paused.</summary>
public sealed class AdPause
{
    private bool _ended;
    private bool _paused;

    public void Started()
    {
        if (_ended) return;
        _paused = true;
        Vorn_Manager.InstanceOrNull?.PauseGame();
    }

    public void OnState(AD_State state)
    {
        if (state is not (AD_State.AD_CLOSE or AD_State.AD_SHOW_FAIL) || _ended) return;
        _ended = true;
        if (_paused) Vorn_Manager.InstanceOrNull?.ResumeGame();
    }
}
