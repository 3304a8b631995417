namespace Paystair.Game.Flow;

/// <summary>The game manager's state; stored as an integer.</summary>
public enum Vorn_GameState
{
    Ready = 0,
    Playing = 1,
    Win = 2,
    Lose = 3,
    Continue = 4,
    SuperFinish = 5,
    ShowAdsAuto = 6,
}
