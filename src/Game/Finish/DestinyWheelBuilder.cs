using System.Globalization;
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Rendering;
using Paystair.Game.Content;

namespace Paystair.Game.Finish;

/// <summary>The game show's wheel of fortune: a disc of coloured pieces, each named after the man
/// it gives, on a stand with a pointer at the top. The wheel turns about its own z axis, which
/// faces the audience; the piece under the pointer at a wheel angle z is the man
/// <see cref="SpinDestiny.IdDestinyOf"/> gives for z.</summary>
public static class DestinyWheelBuilder
{
    public const float Radius = 1.25f;
    private static readonly string[] ManNames = ["HOBO", "POOR", "RICH"];

    /// <summary>Builds the wheel at <paramref name="at"/> under <paramref name="parent"/>; returns
    /// the transform that spins.</summary>
    public static Transform Build(GameObject parent, Vector3 at, DestinyShowConfig config, FinishLook look)
    {
        var stand = LevelParts.Child(parent, "Wheel Stand", at);
        stand.transform.localRotation = Mathx.Euler(new Vector3(30f, 0, 0));
        Paint(stand, "Post", new Vector3(0, -Radius * 0.5f - 0.2f, 0.25f), new Vector3(0.25f, Radius + 0.8f, 0.25f), look["post"], PrimitiveKind.Cylinder);
        Paint(stand, "Foot", new Vector3(0, -Radius - 0.55f, 0.25f), new Vector3(1.4f, 0.14f, 0.6f), look["post"]);
        var back = Paint(stand, "Rim", new Vector3(0, 0, 0.06f), new Vector3(Radius * 2f + 0.3f, 0.1f, Radius * 2f + 0.3f), look["wheelRim"], PrimitiveKind.Cylinder);
        back.transform.localRotation = Mathx.Euler(new Vector3(90f, 0, 0));

        var wheel = LevelParts.Child(stand, "Wheel", Vector3.Zero);
        // the back is the wheel's -z side; the pieces face -z, towards the camera
        float piece = config.pieceAngle;
        int pieces = config.wheelPieces;
        var mesh = Wedge(Radius, piece);
        for (int i = 0; i < pieces; i++)
        {
            float centre = i * piece;
            int man = SpinDestiny.IdDestinyOf(centre);
            var wedge = LevelParts.Child(wheel, "Piece " + i.ToString(CultureInfo.InvariantCulture), new Vector3(0, 0, -0.01f));
            // the piece that the pointer (straight up) shows at wheel angle z lies at -z on the wheel
            wedge.transform.localRotation = Mathx.Euler(new Vector3(0, 0, -centre));
            var r = wedge.AddComponent<MeshRenderer>();
            r.kind = PrimitiveKind.Custom;
            r.mesh = mesh;
            r.sharedMaterial = new Material(look[(i % 2 == 0 ? "wheelMan" : "wheelManAlt") + man.ToString(CultureInfo.InvariantCulture)]);
            var label = LevelParts.Child(wedge, "Name", new Vector3(0, Radius * 0.7f, -0.12f)).AddComponent<TextLabel3D>();
            label.text = ManNames[man];
            label.size = 0.17f;
        }
        Paint(wheel, "Hub", new Vector3(0, 0, -0.05f), new Vector3(0.42f, 0.1f, 0.42f), look["gold"], PrimitiveKind.Cylinder).transform.localRotation = Mathx.Euler(new Vector3(90f, 0, 0));
        for (int i = 0; i < pieces; i++)
        {
            var peg = LevelParts.Child(wheel, "Peg " + i.ToString(CultureInfo.InvariantCulture), Vector3.Zero);
            peg.transform.localRotation = Mathx.Euler(new Vector3(0, 0, -(i + 0.5f) * piece));
            Paint(peg, "Pin", new Vector3(0, Radius + 0.02f, -0.05f), new Vector3(0.08f, 0.08f, 0.14f), look["light"], PrimitiveKind.Sphere);
        }

        var pointer = Paint(stand, "Pointer", new Vector3(0, Radius + 0.18f, -0.1f), new Vector3(0.34f, 0.34f, 0.12f), look["pointer"]);
        pointer.transform.localRotation = Mathx.Euler(new Vector3(0, 0, 45f));
        Paint(stand, "Pointer Cap", new Vector3(0, Radius + 0.34f, -0.1f), new Vector3(0.3f, 0.12f, 0.14f), look["pointer"]);
        wheel.transform.localRotation = Mathx.Euler(new Vector3(0, 0, SpinDestiny.StartAngle));
        return wheel.transform;
    }

    /// <summary>A flat piece of pie pointing up (+y), <paramref name="degrees"/> wide, facing -z.</summary>
    private static Mesh Wedge(float radius, float degrees)
    {
        const int Steps = 8;
        var vertices = new Vector3[Steps + 2];
        var normals = new Vector3[Steps + 2];
        var triangles = new int[Steps * 3];
        vertices[0] = Vector3.Zero;
        float half = degrees * MathF.PI / 360f * 0.96f;
        for (int i = 0; i <= Steps; i++)
        {
            float a = -half + 2f * half * i / Steps;
            vertices[i + 1] = new Vector3(MathF.Sin(a) * radius, MathF.Cos(a) * radius, 0);
        }
        for (int i = 0; i < normals.Length; i++) normals[i] = -Vector3.UnitZ;
        for (int i = 0; i < Steps; i++)
        {
            // wound so the face looks along -z
            triangles[i * 3] = 0;
            triangles[i * 3 + 1] = i + 1;
            triangles[i * 3 + 2] = i + 2;
        }
        return new Mesh("Wheel Piece", vertices, normals, triangles);
    }

    private static MeshRenderer Paint(GameObject parent, string name, Vector3 at, Vector3 size, Color color, PrimitiveKind kind = PrimitiveKind.Box)
        => LevelParts.Paint(LevelParts.Child(parent, name, at), size, color, kind);
}
