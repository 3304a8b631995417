/*
 * Builds a fixed scene for timing the renderer. Build sets up the camera and the materials, then
 * boards, stairs, ground notes and characters, calls BuildScreen for the canvas, and returns the
 * scene without ticking it. Box makes the cuboids for boards, steps, ground notes and carried
 * stacks. Fixed seeds repeat the layout from run to run, and a Runner's pose depends on scene time
 * and its phase alone.
 */
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Input;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Rendering;
using Paystair.Engine.UI;

namespace Paystair.Bench;

/// <summary>A race-sized frame to draw: 5 characters (body, head, carried stack of 10 notes,
/// money label) running circles, 300 notes of 5 colours on the ground, 40 boards and stair
/// pieces with price labels, and the in-game screen (money counter, level text, button,
/// progress bar, joystick).</summary>
public static class RenderBenchScene
{
    public const int Characters = 5;
    public const int GroundNotes = 300;
    /// <summary>
    /// Follows from the literal loop bounds in Build, which do not read it, so a change to the
    /// boards or stairs has to be carried over here.
    /// </summary>
    public const int BoardsAndPieces = 40;
    /// <summary>
    /// Build indexes these by character and by staircase, so there must be at least as many as
    /// Characters; the ground notes cycle through them.
    /// </summary>
    private static readonly string[] Colours = ["#3CCB5A", "#2F8CFF", "#9B5CFF", "#FF9224", "#FFD21F"];

    private sealed class Runner : Component
    {
        /// <summary>
        /// Sets both the starting angle in radians and the circle: character 3 starts at 3 rad on a
        /// radius of 2 + 3 = 5, so no two runners share a path.
        /// </summary>
        public float phase;

        protected internal override void Update()
        {
            // A lap takes 2π / 1.3, about 4.8 s, whatever the radius, so the outer runners move
            // faster.
            float a = Time.time * 1.3f + phase;
            // With radii from 2 to 6 around (0, 8) the runners stay within z 2 to 14, on the first
            // board, which spans z -2 to 20 with its top at y 0.
            transform.position = new Vector3(MathF.Cos(a) * (2 + phase), 0, 8 + MathF.Sin(a) * (2 + phase));
            // The angle grows from +x towards +z while a positive yaw turns +z towards +x, hence
            // the minus: at a = 0 the runner stands on the +x side and faces +z, along its circle.
            transform.rotation = Mathx.Euler(0, -a * Mathx.Rad2Deg, 0);
        }
    }

    public static Scene Build()
    {
        var scene = new Scene(seed: 5);
        // Each note draws x, z and then its yaw from this generator. An added or reordered draw
        // moves the notes after it, and timings no longer compare with earlier ones.
        var random = new Paystair.Engine.Time.GameRandom(11);
        var cam = new GameObject(scene, "Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 12, -10);
        cam.transform.LookAt(new Vector3(0, 0, 9));
        cam.AddComponent<Camera>().fieldOfView = 55;

        var colours = new Material[Colours.Length];
        for (int i = 0; i < colours.Length; i++) colours[i] = new Material(Color.FromHex(Colours[i]));
        var boardMat = new Material(Color.FromHex("#EEF2F7"));
        var rimMat = new Material(Color.FromHex("#B8C4D6"));
        var noteMat = new Material(Color.FromHex("#8EE08A"));
        var blank = new Material(Color.FromHex("#D9DEE6"));

        // 4 boards with 3 rim walls each = 16, plus 24 stair pieces (3 stairs of 8) = 40
        for (int b = 0; b < 4; b++)
        {
            // Boards are 22 long and start 26 apart, which leaves gaps of 4. Each centre lies 0.3,
            // half the thickness, below b * 3, so the top surface is exactly at b * 3, the height
            // the notes are laid out from.
            float z = b * 26f;
            Box(scene, null, new Vector3(0, b * 3f - 0.3f, z + 9), new Vector3(16, 0.6f, 22), boardMat, false);
            Box(scene, null, new Vector3(-8, b * 3f + 0.25f, z + 9), new Vector3(0.4f, 0.5f, 22), rimMat, false);
            Box(scene, null, new Vector3(8, b * 3f + 0.25f, z + 9), new Vector3(0.4f, 0.5f, 22), rimMat, false);
            // The rims are 0.5 high and centred 0.25 above the surface, so they stand on it; the
            // far end, at z + 20, has none.
            Box(scene, null, new Vector3(0, b * 3f + 0.25f, z - 2), new Vector3(16, 0.5f, 0.4f), rimMat, false);
        }
        for (int s = 0; s < 3; s++)
        {
            for (int p = 0; p < 8; p++)
            {
                // A step advances 0.8, its own depth, so steps meet edge to edge seen from above
                // while rising 0.4 each. The first three take their staircase's colour and the
                // other five stay blank.
                var piece = Box(scene, null, new Vector3(-4 + s * 4, p * 0.4f, 20 + p * 0.8f), new Vector3(2, 0.3f, 0.8f), p < 3 ? colours[s] : blank, false);
                var price = new GameObject(scene, "Price");
                price.transform.SetParent(piece.transform, false);
                // Box puts the size on the renderer and not into the transform's scale, so this
                // offset is 0.6 units above the step's centre, not a multiple of its size.
                price.transform.localPosition = new Vector3(0, 0.6f, 0);
                price.AddComponent<TextLabel3D>().text = (10 + p) + "k$";
            }
        }
        for (int i = 0; i < GroundNotes; i++)
        {
            // 4 boards and 5 colours share no factor, so the 300 notes spread evenly: 75 a board,
            // 60 a colour, 15 of each colour on each board.
            int board = i % 4;
            // The ranges stay 1 short of the board's edges. The centre at 0.05 less half the
            // thickness, 0.04, leaves a note 0.01 above the surface, so the two faces do not
            // coincide.
            var note = Box(scene, null, new Vector3(random.Range(-7f, 7f), board * 3f + 0.05f, board * 26f + random.Range(-1f, 19f)),
                new Vector3(0.55f, 0.08f, 0.3f), colours[i % colours.Length], true);
            note.transform.rotation = Mathx.Euler(0, random.Range(0f, 360f), 0);
        }
        for (int c = 0; c < Characters; c++)
        {
            var runner = new GameObject(scene, "Character " + c);
            runner.AddComponent<Runner>().phase = c;
            var body = runner.AddComponent<MeshRenderer>();
            body.kind = PrimitiveKind.Capsule;
            body.size = new Vector3(0.8f, 1.8f, 0.8f);
            // The runner's origin is at its feet, so the capsule is raised by half its height of
            // 1.8.
            body.offset = new Vector3(0, 0.9f, 0);
            body.sharedMaterial = colours[c];
            body.castShadow = true;
            var head = new GameObject(scene, "Head");
            head.transform.SetParent(runner.transform, false);
            head.transform.localPosition = new Vector3(0, 1.55f, 0.25f);
            var face = head.AddComponent<MeshRenderer>();
            face.kind = PrimitiveKind.Sphere;
            face.size = new Vector3(0.35f, 0.2f, 0.2f);
            // Positions are local to the runner, so the stack turns with it: ten notes 0.08 thick,
            // 0.1 apart, from y 0.9 to 1.8 behind the body, each a renderer of its own.
            for (int k = 0; k < 10; k++) Box(scene, runner, new Vector3(0, 0.9f + k * 0.1f, -0.55f), new Vector3(0.5f, 0.08f, 0.3f), noteMat, false);
            var label = new GameObject(scene, "Money");
            label.transform.SetParent(runner.transform, false);
            label.transform.localPosition = new Vector3(0, 2.4f, 0);
            label.AddComponent<TextLabel3D>().text = (c + 3) + "k";
        }
        BuildScreen(scene);
        return scene;
    }

    /// <summary>
    /// Sizes and offsets are in canvas units, which RenderFloor turns into pixels with one scale
    /// for both axes.
    /// </summary>
    private static void BuildScreen(Scene scene)
    {
        var canvas = UICanvas.Create(scene, "Canvas");
        var top = UIRect.Create(scene, "Money", canvas.transform, new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(440, 120));
        top.gameObject.AddComponent<UIImage>().sprite = "Rounded";
        var coin = UIRect.Create(scene, "Coin", top.transform, new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(80, 80));
        coin.gameObject.AddComponent<UIImage>().sprite = "Circle";
        var money = UIRect.Create(scene, "MoneyText", top.transform, new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(300, 100));
        var t = money.gameObject.AddComponent<UIText>();
        t.text = "1,250";
        t.fontSize = 64;
        t.color = Color.FromHex("#1E2433");
        var level = UIRect.Create(scene, "Level", canvas.transform, new Vector2(0.5f, 1), new Vector2(0, -250), new Vector2(600, 90));
        var lt = level.gameObject.AddComponent<UIText>();
        lt.text = "LEVEL 12";
        lt.fontSize = 72;
        lt.outlineWidth = 5;
        var button = UIRect.Create(scene, "Settings", canvas.transform, new Vector2(1, 1), new Vector2(-100, -110), new Vector2(120, 120));
        button.gameObject.AddComponent<UIImage>().sprite = "Circle";
        button.gameObject.AddComponent<UIButton>();
        var bar = UIRect.Create(scene, "Progress", canvas.transform, new Vector2(0.5f, 1), new Vector2(0, -340), new Vector2(700, 36));
        bar.gameObject.AddComponent<UIImage>().sprite = "Rounded";
        var fill = UIRect.Create(scene, "Fill", bar.transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        fill.Stretch();
        var fi = fill.gameObject.AddComponent<UIImage>();
        fi.sprite = "Rounded";
        fi.type = ImageType.Filled;
        // Shows 0.45 of the bar's width, 315 of 700 units, measured from the left.
        fi.fillAmount = 0.45f;
        var area = UIRect.Create(scene, "Joystick", canvas.transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // Together with the zero lower anchor this spans the full width and the lower 60% of the
        // canvas.
        area.anchorMax = new Vector2(1, 0.6f);
        area.pivot = Vector2.Zero;
        // With alpha 0 the area itself is not painted, and RenderFloor records no shape for it;
        // its background and handle are separate nodes and still show.
        area.gameObject.AddComponent<UIImage>().color = Color.Clear;
        var bg = UIRect.Create(scene, "Background", area.transform, Vector2.Zero, new Vector2(540, 380), new Vector2(300, 300));
        bg.gameObject.AddComponent<UIImage>().sprite = "Circle";
        var handle = UIRect.Create(scene, "Handle", bg.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130, 130));
        handle.gameObject.AddComponent<UIImage>().sprite = "Circle";
        var stick = area.gameObject.AddComponent<Joystick>();
        stick.background = bg;
        stick.handle = handle;
    }

    /// <summary>
    /// The position is local to the parent, or to the world when the parent is null.
    /// </summary>
    private static GameObject Box(Scene scene, GameObject? parent, Vector3 pos, Vector3 size, Material mat, bool shadow)
    {
        var go = new GameObject(scene, "Box");
        if (parent != null) go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = pos;
        var r = go.AddComponent<MeshRenderer>();
        r.size = size;
        r.sharedMaterial = mat;
        r.castShadow = shadow;
        return go;
    }
}
