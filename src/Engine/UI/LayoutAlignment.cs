/*
 * Sets where UILayoutRow packs its children; Start is left, or top when vertical.
 */
namespace Paystair.Engine.UI;

public enum LayoutAlignment
{
    Start,
    Center,
    End,
}
