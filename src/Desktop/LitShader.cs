/*
 * Compiles one of four variants of a surface shader, with or without a texture and lit per pixel
 * or per vertex, and sets its uniforms. The constructor fills the placeholders in the GLSL text,
 * compiles it, looks up the uniform locations and sets neutral defaults. After that, SetScene
 * supplies light, fog and eye position, while SetUnlit and SetTextureTransform change the look of
 * a surface. Uniform values stay in the shader until they are set again, so a caller that changes
 * one for a surface must set it back for the next. Both lighting paths share the same formulas,
 * and a change to one has to be repeated in the other.
 */
using System.Numerics;
using Raylib_cs;

namespace Paystair.Desktop;

/// <summary>The lit, fogged, instanced surface shader: one directional light plus ambient,
/// distance fog into the sky colour, an unlit switch and a texture offset and scale. Lighting is
/// computed in world space with the engine's own axes. The untextured variant leaves out the
/// texture lookup, which on a software renderer is the dearest part of a plain surface's pixel;
/// the vertex-lit variant works the light out at the corners and leaves each pixel only its colour
/// and its fog.</summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// Vertex stage of the per-pixel variant. It multiplies by the whole instance matrix, so the
    /// bottom row must be the plain (0, 0, 0, 1); a colour stored there would distort the position.
    /// As an example of the normal's scaling, a stretch of 2 along x makes scale2.x 4, and a normal
    /// of (1, 0, 0) comes out as 2 / 4 = 0.5. Its length is put right by the fragment stage, which
    /// normalises after interpolation.
    /// </summary>
    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 texTransform;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            // the inverse transpose of a scale-rotate matrix M is M divided by the squared axis scales
            mat3 m = mat3(instanceTransform);
            vec3 scale2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            fragNormal = m * (vertexNormal / max(scale2, vec3(1e-8)));
            fragTexCoord = vertexTexCoord * texTransform.zw + texTransform.xy;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// TEXTURE_UNIFORM and TEXTURE_LOOKUP are not GLSL: the constructor must replace both before
    /// compiling. Fog is mixed in after the unlit switch, so unlit surfaces fade as well, and alpha
    /// is left as it was. With a fog range of 10 to 50, a point 30 away is half fog; the 0.001
    /// floor avoids a division by zero when both ends are equal. A face turned straight to the
    /// light gets 1 + 0.15 of its colour, one edge-on 0.075, and one turned fully away only the
    /// ambient part.
    /// </summary>
    private const string FragmentCode = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        TEXTURE_UNIFORM
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPos;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = TEXTURE_LOOKUP;
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            // a little light wraps round the dark side so shapes never go black
            float wrap = max(dot(n, -lightDir) * 0.5 + 0.5, 0.0) * 0.15;
            vec3 lit = base.rgb * (ambient + lightColor * (diffuse + wrap));
            vec3 rgb = mix(lit, base.rgb, unlit);
            float d = length(fragPosition - viewPos);
            float fog = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            rgb = mix(rgb, fogColor, fog);
            finalColor = vec4(rgb, base.a);
        }
        """;

    // The same light and fog with the light worked out at the corners: a flat face has one normal,
    // so its light is the same either way, and a round one differs by less than a shade; each
    // pixel then only multiplies its colour and measures its distance for the fog, which on a
    // software renderer is most of the frame.
    private const string VertexLitVertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 texTransform;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform float unlit;
        out vec4 fragLight;
        out vec3 fragFromEye;
        out vec2 fragTexCoord;
        void main()
        {
            // each instance's colour rides in its matrix's bottom row, which an affine transform
            // leaves at (0, 0, 0, 1): so parts of every colour share one draw
            mat4 t = instanceTransform;
            vec4 tint = vec4(t[0][3], t[1][3], t[2][3], t[3][3]);
            t[0][3] = 0.0; t[1][3] = 0.0; t[2][3] = 0.0; t[3][3] = 1.0;
            vec4 world = t * vec4(vertexPosition, 1.0);
            fragFromEye = world.xyz - viewPos;
            // the inverse transpose of a scale-rotate matrix M is M divided by the squared axis scales
            mat3 m = mat3(t);
            vec3 scale2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            vec3 n = normalize(m * (vertexNormal / max(scale2, vec3(1e-8))));
            float facing = dot(n, -lightDir);
            // a little light wraps round the dark side so shapes never go black
            float wrap = max(facing * 0.5 + 0.5, 0.0) * 0.15;
            fragLight = vec4(mix(ambient + lightColor * (max(facing, 0.0) + wrap), vec3(1.0), unlit) * tint.rgb, tint.a);
            fragTexCoord = vertexTexCoord * texTransform.zw + texTransform.xy;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Partner of the vertex-lit stage: fragLight already holds the light times the instance's
    /// tint, with the tint's alpha in its fourth part. The vector from the eye is interpolated and
    /// its length taken here, because distance does not change linearly across a triangle; lengths
    /// worked out at the corners would put wrong fog on large faces.
    /// </summary>
    private const string VertexLitFragmentCode = """
        #version 330
        in vec4 fragLight;
        in vec3 fragFromEye;
        in vec2 fragTexCoord;
        TEXTURE_UNIFORM
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 base = TEXTURE_LOOKUP;
            float fog = clamp((length(fragFromEye) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(base.rgb * fragLight.rgb, fogColor, fog), base.a * fragLight.a);
        }
        """;

    /// <summary>
    /// Uniform locations, looked up once so that the setters need no search by name. A uniform the
    /// driver dropped as unused has location -1, and OpenGL ignores writes to it.
    /// </summary>
    private readonly int _lightDir, _lightColor, _ambient, _fogColor, _fogRange, _viewPos, _unlit, _texTransform;
    private bool _disposed;

    /// <summary>
    /// Needs an open window, since compiling uses its OpenGL context. A vertex-lit shader expects
    /// each instance's colour in the bottom row of its matrix, so the caller must prepare its
    /// matrices to suit the variant.
    /// </summary>
    public LitShader(bool textured, bool vertexLit = false)
    {
        // The two stages are chosen as a pair because their in and out variables differ between
        // the lighting modes. Without a texture the lookup becomes plain colDiffuse and no sampler
        // is declared.
        var fragment = (vertexLit ? VertexLitFragmentCode : FragmentCode)
            .Replace("TEXTURE_UNIFORM", textured ? "uniform sampler2D texture0;" : "", StringComparison.Ordinal)
            .Replace("TEXTURE_LOOKUP", textured ? "texture(texture0, fragTexCoord) * colDiffuse" : "colDiffuse", StringComparison.Ordinal);
        Shader = Raylib.LoadShaderFromMemory(vertexLit ? VertexLitVertexCode : VertexCode, fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("the lit shader did not compile (see the log above)");
        unsafe
        {
            // Locs is a native pointer, hence the unsafe block; writing through it changes the
            // table that copies of the Shader struct also point to.
            Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(Shader, "mvp");
            // raylib's instanced draw feeds the per-instance matrices to the location in the
            // MatrixModel slot, so it must hold a vertex attribute here, not a uniform.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        }
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _texTransform = Raylib.GetShaderLocation(Shader, "texTransform");
        // Uniforms start at zero, and a scale of zero would send all texture coordinates to the
        // same point.
        SetTextureTransform(Vector2.Zero, Vector2.One);
        SetUnlit(false);
    }

    /// <summary>
    /// Owned by this object: copies of the struct refer to the same program and must not be used
    /// after Dispose.
    /// </summary>
    public Shader Shader { get; }

    /// <summary>
    /// Vectors are in world space. lightDir is the way the light travels, from the lamp towards the
    /// surface, as the shaders negate it before comparing it with the normal. fogRange holds the
    /// distance where fog starts in X and where it is complete in Y.
    /// </summary>
    public void SetScene(Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 fogColor, Vector2 fogRange, Vector3 viewPos)
    {
        // The shaders do not normalise the direction themselves, so (0, -2, 0) would double the
        // light on a floor. A zero vector has no direction and normalises to NaN.
        Raylib.SetShaderValue(Shader, _lightDir, Vector3.Normalize(lightDir), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _viewPos, viewPos, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// The value is a mix factor: 1 keeps the base colour and 0 takes the lit one.
    /// </summary>
    public void SetUnlit(bool unlit) => Raylib.SetShaderValue(Shader, _unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);

    /// <summary>
    /// Offset goes in xy and scale in zw, and the scale is applied first: a coordinate of 0.5 with
    /// scale 2 and offset 0.25 becomes 1.25.
    /// </summary>
    public void SetTextureTransform(Vector2 offset, Vector2 scale)
        => Raylib.SetShaderValue(Shader, _texTransform, new Vector4(offset.X, offset.Y, scale.X, scale.Y), ShaderUniformDataType.Vec4);

    /// <summary>
    /// Must run while the window is still open, because the program belongs to its OpenGL context;
    /// further calls do nothing.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.UnloadShader(Shader);
    }
}
