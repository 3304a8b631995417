using Paystair.Engine;
using Paystair.Engine.Mathematics;

namespace Paystair.Game.Content;

/// <summary>A character object: tagged "Player" on its collision layer, with the humanoid figure
/// under a model pivot that turns to face the movement.</summary>
public static class CharacterModels
{
    public const string PivotName = "PivotModel";
    private static readonly Color Hair = Color.FromHex("#3B2A20");

    public static GameObject Figure(Scene scene, string name, Color clothes, string layer)
    {
        var root = new GameObject(scene, name) { tag = Utility.TAG_PLAYER };
        root.layer = GameLayers.NameToLayer(layer);
        var pivot = LevelParts.Child(root, PivotName, System.Numerics.Vector3.Zero);
        CharacterFigure.Build(pivot.transform, clothes, Hair);
        return root;
    }
}
