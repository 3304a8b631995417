using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Physics;
using Paystair.Engine.Rendering;

namespace mygame.sdk;

/// <summary>One billboard: a 6 by 5 picture in a dark frame on two posts, with an "Ad" mark,
/// turned about y to face its target (it keeps its own height). It shows the vendor's pictures in
/// turn, each for the rotation gap, and counts an impression for a picture once the board has been
/// in the camera's view, unhidden by any solid, for the vendor's impression time without a break.</summary>
public sealed class InGameAdBoard : Component
{
    public const float Width = 6f;
    public const float Height = 5f;
    public const string AdMark = "Ad";
    private const float PostHeight = 3f;

    private static readonly Color FrameColour = Color.FromHex("#1E2433");
    private static readonly Color MarkColour = Color.FromHex("#FFD21F");

    public string placementId = "";
    public Transform? lookAt;
    public int lookAtState = 1;
    public Vector3 forward;
    public bool followHeight;

    /// <summary>The picture shown now (a texture name under content/textures).</summary>
    public string picture { get; private set; } = "";
    /// <summary>Seconds the board has been in view without a break, for the current picture.</summary>
    public float secondsInView { get; private set; }
    /// <summary>True once the current picture's impression was counted.</summary>
    public bool impressionCounted { get; private set; }
    public int impressions { get; private set; }

    internal InGameAdPlacements? owner;
    private MeshRenderer _picture = null!;
    private float _heightOffset;
    private float _pictureFor;

    /// <summary>Builds a board's objects under <paramref name="parent"/> at <paramref name="position"/>.</summary>
    public static InGameAdBoard Create(Scene scene, Transform parent, string id, Vector3 position)
    {
        var go = new GameObject(scene, "AdBoard " + id);
        go.transform.SetParent(parent, false);
        go.transform.position = position;
        var board = go.AddComponent<InGameAdBoard>();
        board.placementId = id;
        board.Build();
        return board;
    }

    private void Build()
    {
        Part("Frame", PrimitiveKind.Box, new Vector3(Width + 0.3f, Height + 0.3f, 0.2f), new Vector3(0, 0, -0.12f), FrameColour, false);
        for (int side = -1; side <= 1; side += 2)
            Part("Post", PrimitiveKind.Cylinder, new Vector3(0.22f, PostHeight, 0.22f), new Vector3(side * Width * 0.35f, -Height * 0.5f - PostHeight * 0.5f, -0.12f), FrameColour, false);
        // a plane lies in x/z: stood up, its face looks along +z, towards the target
        _picture = Part("Picture", PrimitiveKind.Plane, new Vector3(Width, 1f, Height), Vector3.Zero, Color.White, true);
        _picture.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        // seen from the front the plane's u runs right to left: mirror it so the picture reads
        _picture.material.mainTextureScale = new Vector2(-1f, 1f);
        _picture.material.mainTextureOffset = new Vector2(1f, 0f);
        // the mark is an object of its own so that its label turns with the board
        var mark = new GameObject(scene, "AdMark");
        mark.transform.SetParent(transform, false);
        mark.transform.localPosition = new Vector3(-Width * 0.5f + 0.75f, Height * 0.5f - 0.5f, 0.05f);
        var badge = mark.AddComponent<MeshRenderer>();
        badge.kind = PrimitiveKind.Box;
        badge.size = new Vector3(1.2f, 0.7f, 0.06f);
        badge.sharedMaterial = new Material(MarkColour) { name = "AdBoard AdMark", unlit = true };
        var label = mark.AddComponent<TextLabel3D>();
        label.text = AdMark;
        label.size = 0.42f;
        label.color = FrameColour;
        label.outlineWidth = 0f;
        label.offset = Vector3.Zero;
    }

    private MeshRenderer Part(string name, PrimitiveKind kind, Vector3 size, Vector3 offset, Color colour, bool unlit)
    {
        var r = gameObject.AddComponent<MeshRenderer>();
        r.kind = kind;
        r.size = size;
        r.offset = offset;
        r.sharedMaterial = new Material(colour) { name = "AdBoard " + name, unlit = unlit };
        return r;
    }

    /// <summary>The renderer of the picture (tests read its texture).</summary>
    public MeshRenderer pictureRenderer => _picture;

    internal void ShowPicture(string name)
    {
        picture = name;
        _picture.material.mainTexture = owner != null ? owner.TextureOf(name) : new Texture2D(name);
        secondsInView = 0f;
        impressionCounted = false;
        _pictureFor = 0f;
    }

    protected override void Start()
    {
        if (lookAt != null) _heightOffset = transform.position.Y - lookAt.position.Y;
        Face();
    }

    protected override void LateUpdate() => Face();

    /// <summary>Turns about y only: the board never tilts, and keeps its height unless it follows the target's.</summary>
    public void Face()
    {
        var p = transform.position;
        if (followHeight && lookAt != null) transform.position = p = new Vector3(p.X, lookAt.position.Y + _heightOffset, p.Z);
        var dir = lookAtState == 1 && lookAt != null ? lookAt.position - p : forward;
        dir.Y = 0f;
        if (dir.LengthSquared() < 1e-6f) return;
        transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Z));
    }

    protected override void Update()
    {
        if (owner == null) return;
        float dt = Time.deltaTime;
        _pictureFor += dt;
        if (_pictureFor >= owner.rotateSeconds)
        {
            ShowPicture(owner.NextPicture());
            return;
        }
        if (impressionCounted) return;
        var camera = Camera.MainOf(scene);
        if (camera == null || !InView(camera)) { secondsInView = 0f; return; }
        secondsInView += dt;
        if (secondsInView < owner.impressionSeconds) return;
        impressionCounted = true;
        impressions++;
        owner.Impression(this);
    }

    /// <summary>At least half the picture is on screen (its middle and two of its corners are in front
    /// of the camera and inside the frame), its face is turned to the camera, and no solid lies
    /// between the camera and its middle.</summary>
    public bool InView(Camera camera)
    {
        var centre = transform.position;
        var eye = camera.transform.position;
        var toEye = eye - centre;
        var face = transform.rotation;
        if (Vector3.Dot(Vector3.Transform(Vector3.UnitZ, face), toEye) <= 0f) return false;
        if (!InFrame(camera, centre)) return false;
        int corners = 0;
        for (int i = 0; i < 4; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -Width * 0.5f : Width * 0.5f, i < 2 ? -Height * 0.5f : Height * 0.5f, 0f);
            if (InFrame(camera, centre + Vector3.Transform(corner, face))) corners++;
        }
        if (corners < 2) return false;
        float distance = toEye.Length();
        if (distance < 1e-3f) return false;
        // solids only: the triggers of notes and stairs hide nothing
        return !Physics.Raycast(scene, eye, -toEye / distance, out _, distance - 0.3f, Physics.AllLayers, QueryTriggerInteraction.Ignore);
    }

    private static bool InFrame(Camera camera, Vector3 point)
    {
        var v = camera.WorldToViewportPoint(point);
        return v.Z >= camera.nearClipPlane && v.Z <= camera.farClipPlane && v.X >= 0f && v.X <= 1f && v.Y >= 0f && v.Y <= 1f;
    }
}
