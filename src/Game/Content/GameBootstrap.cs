using mygame.sdk;
using Paystair.Engine;

namespace Paystair.Game.Content;

/// <summary>Finishes start-up of the prepared scene: on the first frame, after every object has
/// started, it carries an older level number over and raises the loading-finished notice. With the
/// start-up shell in the scene the notice follows the shell's loading-finished notification instead.</summary>
public sealed class GameBootstrap : Component
{
    /// <summary>When false the host (or the start-up shell) raises the notice itself.</summary>
    public bool raiseLoadingFinished = true;

    public bool loadingFinishedRaised { get; private set; }

    protected override void Awake() => SDKManager.CBFinishloadDing += OnShellLoadingFinished;

    protected override void Start()
    {
        if (scene.FindObjectOfType<SDKManager>() != null) raiseLoadingFinished = false;
    }

    protected override void OnDestroy() => SDKManager.CBFinishloadDing -= OnShellLoadingFinished;

    private void OnShellLoadingFinished()
    {
        if (loadingFinishedRaised || !Alive(this) || scene.IsDisposed) return;
        if (SDKManager.Instance is not { } shell || shell.scene != scene) return; // another scene's shell
        loadingFinishedRaised = true;
        LoadingFinishedNotice.Raise(scene);
    }

    protected override void Update()
    {
        if (loadingFinishedRaised || !raiseLoadingFinished) return;
        loadingFinishedRaised = true;
        GameRes.transLevelOld2New();
        LoadingFinishedNotice.Raise(scene);
    }
}
