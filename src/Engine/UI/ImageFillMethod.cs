/*
 * Picks how a filled UIImage grows, and so how fillOrigin is read.
 */
namespace Paystair.Engine.UI;

public enum ImageFillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}
