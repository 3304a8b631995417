using System.Collections;
using mygame.sdk;
using Paystair.Engine.Time;

namespace Paystair.Game.Screens;

/// <summary>Holds the game still while an ad is on screen: the pause starts when the ad starts
/// and ends at its close or its failure. An ad that ends before its start is reported never
/// pauses the game, so the game cannot be left paused; nor can an ad whose final state never
/// comes: once the ad layer reports it late, the game resumes <see cref="AdEnd.MissedEndSeconds"/>
/// of real time later at the latest.</summary>
public sealed class AdPause
{
    private bool _ended;
    private bool _paused;
    private bool _watching;

    public void Started()
    {
        if (_ended) return;
        _paused = true;
        Vorn_Manager.InstanceOrNull?.PauseGame();
    }

    public void OnState(AD_State state)
    {
        if (_ended) return;
        if (state == AD_State.AD_SHOW_MISS_CB)
        {
            if (_watching) return;
            _watching = true;
            Vorn_Manager.InstanceOrNull?.StartCoroutine(EndIfStillMissing());
            return;
        }
        if (state is AD_State.AD_CLOSE or AD_State.AD_SHOW_FAIL) End();
    }

    private IEnumerator EndIfStillMissing()
    {
        yield return new WaitForSecondsRealtime(AdEnd.MissedEndSeconds);
        End();
    }

    private void End()
    {
        if (_ended) return;
        _ended = true;
        if (_paused) Vorn_Manager.InstanceOrNull?.ResumeGame();
    }
}
