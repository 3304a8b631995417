using Paystair.Engine;

namespace Paystair.Game.Content;

/// <summary>What one playtest race is: the seed, the level number it counts as (the bots' skill
/// and the tutorial follow it), the level set it is taken from or a level file raced in place of
/// it, and whose hands the autopilot has.</summary>
public sealed record PlaytestSetup(int Seed, int LevelNumber)
{
    /// <summary>The level set the level number is read from.</summary>
    public string Folder { get; init; } = Vorn_Manager.FolderLevels;

    /// <summary>A level file raced in place of the shipped level (a designer's draft); null for the shipped one.</summary>
    public string? LevelFile { get; init; }

    /// <summary>The autopilot plays with a newcomer's hands (a reaction time and a steering error,
    /// seeded by the race's seed and level number).</summary>
    public bool Newcomer { get; init; }

    public float MaxSeconds { get; init; } = PlaytestRacer.MaxRaceSeconds;

    /// <summary>What the caller sets in the race's app before the race is built (its log sinks,
    /// say); the race's scene is active, so the layers' static fronts reach that app.</summary>
    public Action<AppServices>? Prepare { get; init; }

    /// <summary>"LevelHP/Level 3", or the file raced in its place.</summary>
    public string Name => LevelFile ?? $"{Folder}/Level {LevelNumber}";
}
