namespace Paystair.Game.Screens;

/// <summary>The screens of the screen manager, as indexes of its list.</summary>
public enum UIScreen
{
    MENU = 0,
    INGAME = 1,
    WIN = 2,
    LOSE = 3,
    LOADING = 4,
}
