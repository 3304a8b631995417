namespace Paystair.Game.Flow;

/// <summary>The mode of a level, read by the menu and the win screen.</summary>
public enum Vorn_ModeGame
{
    Tutorial = 0,
    Standard = 1,
}
