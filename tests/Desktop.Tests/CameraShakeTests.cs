using System.Numerics;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Rendering;

namespace Paystair.Desktop.Tests;

/// <summary>The view's shake runs on the scene's game time: it holds while the game is paused and
/// gives the same picture for the same frames in any run, whatever the wall clock does.</summary>
public sealed class CameraShakeTests : IDisposable
{
    private readonly AppServices _app = new();

    public void Dispose() => _app.Dispose();

    private Scene NewScene() => new(1, _app) { Headless = true };

    /// <summary>The game's strongest vibration (7 px for 0.2 s), asked for in the first frame the
    /// way the game asks, from a component; then the offset the window would draw after each frame.
    /// A frame for which <paramref name="paused"/> is true is played at time scale 0.</summary>
    private List<Vector2> Offsets(float[] frames, Func<int, bool>? paused = null)
    {
        using var scene = NewScene();
        new GameObject(scene, "Vibrator").AddComponent<VibratesOnce>();
        var shake = CameraShake.Of(scene);
        var seen = new List<Vector2>();
        for (int i = 0; i < frames.Length; i++)
        {
            scene.Time.timeScale = paused?.Invoke(i) == true ? 0f : 1f;
            scene.Tick(frames[i]);
            if (scene.Time.timeScale > 0f) seen.Add(shake.offset);
            else Assert.Equal(seen[^1], shake.offset);
        }
        return seen;
    }

    private sealed class VibratesOnce : Component
    {
        private bool _done;

        protected override void Update()
        {
            if (_done) return;
            _done = true;
            GameHelper.Vibrate(Type_vibreate.Vib_Max);
        }
    }

    // frames of 1/64 s add up without rounding
    private const float Frame = 1f / 64f;

    private static float[] Frames(int count, float seconds) => Enumerable.Repeat(seconds, count).ToArray();

    [Fact]
    public void The_same_frames_give_the_same_shake_and_it_fades_out_on_game_time()
    {
        var first = Offsets(Frames(20, Frame));
        var second = Offsets(Frames(20, Frame));
        Assert.Equal(first, second);
        // full strength in the frame it was asked for
        Assert.Equal(new Vector2(0f, 7f), first[0]);
        Assert.True(first.Distinct().Count() > 5, "the view does not move while shaking");
        // 0.2 s: twelve frames of 1/64 s after the first are 0.1875 s, thirteen are past the end
        Assert.NotEqual(Vector2.Zero, first[12]);
        Assert.All(first.Skip(13), o => Assert.Equal(Vector2.Zero, o));
        for (int i = 1; i <= 12; i++)
        {
            float allowed = 7f * (1f - i * Frame / 0.2f) + 1e-3f;
            Assert.True(MathF.Abs(first[i].X) <= allowed && MathF.Abs(first[i].Y) <= allowed, $"frame {i} is stronger than the fade allows");
        }
    }

    [Fact]
    public void A_paused_game_holds_the_shake_where_it_was_and_it_goes_on_after()
    {
        var frames = Frames(30, Frame);
        var running = Offsets(frames[..20]);
        // ten frames of pause after the fourth: the same offsets in the same order, only later
        var withPause = Offsets(frames, paused: i => i is >= 4 and < 14);
        Assert.Equal(running, withPause);
    }

    [Fact]
    public void Frames_of_different_length_over_the_same_game_time_end_in_the_same_place()
    {
        var shortFrames = Offsets([Frame, .. Frames(8, Frame)]);
        var longFrames = Offsets([Frame, .. Frames(4, 2 * Frame)]);
        Assert.Equal(shortFrames[^1], longFrames[^1]);
        Assert.NotEqual(Vector2.Zero, longFrames[^1]);
    }

    [Theory]
    [InlineData(Type_vibreate.Vib_Max, 7f, 0.2f)]
    [InlineData(Type_vibreate.Vib_Error, 5.6f, 0.07f)] // the device's default strength
    [InlineData(Type_vibreate.Vib_Light, 4.9f, 0.04f)]
    [InlineData(Type_vibreate.Vib_Min, 4.2f, 0.035f)]
    public void A_vibration_shakes_the_active_scene_with_the_pulse_strength_and_length(Type_vibreate type, float pixels, float seconds)
    {
        using var scene = NewScene();
        GameHelper.Vibrate(type);
        var shake = CameraShake.Of(scene);
        Assert.Equal(pixels, shake.amplitude, 4);
        Assert.Equal(seconds, shake.duration, 4);
        Assert.Equal(0f, shake.offset.X);
        Assert.Equal(pixels, shake.offset.Y, 4);
    }

    [Fact]
    public void With_vibration_switched_off_the_view_stays_still()
    {
        using var scene = NewScene();
        GameHelper.ChangeSettingVibrate(0);
        GameHelper.Vibrate(Type_vibreate.Vib_Max);
        Assert.False(CameraShake.Of(scene).isShaking);
        Assert.Equal(Vector2.Zero, CameraShake.Of(scene).offset);
    }

    [Theory]
    [InlineData(0f, 0.2f)]
    [InlineData(7f, 0f)]
    [InlineData(-3f, 0.2f)]
    [InlineData(float.NaN, 0.2f)]
    [InlineData(7f, float.PositiveInfinity)]
    public void A_shake_of_no_strength_or_length_is_none(float pixels, float seconds)
    {
        using var scene = NewScene();
        var shake = CameraShake.Of(scene);
        shake.Shake(pixels, seconds);
        Assert.False(shake.isShaking);
        Assert.Equal(Vector2.Zero, shake.offset);
    }
}
