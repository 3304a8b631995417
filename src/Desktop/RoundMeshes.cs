using System.Numerics;

namespace Paystair.Desktop;

/// <summary>Builds the unit sphere, cone and cylinder (1 wide, 1 tall, centred, standing along y)
/// with shared vertices and as many slices as the size on screen needs. Raylib's own build them
/// from separate vertices per triangle (three per triangle) and stack a cylinder's side eight
/// times, though a straight side looks the same in one stack: these draw the same shapes with a
/// fraction of the vertex work. Triangles wind counter-clockwise seen from outside.</summary>
internal static class RoundMeshes
{
    private const float Radius = 0.5f;
    private const int TipStacks = 8; // the tip's stack is an eighth of the height, as in raylib's cones

    /// <summary>Slices (and sphere rings) per level of detail, finest first: a polygon of n sides
    /// strays from the circle by r·(1 − cos(π/n)), under half a pixel for the radii each level is
    /// used up to.</summary>
    public static readonly (int slices, int rings)[] Detail = [(20, 14), (12, 8), (8, 6)];

    /// <summary>A capsule's rings per end cap at each level (its slices are the level's): a cap's
    /// quarter circle in so many steps strays under half a pixel as the slices do.</summary>
    public static readonly int[] CapsuleCapRings = [6, 4, 3];

    /// <summary>Radius on screen, in pixels, up to which each coarser level is used.</summary>
    public static readonly float[] MaxPixelRadius = [float.MaxValue, 14f, 6.5f];

    /// <summary>The level of detail for a shape whose radius on screen is <paramref name="pixels"/>.</summary>
    public static int LevelFor(float pixels)
    {
        for (int level = Detail.Length - 1; level > 0; level--)
            if (pixels <= MaxPixelRadius[level]) return level;
        return 0;
    }

    public static RoundMesh Sphere(int slices, int rings)
    {
        var b = new Builder();
        for (int ring = 0; ring <= rings; ring++)
        {
            float phi = MathF.PI * ring / rings; // 0 at the top pole
            for (int s = 0; s <= slices; s++)
            {
                float theta = s * MathF.Tau / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                b.Vertex(n * Radius, n, new Vector2(s / (float)slices, ring / (float)rings));
            }
        }
        b.Grid(0, slices, rings);
        return b.Build();
    }

    public static RoundMesh Cone(int slices)
    {
        var b = new Builder();
        // the side's normal leans up by the slope: radius over height
        float lean = Radius / 1f;
        // across one tall stack the tip's normal (along the middle of its slice) would blend with
        // the base's all the way down, which shows as streaks: the blend stays in the top eighth,
        // as in raylib's eight stacks, and below it every row has the same normals, so one stack
        // draws the same side as seven
        Span<float> down = [0f, 1f / TipStacks, 1f];
        for (int row = 0; row < down.Length; row++)
        {
            float y = 0.5f - down[row];
            float r = Radius * down[row];
            for (int s = 0; s <= slices; s++)
            {
                float theta = s * MathF.Tau / slices;
                // the tip of slice s is the top vertex s + 1: it leans along the middle of that slice
                float facing = row == 0 ? theta - MathF.PI / slices : theta;
                var around = new Vector3(MathF.Sin(theta), 0, MathF.Cos(theta));
                var normal = new Vector3(MathF.Sin(facing), lean, MathF.Cos(facing));
                b.Vertex(around * r + new Vector3(0, y, 0), Vector3.Normalize(normal), new Vector2(s / (float)slices, down[row]));
            }
        }
        b.Grid(0, slices, down.Length - 1);
        b.Cap(-0.5f, -1f, slices);
        return b.Build();
    }

    /// <summary>A capsule 1 wide and <paramref name="height"/> tall (at least 1), centred, standing
    /// along y: two half spheres of <paramref name="capRings"/> rings each joined by a straight side.</summary>
    public static RoundMesh Capsule(float height, int slices, int capRings)
    {
        var b = new Builder();
        float half = MathF.Max(0f, height * 0.5f - Radius);
        // rings from the top pole to the bottom pole; the equator ring is there twice, at the
        // bottom of the top cap and the top of the bottom cap, with the straight side between
        int rows = capRings * 2 + 2;
        for (int ring = 0; ring < rows; ring++)
        {
            bool top = ring <= capRings;
            int k = top ? ring : ring - 1;
            float phi = MathF.PI * 0.5f - k * (MathF.PI / (capRings * 2)); // +90 .. -90 degrees
            float y = MathF.Sin(phi) * Radius + (top ? half : -half);
            float r = MathF.Cos(phi) * Radius;
            for (int s = 0; s <= slices; s++)
            {
                float theta = s * MathF.Tau / slices;
                var n = new Vector3(MathF.Cos(phi) * MathF.Sin(theta), MathF.Sin(phi), MathF.Cos(phi) * MathF.Cos(theta));
                b.Vertex(new Vector3(r * MathF.Sin(theta), y, r * MathF.Cos(theta)), n, new Vector2(s / (float)slices, ring / (float)(rows - 1)));
            }
        }
        b.Grid(0, slices, rows - 1);
        return b.Build();
    }

    public static RoundMesh Cylinder(int slices)
    {
        var b = new Builder();
        for (int row = 0; row <= 1; row++)
        {
            float y = row == 0 ? 0.5f : -0.5f;
            for (int s = 0; s <= slices; s++)
            {
                float theta = s * MathF.Tau / slices;
                var around = new Vector3(MathF.Sin(theta), 0, MathF.Cos(theta));
                b.Vertex(around * Radius + new Vector3(0, y, 0), around, new Vector2(s / (float)slices, row));
            }
        }
        b.Grid(0, slices, 1);
        b.Cap(0.5f, 1f, slices);
        b.Cap(-0.5f, -1f, slices);
        return b.Build();
    }

    private sealed class Builder
    {
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Vector2> _uvs = new();
        private readonly List<int> _triangles = new();

        public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            _positions.Add(position);
            _normals.Add(normal);
            _uvs.Add(uv);
            return _positions.Count - 1;
        }

        /// <summary>Quads between <paramref name="rows"/> + 1 rows of slices + 1 vertices each, top row first.</summary>
        public void Grid(int first, int slices, int rows)
        {
            int row = slices + 1;
            for (int r = 0; r < rows; r++)
                for (int s = 0; s < slices; s++)
                {
                    int a = first + r * row + s, below = a + row, next = a + 1, belowNext = below + 1;
                    Triangle(a, below, next);
                    Triangle(next, below, belowNext);
                }
        }

        /// <summary>A flat disc at height <paramref name="y"/> facing up (1) or down (−1).</summary>
        public void Cap(float y, float facing, int slices)
        {
            var normal = new Vector3(0, facing, 0);
            int centre = Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
            int first = _positions.Count;
            for (int s = 0; s < slices; s++)
            {
                float theta = s * MathF.Tau / slices;
                var around = new Vector3(MathF.Sin(theta), 0, MathF.Cos(theta));
                Vertex(around * Radius + new Vector3(0, y, 0), normal, new Vector2(0.5f + around.X * 0.5f, 0.5f + around.Z * 0.5f));
            }
            for (int s = 0; s < slices; s++) Triangle(centre, first + s, first + (s + 1) % slices);
        }

        /// <summary>Adds a triangle wound so that it faces the way its vertices' normals point;
        /// one of zero area (at a pole) is left out.</summary>
        private void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
            if (face.LengthSquared() < 1e-12f) return;
            if (Vector3.Dot(face, _normals[a] + _normals[b] + _normals[c]) < 0) (b, c) = (c, b);
            _triangles.Add(a);
            _triangles.Add(b);
            _triangles.Add(c);
        }

        public RoundMesh Build() => new(_positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _triangles.ToArray());
    }
}
