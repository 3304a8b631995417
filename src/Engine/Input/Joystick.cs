using System.Numerics;
using Paystair.Engine.UI;

namespace Paystair.Engine.Input;

/// <summary>The on-screen joystick. Its object's rectangle is the touch area; a press there puts
/// the <see cref="background"/> under the finger (unless Fixed), the <see cref="handle"/> follows
/// the finger within <see cref="handleRange"/> of the background's radius, and the input is the
/// offset from the background's centre in radii, clamped to length 1, zero inside the
/// <see cref="deadZone"/>. Arrow keys and WASD steer too while no finger is down. Hiding the
/// control silences it but keeps the press: a finger still down when it shows again steers on at
/// once. Game controls extend it by overriding the pointer handlers and the display hooks.</summary>
public class Joystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private Vector2 _input;
    private Vector2 _keyboard;
    // where the background stood under a finger when the control was hidden or reset mid-press
    private Vector2 _heldBackground;
    private bool _hasHeldBackground;
    private readonly PointerEventData _resume = PointerEventData.At(Vector2.Zero);

    public UIRect? background { get; set; }
    public UIRect? handle { get; set; }

    /// <summary>How far the handle may leave the centre, in background radii.</summary>
    public float handleRange { get; set; } = 1f;
    /// <summary>Inputs shorter than this (in radii) read as zero.</summary>
    public float deadZone { get; set; } = 0.05f;
    public AxisOptions axisOptions { get; set; } = AxisOptions.Both;
    public JoystickType joystickType { get; set; } = JoystickType.Fixed;
    /// <summary>In Dynamic mode the background follows once the finger is this many radii out.</summary>
    public float moveThreshold { get; set; } = 1f;
    /// <summary>Arrow keys and WASD drive the input while no finger is down.</summary>
    public bool keyboardSteering { get; set; } = true;

    /// <summary>Where the background sits when the control starts (its Fixed place).</summary>
    public Vector2 fixedPosition { get; set; }

    public bool isPressed { get; private set; }

    public float Horizontal => axisOptions == AxisOptions.Vertical ? 0f : Current.X;
    public float Vertical => axisOptions == AxisOptions.Horizontal ? 0f : Current.Y;
    public Vector2 Direction => new(Horizontal, Vertical);

    /// <summary>The raw input of the finger (zero while released).</summary>
    public Vector2 PointerInput => _input;

    /// <summary>The arrow keys / WASD direction read this frame (zero while a finger is down or
    /// keyboard steering is off).</summary>
    public Vector2 KeyboardInput => _keyboard;

    private Vector2 Current => isPressed || _keyboard == Vector2.Zero ? _input : _keyboard;

    protected internal override void Start()
    {
        if (background != null) fixedPosition = background.anchoredPosition;
        ApplyModeDisplay();
    }

    protected internal override void Update()
    {
        _keyboard = keyboardSteering ? InputState.Of(scene).KeyboardDirection : Vector2.Zero;
    }

    /// <summary>Shows or hides the background for the current mode while released: shown when
    /// Fixed (at its fixed place), hidden for the moving modes.</summary>
    public virtual void ApplyModeDisplay()
    {
        if (background == null) return;
        if (joystickType == JoystickType.Fixed)
        {
            background.anchoredPosition = fixedPosition;
            background.gameObject.SetActive(true);
        }
        else background.gameObject.SetActive(false);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        isPressed = true;
        _hasHeldBackground = false;
        if (joystickType != JoystickType.Fixed) PlaceBackgroundAtPress(eventData);
        OnDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (background == null || !isPressed) return;
        var canvas = background.canvas;
        if (canvas == null) return;
        var centre = background.CanvasRect().center;
        var radius = background.sizeDelta * 0.5f;
        if (radius.X <= 0 || radius.Y <= 0) return;
        var point = canvas.ScreenToCanvas(eventData.position);
        var raw = (point - centre) / radius;
        if (axisOptions == AxisOptions.Horizontal) raw.Y = 0;
        else if (axisOptions == AxisOptions.Vertical) raw.X = 0;
        float magnitude = raw.Length();
        var normalised = magnitude > 1e-6f ? raw / magnitude : Vector2.Zero;
        _input = raw;
        HandleInput(magnitude, normalised, radius);
        if (handle != null) handle.anchoredPosition = _input * radius * handleRange;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        isPressed = false;
        _hasHeldBackground = false;
        _input = Vector2.Zero;
        if (handle != null) handle.anchoredPosition = Vector2.Zero;
        if (joystickType != JoystickType.Fixed) HideBackgroundOnRelease();
    }

    /// <summary>Turns the raw offset (in radii) into the input: zero inside the dead zone, at most
    /// length 1; in Dynamic mode drags the background along beyond <see cref="moveThreshold"/>.</summary>
    protected virtual void HandleInput(float magnitude, Vector2 normalised, Vector2 radius)
    {
        if (joystickType == JoystickType.Dynamic && magnitude > moveThreshold && background != null)
        {
            background.anchoredPosition += normalised * (magnitude - moveThreshold) * radius;
            magnitude = moveThreshold;
            _input = normalised * magnitude;
        }
        if (magnitude <= deadZone) _input = Vector2.Zero;
        else if (magnitude > 1f) _input = normalised;
    }

    /// <summary>Moving modes: the background jumps under the finger and shows.</summary>
    protected virtual void PlaceBackgroundAtPress(PointerEventData eventData)
    {
        if (background == null) return;
        var canvas = background.canvas;
        if (canvas == null) return;
        background.SetCenterAt(canvas.ScreenToCanvas(eventData.position));
        background.gameObject.SetActive(true);
    }

    /// <summary>Moving modes: the background hides again on release.</summary>
    protected virtual void HideBackgroundOnRelease() => background?.gameObject.SetActive(false);

    /// <summary>Centres the handle and puts the background back at its fixed place. A press in
    /// progress stays: its input is zero until the finger moves or the control shows again.</summary>
    public virtual void ResetJoystick()
    {
        if (isPressed && background != null && !_hasHeldBackground)
        {
            _heldBackground = background.anchoredPosition;
            _hasHeldBackground = true;
        }
        _input = Vector2.Zero;
        _keyboard = Vector2.Zero;
        if (handle != null) handle.anchoredPosition = Vector2.Zero;
        if (background != null) background.anchoredPosition = fixedPosition;
    }

    protected internal override void OnDisable()
    {
        // a hidden joystick steers nothing, keys held or not; the press itself is kept
        if (isPressed && background != null && !_hasHeldBackground)
        {
            _heldBackground = background.anchoredPosition;
            _hasHeldBackground = true;
        }
        _input = Vector2.Zero;
        _keyboard = Vector2.Zero;
        if (handle != null) handle.anchoredPosition = Vector2.Zero;
    }

    protected internal override void OnEnable()
    {
        var events = UIEventSystem.Of(scene);
        bool held = events.isPointerDown;
        if (isPressed)
        {
            if (held && (events.pressedObject == gameObject || (events.pressedObject == null && events.TakePress(gameObject))))
                ResumePress(events.pointerPosition);
            // the finger left while the control was hidden
            else OnPointerUp(_resume.Place(events.pointerPosition));
            return;
        }
        // a finger put down while the control was hidden and still down over it now
        if (held && events.pressedObject == null && Covers(events.pointerPosition) && events.TakePress(gameObject))
            OnPointerDown(_resume.Place(events.pointerPosition));
    }

    /// <summary>The press goes on where it was: the background back under it, the input from where
    /// the finger is now.</summary>
    private void ResumePress(Vector2 screen)
    {
        if (background != null && _hasHeldBackground && joystickType != JoystickType.Fixed)
            background.anchoredPosition = _heldBackground;
        _hasHeldBackground = false;
        OnPressResumed();
        OnDrag(_resume.Place(screen));
    }

    /// <summary>A kept press steers again after the control showed; shows what the mode shows while pressed.</summary>
    protected virtual void OnPressResumed()
    {
        if (joystickType == JoystickType.Floating) background?.gameObject.SetActive(true);
    }

    private bool Covers(Vector2 screen)
    {
        var rect = GetComponent<UIRect>();
        var canvas = rect?.canvas;
        return rect != null && canvas != null && rect.CanvasRect().Contains(canvas.ScreenToCanvas(screen));
    }
}
