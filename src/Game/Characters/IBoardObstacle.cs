namespace Paystair.Game.Characters;

/// <summary>A board obstacle that takes money from the character that touches it.</summary>
public interface IBoardObstacle
{
    int amountWillBeLost { get; }

    void DestroyItem();
}
