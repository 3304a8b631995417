using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Input;
using Paystair.Engine.UI;

namespace Paystair.Desktop.Demo;

/// <summary>--autoplay in the demo: a scripted finger presses the joystick after half a second
/// and steers in a slow circle, so unattended runs show the control in use.</summary>
internal sealed class DemoAutoPress : Component
{
    public Joystick? joystick;
    private bool _pressed;
    private Vector2 _origin;

    protected override void Update()
    {
        if (joystick == null || Time.time < 0.5f) return;
        var canvas = joystick.GetComponent<UIRect>()?.canvas;
        if (canvas == null) return;
        if (!_pressed)
        {
            _origin = canvas.CanvasToScreen(new Vector2(540, 420));
            joystick.OnPointerDown(PointerEventData.At(_origin));
            _pressed = true;
            var effects = Paystair.Engine.Audio.AudioRequests.Of(scene).effects;
            effects.pitch = 1.2f;
            effects.PlayOneShot(DemoSounds.Click, 0.8f, 0.25f);
        }
        float a = Time.time * 1.5f;
        float reach = canvas.CanvasToScreen(new Vector2(110, 0)).X;
        joystick.OnDrag(PointerEventData.At(_origin + new Vector2(MathF.Cos(a), MathF.Sin(a)) * reach));
    }
}
