namespace Paystair.Game.Characters;

/// <summary>Why the camera shows the lose overview: a bot reached the level end, or it closed the
/// last door to the player.</summary>
public enum TypeLose
{
    Endgame = 0,
    CloseDoor = 1,
    /// <summary>Only stops the follow; nothing in the game asks for it.</summary>
    URF = 2,
}
