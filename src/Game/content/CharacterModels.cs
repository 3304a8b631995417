/*
 * Builds a character figure whose origin lies at its feet, with the visible parts under "Model"
 * and a separate "HandAnchor" in front of the chest; the caller chooses the tint and the layer.
 */
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Rendering;

namespace Paystair.Game.Content;

/// <summary>The character figure: a capsule body about 1.8 high with a head, tinted in its colour.</summary>
public static class CharacterModels
{
    public const float Height = 1.8f;
    public const float Radius = 0.4f;

    public static GameObject Figure(Scene scene, string name, Color tint, string layer)
    {
        var root = new GameObject(scene, name) { tag = Utility.TAG_PLAYER };
        root.layer = GameLayers.NameToLayer(layer);
        var model = LevelParts.Child(root, "Model", Vector3.Zero);
        // The body is 1.3 high and centred at 0.65, so it spans 0 to 1.3; the 0.5 head centred at
        // 1.5 spans 1.25 to 1.75 and overlaps it slightly.
        var body = LevelParts.Paint(LevelParts.Child(model, "Body", new Vector3(0, 0.65f, 0)), new Vector3(Radius * 2f, 1.3f, Radius * 2f), tint, PrimitiveKind.Capsule);
        body.castShadow = true;
        LevelParts.Paint(LevelParts.Child(model, "Head", new Vector3(0, 1.5f, 0)), new Vector3(0.5f), new Color(1f, 0.86f, 0.72f), PrimitiveKind.Sphere);
        LevelParts.Child(root, "HandAnchor", new Vector3(0, 1.0f, 0.45f));
        return root;
    }
}
