namespace Paystair.Game.Flow;

/// <summary>What the level flow asks of a board.</summary>
public interface ILevelBoard
{
    bool isBoardStart { get; }
    int boardLevel { get; }
    void Initialized(int level);
    void InitBoardStart();
    void StartBoard(bool isGenMoney);
    void StartMoveBot();
}
