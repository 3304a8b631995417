/*
 * Holds fixed tables of coloured primitives from which each kind of building item is assembled,
 * stage by stage. PartsOf picks the table for a kind, and StageCount tells how many stages that
 * table covers. A table lists the parts of all stages together, so a stage's model is the entries
 * whose From to To range contains it. Lasting parts run to the final stage, while a part that gets
 * replaced, such as a roof, ends one stage before its successor begins. The tables are shared
 * static data and are meant to be read, not changed.
 */
using System.Numerics;
using Paystair.Engine.Rendering;
using Paystair.Game.Content;

namespace Paystair.Game.Finish;

/// <summary>The stage models of each kind of building item, as lit primitives. A part belongs to
/// a range of stages, so each stage keeps most of the one before and adds to it: the house gains
/// a floor and a wing, the fountain a second bowl, the car a cabin and trim. Sizes are full
/// extents; positions are the part's centre over the item's spot, its front towards −z.</summary>
public static class BuildingItemModels
{
    /// <summary>
    /// From and To are stage numbers counted from 0, both included: 0 to 2 is present throughout, 1
    /// to 1 in the middle stage alone. A part spans Centre.Y ± Size.Y / 2, so the house foundation,
    /// at 0.1 with height 0.2, stands on the ground and ends at 0.2. Roll is in degrees.
    /// </summary>
    public readonly record struct Part(int From, int To, PrimitiveKind Kind, Vector3 Centre, Vector3 Size, string Colour, float Roll = 0f);

    /// <summary>
    /// Must agree with the tables: three stages mean ranges within 0 to 2, and Tennis, with one
    /// stage, uses 0 to 0 throughout.
    /// </summary>
    public static int StageCount(BuildingItemKind kind) => kind == BuildingItemKind.Tennis ? 1 : 3;

    public static bool IsSingleLevel(BuildingItemKind kind) => StageCount(kind) == 1;

    /// <summary>
    /// Takes plain numbers so that a table row stays on one line: stages, shape, centre x y z, size
    /// x y z, colour name and an optional roll.
    /// </summary>
    private static Part P(int from, int to, PrimitiveKind k, float x, float y, float z, float sx, float sy, float sz, string colour, float roll = 0f)
        => new(from, to, k, new Vector3(x, y, z), new Vector3(sx, sy, sz), colour, roll);

    private const PrimitiveKind Box = PrimitiveKind.Box;
    private const PrimitiveKind Cyl = PrimitiveKind.Cylinder;
    private const PrimitiveKind Ball = PrimitiveKind.Sphere;
    private const PrimitiveKind Cone = PrimitiveKind.Cone;

    /// <summary>
    /// Returns the whole table, so the caller has to filter by stage. A new kind needs an arm of
    /// its own: it would otherwise get the Tennis parts, all of stage 0, while StageCount reports 3
    /// stages for it.
    /// </summary>
    public static IReadOnlyList<Part> PartsOf(BuildingItemKind kind) => kind switch
    {
        BuildingItemKind.House => House,
        BuildingItemKind.Fountain => Fountain,
        BuildingItemKind.Trees => Trees,
        BuildingItemKind.Car => Car,
        BuildingItemKind.Pool => Pool,
        _ => Tennis,
    };

    /// <summary>
    /// Heights stack exactly: foundation to 0.2, ground floor to 1.7, upper floor to 3.1. The roof
    /// is therefore a different part in each stage, with its base at 1.7, 3.1 and 3.2. Doors and
    /// windows are centred at z −1.11, just outside the wall face at −1.1, so that they show;
    /// moving a wall means moving them too.
    /// </summary>
    private static readonly Part[] House =
    [
        P(0, 2, Box, 0, 0.1f, 0, 3.4f, 0.2f, 3.4f, "foundation"),
        P(0, 2, Box, 0, 0.95f, 0, 2.2f, 1.5f, 2.2f, "houseWall"),
        P(0, 2, Box, 0, 0.75f, -1.11f, 0.6f, 1.1f, 0.05f, "door"),
        P(0, 2, Box, 0.7f, 1.1f, -1.11f, 0.45f, 0.45f, 0.05f, "window"),
        P(0, 0, Cone, 0, 2.3f, 0, 3.0f, 1.2f, 3.0f, "roof"),
        // a second floor
        P(1, 2, Box, 0, 2.4f, 0, 2.2f, 1.4f, 2.2f, "houseWallUpper"),
        P(1, 2, Box, -0.55f, 2.45f, -1.11f, 0.45f, 0.5f, 0.05f, "window"),
        P(1, 2, Box, 0.55f, 2.45f, -1.11f, 0.45f, 0.5f, 0.05f, "window"),
        P(1, 1, Cone, 0, 3.7f, 0, 3.0f, 1.2f, 3.0f, "roof"),
        // a wing, a chimney, a balcony and a golden trim
        P(2, 2, Box, -1.35f, 0.75f, 0.3f, 0.9f, 1.1f, 1.6f, "houseWall"),
        P(2, 2, Box, -1.35f, 1.4f, 0.3f, 1.0f, 0.2f, 1.7f, "roofDark"),
        P(2, 2, Box, 0, 1.72f, -1.3f, 2.4f, 0.1f, 0.5f, "trim"),
        P(2, 2, Box, 0, 3.15f, 0, 2.4f, 0.12f, 2.4f, "trim"),
        P(2, 2, Cone, 0, 3.95f, 0, 3.2f, 1.5f, 3.2f, "roofDark"),
        P(2, 2, Box, 0.8f, 4.2f, 0.4f, 0.35f, 1.0f, 0.35f, "chimney"),
    ];

    /// <summary>
    /// The centre jet gives way to whatever is built in its place: the column in stage 1, then the
    /// upper column in stage 2. Each water disc is narrower than its bowl and ends slightly above
    /// it, 0.41 against 0.4 in the basin, or the bowl would cover it. The four outer jets stand 0.8
    /// from the centre, inside the basin's water (radius 1.1) and clear of the upper bowl (radius
    /// 0.65).
    /// </summary>
    private static readonly Part[] Fountain =
    [
        P(0, 2, Cyl, 0, 0.2f, 0, 2.6f, 0.4f, 2.6f, "stone"),
        P(0, 2, Cyl, 0, 0.38f, 0, 2.2f, 0.06f, 2.2f, "water"),
        P(0, 0, Cyl, 0, 0.7f, 0, 0.18f, 0.6f, 0.18f, "waterLight"),
        // a column and an upper bowl
        P(1, 2, Cyl, 0, 0.9f, 0, 0.4f, 1.0f, 0.4f, "stoneDark"),
        P(1, 2, Cyl, 0, 1.45f, 0, 1.3f, 0.2f, 1.3f, "stone"),
        P(1, 2, Cyl, 0, 1.56f, 0, 1.1f, 0.04f, 1.1f, "water"),
        P(1, 1, Cyl, 0, 1.95f, 0, 0.15f, 0.8f, 0.15f, "waterLight"),
        // a wide outer ring, a top bowl, a golden finial and four jets
        P(2, 2, Cyl, 0, 0.12f, 0, 3.4f, 0.24f, 3.4f, "stoneDark"),
        P(2, 2, Cyl, 0, 2.0f, 0, 0.25f, 0.9f, 0.25f, "stoneDark"),
        P(2, 2, Cyl, 0, 2.5f, 0, 0.8f, 0.16f, 0.8f, "stone"),
        P(2, 2, Ball, 0, 2.85f, 0, 0.4f, 0.4f, 0.4f, "trim"),
        P(2, 2, Cyl, 0.8f, 0.75f, 0, 0.1f, 0.7f, 0.1f, "waterLight"),
        P(2, 2, Cyl, -0.8f, 0.75f, 0, 0.1f, 0.7f, 0.1f, "waterLight"),
        P(2, 2, Cyl, 0, 0.75f, 0.8f, 0.1f, 0.7f, 0.1f, "waterLight"),
        P(2, 2, Cyl, 0, 0.75f, -0.8f, 0.1f, 0.7f, 0.1f, "waterLight"),
    ];

    /// <summary>
    /// Crowns are swapped for larger ones while the trunks stay. The middle crown keeps its
    /// underside at 0.95 and grows upward: 1.5 − 0.55, 1.7 − 0.75 and 1.9 − 0.95. The trunk reaches
    /// 1.15, so it ends inside the crown in every stage; a new crown size needs a new centre height
    /// to keep that.
    /// </summary>
    private static readonly Part[] Trees =
    [
        P(0, 2, Cyl, 0, 0.05f, 0, 3.2f, 0.1f, 3.2f, "grassDark"),
        P(0, 2, Cyl, 0, 0.6f, 0, 0.25f, 1.1f, 0.25f, "trunk"),
        P(0, 0, Ball, 0, 1.5f, 0, 1.1f, 1.1f, 1.1f, "leaves"),
        // two more trees and a bigger crown
        P(1, 1, Ball, 0, 1.7f, 0, 1.5f, 1.5f, 1.5f, "leaves"),
        P(1, 2, Cyl, -1.0f, 0.45f, 0.7f, 0.2f, 0.8f, 0.2f, "trunk"),
        P(1, 1, Ball, -1.0f, 1.1f, 0.7f, 0.9f, 0.9f, 0.9f, "leavesLight"),
        P(1, 2, Cyl, 1.0f, 0.45f, 0.6f, 0.2f, 0.8f, 0.2f, "trunk"),
        P(1, 1, Ball, 1.0f, 1.1f, 0.6f, 0.9f, 0.9f, 0.9f, "leavesLight"),
        // tall crowns, a pine and flowers
        P(2, 2, Ball, 0, 1.9f, 0, 1.9f, 1.9f, 1.9f, "leaves"),
        P(2, 2, Ball, -1.0f, 1.3f, 0.7f, 1.2f, 1.2f, 1.2f, "leavesLight"),
        P(2, 2, Ball, 1.0f, 1.3f, 0.6f, 1.2f, 1.2f, 1.2f, "leavesLight"),
        P(2, 2, Cone, 0.9f, 1.1f, -0.9f, 0.9f, 2.0f, 0.9f, "leaves"),
        P(2, 2, Ball, -0.9f, 0.2f, -1.0f, 0.3f, 0.3f, 0.3f, "flowerA"),
        P(2, 2, Ball, -0.4f, 0.2f, -1.2f, 0.3f, 0.3f, 0.3f, "flowerB"),
        P(2, 2, Ball, 0.1f, 0.2f, -1.1f, 0.3f, 0.3f, 0.3f, "flowerC"),
    ];

    /// <summary>
    /// Parts are only added here, never replaced. A wheel is an upright cylinder 0.55 across and
    /// 0.25 thick, and the roll of 90 lays its axis across the car. The cabin rests on the body's
    /// top at 0.55 + 0.225 = 0.775, and its glass sits up to 0.03 outside the cabin faces so that
    /// it is not buried in them.
    /// </summary>
    private static readonly Part[] Car =
    [
        P(0, 2, Box, 0, 0.1f, 0, 2.2f, 0.08f, 3.4f, "stoneDark"),
        P(0, 2, Box, 0, 0.55f, 0, 1.5f, 0.45f, 2.8f, "carBody"),
        P(0, 2, Cyl, -0.8f, 0.4f, -0.9f, 0.55f, 0.25f, 0.55f, "carDark", 90f),
        P(0, 2, Cyl, 0.8f, 0.4f, -0.9f, 0.55f, 0.25f, 0.55f, "carDark", 90f),
        P(0, 2, Cyl, -0.8f, 0.4f, 0.9f, 0.55f, 0.25f, 0.55f, "carDark", 90f),
        P(0, 2, Cyl, 0.8f, 0.4f, 0.9f, 0.55f, 0.25f, 0.55f, "carDark", 90f),
        // a cabin with its glass
        P(1, 2, Box, 0, 1.05f, 0.2f, 1.3f, 0.55f, 1.5f, "carBody"),
        P(1, 2, Box, 0, 1.05f, -0.56f, 1.2f, 0.4f, 0.04f, "carGlass"),
        P(1, 2, Box, 0.66f, 1.05f, 0.2f, 0.04f, 0.4f, 1.3f, "carGlass"),
        P(1, 2, Box, -0.66f, 1.05f, 0.2f, 0.04f, 0.4f, 1.3f, "carGlass"),
        // chrome, lights, a spoiler and a golden stripe
        P(2, 2, Box, 0, 0.42f, -1.42f, 1.6f, 0.15f, 0.08f, "chrome"),
        P(2, 2, Box, -0.5f, 0.62f, -1.41f, 0.3f, 0.15f, 0.04f, "light"),
        P(2, 2, Box, 0.5f, 0.62f, -1.41f, 0.3f, 0.15f, 0.04f, "light"),
        P(2, 2, Box, 0, 1.15f, 1.35f, 1.5f, 0.08f, 0.35f, "carDark"),
        P(2, 2, Box, 0, 1.34f, 0.2f, 0.25f, 0.04f, 1.5f, "trim"),
    ];

    /// <summary>
    /// This table also only adds. The rim encloses the water without a gap or an overlap: the water
    /// reaches ±1.2 in x and ±1.4 in z, exactly where the inner faces of the tiles begin. A change
    /// to the water's size has to move the four tiles as well.
    /// </summary>
    private static readonly Part[] Pool =
    [
        P(0, 2, Box, 0, 0.03f, 0, 2.4f, 0.06f, 2.8f, "water"),
        P(0, 2, Box, 0, 0.12f, -1.5f, 2.8f, 0.24f, 0.2f, "tile"),
        P(0, 2, Box, 0, 0.12f, 1.5f, 2.8f, 0.24f, 0.2f, "tile"),
        P(0, 2, Box, -1.3f, 0.12f, 0, 0.2f, 0.24f, 2.8f, "tile"),
        P(0, 2, Box, 1.3f, 0.12f, 0, 0.2f, 0.24f, 2.8f, "tile"),
        // a ladder and a sunshade
        P(1, 2, Box, 0.9f, 0.5f, -1.5f, 0.06f, 0.8f, 0.06f, "chrome"),
        P(1, 2, Box, 0.5f, 0.5f, -1.5f, 0.06f, 0.8f, 0.06f, "chrome"),
        P(1, 2, Cyl, -1.5f, 0.9f, 1.4f, 0.08f, 1.8f, 0.08f, "chrome"),
        P(1, 2, Cone, -1.5f, 1.9f, 1.4f, 1.6f, 0.5f, 1.6f, "umbrella"),
        // a slide, two loungers and a palm
        P(2, 2, Box, 1.45f, 0.7f, 1.0f, 0.5f, 1.4f, 0.5f, "flowerC"),
        P(2, 2, Box, 1.2f, 0.55f, 0.3f, 0.4f, 0.08f, 1.4f, "flowerA"),
        P(2, 2, Box, -0.6f, 0.3f, -1.85f, 0.6f, 0.15f, 0.3f, "umbrella"),
        P(2, 2, Box, 0.2f, 0.3f, -1.85f, 0.6f, 0.15f, 0.3f, "umbrella"),
        P(2, 2, Cyl, -1.6f, 1.1f, -1.3f, 0.18f, 2.2f, 0.18f, "trunk"),
        P(2, 2, Ball, -1.6f, 2.3f, -1.3f, 1.0f, 0.5f, 1.0f, "leaves"),
    ];

    /// <summary>
    /// The court's top is at 0.06 and the lines fill 0.06 to 0.07, so they lie on the surface and
    /// not inside it.
    /// </summary>
    private static readonly Part[] Tennis =
    [
        P(0, 0, Box, 0, 0.03f, 0, 3.2f, 0.06f, 3.6f, "court"),
        P(0, 0, Box, 0, 0.065f, -1.7f, 3.0f, 0.01f, 0.06f, "courtLine"),
        P(0, 0, Box, 0, 0.065f, 1.7f, 3.0f, 0.01f, 0.06f, "courtLine"),
        P(0, 0, Box, -1.5f, 0.065f, 0, 0.06f, 0.01f, 3.4f, "courtLine"),
        P(0, 0, Box, 1.5f, 0.065f, 0, 0.06f, 0.01f, 3.4f, "courtLine"),
        P(0, 0, Box, 0, 0.065f, 0, 0.04f, 0.01f, 3.4f, "courtLine"),
        P(0, 0, Box, 0, 0.45f, 0, 3.2f, 0.5f, 0.05f, "net"),
        P(0, 0, Cyl, -1.65f, 0.5f, 0, 0.1f, 1.0f, 0.1f, "chrome"),
        P(0, 0, Cyl, 1.65f, 0.5f, 0, 0.1f, 1.0f, 0.1f, "chrome"),
        P(0, 0, Ball, 0.6f, 0.15f, -0.9f, 0.15f, 0.15f, 0.15f, "flowerB"),
    ];
}
