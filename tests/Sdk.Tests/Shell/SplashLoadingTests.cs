/*
 * Checks how loading ends in the three start modes passed to StartRun: 1 shows the splash bar, 0
 * ends loading on the first frame, and 2 waits until the game calls onSplashFinishLoding. In each
 * mode the end is seen through CBFinishloadDing, which tests subscribe to after StartRun and
 * before the frame that raises it. Time moves only through the frames a test runs, so bar
 * positions can be worked out exactly from frame count and length.
 */
using mygame.sdk;
using Paystair.Engine;

namespace Paystair.Sdk.Tests.Shell;

public class SplashLoadingTests
{
    /// <summary>Subscribes in its Start, as the game manager does.</summary>
    private sealed class LoadingListener : Component
    {
        public int count;
        /// <summary>
        /// Start runs inside the first frame, so this listener misses the event if loading ends
        /// before the components have started.
        /// </summary>
        protected override void Start() => SDKManager.CBFinishloadDing += () => count++;
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(1f / 60f)]
    public void The_bar_shows_90_percent_at_2_25_s_and_finishes_loading_once_at_3_s(float frame)
    {
        using var world = new ShellWorld();
        var shell = world.StartRun();
        int finished = 0;
        SDKManager.CBFinishloadDing += () => finished++;
        // A frame of zero length lets the shell start without using up any of the bar's 3 s.
        world.Tick(0f); // the start frame creates the bar
        var bar = shell.splashLoadingCtr!;
        Assert.NotNull(bar);
        Assert.Equal("0%", bar.txtFill!.text);
        Assert.False(shell.isAllowShowFirstOpen);

        // 9 frames of 0.25 s or 135 of 1/60 s. Rounding matters because the float quotient may
        // fall just below the whole number, and a cast alone would drop a frame.
        int framesTo225 = (int)MathF.Round(2.25f / frame);
        world.Frames(framesTo225, frame);
        Assert.Equal("90%", bar.txtFill.text);
        Assert.Equal(0.9f, bar.imgFill!.fillAmount, 3);
        Assert.Equal(0, finished);

        world.Frames((int)MathF.Round(0.75f / frame), frame);
        Assert.Equal("100%", bar.txtFill.text);
        Assert.Equal(1, finished);
        Assert.True(shell.isLoadingFinished);
        world.Tick();
        Assert.True(bar.gameObject.IsDestroyed);

        // A repeated finish must not raise the event again.
        shell.onSplashFinishLoding(true);
        world.Frames(10);
        Assert.Equal(1, finished);
    }

    /// <summary>
    /// The bar gains 40% a second up to 90% at 2.25 s, then spreads the last 10% over 0.75 s. So
    /// 1.5 s gives 60%, 2.625 s is halfway through the slow part at 95%, and later times stay at
    /// 100%.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(1.5f, "60%")]
    [InlineData(2.25f, "90%")]
    [InlineData(2.625f, "95%")]
    [InlineData(3f, "100%")]
    [InlineData(3.5f, "100%")]
    public void The_text_follows_the_two_speeds_of_the_bar(float seconds, string text)
    {
        using var world = new ShellWorld();
        var bar = ShellPopupPrefabs.BuildSplash(world.Scene ?? new Scene()).GetComponent<SplashLoadingCtr>()!;
        bar.showLoading(3f, false, 2f);
        Assert.Equal(text, SplashLoadingCtr.percentText(bar.fillAt(seconds)));
        world.Scene?.Dispose();
    }

    [Fact]
    public void A_bar_told_not_to_wait_ignores_the_configuration_and_runs_its_full_time()
    {
        using var world = new ShellWorld();
        var shell = world.StartRun();
        world.Tick(0f);
        FIRhelper.parserConfig(); // the configuration arrives at once
        // 11 frames make 2.75 s, just short of the end; the next one reaches 3 s.
        world.Frames(11, 0.25f);
        Assert.False(shell.isLoadingFinished);
        world.Tick(0.25f);
        Assert.True(shell.isLoadingFinished);
    }

    [Fact]
    public void Without_the_bar_loading_ends_on_the_first_frame_after_every_start()
    {
        using var world = new ShellWorld();
        LoadingListener listener = null!;
        world.StartRun(0, scene => listener = new GameObject(scene, "Game").AddComponent<LoadingListener>());
        world.Tick();
        Assert.Equal(1, listener.count);
        Assert.Null(world.Shell.splashLoadingCtr);
    }

    [Fact]
    public void With_the_game_finishing_loading_itself_nothing_is_raised_until_it_says_so()
    {
        using var world = new ShellWorld();
        var shell = world.StartRun(2);
        int finished = 0;
        SDKManager.CBFinishloadDing += () => finished++;
        // 300 frames are 5 s, longer than the bar would take.
        world.Frames(300);
        Assert.Equal(0, finished);
        Assert.False(shell.isAllowShowFirstOpen);
        shell.onSplashFinishLoding(true);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_failing_listener_does_not_keep_the_game_from_starting()
    {
        using var world = new ShellWorld();
        world.StartRun(0);
        int finished = 0;
        // Subscribed first on purpose: a plain delegate call stops at the first exception and
        // would never reach the counter below.
        SDKManager.CBFinishloadDing += () => throw new InvalidOperationException("broken listener");
        SDKManager.CBFinishloadDing += () => finished++;
        world.Tick();
        Assert.Equal(1, finished);
    }

    [Fact]
    public void After_loading_the_first_app_open_ad_pauses_the_game_when_it_shows()
    {
        using var world = new ShellWorld();
        var links = FakeLinks.Install();
        links.showsFirstAd = true;
        bool? paused = null;
        var shell = world.StartRun(0);
        shell.CBPauseGame = p => paused = p;
        world.Tick();
        Assert.Contains("showAppOpenAdFirst", links.Calls);
        Assert.Equal(0f, world.Scene!.Time.timeScale);
        // Marks the pause as the shell's own, which is what lets a later touch lift it.
        Assert.Equal(1, shell.flagTimeScale);
        Assert.True(paused);
        Assert.False(shell.isAllowShowFirstOpen); // the record does not keep it allowed (not 2)
    }
}
