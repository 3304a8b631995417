/*
 * Forwards each static query to the InputState of the scene active at that moment, keeping no
 * state here.
 */
using System.Numerics;

namespace Paystair.Engine.Input;

/// <summary>The active scene's input, for game code that reads keys and the pointer.</summary>
public static class Input
{
    /// <summary>
    /// Null when no scene is active; the members below then answer false or a zero position.
    /// </summary>
    private static InputState? State => Scene.Active is { } s ? InputState.Of(s) : null;

    public static bool GetKey(KeyCode key) => State?.GetKey(key) ?? false;
    public static bool GetKeyDown(KeyCode key) => State?.GetKeyDown(key) ?? false;
    public static bool GetKeyUp(KeyCode key) => State?.GetKeyUp(key) ?? false;
    public static Vector2 mousePosition => State?.pointerPosition ?? Vector2.Zero;
    /// <summary>
    /// Only one pointer is tracked, so any button but 0, such as 1, reads false.
    /// </summary>
    public static bool GetMouseButton(int button) => button == 0 && (State?.pointerHeld ?? false);
    public static bool GetMouseButtonDown(int button) => button == 0 && (State?.pointerDown ?? false);
    public static bool GetMouseButtonUp(int button) => button == 0 && (State?.pointerUp ?? false);
}
