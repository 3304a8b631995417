using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Effects;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Physics;
using Paystair.Engine.Rendering;

namespace Paystair.Game.Board;

/// <summary>Builds the pooled note templates: "Money In Ground" (board money: one model per colour
/// and the colour effect), "MoneyDropFaller" (a neutral spilled note that vanishes by itself),
/// "MoneyDropFinish" (falls and vanishes) and "MoneySplashingFinish" (a short-lived splash note).</summary>
public static class MoneyNoteBuilder
{
    public const string MoneyInGround = "Money In Ground";
    public const string MoneyDropFaller = "MoneyDropFaller";
    public const string MoneyDropFinish = "MoneyDropFinish";
    public const string MoneySplashingFinish = "MoneySplashingFinish";
    public const string EffectChildName = "FX Money";

    /// <summary>A note model at scale 1 (board notes are shown at 0.55).</summary>
    public static readonly Vector3 NoteSize = new(1.3f, 0.08f, 0.65f);
    public const float BoardNoteScale = 0.55f;

    public static Prefab MoneyInGroundPrefab(BoardPalette palette) => new(MoneyInGround, scene =>
    {
        var root = NoteRoot(scene, MoneyInGround);
        for (int c = 0; c < Vorn_MoneyController.ColorCount; c++)
            AddModel(scene, root, $"Money {(ColorStair)c}", palette.noteColor, palette.moneyTypeColors[c], c);
        var money = root.AddComponent<Vorn_MoneyController>();
        money.TypeColos = (Color[])palette.moneyTypeColors.Clone();
        money.fxMoney = AddEffect(scene, root);
        AddPickupVolume(root);
        HideChildren(root);
        return root;
    });

    public static Prefab MoneyDropFallerPrefab(BoardPalette palette) => new(MoneyDropFaller, scene =>
    {
        var root = NoteRoot(scene, MoneyDropFaller);
        AddModel(scene, root, "Money Neutral", palette.noteColor, palette.noteColor, -1);
        var money = root.AddComponent<Vorn_MoneyController>();
        money.ID = -1;
        money.isTypeFalling = true;
        money.TypeColos = (Color[])palette.moneyTypeColors.Clone();
        money.fxMoney = AddEffect(scene, root);
        AddPickupVolume(root);
        AddBody(scene, root);
        HideChildren(root);
        return root;
    });

    public static Prefab MoneyDropFinishPrefab(BoardPalette palette) => new(MoneyDropFinish, scene =>
    {
        var root = ColouredNotes(scene, MoneyDropFinish, palette);
        root.AddComponent<Vorn_MoneyFinish>();
        return root;
    });

    public static Prefab MoneySplashingFinishPrefab(BoardPalette palette) => new(MoneySplashingFinish, scene =>
    {
        var root = ColouredNotes(scene, MoneySplashingFinish, palette);
        root.AddComponent<Vorn_MoneyDrop>();
        AddBody(scene, root);
        return root;
    });

    private static GameObject ColouredNotes(Scene scene, string name, BoardPalette palette)
    {
        var root = NoteRoot(scene, name);
        for (int c = 0; c < Vorn_MoneyController.ColorCount; c++)
            AddModel(scene, root, $"Money {(ColorStair)c}", palette.noteColor, palette.moneyTypeColors[c], c);
        HideChildren(root);
        return root;
    }

    private static GameObject NoteRoot(Scene scene, string name)
    {
        var root = new GameObject(scene, name) { tag = Utility.TAG_MONEY };
        // every note shows at the size of a board note, also the spilled and freshly spawned ones in a stack
        root.transform.localScale = new Vector3(BoardNoteScale);
        return root;
    }

    /// <summary>How much of the owner's colour the paper takes: enough to read "mine" at a glance.</summary>
    public const float PaperTint = 0.55f;

    /// <summary>A note in the owner's colour: the paper tinted with it, and a mark in a deeper shade
    /// whose shape tells the colours apart without hue (colour-blind players): green a band, blue
    /// two bands, purple a diamond, orange a disc, yellow a cross; a neutral note stays plain.</summary>
    private static void AddModel(Scene scene, GameObject root, string name, Color paper, Color owner, int colour)
    {
        var model = new GameObject(scene, name);
        model.transform.SetParent(root.transform, false);
        var note = model.AddComponent<MeshRenderer>();
        note.kind = PrimitiveKind.Box;
        note.size = NoteSize;
        var tinted = colour < 0 ? paper : Color.Lerp(paper, owner, PaperTint);
        note.sharedMaterial = new Material(tinted) { name = "Note Paper" };
        note.castShadow = true;
        if (colour < 0) return;
        var mark = new Material(Color.Lerp(owner, Color.Black, 0.35f)) { name = "Note Mark" };
        float x = NoteSize.X, y = NoteSize.Y * 1.15f, z = NoteSize.Z;
        switch ((ColorStair)colour)
        {
            case ColorStair.Green:
                Mark(scene, model, PrimitiveKind.Box, Vector3.Zero, new Vector3(x * 0.3f, y, z * 1.02f), 0f, mark);
                break;
            case ColorStair.Blue:
                Mark(scene, model, PrimitiveKind.Box, new Vector3(-x * 0.28f, 0f, 0f), new Vector3(x * 0.12f, y, z * 1.02f), 0f, mark);
                Mark(scene, model, PrimitiveKind.Box, new Vector3(x * 0.28f, 0f, 0f), new Vector3(x * 0.12f, y, z * 1.02f), 0f, mark);
                break;
            case ColorStair.Purple:
                Mark(scene, model, PrimitiveKind.Box, Vector3.Zero, new Vector3(z * 0.5f, y, z * 0.5f), 45f, mark);
                break;
            case ColorStair.Orange:
                Mark(scene, model, PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(z * 0.62f, y, z * 0.62f), 0f, mark);
                break;
            default:
                Mark(scene, model, PrimitiveKind.Box, Vector3.Zero, new Vector3(x * 0.55f, y, z * 0.16f), 0f, mark);
                Mark(scene, model, PrimitiveKind.Box, Vector3.Zero, new Vector3(z * 0.16f, y, z * 0.7f), 0f, mark);
                break;
        }
    }

    private static void Mark(Scene scene, GameObject model, PrimitiveKind kind, Vector3 at, Vector3 size, float yaw, Material material)
    {
        var part = new GameObject(scene, "Band");
        part.transform.SetParent(model.transform, false);
        part.transform.localPosition = at;
        if (yaw != 0f) part.transform.localRotation = Paystair.Engine.Mathematics.Mathx.Euler(0f, yaw, 0f);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.kind = kind;
        renderer.size = size;
        renderer.sharedMaterial = material;
    }

    private static ParticleSystem AddEffect(Scene scene, GameObject root)
    {
        var fx = new GameObject(scene, EffectChildName);
        fx.transform.SetParent(root.transform, false);
        var ps = fx.AddComponent<ParticleSystem>();
        ps.duration = 0.3f;
        ps.minLifetime = 0.25f;
        ps.maxLifetime = 0.45f;
        ps.minSpeed = 1.5f;
        ps.maxSpeed = 3f;
        ps.minSize = 0.08f;
        ps.maxSize = 0.16f;
        ps.bursts.Add(new ParticleBurst(0f, 8));
        return ps;
    }

    /// <summary>The trigger a character touches to pick the note up; the spawner switches it on.</summary>
    private static void AddPickupVolume(GameObject root)
    {
        var volume = root.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(NoteSize.X, 1.2f, NoteSize.Z * 1.6f);
        volume.center = new Vector3(0f, 0.5f, 0f);
        volume.enabled = false;
    }

    /// <summary>A thrown note: a body, and under each model a small solid part on "MoneyDrop",
    /// which rests on the ground and walls but never stops a character. The solid part lives in
    /// the model so the child layout (models, then effect) stays as the notes expect.</summary>
    private static void AddBody(Scene scene, GameObject root)
    {
        var body = root.AddComponent<Rigidbody>();
        // a spill pushes with 300 to 500 units over one step: at this mass notes land a few metres out
        body.mass = 2f;
        body.drag = 1f;
        int layer = Math.Max(0, GameLayers.NameToLayer(Utility.LAYER_MONEY_DROP));
        for (int i = 0; i < root.transform.childCount; i++)
        {
            var model = root.transform.GetChild(i);
            if (model.gameObject.GetComponent<MeshRenderer>() == null) continue;
            var solid = new GameObject(scene, "Solid") { layer = layer };
            solid.transform.SetParent(model, false);
            var box = solid.AddComponent<BoxCollider>();
            box.size = new Vector3(NoteSize.X, 0.1f, NoteSize.Z);
        }
    }

    private static void HideChildren(GameObject root) => BoardPool.HideAllChildren(root.transform);
}
