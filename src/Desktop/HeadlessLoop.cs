using Paystair.Engine;

namespace Paystair.Desktop;

/// <summary>The simulation alone at a fixed 1/60 s frame, until the game's app is asked to end:
/// by the frame limit, the service layer's halt or a stop signal.</summary>
internal static class HeadlessLoop
{
    /// <summary>A minute of game time unless --frames says otherwise.</summary>
    public const int DefaultFrames = 3600;

    /// <summary>Runs the scene; returns the frames run.</summary>
    public static int Run(Scene scene, int frameLimit)
    {
        var host = new HeadlessHost(scene);
        var app = scene.App;
        int frames = 0;
        while (!app.QuitRequested && !scene.IsDisposed)
        {
            host.RunFrames(1);
            frames++;
            // the sandbox ad networks raise their events on their own threads: let everything due
            // on the game's clock arrive before the next frame, so thread timing never decides a run
            mygame.sdk.platform.SandboxAdNetworks.Of(app).CatchUp();
            if (frames >= frameLimit) app.RequestQuit(QuitReasons.Frames);
        }
        return frames;
    }
}
