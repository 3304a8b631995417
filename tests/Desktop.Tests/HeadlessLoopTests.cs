using Paystair.Engine;

namespace Paystair.Desktop.Tests;

/// <summary>The loop runs until its own game's app is asked to end, whoever asks: the game in a
/// frame (the service layer's halt), a signal handler on another thread, or the frame limit.</summary>
public sealed class HeadlessLoopTests : IDisposable
{
    private readonly AppServices _app = new();

    public void Dispose() => _app.Dispose();

    private Scene NewScene() => new(1, _app) { Headless = true };

    private sealed class AsksToQuit : Component
    {
        public int inFrame;

        protected override void Update()
        {
            if (Time.frameCount + 1 == inFrame) scene.App.RequestQuit("halt");
        }
    }

    [Theory]
    [InlineData(7, 100, 7, "halt")]   // asked in the seventh frame: that frame is the last
    [InlineData(1, 100, 1, "halt")]
    [InlineData(0, 30, 30, "frames")] // nobody asks: the frame limit does
    [InlineData(40, 30, 30, "frames")] // asked too late to matter
    public void The_loop_ends_in_the_frame_the_app_is_asked_to_quit(int askIn, int limit, int framesRun, string reason)
    {
        using var scene = NewScene();
        if (askIn > 0) new GameObject(scene, "Quitter").AddComponent<AsksToQuit>().inFrame = askIn;
        Assert.Equal(framesRun, HeadlessLoop.Run(scene, limit));
        Assert.Equal(framesRun, scene.Time.frameCount);
        Assert.Equal(reason, _app.QuitReason);
    }

    [Fact]
    public void A_stop_asked_from_another_thread_before_the_start_runs_no_frame()
    {
        using var scene = NewScene();
        Task.Run(() => _app.RequestQuit("SIGTERM")).Wait();
        Assert.Equal(0, HeadlessLoop.Run(scene, 100));
        Assert.Equal("SIGTERM", _app.QuitReason);
    }

    [Fact]
    public void Another_game_asked_to_quit_leaves_this_loop_running()
    {
        using var other = new AppServices();
        using var otherScene = new Scene(2, other);
        other.RequestQuit("halt");
        using var scene = NewScene();
        Assert.Equal(12, HeadlessLoop.Run(scene, 12));
        Assert.Equal("frames", _app.QuitReason);
    }

    [Theory]
    [InlineData("halt", "Paystair: the app is not available in this region")]
    [InlineData("SIGTERM", "Paystair: stopped by SIGTERM")]
    [InlineData("SIGINT", "Paystair: stopped by SIGINT")]
    [InlineData("frames", null)]
    [InlineData("window closed", null)]
    [InlineData(null, null)]
    public void Only_an_end_the_user_did_not_ask_for_is_told_on_the_console(string? reason, string? notice)
        => Assert.Equal(notice, QuitReasons.Notice(reason));
}
