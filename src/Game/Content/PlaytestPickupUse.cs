namespace Paystair.Game.Content;

/// <summary>One use of a board pickup or obstacle in a playtest race.</summary>
/// <param name="Kind">the level file's kind: "Money", "X", "Suitcase", "Spring", "Teleport", "Weapon", "SpeedUp", "Spikes"</param>
/// <param name="Board">the index of the board it stands on</param>
/// <param name="ByHuman">the human took it (else a bot)</param>
public sealed record PlaytestPickupUse(string Kind, int Board, bool ByHuman);
