using System.Numerics;
using Paystair.Engine.Rendering;
using Raylib_cs;
using RMesh = Raylib_cs.Mesh;

namespace Paystair.Desktop;

/// <summary>Owns the GPU meshes: one unit mesh per primitive kind (capsules per height-to-width
/// ratio) and one per built engine mesh. Every mesh loaded here is unloaded in Dispose.</summary>
internal sealed unsafe class PrimitiveMeshes : IDisposable
{
    public const int CapsuleRatioSteps = 4; // ratios kept in quarter steps
    private readonly RMesh[] _kinds = new RMesh[6];
    // per capsule ratio step the mesh id of each level of detail
    private readonly Dictionary<int, int[]> _capsuleByRatio = new();
    // every mesh id with levels of detail: the ids of all its levels
    private readonly Dictionary<int, int[]> _levelsOf = new();
    private readonly Dictionary<Paystair.Engine.Rendering.Mesh, (int id, int version, Matrix4x4 box)> _custom = new();
    private readonly List<RMesh> _extra = new();
    // per round kind (sphere, cylinder, cone) the mesh id of each level of detail
    private readonly int[][] _round = new int[6][];
    private bool _disposed;

    public PrimitiveMeshes()
    {
        _kinds[(int)PrimitiveKind.Box] = Raylib.GenMeshCube(1, 1, 1);
        _kinds[(int)PrimitiveKind.Sphere] = Raylib.GenMeshSphere(0.5f, 14, 20);
        _kinds[(int)PrimitiveKind.Cylinder] = Raylib.GenMeshCylinder(0.5f, 1f, 20);
        _kinds[(int)PrimitiveKind.Capsule] = Upload(RoundMeshes.Capsule(2f, 20, RoundMeshes.CapsuleCapRings[0]));
        _kinds[(int)PrimitiveKind.Plane] = Raylib.GenMeshPlane(1, 1, 1, 1);
        _kinds[(int)PrimitiveKind.Cone] = Raylib.GenMeshCone(0.5f, 1f, 20);
        _round[(int)PrimitiveKind.Sphere] = Levels(d => RoundMeshes.Sphere(d.slices, d.rings));
        _round[(int)PrimitiveKind.Cylinder] = Levels(d => RoundMeshes.Cylinder(d.slices));
        _round[(int)PrimitiveKind.Cone] = Levels(d => RoundMeshes.Cone(d.slices));
    }

    private int[] Levels(Func<(int slices, int rings), RoundMesh> build)
    {
        var ids = new int[RoundMeshes.Detail.Length];
        for (int i = 0; i < ids.Length; i++) ids[i] = AddExtra(Upload(build(RoundMeshes.Detail[i])));
        foreach (int id in ids) _levelsOf[id] = ids;
        return ids;
    }

    /// <summary>Spheres, cones and cylinders from shared vertices, and they and capsules with fewer
    /// slices the smaller they are on screen (off only to compare pictures and cost: then raylib's
    /// own meshes and capsules of one level).</summary>
    public bool LightRoundMeshes { get; set; } = true;

    /// <summary>The mesh ids of every level of detail of the round shape <paramref name="meshId"/>
    /// is one of (empty for any other mesh).</summary>
    public ReadOnlySpan<int> DetailLevelsOf(int meshId)
        => _levelsOf.TryGetValue(meshId, out var levels) ? levels : ReadOnlySpan<int>.Empty;

    /// <summary>Mesh ids: 0..5 the kinds, then capsule variants and built meshes.</summary>
    public RMesh Get(int id) => id < _kinds.Length ? _kinds[id] : _extra[id - _kinds.Length];

    /// <summary>The mesh id, the extra local matrix that maps the unit mesh onto the primitive, and
    /// the one that maps the cube from −0.5 to 0.5 onto the primitive's bounds (identity but for
    /// built meshes, whose vertices may reach anywhere). <paramref name="pixelRadius"/> is about
    /// how large the primitive is on screen, for the slices of round ones.</summary>
    public int Resolve(MeshRenderer r, float pixelRadius, out Matrix4x4 unitToPrimitive, out Matrix4x4 boundsToPrimitive, out bool closed)
    {
        closed = true;
        unitToPrimitive = Matrix4x4.Identity;
        boundsToPrimitive = Matrix4x4.Identity;
        switch (r.kind)
        {
            case PrimitiveKind.Sphere when LightRoundMeshes:
            case PrimitiveKind.Cylinder when LightRoundMeshes:
            case PrimitiveKind.Cone when LightRoundMeshes:
                return _round[(int)r.kind][RoundMeshes.LevelFor(pixelRadius)];
            case PrimitiveKind.Cylinder:
            case PrimitiveKind.Cone:
                // raylib builds them from the base up; ours are centred
                unitToPrimitive = Matrix4x4.CreateTranslation(0, -0.5f, 0);
                return (int)r.kind;
            case PrimitiveKind.Capsule:
            {
                var s = r.size;
                float width = MathF.Max(1e-4f, MathF.Max(s.X, s.Z));
                int steps = Math.Clamp((int)MathF.Round(s.Y / width * CapsuleRatioSteps), CapsuleRatioSteps, 12 * CapsuleRatioSteps);
                float ratio = steps / (float)CapsuleRatioSteps;
                // the unit capsule of this ratio is 1 wide and ratio tall: squash its height back to 1
                unitToPrimitive = Matrix4x4.CreateScale(1f, 1f / ratio, 1f);
                if (!LightRoundMeshes && steps == 2 * CapsuleRatioSteps) return (int)PrimitiveKind.Capsule;
                if (!_capsuleByRatio.TryGetValue(steps, out var ids))
                {
                    ids = CapsuleLevels(ratio);
                    _capsuleByRatio[steps] = ids;
                }
                return ids[LightRoundMeshes ? RoundMeshes.LevelFor(pixelRadius) : 0];
            }
            case PrimitiveKind.Plane:
                closed = false;
                return (int)PrimitiveKind.Plane;
            case PrimitiveKind.Custom:
                closed = false;
                return r.mesh == null ? -1 : CustomId(r.mesh, out boundsToPrimitive);
            default:
                return (int)r.kind;
        }
    }

    private int CustomId(Paystair.Engine.Rendering.Mesh mesh, out Matrix4x4 box)
    {
        if (_custom.TryGetValue(mesh, out var entry))
        {
            box = entry.box;
            if (entry.version == mesh.version) return entry.id;
            var old = _extra[entry.id - _kinds.Length];
            Raylib.UnloadMesh(old);
            _extra[entry.id - _kinds.Length] = Upload(mesh.vertices, mesh.normals, null, mesh.triangles);
            box = BoundsOf(mesh.vertices);
            _custom[mesh] = (entry.id, mesh.version, box);
            return entry.id;
        }
        int id = AddExtra(Upload(mesh.vertices, mesh.normals, null, mesh.triangles));
        box = BoundsOf(mesh.vertices);
        _custom[mesh] = (id, mesh.version, box);
        return id;
    }

    /// <summary>The matrix that maps the cube from −0.5 to 0.5 onto the box round <paramref name="vertices"/>.</summary>
    internal static Matrix4x4 BoundsOf(Vector3[] vertices)
    {
        if (vertices.Length == 0) return Matrix4x4.CreateScale(0f);
        Vector3 min = vertices[0], max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return Matrix4x4.CreateScale(max - min) * Matrix4x4.CreateTranslation((min + max) * 0.5f);
    }

    private int AddExtra(RMesh m)
    {
        _extra.Add(m);
        return _kinds.Length + _extra.Count - 1;
    }

    /// <summary>The capsule 1 wide and <paramref name="height"/> tall at every level of detail.</summary>
    private int[] CapsuleLevels(float height)
    {
        var ids = new int[RoundMeshes.Detail.Length];
        for (int i = 0; i < ids.Length; i++)
            ids[i] = AddExtra(Upload(RoundMeshes.Capsule(height, RoundMeshes.Detail[i].slices, RoundMeshes.CapsuleCapRings[i])));
        foreach (int id in ids) _levelsOf[id] = ids;
        return ids;
    }

    private static RMesh Upload(RoundMesh m) => Upload(m.Vertices, m.Normals, m.TexCoords, m.Triangles);

    /// <summary>Copies the arrays into raylib-owned memory (UnloadMesh frees it) and uploads them.</summary>
    private static RMesh Upload(Vector3[] vertices, Vector3[] normals, Vector2[]? uvs, int[] triangles)
    {
        if (vertices.Length > ushort.MaxValue) throw new InvalidOperationException($"a built mesh has {vertices.Length} vertices; at most {ushort.MaxValue} are drawn");
        var m = new RMesh { VertexCount = vertices.Length, TriangleCount = triangles.Length / 3 };
        m.Vertices = (float*)Raylib.MemAlloc((uint)(vertices.Length * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(vertices.Length * 3 * sizeof(float)));
        m.TexCoords = (float*)Raylib.MemAlloc((uint)(vertices.Length * 2 * sizeof(float)));
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(triangles.Length * sizeof(ushort)));
        for (int i = 0; i < vertices.Length; i++)
        {
            m.Vertices[i * 3] = vertices[i].X;
            m.Vertices[i * 3 + 1] = vertices[i].Y;
            m.Vertices[i * 3 + 2] = vertices[i].Z;
            var n = normals[i].LengthSquared() > 0 ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
            m.Normals[i * 3] = n.X;
            m.Normals[i * 3 + 1] = n.Y;
            m.Normals[i * 3 + 2] = n.Z;
            var t = uvs != null ? uvs[i] : new Vector2(vertices[i].X + 0.5f, vertices[i].Z + 0.5f);
            m.TexCoords[i * 2] = t.X;
            m.TexCoords[i * 2 + 1] = t.Y;
        }
        for (int i = 0; i < triangles.Length; i++) m.Indices[i] = (ushort)triangles[i];
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var m in _kinds) Raylib.UnloadMesh(m);
        foreach (var m in _extra) Raylib.UnloadMesh(m);
        _extra.Clear();
        _custom.Clear();
    }
}
