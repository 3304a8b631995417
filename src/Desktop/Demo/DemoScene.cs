/*
 * Builds a whole small scene in code, with camera, board, runners, stair, notes and touch controls
 * under one root object. Build runs the part builders inside the scene's build callback;
 * BuildRunners hands back the player and BuildUi the joystick, which are then joined by a
 * DemoPlayerControl. World objects are made through Child, which parents a new object, and Box,
 * which also gives it a mesh. The sounds are registered and the music started after the scene is
 * built.
 */
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Audio;
using Paystair.Engine.Effects;
using Paystair.Engine.Input;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Rendering;
using Paystair.Engine.Time;
using Paystair.Engine.UI;

namespace Paystair.Desktop.Demo;

/// <summary>A small stand-in world shown until the game's own start-up builds its scene: a
/// board with a rim, five runners, notes, a stair with prices, a money counter, a button and
/// the joystick, which steers the green runner.</summary>
internal static class DemoScene
{
    /// <summary>
    /// Index 0 colours the player and the rest the bots. The length also sets how many runners and
    /// note materials are made, so another colour here adds another bot.
    /// </summary>
    private static readonly string[] RunnerColours = ["#3CCB5A", "#2F8CFF", "#9B5CFF", "#FF9224", "#FFD21F"];

    public static Scene Build(Options options)
    {
        // With no seed option the scene is seeded with 1, so plain runs share the same seed.
        var scene = new Scene(options.Seed ?? 1);
        scene.Build(s =>
        {
            var root = new GameObject(s, "Demo");
            BuildCamera(s, root);
            BuildBoard(s, root);
            var player = BuildRunners(s, root);
            BuildStair(s, root);
            BuildNotes(s, root);
            var joystick = BuildUi(s, root);
            // The player and the joystick come from separate builders, so they can be linked only
            // once both exist.
            var control = player.AddComponent<DemoPlayerControl>();
            control.joystick = joystick;
            if (options.Autoplay) root.AddComponent<DemoAutoPress>().joystick = joystick;
            return root;
        });
        var audio = AudioRequests.Of(scene);
        // The bank receives the sounds before the music names one of them and starts.
        DemoSounds.Register(audio.bank);
        audio.music.clip = DemoSounds.Music;
        audio.music.volume = 0.6f;
        audio.music.Play();
        return scene;
    }

    private static void BuildCamera(Scene s, GameObject root)
    {
        var cam = Child(s, root, "Main Camera");
        cam.tag = "MainCamera";
        cam.transform.position = new Vector3(0, 12, -15);
        // Looking from height 12 to a point 21 units ahead on the ground tilts the view about 30
        // degrees down.
        cam.transform.LookAt(new Vector3(0, 0, 6));
        cam.AddComponent<Camera>().fieldOfView = 50f;
    }

    private static void BuildBoard(Scene s, GameObject root)
    {
        var board = Child(s, root, "Board");
        var slab = board.AddComponent<MeshRenderer>();
        slab.size = new Vector3(16, 0.6f, 22);
        // Half the 0.6 thickness is pushed down, which puts the top face at y = 0, the ground
        // level the other builders count on. In z the slab runs from 5 - 11 = -6 to 5 + 11 = 16.
        slab.offset = new Vector3(0, -0.3f, 5);
        slab.sharedMaterial = new Material(Color.FromHex("#EEF2F7"));
        var rim = new Material(Color.FromHex("#B8C4D6"));
        Box(s, board, "RimLeft", new Vector3(-8, 0.25f, 5), new Vector3(0.4f, 0.5f, 22), rim);
        Box(s, board, "RimRight", new Vector3(8, 0.25f, 5), new Vector3(0.4f, 0.5f, 22), rim);
        // Only the left, right and back edges get a rim; the front edge at z = 16 stays open,
        // where the stair begins.
        Box(s, board, "RimBack", new Vector3(0, 0.25f, -6), new Vector3(16, 0.5f, 0.4f), rim);
        // a far board, further and higher, to show the fog
        var far = Child(s, root, "Next Board");
        var farSlab = far.AddComponent<MeshRenderer>();
        farSlab.size = new Vector3(16, 0.6f, 22);
        // The top face lies at 3.7 + 0.3 = 4 and the near edge at 40 - 11 = 29, beyond the stair's
        // last piece.
        farSlab.offset = new Vector3(0, 3.7f, 40);
        farSlab.sharedMaterial = slab.sharedMaterial;
    }

    private static GameObject BuildRunners(Scene s, GameObject root)
    {
        GameObject? player = null;
        for (int i = 0; i < RunnerColours.Length; i++)
        {
            var runner = Child(s, root, i == 0 ? "Player" : "Bot " + i);
            // The player starts near the back edge; the bots spread out diagonally, from (-2.5, 0,
            // 5) for bot 1 to (5, 0, 8) for bot 4.
            runner.transform.position = i == 0 ? new Vector3(0, 0, -1) : new Vector3(-5 + i * 2.5f, 0, 4 + i);
            var body = runner.AddComponent<MeshRenderer>();
            body.kind = PrimitiveKind.Capsule;
            body.size = new Vector3(0.8f, 1.8f, 0.8f);
            // Half the height of 1.8, so the capsule's foot is at the object's origin and a runner
            // at y = 0 stands on the board.
            body.offset = new Vector3(0, 0.9f, 0);
            body.sharedMaterial = new Material(Color.FromHex(RunnerColours[i]));
            body.castShadow = true;
            var head = Child(s, runner, "Head");
            // Set towards +z, the runner's front, so that the facing chosen by the movement
            // components can be seen.
            head.transform.localPosition = new Vector3(0, 1.55f, 0.25f);
            var face = head.AddComponent<MeshRenderer>();
            face.kind = PrimitiveKind.Sphere;
            face.size = new Vector3(0.35f, 0.2f, 0.2f);
            face.sharedMaterial = new Material(Color.FromHex("#FFE0C8"));
            // the carried stack of notes
            var note = new Material(Color.FromHex("#8EE08A"));
            // The stack grows with the index: the player carries 3 notes and bot 4 carries 7,
            // matching the "3k" to "7k" labels below. Change both together.
            for (int k = 0; k < 3 + i; k++)
            {
                // At z = -0.55 the notes sit behind the body, whose radius is 0.4. Each is 0.1
                // thick on a 0.12 step, which leaves a thin gap between them.
                var n = Box(s, runner, "Stack", new Vector3(0, 0.9f + k * 0.12f, -0.55f), new Vector3(0.5f, 0.1f, 0.3f), note);
                n.GetComponent<MeshRenderer>()!.castShadow = false;
            }
            var label = Child(s, runner, "Money");
            label.transform.localPosition = new Vector3(0, 2.4f, 0);
            var text = label.AddComponent<TextLabel3D>();
            text.text = (3 + i) + "k";
            text.size = 0.45f;
            if (i == 0) player = runner;
            else
            {
                var mover = runner.AddComponent<DemoCircler>();
                // The start position becomes the circle's centre, so it must be set before this
                // line. The bot itself then moves out to the radius at its first update.
                mover.centre = runner.transform.position;
                mover.radius = 1.5f + i * 0.4f;
                mover.speed = 1.2f + i * 0.25f;
                // A different starting angle, in radians, keeps the bots from circling in step.
                mover.phase = i;
                // Only the first bot leaves a trail, in its own body colour.
                if (i == 1)
                {
                    var trail = runner.AddComponent<TrailRenderer>();
                    trail.startColor = Color.FromHex("#2F8CFF").WithAlpha(0.7f);
                    trail.startWidth = 0.5f;
                    trail.time = 0.5f;
                }
            }
        }
        // a burst of confetti that repeats over the board
        var fx = Child(s, root, "Confetti");
        fx.transform.position = new Vector3(3, 1, 10);
        var ps = fx.AddComponent<ParticleSystem>();
        ps.shape = ParticleShape.Cone;
        ps.coneAngle = 35;
        ps.minSpeed = 4;
        ps.maxSpeed = 7;
        ps.gravityModifier = 0.6f;
        ps.startColor = Color.FromHex("#FFD21F");
        ps.loop = true;
        // A burst of 40 comes every 1.5 seconds and particles live at most 1.6, so no more than
        // two bursts overlap: 80 particles, well below the limit of 200.
        ps.duration = 1.5f;
        ps.minLifetime = 1.2f;
        ps.maxLifetime = 1.6f;
        ps.maxParticles = 200;
        ps.bursts.Add(new ParticleBurst(0f, 40));
        ps.playOnAwake = true;
        // The loop's first pass sets the player, so this is not null as long as RunnerColours has
        // an entry.
        return player!;
    }

    private static void BuildStair(Scene s, GameObject root)
    {
        var stair = Child(s, root, "Stair");
        var green = new Material(Color.FromHex("#3CCB5A"));
        var blank = new Material(Color.FromHex("#D9DEE6"));
        for (int i = 0; i < 8; i++)
        {
            // Each piece is 0.9 deep and starts 0.9 further on, so the treads meet without a gap
            // while rising 0.45 each. The last is centred at height 3.3 and z = 22.3. The first
            // three are green, the rest blank.
            var piece = Box(s, stair, "Piece " + i, new Vector3(-3, 0.15f + i * 0.45f, 16 + i * 0.9f), new Vector3(2, 0.3f, 0.9f), i < 3 ? green : blank);
            // Every second piece carries a price, from 11k$ on piece 1 to 17k$ on piece 7.
            if (i % 2 == 1)
            {
                var price = Child(s, piece, "Price");
                price.transform.localPosition = new Vector3(0, 0.7f, 0);
                var label = price.AddComponent<TextLabel3D>();
                label.text = (10 + i) + "k$";
                label.size = 0.35f;
            }
        }
        var door = Child(s, root, "Door");
        door.transform.position = new Vector3(-3, 4.5f, 23.5f);
        var frame = door.AddComponent<MeshRenderer>();
        frame.kind = PrimitiveKind.Cylinder;
        frame.size = new Vector3(2.6f, 0.3f, 2.6f);
        // A cylinder 0.3 high is a flat disc; a quarter turn about x stands it upright to face the
        // board. The turn is on the renderer, so the object's own axes stay as they are.
        frame.localRotation = Mathx.Euler(90, 0, 0);
        frame.sharedMaterial = new Material(Color.FromHex("#3CCB5A").WithAlpha(0.55f));
        // pickups: a multiplier and fixed money
        var x2 = Child(s, root, "X2");
        x2.transform.position = new Vector3(4.5f, 0.6f, 12);
        var orb = x2.AddComponent<MeshRenderer>();
        orb.kind = PrimitiveKind.Sphere;
        orb.size = new Vector3(1.1f, 1.1f, 1.1f);
        orb.sharedMaterial = new Material(Color.FromHex("#FF5C8A"));
        orb.castShadow = true;
        var x2Label = Child(s, x2, "Label");
        x2Label.transform.localPosition = new Vector3(0, 1.1f, 0);
        var t = x2Label.AddComponent<TextLabel3D>();
        t.text = "X2";
        t.size = 0.5f;
        var plus = Child(s, root, "Plus");
        plus.transform.position = new Vector3(-5.5f, 0.5f, 12);
        var cone = plus.AddComponent<MeshRenderer>();
        cone.kind = PrimitiveKind.Cone;
        cone.size = new Vector3(1f, 1f, 1f);
        cone.sharedMaterial = new Material(Color.FromHex("#FFD21F"));
        cone.castShadow = true;
        var plusLabel = Child(s, plus, "Label");
        plusLabel.transform.localPosition = new Vector3(0, 1.1f, 0);
        var pt = plusLabel.AddComponent<TextLabel3D>();
        pt.text = "+12k";
        pt.size = 0.45f;
    }

    private static void BuildNotes(Scene s, GameObject root)
    {
        var notes = Child(s, root, "Notes");
        // A fixed seed of its own keeps the notes in the same places whatever seed the options
        // give. Adding or reordering draws moves the notes that follow.
        var random = new GameRandom(7);
        // One material for each colour is shared by the notes, 8 of the 40 on each, rather than
        // made anew for every note.
        var mats = new Material[RunnerColours.Length];
        for (int i = 0; i < mats.Length; i++) mats[i] = new Material(Color.FromHex(RunnerColours[i]));
        for (int i = 0; i < 40; i++)
        {
            // The ranges keep the notes inside the rims. A note 0.08 thick centred at 0.05 has its
            // underside at 0.01, just clear of the board, so the two faces do not flicker against
            // each other.
            var pos = new Vector3(random.Range(-7f, 7f), 0.05f, random.Range(-4f, 14f));
            var note = Box(s, notes, "Note", pos, new Vector3(0.55f, 0.08f, 0.3f), mats[i % mats.Length]);
            note.transform.rotation = Mathx.Euler(0, random.Range(0f, 360f), 0);
            note.GetComponent<MeshRenderer>()!.castShadow = true;
        }
    }

    private static Joystick BuildUi(Scene s, GameObject root)
    {
        var canvas = UICanvas.Create(s, "Canvas");
        canvas.transform.SetParent(root.transform, false);
        // Anchored to the middle of the top edge, so the negative y offset hangs it down into the
        // screen; the level text and progress bar do the same.
        var top = UIRect.Create(s, "Money", canvas.transform, new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(440, 120));
        var panel = top.gameObject.AddComponent<UIImage>();
        panel.sprite = "Rounded";
        panel.color = new Color(1, 1, 1, 0.9f);
        var coin = UIRect.Create(s, "Coin", top.transform, new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(80, 80));
        coin.gameObject.AddComponent<UIImage>().sprite = "Circle";
        coin.GetComponent<UIImage>()!.color = Color.FromHex("#FFD21F");
        var money = UIRect.Create(s, "MoneyText", top.transform, new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(300, 100));
        var moneyText = money.gameObject.AddComponent<UIText>();
        moneyText.text = "1,250";
        moneyText.fontSize = 64;
        moneyText.color = Color.FromHex("#1E2433");

        var level = UIRect.Create(s, "Level", canvas.transform, new Vector2(0.5f, 1), new Vector2(0, -250), new Vector2(600, 90));
        var levelText = level.gameObject.AddComponent<UIText>();
        levelText.text = "LEVEL 1";
        levelText.fontSize = 72;
        levelText.outlineWidth = 5;

        var button = UIRect.Create(s, "Settings", canvas.transform, new Vector2(1, 1), new Vector2(-100, -110), new Vector2(120, 120));
        var buttonImage = button.gameObject.AddComponent<UIImage>();
        buttonImage.sprite = "Circle";
        buttonImage.color = Color.FromHex("#2F8CFF");
        var ring = UIRect.Create(s, "Timer", button.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90, 90));
        var ringImage = ring.gameObject.AddComponent<UIImage>();
        ringImage.sprite = "Ring";
        ringImage.type = ImageType.Filled;
        ringImage.fillMethod = ImageFillMethod.Radial360;
        ringImage.fillAmount = 0.7f;
        // The ring lies over the button, so it is taken out of hit testing to let presses reach
        // the button.
        ringImage.raycastTarget = false;
        var clicks = button.gameObject.AddComponent<UIButton>();
        clicks.onClick.AddListener(() =>
        {
            // The label's own text is the state that the click toggles; changing the starting text
            // means changing it here too. Only the text and a sound change, and the scene goes on
            // running.
            levelText.text = levelText.text == "LEVEL 1" ? "PAUSED" : "LEVEL 1";
            AudioRequests.Of(s).effects.PlayOneShot(DemoSounds.Click);
        });

        var bar = UIRect.Create(s, "Progress", canvas.transform, new Vector2(0.5f, 1), new Vector2(0, -340), new Vector2(700, 36));
        var barBack = bar.gameObject.AddComponent<UIImage>();
        barBack.sprite = "Rounded";
        barBack.color = new Color(0, 0, 0, 0.25f);
        var fill = UIRect.Create(s, "Fill", bar.transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // The zero sizes above do not matter, since the fill is stretched over its parent bar;
        // fillAmount then shows 45% of it.
        fill.Stretch();
        var fillImage = fill.gameObject.AddComponent<UIImage>();
        fillImage.sprite = "Rounded";
        fillImage.color = Color.FromHex("#3CCB5A");
        fillImage.type = ImageType.Filled;
        fillImage.fillAmount = 0.45f;

        // the joystick's touch area is the lower 60% of the screen
        var area = UIRect.Create(s, "Joystick", canvas.transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        area.anchorMax = new Vector2(1, 0.6f);
        area.pivot = Vector2.Zero;
        // The transparent image lets the area take touches without being seen. The background and
        // handle turn off raycastTarget, so a press on them falls through to this area, which
        // holds the Joystick.
        area.gameObject.AddComponent<UIImage>().color = Color.Clear;
        var bg = UIRect.Create(s, "Background", area.transform, Vector2.Zero, new Vector2(540, 380), new Vector2(300, 300));
        var bgImage = bg.gameObject.AddComponent<UIImage>();
        bgImage.sprite = "Circle";
        bgImage.color = new Color(0, 0, 0, 0.22f);
        bgImage.raycastTarget = false;
        // A child of the background, so it moves along with it and its position is an offset from
        // the background's centre.
        var handle = UIRect.Create(s, "Handle", bg.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130, 130));
        var handleImage = handle.gameObject.AddComponent<UIImage>();
        handleImage.sprite = "Circle";
        handleImage.color = new Color(1, 1, 1, 0.9f);
        handleImage.raycastTarget = false;
        var stick = area.gameObject.AddComponent<Joystick>();
        stick.background = bg;
        stick.handle = handle;
        stick.joystickType = JoystickType.Dynamic;
        return stick;
    }

    /// <summary>
    /// Passing false keeps the local pose, so the new object starts at its parent's origin and
    /// callers then place it.
    /// </summary>
    private static GameObject Child(Scene s, GameObject parent, string name)
    {
        var go = new GameObject(s, name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    /// <summary>
    /// The size goes on the renderer and not on the transform's scale, so objects hung under a box,
    /// such as the stair's price labels, are not stretched with it.
    /// </summary>
    private static GameObject Box(Scene s, GameObject parent, string name, Vector3 localPos, Vector3 size, Material material)
    {
        var go = Child(s, parent, name);
        go.transform.localPosition = localPos;
        var r = go.AddComponent<MeshRenderer>();
        r.size = size;
        r.sharedMaterial = material;
        return go;
    }
}
