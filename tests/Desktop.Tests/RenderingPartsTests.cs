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
    [InlineData(0, 0, 10, 0.5f, true)]     // straight ahead
    [InlineData(0, 0, -10, 0.5f, false)]   // behind
    [InlineData(-30, 0, 10, 0.5f, false)]  // far off to the left
    [InlineData(0, 30, 10, 0.5f, false)]   // far above
    [InlineData(0, 0, 150, 1f, false)]     // past the far plane
    [InlineData(-5f, 0, 10, 3f, true)]     // its centre is outside, its edge reaches in
    [InlineData(-5f, 0, 10, 1f, false)]    // the same place, too small to reach in
    [InlineData(0, 0, 0.1f, 0.05f, false)] // nearer than the near plane
    public void A_sphere_is_kept_unless_it_lies_wholly_outside_the_view(float x, float y, float z, float radius, bool kept)
        => Assert.Equal(kept, Frustum().MayContain(new Vector3(x, y, z), radius));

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
