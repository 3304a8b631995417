using System.Numerics;
using Paystair.Engine.Rendering;

namespace Paystair.Engine.Input;

/// <summary>The input of the current frame: the primary pointer (mouse or first touch) in screen
/// pixels from the bottom left, and the keys held. The window fills it before each frame;
/// tests set it directly.</summary>
public sealed class InputState
{
    private readonly bool[] _held = new bool[(int)KeyCode.Count];
    private readonly bool[] _down = new bool[(int)KeyCode.Count];
    private readonly bool[] _up = new bool[(int)KeyCode.Count];

    public static InputState Of(Scene scene) => SceneLocal<InputState>.Get(scene, static _ => new InputState());

    public Vector2 pointerPosition { get; set; }
    public bool pointerHeld { get; private set; }
    public bool pointerDown { get; private set; }
    public bool pointerUp { get; private set; }

    /// <summary>The pointer went down and up again between two frames: <see cref="pointerDown"/> and
    /// <see cref="pointerUp"/> are both set and <see cref="pointerPosition"/> is where it went down.</summary>
    public bool pointerTapped { get; private set; }

    private bool _samplePress;
    private Vector2 _samplePressAt;

    /// <summary>Clears this frame's edges; call once before reporting a new frame's input.</summary>
    public void BeginFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        pointerDown = false;
        pointerUp = false;
        pointerTapped = false;
    }

    /// <summary>A look at the pointer between two frames (the window looks more than once a frame),
    /// so that a click pressed and released within one frame still reaches the widgets.</summary>
    public void SamplePointer(Vector2 position, bool held)
    {
        if (held && !pointerHeld && !_samplePress)
        {
            _samplePress = true;
            _samplePressAt = position;
        }
    }

    /// <summary>The pointer as the frame starts.</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        bool tapped = _samplePress && !held && !pointerHeld;
        _samplePress = false;
        if (tapped)
        {
            pointerPosition = _samplePressAt;
            pointerDown = true;
            pointerUp = true;
            pointerTapped = true;
            return;
        }
        pointerPosition = position;
        if (held && !pointerHeld) pointerDown = true;
        if (!held && pointerHeld) pointerUp = true;
        pointerHeld = held;
    }

    public void SetKey(KeyCode key, bool held)
    {
        int k = (int)key;
        if ((uint)k >= (uint)_held.Length || key == KeyCode.None) return;
        if (held && !_held[k]) _down[k] = true;
        if (!held && _held[k]) _up[k] = true;
        _held[k] = held;
    }

    public bool GetKey(KeyCode key) => Valid(key) && _held[(int)key];
    public bool GetKeyDown(KeyCode key) => Valid(key) && _down[(int)key];
    public bool GetKeyUp(KeyCode key) => Valid(key) && _up[(int)key];

    /// <summary>Arrow keys and WASD as a direction: x right, y forward, each in [-1, 1].</summary>
    public Vector2 KeyboardDirection
    {
        get
        {
            float x = (GetKey(KeyCode.RightArrow) || GetKey(KeyCode.D) ? 1f : 0f) - (GetKey(KeyCode.LeftArrow) || GetKey(KeyCode.A) ? 1f : 0f);
            float y = (GetKey(KeyCode.UpArrow) || GetKey(KeyCode.W) ? 1f : 0f) - (GetKey(KeyCode.DownArrow) || GetKey(KeyCode.S) ? 1f : 0f);
            var v = new Vector2(x, y);
            return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
        }
    }

    private static bool Valid(KeyCode key) => key > KeyCode.None && key < KeyCode.Count;
}
