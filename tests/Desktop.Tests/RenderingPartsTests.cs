using System.Numerics;

namespace Paystair.Desktop.Tests;

public class RenderingPartsTests
{
    // a camera at the origin looking down +z (the view flips z, as the renderer's does), 60° high, 9:16
    private static ViewFrustum Frustum()
    {
        var view = Matrix4x4.CreateScale(1, 1, -1);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3f, 9f / 16f, 0.3f, 100f);
        return ViewFrustum.FromViewProjection(view * projection);
    }

    [Theory]
    [InlineData(0, 0, 10, 1, 1, 1, 0, true)]       // straight ahead
    [InlineData(0, 0, -10, 1, 1, 1, 0, false)]     // behind
    [InlineData(-30, 0, 10, 1, 1, 1, 0, false)]    // far off to the left
    [InlineData(0, 30, 10, 1, 1, 1, 0, false)]     // far above
    [InlineData(0, 0, 150, 2, 2, 2, 0, false)]     // past the far plane
    [InlineData(0, 0, 0.1f, 0.1f, 0.1f, 0.1f, 0, false)] // nearer than the near plane
    [InlineData(-5.5f, 0, 10, 2, 1, 1, 0, false)]  // its near edge stops short of the left plane
    [InlineData(-5.5f, 0, 10, 6, 1, 1, 0, true)]   // the same place, long enough to reach in
    [InlineData(-7f, 0, 10, 0.2f, 0.2f, 12, 0, false)] // a long thin rail beside the view, along it
    [InlineData(-7f, 0, 10, 0.2f, 0.2f, 12, 90, true)] // the same rail turned across the view
    [InlineData(0, -12, 10, 40, 0.5f, 40, 0, true)] // a board far wider than the view, below its centre line
    public void A_box_is_kept_unless_it_lies_wholly_outside_the_view(float x, float y, float z, float sx, float sy, float sz, float yawDegrees, bool kept)
    {
        var box = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(x, y, z);
        Assert.Equal(kept, Frustum().MayContainBox(box));
    }

    [Fact]
    public void A_built_mesh_is_culled_by_the_box_round_its_vertices_not_by_the_unit_cube()
    {
        // a flat piece standing two to three units above its object's origin, like a wheel's wedge
        Vector3[] piece = [new(-1, 2, 0), new(1, 2, 0.2f), new(0, 3, 0)];
        var bounds = PrimitiveMeshes.BoundsOf(piece);
        Assert.True(Matrix4x4.Invert(bounds, out var inverse));
        foreach (var v in piece)
        {
            var local = Vector3.Transform(v, inverse);
            Assert.InRange(MathF.Max(MathF.Abs(local.X), MathF.Max(MathF.Abs(local.Y), MathF.Abs(local.Z))), 0f, 0.5001f);
        }
        // its origin sits below the view, the piece itself inside it
        var placed = Matrix4x4.CreateTranslation(0, -7, 10);
        Assert.False(Frustum().MayContainBox(placed));
        Assert.True(Frustum().MayContainBox(bounds * placed));
    }

    [Fact]
    public void The_run_line_gives_frames_mean_p99_draw_tick_calls_and_allocation()
    {
        var run = new RunStats();
        for (int i = 0; i < 99; i++) run.Record(10f, 4f, 1f, 60, 0);
        run.Record(30f, 20f, 2f, 80, 4096);
        Assert.Equal(100, run.Frames);
        Assert.Equal(10.2, run.MeanFrameMs, 3);
        Assert.Equal(10.1, run.P99FrameMs, 3); // the 99th of 100 frames is still a 10 ms one
        run.Record(30f, 20f, 2f, 80, 0);
        Assert.Equal(30.1, run.P99FrameMs, 3);
        Assert.Equal("stats: 101 frames, frame 10.40 ms mean 30.1 ms p99, draw 4.32 ms, tick 1.02 ms, 60 draw calls, allocated 41 B/frame mean 4096 B worst", run.Line());
    }

    public static TheoryData<string, int> RoundShapes()
    {
        var data = new TheoryData<string, int>();
        foreach (var kind in new[] { "sphere", "cone", "cylinder", "capsule" })
            for (int level = 0; level < RoundMeshes.Detail.Length; level++) data.Add(kind, level);
        return data;
    }

    private static RoundMesh Build(string kind, int level)
    {
        var (slices, rings) = RoundMeshes.Detail[level];
        return kind switch
        {
            "sphere" => RoundMeshes.Sphere(slices, rings),
            "cone" => RoundMeshes.Cone(slices),
            // the shortest capsule drawn: as tall as it is wide
            "capsule" => RoundMeshes.Capsule(1f, slices, RoundMeshes.CapsuleCapRings[level]),
            _ => RoundMeshes.Cylinder(slices),
        };
    }

    [Theory]
    [MemberData(nameof(RoundShapes))]
    public void Round_meshes_face_outwards_and_fill_the_unit_box_the_culling_assumes(string kind, int level)
    {
        var m = Build(kind, level);
        Assert.NotEmpty(m.Triangles);
        for (int t = 0; t < m.Triangles.Length; t += 3)
        {
            Vector3 a = m.Vertices[m.Triangles[t]], b = m.Vertices[m.Triangles[t + 1]], c = m.Vertices[m.Triangles[t + 2]];
            // the shapes are convex round the origin: a front face turns away from it
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f) > 0, $"{kind} triangle {t / 3} faces inwards");
        }
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var v in m.Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Assert.Equal(-0.5f, min.Y, 3);
        Assert.Equal(0.5f, max.Y, 3);
        Assert.Equal(0.5f, max.Z, 3);
        Assert.InRange(MathF.Max(-min.X, max.X), 0.45f, 0.5f);
        foreach (var n in m.Normals) Assert.Equal(1f, n.Length(), 3);
    }

    [Theory]
    [InlineData(500f, 0)]
    [InlineData(15f, 0)]
    [InlineData(14f, 1)]
    [InlineData(7f, 1)]
    [InlineData(6.5f, 2)]
    [InlineData(0.3f, 2)]
    public void Small_shapes_on_screen_take_fewer_slices(float pixels, int level)
    {
        Assert.Equal(level, RoundMeshes.LevelFor(pixels));
        // within its level a circle strays from its polygon by less than half a pixel
        Assert.True(pixels * (1 - MathF.Cos(MathF.PI / RoundMeshes.Detail[level].slices)) < 0.5f || level == 0);
    }

    [Fact]
    public void A_batch_sorts_its_instances_nearest_first_each_matrix_kept_with_its_distance()
    {
        var batch = new MeshBatch(new MeshBatchKey(0, 0, 0, false, false, true, Vector4.Zero), null);
        // more than the first array holds, in no order
        for (int i = 0; i < 40; i++)
        {
            float d = (i * 17) % 40;
            batch.Add(Matrix4x4.CreateTranslation(d, 0, 0), d * d);
        }
        Assert.Equal((0f, 39f * 39f), (batch.NearestDistanceSq, batch.FarthestDistanceSq));
        batch.SortNearFirst();
        for (int i = 0; i < 40; i++)
        {
            Assert.Equal(i * i, batch.Distances[i]);
            Assert.Equal(i, batch.Transforms[i].M41);
        }
        // a new frame starts the nearest and farthest afresh
        batch.Count = 0;
        batch.Add(Matrix4x4.Identity, 25f);
        Assert.Equal((25f, 25f), (batch.NearestDistanceSq, batch.FarthestDistanceSq));
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.7, 256 bits)", true)]
    [InlineData("SwiftShader Device", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData(null, true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    public void Software_rasterisers_are_told_from_gpus(string? renderer, bool software)
        => Assert.Equal(software, RendererInfo.IsSoftware(renderer));
}
