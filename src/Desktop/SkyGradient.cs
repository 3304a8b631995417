using Raylib_cs;

namespace Paystair.Desktop;

/// <summary>The sky's gradient drawn behind the world after its solid parts: a quad over the whole
/// window at the far depth, so a software renderer shades only the pixels the world leaves open
/// instead of painting the whole window first and the world over it. The colours run from the top
/// edge to the bottom edge as a flat gradient rectangle's would.</summary>
internal sealed class SkyGradient : IDisposable
{
    private const int RlQuads = 0x0007;

    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            // on the far plane exactly: behind everything drawn, in front of the cleared depth
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    private const string FragmentCode = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private readonly Shader _shader;
    private bool _disposed;

    public SkyGradient()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexCode, FragmentCode);
        if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("the sky shader did not compile (see the log above)");
    }

    /// <summary>Draws the gradient where nothing was drawn yet; call inside the 3D pass with the
    /// depth test on.</summary>
    public void Draw(Color top, Color bottom)
    {
        Raylib.BeginShaderMode(_shader);
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A); Rlgl.Vertex3f(-1, 1, 0);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A); Rlgl.Vertex3f(-1, -1, 0);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A); Rlgl.Vertex3f(1, -1, 0);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A); Rlgl.Vertex3f(1, 1, 0);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.UnloadShader(_shader);
    }
}
