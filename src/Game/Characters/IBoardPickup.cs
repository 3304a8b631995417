namespace Paystair.Game.Characters;

/// <summary>What a character asks of a board pickup it touches. The pickups implement it.</summary>
public interface IBoardPickup
{
    TypeItemInGround typeItem { get; }

    /// <summary>The board a teleport or spring carries the character to; null for other kinds.</summary>
    Vorn_BoardManager? boardNext { get; }

    /// <summary>Applies the pickup to <paramref name="character"/>; <paramref name="callback"/> runs
    /// when a ride to <see cref="boardNext"/> has landed.</summary>
    void GetItem(Vorn_BaseCharacter character, Action? callback);

    /// <summary>The pickup gives <paramref name="character"/> nothing now (it costs an ad that
    /// character is not offered): a ride's landing callback would never run.</summary>
    bool Withholds(Vorn_BaseCharacter character);
}
