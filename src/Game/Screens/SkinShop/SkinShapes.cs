/*
 * Turns the style and detail names of a skin item into primitive meshes on the character.
 * BuildClothes adds a group of shapes for each detail in the list, while BuildHair builds the one
 * style the item has. Both make their shapes through Part, or through Tilted where a shape has to
 * be turned. Neither removes earlier shapes, so the caller has to clear the holder before dressing
 * the figure again. Positions are in the holder's space, with +z towards the front of the body and
 * -z towards its back.
 */
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Rendering;

namespace Paystair.Game.Screens.SkinShop;

/// <summary>Builds the shapes of a skin item on the character figure: the details worn over the
/// shirt (in the torso's space) and the hair styles (in the head's space).</summary>
public static class SkinShapes
{
    /// <summary>
    /// Each name here has a case in BuildClothes, and the two must be kept in step: a name without
    /// a case builds nothing and raises no error. Matching is exact, including letter case.
    /// </summary>
    public static readonly string[] ClothesDetails =
    [
        "stripes", "dots", "tie", "hood", "cape", "vest", "belt", "badge", "scarf", "overalls", "pocket",
        "zip", "backpack", "shoulders", "headband", "mask",
    ];

    /// <summary>
    /// The names BuildHair has cases for. SkinIcon tests the same strings, so a renamed style has
    /// to change there too or its icon loses its extra shapes.
    /// </summary>
    public static readonly string[] HairStyles =
    [
        "crop", "pony", "bun", "long", "mohawk", "spiky", "afro", "pigtails", "bob", "cap", "beanie",
    ];

    /// <summary>The details of a clothes item under <paramref name="torso"/>, in its accent colour.</summary>
    public static void BuildClothes(Transform holder, InfoItems item)
    {
        var a = item.accent;
        // Details add up, so an item may wear several at once; a name listed twice is built twice,
        // in the same place.
        foreach (var d in item.details)
        {
            switch (d)
            {
                case "stripes":
                    // Rings around the torso at heights 0.1, 0.26 and 0.42.
                    for (int i = 0; i < 3; i++) Part(holder, "Stripe" + i, PrimitiveKind.Cylinder, new Vector3(0.5f, 0.06f, 0.34f), new Vector3(0, 0.1f + i * 0.16f, 0), a);
                    break;
                case "dots":
                    // Fills a grid of three columns and two rows: i % 3 picks the column and the
                    // integer division i / 3 the row, so dot 4 sits at x 0, y 0.36.
                    for (int i = 0; i < 6; i++)
                        Part(holder, "Dot" + i, PrimitiveKind.Sphere, new Vector3(0.08f, 0.08f, 0.05f), new Vector3(-0.12f + (i % 3) * 0.12f, 0.16f + (i / 3) * 0.2f, 0.16f), a);
                    break;
                case "tie":
                    Part(holder, "Knot", PrimitiveKind.Box, new Vector3(0.09f, 0.07f, 0.04f), new Vector3(0, 0.52f, 0.17f), a);
                    Part(holder, "Tie", PrimitiveKind.Box, new Vector3(0.08f, 0.32f, 0.03f), new Vector3(0, 0.33f, 0.17f), a);
                    break;
                case "hood":
                    // The hood takes the shirt's colour so that it looks like part of the garment;
                    // only its rim shows the accent.
                    Part(holder, "Hood", PrimitiveKind.Sphere, new Vector3(0.44f, 0.32f, 0.3f), new Vector3(0, 0.6f, -0.17f), item.shirt);
                    Part(holder, "HoodRim", PrimitiveKind.Cylinder, new Vector3(0.34f, 0.06f, 0.3f), new Vector3(0, 0.58f, -0.02f), a);
                    break;
                case "cape":
                    // Hangs behind the back and is turned 8 degrees about its x axis, which is why
                    // it goes through Tilted.
                    Tilted(holder, "Cape", PrimitiveKind.Box, new Vector3(0.52f, 0.8f, 0.03f), new Vector3(0, 0.2f, -0.2f), a, -8f);
                    break;
                case "vest":
                    Part(holder, "VestL", PrimitiveKind.Box, new Vector3(0.16f, 0.5f, 0.04f), new Vector3(-0.14f, 0.28f, 0.16f), a);
                    Part(holder, "VestR", PrimitiveKind.Box, new Vector3(0.16f, 0.5f, 0.04f), new Vector3(0.14f, 0.28f, 0.16f), a);
                    break;
                case "belt":
                    Part(holder, "Belt", PrimitiveKind.Cylinder, new Vector3(0.5f, 0.07f, 0.35f), new Vector3(0, 0.01f, 0), a);
                    // Keeps a fixed gold whatever the accent. The belt is 0.35 deep, so its front
                    // lies at 0.175, and a centre at 0.18 lets the buckle stand out from it.
                    Part(holder, "Buckle", PrimitiveKind.Box, new Vector3(0.09f, 0.08f, 0.03f), new Vector3(0, 0.01f, 0.18f), Color.FromHex("#FFD21F"));
                    break;
                case "badge":
                    // The 45 degree roll stands the square on its corner as a diamond, about 0.24
                    // across.
                    Tilted(holder, "Badge", PrimitiveKind.Box, new Vector3(0.17f, 0.17f, 0.03f), new Vector3(0, 0.36f, 0.17f), a, 0f, 45f);
                    break;
                case "scarf":
                    Part(holder, "Scarf", PrimitiveKind.Cylinder, new Vector3(0.32f, 0.1f, 0.3f), new Vector3(0, 0.58f, 0.01f), a);
                    Part(holder, "ScarfEnd", PrimitiveKind.Box, new Vector3(0.08f, 0.26f, 0.03f), new Vector3(0.09f, 0.44f, 0.17f), a);
                    break;
                case "overalls":
                    Part(holder, "Bib", PrimitiveKind.Box, new Vector3(0.3f, 0.28f, 0.04f), new Vector3(0, 0.16f, 0.16f), a);
                    Part(holder, "StrapL", PrimitiveKind.Box, new Vector3(0.06f, 0.3f, 0.04f), new Vector3(-0.12f, 0.43f, 0.15f), a);
                    Part(holder, "StrapR", PrimitiveKind.Box, new Vector3(0.06f, 0.3f, 0.04f), new Vector3(0.12f, 0.43f, 0.15f), a);
                    break;
                case "pocket":
                    Part(holder, "Pocket", PrimitiveKind.Box, new Vector3(0.12f, 0.1f, 0.03f), new Vector3(-0.12f, 0.4f, 0.165f), a);
                    break;
                case "zip":
                    Part(holder, "Zip", PrimitiveKind.Box, new Vector3(0.035f, 0.56f, 0.03f), new Vector3(0, 0.28f, 0.165f), a);
                    break;
                case "backpack":
                    Part(holder, "Backpack", PrimitiveKind.Box, new Vector3(0.36f, 0.42f, 0.16f), new Vector3(0, 0.3f, -0.24f), a);
                    break;
                case "shoulders":
                    Part(holder, "PadL", PrimitiveKind.Sphere, new Vector3(0.2f, 0.14f, 0.2f), new Vector3(-0.3f, 0.54f, 0), a);
                    Part(holder, "PadR", PrimitiveKind.Sphere, new Vector3(0.2f, 0.14f, 0.2f), new Vector3(0.3f, 0.54f, 0), a);
                    break;
                case "headband":
                    // Worn on the head but placed in the torso's space like the other details,
                    // hence the height of 0.92; the mask at 0.86 works the same way.
                    Part(holder, "Headband", PrimitiveKind.Cylinder, new Vector3(0.53f, 0.07f, 0.51f), new Vector3(0, 0.92f, 0), a);
                    Tilted(holder, "BandTail", PrimitiveKind.Box, new Vector3(0.06f, 0.22f, 0.03f), new Vector3(0.06f, 0.82f, -0.27f), a, 20f);
                    break;
                case "mask":
                    Part(holder, "Mask", PrimitiveKind.Box, new Vector3(0.36f, 0.1f, 0.04f), new Vector3(0, 0.86f, 0.225f), a);
                    break;
            }
        }
    }

    /// <summary>A hair style under <paramref name="holder"/> (the head's space) in the item's colour.</summary>
    public static void BuildHair(Transform holder, InfoItems item)
    {
        var c = item.color;
        // A paler tone of the hair colour for hair ties, brims, bands and pompoms, so they stand
        // out without a second colour in the item.
        var light = Color.Lerp(c, Color.White, 0.55f);
        // The cap shared by the styles that fit the head closely; the others give their own size
        // and position.
        var capSize = new Vector3(0.54f, 0.36f, 0.52f);
        var capAt = new Vector3(0, 0.36f, -0.02f);
        // A style that matches no case adds no shapes, which leaves the head bare.
        switch (item.style)
        {
            case "crop":
                Part(holder, "Cap", PrimitiveKind.Sphere, capSize, capAt, c);
                break;
            case "pony":
                Part(holder, "Cap", PrimitiveKind.Sphere, capSize, capAt, c);
                Part(holder, "Tail", PrimitiveKind.Capsule, new Vector3(0.14f, 0.42f, 0.14f), new Vector3(0, 0.18f, -0.3f), c);
                break;
            case "bun":
                Part(holder, "Cap", PrimitiveKind.Sphere, capSize, capAt, c);
                Part(holder, "Bun", PrimitiveKind.Sphere, new Vector3(0.24f, 0.24f, 0.24f), new Vector3(0, 0.58f, -0.06f), c);
                break;
            case "long":
                Part(holder, "Cap", PrimitiveKind.Sphere, new Vector3(0.56f, 0.38f, 0.54f), new Vector3(0, 0.36f, -0.03f), c);
                Part(holder, "Back", PrimitiveKind.Box, new Vector3(0.48f, 0.55f, 0.12f), new Vector3(0, 0.1f, -0.2f), c);
                break;
            case "mohawk":
                // The cap is darkened by 35 percent so that the crest, in the full colour, stands
                // out from it.
                Part(holder, "Cap", PrimitiveKind.Sphere, new Vector3(0.52f, 0.3f, 0.5f), new Vector3(0, 0.33f, -0.02f), Color.Lerp(c, Color.Black, 0.35f));
                Part(holder, "Crest", PrimitiveKind.Box, new Vector3(0.09f, 0.26f, 0.5f), new Vector3(0, 0.52f, -0.03f), c);
                break;
            case "spiky":
                Part(holder, "Cap", PrimitiveKind.Sphere, capSize, capAt, c);
                for (int i = 0; i < 5; i++)
                {
                    // Spreads the five cones from x -0.16 to 0.16. The roll of -x * 160 leans each
                    // one outwards, from 25.6 degrees at the left end through 0 in the middle to
                    // -25.6 at the right, while i % 2 staggers them in depth between -0.02 and
                    // 0.04.
                    float x = -0.16f + i * 0.08f;
                    Tilted(holder, "Spike" + i, PrimitiveKind.Cone, new Vector3(0.13f, 0.24f, 0.13f), new Vector3(x, 0.56f, -0.02f + (i % 2) * 0.06f), c, 0f, -x * 160f);
                }
                break;
            case "afro":
                // Large enough to cover the scalp by itself, so there is no cap beneath it.
                Part(holder, "Afro", PrimitiveKind.Sphere, new Vector3(0.76f, 0.62f, 0.7f), new Vector3(0, 0.42f, -0.07f), c);
                break;
            case "pigtails":
                Part(holder, "Cap", PrimitiveKind.Sphere, capSize, capAt, c);
                Part(holder, "TailL", PrimitiveKind.Sphere, new Vector3(0.18f, 0.26f, 0.18f), new Vector3(-0.3f, 0.24f, -0.06f), c);
                Part(holder, "TailR", PrimitiveKind.Sphere, new Vector3(0.18f, 0.26f, 0.18f), new Vector3(0.3f, 0.24f, -0.06f), c);
                Part(holder, "TieL", PrimitiveKind.Sphere, new Vector3(0.08f, 0.08f, 0.08f), new Vector3(-0.26f, 0.36f, -0.05f), light);
                Part(holder, "TieR", PrimitiveKind.Sphere, new Vector3(0.08f, 0.08f, 0.08f), new Vector3(0.26f, 0.36f, -0.05f), light);
                break;
            case "bob":
                Part(holder, "Cap", PrimitiveKind.Sphere, new Vector3(0.58f, 0.4f, 0.54f), new Vector3(0, 0.36f, -0.03f), c);
                Part(holder, "Back", PrimitiveKind.Box, new Vector3(0.6f, 0.3f, 0.32f), new Vector3(0, 0.2f, -0.12f), c);
                Part(holder, "Fringe", PrimitiveKind.Box, new Vector3(0.42f, 0.08f, 0.08f), new Vector3(0, 0.42f, 0.2f), c);
                break;
            case "cap":
                Part(holder, "Crown", PrimitiveKind.Sphere, new Vector3(0.55f, 0.34f, 0.53f), new Vector3(0, 0.38f, -0.02f), c);
                Part(holder, "Brim", PrimitiveKind.Box, new Vector3(0.34f, 0.03f, 0.22f), new Vector3(0, 0.42f, 0.28f), light);
                Part(holder, "Button", PrimitiveKind.Sphere, new Vector3(0.06f, 0.06f, 0.06f), new Vector3(0, 0.56f, -0.02f), light);
                break;
            case "beanie":
                Part(holder, "Hat", PrimitiveKind.Sphere, new Vector3(0.56f, 0.44f, 0.54f), new Vector3(0, 0.4f, -0.02f), c);
                // As wide as the hat at its middle but set a little lower, where the hat narrows,
                // so the band stands out.
                Part(holder, "Band", PrimitiveKind.Cylinder, new Vector3(0.56f, 0.08f, 0.54f), new Vector3(0, 0.36f, -0.02f), light);
                Part(holder, "Pom", PrimitiveKind.Sphere, new Vector3(0.14f, 0.14f, 0.14f), new Vector3(0, 0.64f, -0.02f), light);
                break;
        }
    }

    /// <summary>
    /// For upright shapes: the object stays at the parent's origin, and the renderer's offset moves
    /// the mesh into place.
    /// </summary>
    private static MeshRenderer Part(Transform parent, string name, PrimitiveKind kind, Vector3 size, Vector3 offset, Color color)
    {
        var go = new GameObject(parent.gameObject.scene, name);
        go.transform.SetParent(parent, false);
        var r = go.AddComponent<MeshRenderer>();
        r.kind = kind;
        r.size = size;
        r.offset = offset;
        r.material = new Material(color);
        return r;
    }

    /// <summary>
    /// For turned shapes: the position goes on the transform, not on the renderer's offset, so the
    /// shape turns about its own centre. With an offset, the rotation would also swing it around
    /// the holder's origin. Pitch turns about x and roll about z, both in degrees.
    /// </summary>
    private static void Tilted(Transform parent, string name, PrimitiveKind kind, Vector3 size, Vector3 at, Color color, float pitch, float roll = 0f)
    {
        var go = new GameObject(parent.gameObject.scene, name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        go.transform.localRotation = Mathx.Euler(pitch, 0f, roll);
        var r = go.AddComponent<MeshRenderer>();
        r.kind = kind;
        r.size = size;
        r.material = new Material(color);
    }
}
