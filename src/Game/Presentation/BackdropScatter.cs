using System.Numerics;

namespace Paystair.Game.Presentation;

/// <summary>A rule that spreads <see cref="Count"/> pieces of scenery over a box of space, the
/// same way every time for one <see cref="Seed"/>. X is a distance to either side of the level's
/// line (pieces alternate left and right); Y and Z are plain ranges; Size is the range of widths.</summary>
public sealed class BackdropScatter
{
    public int Count { get; init; }
    public int Seed { get; init; }
    public Vector2 Size { get; init; }
    public Vector2 X { get; init; }
    public Vector2 Y { get; init; }
    public Vector2 Z { get; init; }
}
