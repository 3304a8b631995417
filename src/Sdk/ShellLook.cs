using Paystair.Engine.Mathematics;

namespace mygame.sdk;

/// <summary>The colours of the shell's popups: light rounded panels with dark text over a dimmed
/// game, the game's green for the main button, its yellow for lit stars.</summary>
public static class ShellLook
{
    public static readonly Color Backdrop = new(0.06f, 0.09f, 0.16f, 0.6f);
    public static readonly Color SplashBackdrop = Color.FromHex("#7EC0FF");
    public static readonly Color Panel = Color.FromHex("#FFFFFF");
    public static readonly Color PanelRim = Color.FromHex("#B8C4D6");
    public static readonly Color Title = Color.FromHex("#1F2A3C");
    public static readonly Color Body = Color.FromHex("#4A5568");
    public static readonly Color Accent = Color.FromHex("#3CCB5A");
    public static readonly Color Secondary = Color.FromHex("#D9DEE6");
    public static readonly Color BarBack = Color.FromHex("#EEF2F7");
    public static readonly Color StarLit = Color.FromHex("#FFD21F");
    public static readonly Color StarDim = Color.FromHex("#D9DEE6");
    public static readonly Color TextOnColour = Color.White;
    public static readonly Color Outline = new(0.1f, 0.12f, 0.18f);
}
