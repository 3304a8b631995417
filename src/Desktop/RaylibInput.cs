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
        (KeyCode.F6, KeyboardKey.F6),
    ];

    public static void Poll(Scene scene, int width, int height)
    {
        var input = InputState.Of(scene);
        var ui = UIWorld.Of(scene);
        ui.screenWidth = width;
        ui.screenHeight = height;
        input.BeginFrame();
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
        input.SetPointer(new Vector2(pos.X, height - pos.Y), held);
        foreach (var (key, raylib) in Keys) input.SetKey(key, Raylib.IsKeyDown(raylib));
        UIEventSystem.Of(scene).Process(input);
    }
}
