/*
 * Assembles a complete character object and hands its pieces to the character component. Build
 * puts the body, collider and component on the root, then creates the figure under a separate
 * pivot, since later steps need the figure's anchors for the weapons and the stack effect. The
 * private helpers each create child objects, set up their components and return what Build stores
 * in the character's fields. Those fields are the link between the parts, so a new part must also
 * be assigned there to be reachable through the character.
 */
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Effects;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Physics;
using Paystair.Engine.Rendering;

namespace Paystair.Game.Characters;

/// <summary>Builds a character object: a velocity-driven body with rotation frozen and a solid
/// capsule 1.8 high, the character component, the model pivot with the figure (stack anchor at the
/// hands, drop anchor behind, weapon holder), the effects, the floating status bar with the money
/// label, the emoji overlay and the leader's crown. The pivot sits at the feet.</summary>
public static class CharacterPrefab
{
    /// <summary>
    /// Also sets the capsule's centre at half this value, so the capsule spans 0 to 1.8 above the
    /// root and the root's origin stays at the feet.
    /// </summary>
    public const float Height = 1.8f;
    public const float Radius = 0.4f;
    /// <summary>
    /// Height of the status bar above the feet; the money text sits another 0.25 higher, at 2.85.
    /// </summary>
    public const float LabelHeight = 2.6f;

    private static readonly Color HairColor = Color.FromHex("#5A3A22");
    private static readonly Color Gold = Color.FromHex("#FFD21F");

    /// <summary>The human's character ("You", green) or a bot (blue until it is given its type).</summary>
    public static GameObject Build(Scene scene, string name, bool isBot)
    {
        var root = new GameObject(scene, name) { tag = Utility.TAG_PLAYER };
        root.layer = Utility.SetLayerPlayer(isBot);

        var body = root.AddComponent<Rigidbody>();
        // Contacts cannot tip or spin the root; facing is shown by turning the pivot below it, not
        // the body.
        body.freezeRotation = true;
        body.friction = 0f;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.height = Height;
        capsule.radius = Radius;
        capsule.center = new Vector3(0f, Height / 2f, 0f);

        // The concrete type is chosen only here. The shared fields are then filled through the
        // base class, and what only the player has is set after a type test further down.
        Vorn_BaseCharacter character = isBot ? root.AddComponent<Vorn_BotManager>() : root.AddComponent<Vorn_PlayerManager>();
        character.playerIsBot = isBot;
        character.rigidbody = body;
        character.bodyCollider = capsule;

        // Sits at the root's origin, so turning it swings the figure about the feet while the
        // collider and the effects parented to the root stay as they are.
        var pivot = Child(scene, root.transform, "pivotModel", Vector3.Zero);
        // TintOf casts this number straight to ColorStair, so character types and stair colours
        // must keep the same numbering.
        var figure = CharacterFigure.Build(pivot, TintOf(isBot ? 1 : 0), HairColor);
        character.pivotModel = pivot;
        character.figure = figure;
        character.animator = figure.animator;
        // The anchors belong to the figure's skeleton: the stack anchor hangs from the torso and
        // moves with the pose, while the drop anchor hangs from the model and ignores it.
        character.posMoneyOnHand = figure.stackAnchor;
        character.posMoneyDropWhenFinish = figure.dropAnchor;
        // bots get a random hair style each level; the player wears the skins bought in the shop
        if (isBot) figure.hairRoot.gameObject.AddComponent<Vorn_HairController>();
        else Vorn_ModelView.Attach(figure);
        WeaponModels.Build(figure.weaponHolder, 1f, 100f);
        character.weaponsOnHand = figure.weaponHolder.gameObject.AddComponent<Vorn_WeaponsOnHand>();

        var colours = BoardPalette.Current.moneyTypeColors;
        // Each character gets its own copy of the array, so replacing an entry on one leaves the
        // palette and the other characters unchanged.
        character.TypeColosMoneyLimit = (Color[])colours.Clone();
        character.fx_LevelUp = Burst(scene, root.transform, "FX LevelUp", new Vector3(0f, 1f, 0f), Gold, 24);
        character.fx_AddItemBonus = Burst(scene, root.transform, "FX AddItemBonus", new Vector3(0f, 1.2f, 0f), Color.FromHex("#8EE08A"), 16);
        // Parented to the stack anchor rather than the root, so it plays at the hands and follows
        // the torso.
        character.fxPickMoneyWhenLimit = Burst(scene, figure.stackAnchor, "FX MoneyLimit", Vector3.Zero, Color.White, 10);
        character.fx_SpeedUp = Trail(scene, root.transform);
        // The character's own array decides how many are built, so it must already be allocated
        // here. Each burst is paler than the one before: index 0 is gold, 1 is 30% of the way to
        // white, 2 is 60%.
        for (int i = 0; i < character.fx_PassBrigde.Length; i++)
            character.fx_PassBrigde[i] = Burst(scene, root.transform, $"FX PassBrigde {i}", new Vector3(0f, 0.3f, 0f), Color.Lerp(Gold, Color.White, i * 0.3f), 30);
        // Only the player's class has this field, so bots get no such effect.
        if (character is Vorn_PlayerManager player)
            player.fx_Kiss = Burst(scene, root.transform, "FX Kiss", new Vector3(0f, 1.8f, 0.3f), Color.FromHex("#FF6FA8"), 12);

        character.barCanvasStatus = StatusBar(scene, root.transform, character, pivot, out var label);
        character.moneyEarText = label;
        character.interactive = Emojis(scene, root.transform, character, pivot);
        character.crown = Crown(scene, root.transform);
        return root;
    }

    /// <summary>Clothes colour of a character type (its stair colour).</summary>
    public static Color TintOf(int typePlayer)
        => BoardPalette.StairTint((ColorStair)typePlayer, BoardPalette.Current.colorsInStair);

    /// <summary>
    /// The parent is set without keeping the world placement, and the position is written
    /// afterwards, so the offset is measured in the parent's space.
    /// </summary>
    private static Transform Child(Scene scene, Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(scene, name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go.transform;
    }

    /// <summary>
    /// Releases all its particles at time 0 of a play. The longest-lived last 0.8 seconds, twice
    /// the system's duration, so some are still visible after it has run out.
    /// </summary>
    private static ParticleSystem Burst(Scene scene, Transform parent, string name, Vector3 at, Color color, int count)
    {
        var ps = Child(scene, parent, name, at).gameObject.AddComponent<ParticleSystem>();
        ps.duration = 0.4f;
        ps.minLifetime = 0.4f;
        ps.maxLifetime = 0.8f;
        ps.startColor = color;
        ps.bursts.Add(new ParticleBurst(0f, count));
        return ps;
    }

    /// <summary>The speed trail: emits by distance once a speed-up sets its rate.</summary>
    private static ParticleSystem Trail(Scene scene, Transform parent)
    {
        var ps = Child(scene, parent, "FX SpeedUp", new Vector3(0f, 0.4f, -0.3f)).gameObject.AddComponent<ParticleSystem>();
        // The system loops from the start with a rate of zero, so it runs without emitting.
        // Switching the trail on or off is then only a change of rateOverDistance.
        ps.loop = true;
        ps.playOnAwake = true;
        ps.rateOverDistance = 0f;
        ps.minSpeed = 0.2f;
        ps.maxSpeed = 0.6f;
        ps.startColor = Color.FromHex("#7EC0FF");
        return ps;
    }

    private static BarCanvasPlayer StatusBar(Scene scene, Transform parent, Vorn_BaseCharacter character, Transform pivot, out TextLabel3D label)
    {
        // An empty parent that carries the plate and the text together.
        var bar = Child(scene, parent, "BarCanvasPlayer", new Vector3(0f, LabelHeight, 0.2f));
        var status = bar.gameObject.AddComponent<BarCanvasPlayer>();
        // Takes the pivot's transform, not the character component, despite the field's name.
        status.character = pivot;
        status.target = character.ModelRootOrSelf();
        var plate = Child(scene, bar, "BarStatus", Vector3.Zero);
        var renderer = plate.gameObject.AddComponent<MeshRenderer>();
        renderer.kind = PrimitiveKind.Box;
        renderer.size = new Vector3(0.9f, 0.06f, 0.06f);
        renderer.sharedMaterial = new Material(Color.FromHex("#2A3350")) { name = "Status Bar" };
        // Refers to the plate alone. The text is its sibling under the bar, so hiding the plate
        // leaves the money amount visible.
        status.barStatus = plate.gameObject;
        label = Child(scene, bar, "MoneyEarText", new Vector3(0f, 0.25f, 0f)).gameObject.AddComponent<TextLabel3D>();
        // Uses the character's own formatter, so the first text matches the form of later amounts
        // that go through it.
        label.text = Vorn_BaseCharacter.MoneyText(0);
        label.size = 0.42f;
        return status;
    }

    private static Vorn_Interactive Emojis(Scene scene, Transform parent, Vorn_BaseCharacter character, Transform pivot)
    {
        var holder = Child(scene, parent, "Interactive", new Vector3(0f, 2.9f, -0.5f));
        var emojis = holder.gameObject.AddComponent<Vorn_Interactive>();
        // Two similar names: baseCharacter is the component, character is the pivot's transform.
        emojis.baseCharacter = character;
        emojis.character = pivot;
        emojis.target = character.ModelRootOrSelf();
        emojis.emojiWhenTakeDamage = Emoji(scene, holder, "Damage", Color.FromHex("#FF4D4D"), Color.FromHex("#9B5CFF"));
        emojis.emojiWhenUpLevel = Emoji(scene, holder, "UpLevel", Gold, Color.FromHex("#3CCB5A"));
        emojis.emojiWhenKickPlayer = Emoji(scene, holder, "Kick", Color.FromHex("#FF9224"), Color.White);
        return emojis;
    }

    /// <summary>
    /// Returns two systems that differ only in colour, the first in a and the second in b. Playing
    /// both gives 12 particles, six of each colour.
    /// </summary>
    private static ParticleSystem[] Emoji(Scene scene, Transform parent, string name, Color a, Color b)
    {
        var set = new ParticleSystem[2];
        for (int i = 0; i < set.Length; i++)
        {
            var ps = Child(scene, parent, $"Emoji {name} {i}", Vector3.Zero).gameObject.AddComponent<ParticleSystem>();
            ps.duration = 0.6f;
            ps.minLifetime = 0.6f;
            ps.maxLifetime = 0.9f;
            ps.minSize = 0.25f;
            ps.maxSize = 0.4f;
            ps.minSpeed = 0.5f;
            ps.maxSpeed = 1.2f;
            // Negative gravity makes the particles drift upwards instead of falling.
            ps.gravityModifier = -0.2f;
            ps.startColor = i == 0 ? a : b;
            ps.bursts.Add(new ParticleBurst(0f, 6));
            set[i] = ps;
        }
        return set;
    }

    private static GameObject Crown(Scene scene, Transform parent)
    {
        var crown = Child(scene, parent, "Crown", new Vector3(0f, 2.1f, 0f));
        var band = crown.gameObject.AddComponent<MeshRenderer>();
        band.kind = PrimitiveKind.Cylinder;
        band.size = new Vector3(0.36f, 0.14f, 0.36f);
        band.sharedMaterial = new Material(Gold) { name = "Crown" };
        var tip = Child(scene, crown, "Tip", new Vector3(0f, 0.14f, 0f)).gameObject.AddComponent<MeshRenderer>();
        tip.kind = PrimitiveKind.Cone;
        tip.size = new Vector3(0.3f, 0.18f, 0.3f);
        // Band and tip share one material, so a colour change on it reaches both.
        tip.sharedMaterial = band.sharedMaterial;
        // Starts hidden. The tip is a child of the crown, so activating the returned object shows
        // both pieces.
        crown.gameObject.SetActive(false);
        return crown.gameObject;
    }
}
