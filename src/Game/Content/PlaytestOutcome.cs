namespace Paystair.Game.Content;

/// <summary>How one playtest race ended, and what the human used on its way.</summary>
/// <param name="Detail">how it ended, in words: "finish", "bonus board", "a bot was first; …"</param>
public sealed record PlaytestOutcome(int Seed, bool Ended, bool Won, float Seconds, int MoneyCollected, int Falls, string Detail)
{
    /// <summary>The level raced: "LevelHP/Level 3", or the level file raced in its place.</summary>
    public string Level { get; init; } = "";

    /// <summary>Where and how the characters that fell were last seen.</summary>
    public IReadOnlyList<string> FallNotes { get; init; } = [];

    /// <summary>How many times a character went over a board's rim (leaving or entering it over a
    /// wall, fallen or not), and where and how each time.</summary>
    public IReadOnlyList<string> RimNotes { get; init; } = [];

    public int RimEscapes => RimNotes.Count;

    /// <summary>How the human left each board it left: the board's index and the colour of the
    /// stair it climbed ("0 Green", "1 NoColor"), or the pickup that carried it ("2 Spring").</summary>
    public IReadOnlyList<string> Route { get; init; } = [];

    /// <summary>Every use of a board pickup or obstacle in the race, by anyone.</summary>
    public IReadOnlyList<PlaytestPickupUse> PickupsUsed { get; init; } = [];

    /// <summary>How many rides carried the human across a gap.</summary>
    public int Rides { get; init; }
}
