using Paystair.Engine;

namespace Paystair.Desktop;

/// <summary>The simulation alone at a fixed 1/60 s frame, until the game's app is asked to end:
/// by the frame limit, the service layer's halt or a stop signal.</summary>
internal static class HeadlessLoop
{
    /// <summary>A minute of game time unless --frames says otherwise.</summary>
    public const int DefaultFrames = 3600;

    /// <summary>How long the loop waits for the ad networks' threads after a frame: far longer than
    /// they ever need, so a busy machine slows a run down but never changes it.</summary>
    public const int CatchUpTimeoutMs = 60_000;

    /// <summary>Runs the scene; returns the frames run.</summary>
    public static int Run(Scene scene, int frameLimit)
    {
        var host = new HeadlessHost(scene);
        var app = scene.App;
        var networks = mygame.sdk.platform.SandboxAdNetworks.Of(app);
        int frames = 0;
        bool warned = false;
        while (!app.QuitRequested && !scene.IsDisposed)
        {
            host.RunFrames(1);
            frames++;
            // the sandbox ad networks raise their events on their own threads: let everything due
            // on the game's clock arrive before the next frame, so thread timing never decides a run
            // after one time-out the run no longer repeats anyway: a stuck thread then costs 2 s a frame, not a minute
            if (!networks.CatchUp(warned ? 2000 : CatchUpTimeoutMs) && !warned)
            {
                warned = true;
                Console.Error.WriteLine($"Paystair: the sandbox ad networks did not answer within {CatchUpTimeoutMs / 1000} s after frame {frames}; this run may not repeat");
            }
            if (frames >= frameLimit) app.RequestQuit(QuitReasons.Frames);
        }
        return frames;
    }
}
