namespace Paystair.Engine.UI;

/// <summary>The window size in pixels, as the active scene knows it.</summary>
public static class Screen
{
    public static int width => Scene.Active is { } s ? UIWorld.Of(s).screenWidth : (int)UICanvas.ReferenceWidth;
    public static int height => Scene.Active is { } s ? UIWorld.Of(s).screenHeight : (int)UICanvas.ReferenceHeight;
}
