namespace Paystair.Engine.UI;

/// <summary>Receives every visible UI node in drawing order (back to front).</summary>
public interface IUIVisitor
{
    /// <param name="node">the node's rectangle component</param>
    /// <param name="rect">its rectangle in canvas units</param>
    /// <param name="alpha">the product of the canvas groups above it</param>
    /// <param name="canvas">the canvas it is drawn on</param>
    void Visit(UIRect node, in Rect rect, float alpha, UICanvas canvas);
}
