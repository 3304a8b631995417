/*
 * Registers four pooled note prefabs, all made by one factory whose two flags decide the layer,
 * the collider and whether an effect child exists. CreatePool names the pool and adds the prefabs;
 * the factory then builds the colour models, physics parts and effect, and ends by running the
 * scene decorators.
 */
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Physics;
using Paystair.Engine.Pooling;

namespace Paystair.Game.Content;

/// <summary>The pooled note templates. Children 0 to 4 are the note in each colour, in colour
/// order; board and dropped notes have a sixth child, the colour effect.</summary>
public static class NoteTemplates
{
    public const string MoneyInGround = "Money In Ground";
    public const string MoneyDropFaller = "MoneyDropFaller";
    public const string MoneyDropFinish = "MoneyDropFinish";
    public const string MoneySplashingFinish = "MoneySplashingFinish";
    public const string EffectChildName = "Effect";

    public static readonly Vector3 NoteSize = new(1.0f, 0.08f, 0.5f);

    /// <summary>Creates the "BoardNodePool" of the scene with every note template.</summary>
    public static SpawnPool CreatePool(Scene scene)
    {
        var pool = scene.Pools.Create(nameof(PoolName.BoardNodePool));
        pool.AddPrefab(Note(MoneyInGround, withEffect: true, falling: false));
        pool.AddPrefab(Note(MoneyDropFaller, withEffect: true, falling: true));
        pool.AddPrefab(Note(MoneyDropFinish, withEffect: false, falling: false));
        pool.AddPrefab(Note(MoneySplashingFinish, withEffect: false, falling: false));
        return pool;
    }

    private static Prefab Note(string name, bool withEffect, bool falling) => new(name, scene =>
    {
        var look = GameLook.Current;
        var note = new GameObject(scene, name) { tag = Utility.TAG_MONEY };
        note.layer = GameLayers.NameToLayer(falling ? Utility.LAYER_MONEY_DROP : Utility.LAYER_DEFAULT);
        // Models come first so that child index equals colour index. Only colour 0 starts active,
        // and StairColors is read from index 1 to 5, so it needs at least six entries.
        for (int colour = 0; colour < 5; colour++)
        {
            var model = LevelParts.Child(note, "Model " + colour, Vector3.Zero);
            LevelParts.Paint(model, NoteSize, look.Note);
            var band = LevelParts.Child(model, "Band", new Vector3(0, 0.01f, 0));
            // The band is 0.09 high and raised by 0.01, so its top lies at 0.055 against the
            // note's 0.04 and stays visible.
            LevelParts.Paint(band, new Vector3(0.25f, NoteSize.Y + 0.01f, NoteSize.Z + 0.01f), look.StairColors[colour + 1]);
            model.SetActive(colour == 0);
        }
        if (withEffect) LevelParts.Child(note, EffectChildName, Vector3.Zero).SetActive(false);
        if (falling)
        {
            // Falling notes get a body and a solid box 0.18 high, notes in the ground get a
            // trigger 0.6 high, and the two finish notes get no collider here.
            var body = note.AddComponent<Rigidbody>();
            body.freezeRotation = false;
            LevelParts.Solid(note, NoteSize + new Vector3(0, 0.1f, 0));
        }
        else if (withEffect) LevelParts.Solid(note, new Vector3(1.0f, 0.6f, 0.6f), isTrigger: true);
        // Decorators run last because they then see the finished object with its children and
        // colliders.
        return SceneDecorators.Run(name, note);
    });
}
