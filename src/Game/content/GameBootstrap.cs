using mygame.sdk;
using Paystair.Engine;

namespace Paystair.Game.Content;

/// <summary>Finishes start-up of the prepared scene: on the first frame, after every object has
/// started, it carries an older level number over and raises the loading-finished notice.</summary>
public sealed class GameBootstrap : Component
{
    /// <summary>When false the host (or the start-up shell) raises the notice itself.</summary>
    public bool raiseLoadingFinished = true;

    public bool loadingFinishedRaised { get; private set; }

    protected override void Update()
    {
        if (loadingFinishedRaised || !raiseLoadingFinished) return;
        loadingFinishedRaised = true;
        GameRes.transLevelOld2New();
        LoadingFinishedNotice.Raise(scene);
    }
}
