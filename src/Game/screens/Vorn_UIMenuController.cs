using mygame.sdk;
using Paystair.Engine.UI;

namespace Paystair.Game;

/// <summary>The menu over a level before its first tap: the level title; it puts the in-game
/// screen underneath.</summary>
public sealed class Vorn_UIMenuController : Vorn_BaseUI
{
    public UIText? textLevel;

    public void Initialized()
    {
        if (textLevel != null) textLevel.text = LevelTitle(GameRes.GetLevel(Level_type.Normal), Vorn_Manager.InstanceOrNull?.levelManager?.vorn_ModeGame);
        Vorn_UIManager.Instance?.ShowUIIngame();
    }

    /// <summary>"LEVEL n", or "TUTORIAL" on a tutorial level.</summary>
    public static string LevelTitle(int level, Vorn_ModeGame? mode)
        => mode == Vorn_ModeGame.Tutorial ? "TUTORIAL" : "LEVEL " + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
