namespace Paystair.Engine.Input;

/// <summary>How the joystick's base behaves: Fixed stays where it was placed; Floating jumps to
/// the press point; Dynamic jumps to the press point and follows the finger beyond its rim.</summary>
public enum JoystickType
{
    Fixed = 0,
    Floating = 1,
    Dynamic = 2,
}
