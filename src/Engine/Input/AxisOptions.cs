/*
 * Selects which axes a joystick reports; the excluded one reads zero.
 */
namespace Paystair.Engine.Input;

public enum AxisOptions
{
    Both,
    Horizontal,
    Vertical,
}
