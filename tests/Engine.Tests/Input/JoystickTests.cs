/*
 * Checks the three joystick types and the keyboard fallback by sending pointer events to a small
 * canvas and reading the stick's direction. Build lays out the touch area, background and handle,
 * ticks once and returns the stick with the scene's UIEventSystem; the test disposes the scene.
 * Pointer events change the direction at once, whereas key changes show only after a tick. The
 * direction is the finger's offset from the background centre over the radius of 100, with a dead
 * zone near the centre and a length limit of 1.
 */
using System.Numerics;
using Paystair.Engine.Input;
using Paystair.Engine.UI;

namespace Paystair.Engine.Tests.Input;

public class JoystickTests
{
    // the touch area is the lower half of the screen; the background (radius 100) starts at (540, 400)
    private static (Scene scene, Joystick stick, UIEventSystem events) Build(JoystickType type)
    {
        var scene = new Scene();
        var canvas = UICanvas.Create(scene, "canvas");
        var area = UIRect.Create(scene, "Joystick", canvas.transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // Anchors from (0, 0) to (1, 0.5) with zero size stretch the area over the full width and
        // the lower half of its parent.
        area.anchorMax = new Vector2(1, 0.5f);
        area.pivot = Vector2.Zero;
        area.gameObject.AddComponent<UIImage>().color = Paystair.Engine.Mathematics.Color.Clear;
        var bg = UIRect.Create(scene, "Background", area.transform, Vector2.Zero, new Vector2(540, 400), new Vector2(200, 200));
        bg.gameObject.AddComponent<UIImage>().sprite = "Circle";
        var handle = UIRect.Create(scene, "Handle", bg.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80));
        handle.gameObject.AddComponent<UIImage>().sprite = "Circle";
        var stick = area.gameObject.AddComponent<Joystick>();
        stick.background = bg;
        stick.handle = handle;
        stick.joystickType = type;
        // The stick woke when it was added, before its fields were set. This tick gives it its
        // first update with the background, handle and type in place.
        scene.Tick(1 / 60f);
        return (scene, stick, UIEventSystem.Of(scene));
    }

    /// <summary>
    /// Each row is a press point and the reading it must give. An offset of (-60, -80) is exactly
    /// 100 long, so it reads (-0.6, -0.8) without being shortened, while (3, -2) is under 4 units
    /// long and reads as zero.
    /// </summary>
    public static TheoryData<Vector2, float, float> FixedCases => new()
    {
        { new(540 + 50, 400), 0.5f, 0f },      // half a radius right
        { new(540, 400 + 300), 0f, 1f },       // far beyond the rim clamps to 1
        { new(540 + 3, 400 - 2), 0f, 0f },     // inside the dead zone
        { new(540 - 60, 400 - 80), -0.6f, -0.8f },
    };

    [Theory]
    [MemberData(nameof(FixedCases))]
    public void Fixed_reads_the_offset_from_the_background_centre(Vector2 press, float h, float v)
    {
        var (scene, stick, events) = Build(JoystickType.Fixed);
        using (scene)
        {
            // Pressing at the centre first means the reading comes from the move, as it does in a
            // real drag.
            events.PointerDown(new Vector2(540, 400));
            events.PointerMove(press);
            Assert.Equal(h, stick.Horizontal, 3);
            Assert.Equal(v, stick.Vertical, 3);
            // The small excess allows for rounding when an offset has been shortened to length 1.
            Assert.True(stick.Direction.Length() <= 1.0001f);
            Assert.True(stick.background!.gameObject.activeSelf);
            events.PointerUp(press);
            Assert.Equal(Vector2.Zero, stick.Direction);
            Assert.Equal(Vector2.Zero, stick.handle!.anchoredPosition);
            Assert.True(stick.background.gameObject.activeSelf);
        }
    }

    [Fact]
    public void Floating_jumps_under_the_finger_shows_while_held_and_hides_on_release()
    {
        var (scene, stick, events) = Build(JoystickType.Floating);
        using (scene)
        {
            var bg = stick.background!;
            Assert.False(bg.gameObject.activeSelf);
            events.PointerDown(new Vector2(200, 300));
            Assert.True(bg.gameObject.activeSelf);
            Assert.Equal(200, bg.CanvasRect().center.X, 3);
            Assert.Equal(300, bg.CanvasRect().center.Y, 3);
            // The background has jumped to put its centre under the finger, so the offset is zero
            // until the finger moves.
            Assert.Equal(Vector2.Zero, stick.Direction);
            events.PointerMove(new Vector2(200, 600)); // far out: the base stays put
            Assert.Equal(1f, stick.Vertical, 3);
            Assert.Equal(300, bg.CanvasRect().center.Y, 3);
            Assert.Equal(100, stick.handle!.anchoredPosition.Y, 3); // handle at the rim
            events.PointerUp(new Vector2(200, 600));
            Assert.False(bg.gameObject.activeSelf);
        }
    }

    [Fact]
    public void Dynamic_drags_the_background_along_beyond_the_rim()
    {
        var (scene, stick, events) = Build(JoystickType.Dynamic);
        using (scene)
        {
            var bg = stick.background!;
            events.PointerDown(new Vector2(300, 300));
            events.PointerMove(new Vector2(300 + 250, 300)); // 2.5 radii out
            Assert.Equal(1f, stick.Horizontal, 3);
            // the centre follows so that the finger sits on the rim
            Assert.Equal(450, bg.CanvasRect().center.X, 3);
            events.PointerMove(new Vector2(450, 300 + 50));
            // The finger is now 50 units straight above the moved centre. A sideways reading of 0
            // shows that the background stayed at 450 and did not slide back to where the press
            // began.
            Assert.Equal(0.5f, stick.Vertical, 3);
            Assert.Equal(0f, stick.Horizontal, 3);
        }
    }

    [Fact]
    public void Presses_outside_the_area_do_nothing_and_reset_recentres()
    {
        var (scene, stick, events) = Build(JoystickType.Floating);
        using (scene)
        {
            events.PointerDown(new Vector2(540, 1500)); // upper half: no joystick there
            Assert.False(stick.isPressed);
            events.PointerUp(new Vector2(540, 1500));
            events.PointerDown(new Vector2(100, 100));
            events.PointerMove(new Vector2(100, 180));
            // The finger is 80 units from the press point here, so the zero direction below comes
            // from the reset and not from a centred finger.
            stick.ResetJoystick();
            // the finger is still down: the press stays, silent until the finger moves
            Assert.True(stick.isPressed);
            Assert.Equal(Vector2.Zero, stick.Direction);
            // The reset also takes the background from under the finger back to its fixed
            // position.
            Assert.Equal(stick.fixedPosition, stick.background!.anchoredPosition);
        }
    }

    [Fact]
    public void Arrow_keys_and_wasd_steer_while_no_finger_is_down()
    {
        var (scene, stick, events) = Build(JoystickType.Fixed);
        using (scene)
        {
            var input = InputState.Of(scene);
            input.SetKey(KeyCode.D, true);
            input.SetKey(KeyCode.UpArrow, true);
            scene.Tick(1 / 60f);
            // Right and up together make (1, 1), which is scaled to length 1, so each axis reads
            // about 0.707 and a diagonal is no faster than a straight push.
            Assert.Equal(MathF.Sqrt(0.5f), stick.Horizontal, 3);
            Assert.Equal(MathF.Sqrt(0.5f), stick.Vertical, 3);
            events.PointerDown(new Vector2(540 - 50, 400)); // a finger overrides the keys
            // Both keys are still held, so -0.5 shows that the finger replaces their input and is
            // not added to it.
            Assert.Equal(-0.5f, stick.Horizontal, 3);
            events.PointerUp(new Vector2(540 - 50, 400));
            input.SetKey(KeyCode.D, false);
            input.SetKey(KeyCode.UpArrow, false);
            scene.Tick(1 / 60f);
            Assert.Equal(Vector2.Zero, stick.Direction);
            input.SetKey(KeyCode.A, true);
            scene.Tick(1 / 60f);
            Assert.Equal(-1f, stick.Horizontal, 3);
            // The A key is still held at this point, so the zero has to come from hiding the
            // object and not from a released key.
            stick.gameObject.SetActive(false); // hidden (a ride took the character): no steering left over
            Assert.Equal(Vector2.Zero, stick.Direction);
        }
    }
}
