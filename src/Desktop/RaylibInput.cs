using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Input;
using Paystair.Engine.UI;
using Raylib_cs;

namespace Paystair.Desktop;

/// <summary>Reads the window's mouse, touch and keys into the scene's input state each frame,
/// then lets the UI deliver the pointer to its widgets. Touch wins over the mouse when present.</summary>
internal static class RaylibInput
{
    private static readonly (KeyCode key, KeyboardKey raylib)[] Keys =
    [
        (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
        (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
        (KeyCode.W, KeyboardKey.W), (KeyCode.A, KeyboardKey.A), (KeyCode.S, KeyboardKey.S), (KeyCode.D, KeyboardKey.D),
        (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter),
        (KeyCode.F6, KeyboardKey.F6), (KeyCode.F7, KeyboardKey.F7), (KeyCode.F8, KeyboardKey.F8), (KeyCode.F9, KeyboardKey.F9),
    ];

    public static void Poll(Scene scene, int width, int height)
    {
        var input = InputState.Of(scene);
        var ui = UIWorld.Of(scene);
        ui.screenWidth = width;
        ui.screenHeight = height;
        input.BeginFrame();
        var (pos, held) = Pointer(height);
        input.SetPointer(pos, held);
        foreach (var (key, raylib) in Keys) input.SetKey(key, Raylib.IsKeyDown(raylib));
        // the window's back gesture (the mouse's back button, a device's back key) is Escape
        if (Raylib.IsMouseButtonDown(MouseButton.Back) || Raylib.IsKeyDown(KeyboardKey.Back)) input.SetKey(KeyCode.Escape, true);
        UIEventSystem.Of(scene).Process(input);
    }

    /// <summary>Takes in the window's events once more within a frame, so a click pressed and
    /// released before the next frame starts is still seen (a quick click on a slow frame).</summary>
    public static void Sample(Scene scene, int height)
    {
        Raylib.PollInputEvents();
        var (pos, held) = Pointer(height);
        InputState.Of(scene).SamplePointer(pos, held);
    }

    private static (Vector2 pos, bool held) Pointer(int height)
    {
        Vector2 pos;
        bool held;
        if (Raylib.GetTouchPointCount() > 0)
        {
            pos = Raylib.GetTouchPosition(0);
            held = true;
        }
        else
        {
            pos = Raylib.GetMousePosition();
            held = Raylib.IsMouseButtonDown(MouseButton.Left);
        }
        // the engine's screen points start at the bottom left
        return (new Vector2(pos.X, height - pos.Y), held);
    }
}
