using System.Diagnostics;
using Paystair.Engine;
using Paystair.Engine.Audio;
using Raylib_cs;

namespace Paystair.Desktop;

/// <summary>The window: opens it, runs the scene's loop at its target frame rate, feeds input,
/// draws the world, the screens and the stats, plays the audio, and closes everything it opened.</summary>
internal sealed class DesktopApp : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private readonly Options _options;
    private readonly Scene _scene;
    private readonly TextDrawer _text;
    private readonly RaylibRenderer _renderer;
    private readonly UIRenderer _ui;
    private readonly RaylibAudio _audio;
    private readonly FrameStats _stats = new();
    private readonly RunStats _run = new();
    private readonly FramePacer _pacer = new();
    private readonly StatsOverlay _overlay;
    private bool _disposed;

    public DesktopApp(Options options, Scene scene)
    {
        _options = options;
        _scene = scene;
        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Warning : TraceLogLevel.Error);
        OpenWindow(options.Msaa);
        // Escape belongs to the game (it closes popups), not to raylib's quit key
        Raylib.SetExitKey(KeyboardKey.Null);
        // the frame rate is held by our own pacer, on a fixed schedule
        Raylib.SetTargetFPS(0);
        _text = new TextDrawer();
        _renderer = new RaylibRenderer(_text);
        _ui = new UIRenderer(_text, _renderer.Textures);
        _overlay = new StatsOverlay(_text);
        _audio = new RaylibAudio(options.Verbose);
        AudioRequests.Of(scene).output = _audio;
        // a desktop screen has about 96 dots per inch at a scale of 1
        Paystair.Engine.UI.UIWorld.Of(scene).screenDpi = 96f * Math.Max(1f, Raylib.GetWindowScaleDPI().X);
    }

    /// <summary>Whether the window smooths edges (4x multisampling).</summary>
    public bool AntiAliased { get; private set; }

    /// <summary>Opens the window with multisampling as the flag, the setting or the renderer asks.
    /// The renderer is known only once a window is open: when it is not the one the last start
    /// found and it asks for multisampling after all, the window is made again.</summary>
    private void OpenWindow(bool? flag)
    {
        bool? known = mygame.sdk.GraphicsSettings.LastRendererWasSoftware;
        AntiAliased = mygame.sdk.GraphicsSettings.WantsAntiAliasing(flag, known);
        InitWindow(AntiAliased);
        bool software = RendererInfo.IsSoftware(RendererInfo.Name());
        if (known != software) mygame.sdk.GraphicsSettings.LastRendererWasSoftware = software;
        bool wanted = mygame.sdk.GraphicsSettings.WantsAntiAliasing(flag, software);
        // raylib keeps a window flag once set, so a window made again without multisampling would
        // still have it: that one stays, and the next start, knowing the renderer, opens without
        if (AntiAliased || !wanted) return;
        Raylib.CloseWindow();
        AntiAliased = wanted;
        InitWindow(AntiAliased);
    }

    private static void InitWindow(bool antiAliased)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (antiAliased) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "Paystair");
        Raylib.SetWindowMinSize(270, 480);
    }

    /// <summary>Runs until the game's app is asked to end: the window closes, the frame count of
    /// --frames is reached, the game halts or a stop signal arrives; returns the exit code.</summary>
    public int Run()
    {
        var app = _scene.App;
        int frame = 0;
        var clock = Stopwatch.StartNew();
        long last = clock.ElapsedTicks;
        float lastFrameSeconds = 0f;
        int exit = 0;
        bool focused = Raylib.IsWindowFocused();
        while (!app.QuitRequested)
        {
            if (Raylib.WindowShouldClose())
            {
                app.RequestQuit(QuitReasons.WindowClosed);
                break;
            }
            // the desktop's stand-in for a phone app going to the background and coming back
            if (Raylib.IsWindowFocused() != focused)
            {
                focused = !focused;
                mygame.sdk.GameHelper.onAppFocus(focused);
            }
            long allocBefore = GC.GetAllocatedBytesForCurrentThread();
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            int targetFps = Math.Max(1, _scene.Time.targetFrameRate);
            float dt = frame == 0 ? 1f / targetFps : Math.Min(lastFrameSeconds, 0.1f);
            RaylibInput.Poll(_scene, width, height);
            long tickStart = Stopwatch.GetTimestamp();
            _scene.Tick(dt);
            if (_scene.IsDisposed) break;
            RaylibInput.Sample(_scene, height);
            // the game asked to end in this frame (the service layer's halt): nothing more is drawn
            if (app.QuitRequested) break;
            long drawStart = Stopwatch.GetTimestamp();

            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(230, 243, 255, 255));
            _renderer.DrawWorld(_scene, width, height);
            _ui.Draw(_scene, width, height);
            frame++;
            bool last_frame = _options.Frames.HasValue && frame >= _options.Frames.Value;
            // the draw time covers building the frame, not the wait for the next one
            Rlgl.DrawRenderBatchActive();
            _stats.TickMs = (float)Stopwatch.GetElapsedTime(tickStart, drawStart).TotalMilliseconds;
            _stats.DrawMs = (float)Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds;
            if (_options.Stats) _overlay.Draw(_stats);
            if (last_frame && _options.Screenshot != null && !Screenshot.Save(_options.Screenshot)) exit = 1;
            Raylib.EndDrawing();
            _pacer.Wait(targetFps);

            long now = clock.ElapsedTicks;
            float frameMs = (float)((now - last) * 1000.0 / Stopwatch.Frequency);
            lastFrameSeconds = frameMs / 1000f;
            last = now;
            _stats.Record(clock.Elapsed.TotalSeconds, frameMs);
            _stats.PhysicsMs = _scene.PhysicsMillisecondsLastFrame;
            _stats.DrawCalls = _renderer.DrawCalls + _ui.DrawCalls;
            _stats.LiveObjects = _scene.ObjectCount;
            _stats.AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
            // the first frame is the start-up, not a frame of play
            if (frame > 1) _run.Record(frameMs, _stats.DrawMs, _stats.TickMs, _stats.DrawCalls, _stats.AllocatedBytes);
            if (last_frame) app.RequestQuit(QuitReasons.Frames);
        }
        if (_options.Stats) Console.WriteLine(_run.Line());
        return exit;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        AudioRequests.Of(_scene).output = null;
        _audio.Dispose();
        _renderer.Dispose();
        _text.Dispose();
        Raylib.CloseWindow();
    }
}
