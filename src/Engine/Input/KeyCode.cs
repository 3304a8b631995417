namespace Paystair.Engine.Input;

/// <summary>The keys the game reads.</summary>
public enum KeyCode
{
    None,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    W, A, S, D,
    Escape, Space, Return,
    F6, F7, F8, F9,
    Count,
}
