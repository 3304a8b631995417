namespace Paystair.Game.Flow;

/// <summary>The screens the level flow opens.</summary>
public interface IGameScreens
{
    void Initialized();
    void ShowUICompletedGame();
    void ShowUILoseGame();
}
