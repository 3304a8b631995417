using Paystair.Engine.Mathematics;

namespace Paystair.Game.Presentation;

/// <summary>One scenery behind the levels: its sky, the water far below, distant islands with
/// trees and the clouds between them.</summary>
public sealed class BackdropScenery
{
    public required string Name { get; init; }
    public Color SkyTop { get; init; }
    public Color SkyHorizon { get; init; }
    public Color Water { get; init; }
    public float WaterHeight { get; init; }
    public required BackdropScatter Islands { get; init; }
    public Color Grass { get; init; }
    public Color Rock { get; init; }
    public Color Tree { get; init; }
    public required BackdropScatter Clouds { get; init; }
    public Color Cloud { get; init; }
}
