using mygame.sdk;
using Paystair.Engine.Mathematics;

namespace Paystair.Game.Screens;

/// <summary>The screens' colours: the shell's light panels and dark text, the game's green for
/// the main button, gold for money, a soft red for a lost level.</summary>
public static class ScreenLook
{
    public static readonly Color Backdrop = ShellLook.Backdrop;
    public static readonly Color Panel = ShellLook.Panel;
    public static readonly Color Title = ShellLook.Title;
    public static readonly Color Body = ShellLook.Body;
    public static readonly Color Accent = ShellLook.Accent;
    public static readonly Color Outline = ShellLook.Outline;
    public static readonly Color OnColour = ShellLook.TextOnColour;
    public static readonly Color Gold = Color.FromHex("#FFD21F");
    public static readonly Color Lost = Color.FromHex("#FF6B6B");
    public static readonly Color Purple = Color.FromHex("#9B5CFF");
    public static readonly Color Pill = new(0.06f, 0.09f, 0.16f, 0.55f);
    public static readonly Color Sky = Color.FromHex("#7EC0FF");

    /// <summary>Bar segments for x2, x3, x4 and x5. The lit label is lavender, so the x5 segment it
    /// lights most often is a deep indigo it stands out on.</summary>
    public static readonly Color[] Multipliers =
    [
        Color.FromHex("#FF9224"), Color.FromHex("#FFD21F"), Color.FromHex("#3CCB5A"), Color.FromHex("#2E1F7A"),
    ];
}
