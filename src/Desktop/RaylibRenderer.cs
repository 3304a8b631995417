using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Effects;
using Paystair.Engine.Rendering;
using Raylib_cs;
using ECamera = Paystair.Engine.Rendering.Camera;
using EColor = Paystair.Engine.Mathematics.Color;
using RMaterial = Raylib_cs.Material;

namespace Paystair.Desktop;

/// <summary>Draws a scene's world: the sky gradient, every active mesh renderer (instanced,
/// batched by mesh and colour, lit, fogged), blob shadows, transparent surfaces, particles,
/// trails and lines, then the 3D labels facing the camera. The engine's world is left-handed
/// (+x right, +y up, +z forward); the view flips z so the picture is not mirrored.</summary>
internal sealed unsafe class RaylibRenderer : IDisposable
{
    private const int RlQuads = 0x0007;
    private const int RlTriangles = 0x0004;

    private LitShader _shader;
    private LitShader _plainShader;
    private readonly LitShader _vertexLit, _vertexLitPlain;
    private LitShader? _pixelLit, _pixelLitPlain;
    private readonly SkyGradient _sky;
    private readonly PrimitiveMeshes _meshes;
    private readonly TextureCache _textures;
    private readonly TextDrawer _text;
    private RMaterial _material;
    private readonly Dictionary<MeshBatchKey, MeshBatch> _batches = new();
    private readonly List<MeshBatch> _batchList = new();
    private readonly Stack<MeshBatch> _spareBatches = new(64);
    private readonly MeshBatch _shadows;
    private readonly uint _defaultTextureId;
    private bool _disposed;

    public RaylibRenderer(TextDrawer text)
    {
        _text = text;
        _shader = _vertexLit = new LitShader(textured: true, vertexLit: true);
        _plainShader = _vertexLitPlain = new LitShader(textured: false, vertexLit: true);
        _sky = new SkyGradient();
        _meshes = new PrimitiveMeshes();
        _textures = new TextureCache();
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _defaultTextureId = _material.Maps[(int)MaterialMapIndex.Albedo].Texture.Id;
        _shadows = new MeshBatch(new MeshBatchKey((int)PrimitiveKind.Plane, 0, 0, true, true, false, new Vector4(0, 0, 1, 1)), _textures.Blob);
    }

    public TextureCache Textures => _textures;

    /// <summary>Draw calls of the last frame (instanced batches, immediate batches, text).</summary>
    public int DrawCalls { get; private set; }

    public int Instances { get; private set; }

    /// <summary>Triangles of the last frame's instanced batches (what the rasteriser sets up).</summary>
    public int Triangles { get; private set; }

    /// <summary>Leave out what lies wholly outside the view (off only to compare pictures and cost).</summary>
    public bool CullOutsideView { get; set; } = true;

    /// <summary>Spheres, cones and cylinders with shared vertices and fewer slices when small on
    /// screen (off only to compare pictures and cost).</summary>
    public bool LightRoundMeshes
    {
        get => _meshes.LightRoundMeshes;
        set => _meshes.LightRoundMeshes = value;
    }

    /// <summary>The sky is drawn after the world's solid parts, only where they leave the window
    /// open (off only to compare pictures and cost: then it is painted over the whole window first).</summary>
    public bool SkyBehindWorld { get; set; } = true;

    /// <summary>Solid parts are drawn nearest first, batch by batch and within each batch (off only
    /// to compare cost).</summary>
    public bool NearFirst { get; set; } = true;

    /// <summary>Untextured surfaces use the shader without a texture lookup (off only to compare cost).</summary>
    public bool PlainShaderForUntextured { get; set; } = true;

    /// <summary>Light worked out at the corners of each triangle, its pixels only fogged (off
    /// only to compare pictures and cost: then each pixel is lit on its own).</summary>
    public bool VertexLighting { get; set; } = true;

    /// <summary>Mesh renderers left out of the last frame as outside the view.</summary>
    public int Culled { get; private set; }

    private ViewFrustum _frustum;

    private Matrix4x4 _view, _projection;
    private Vector3 _cameraPosition, _cameraRight, _cameraUp, _cameraForward;
    private float _pixelsPerUnitAtUnitDepth;

    /// <summary>Draws the world of <paramref name="scene"/> into a window of the given size.
    /// Call between BeginDrawing and EndDrawing.</summary>
    public void DrawWorld(Scene scene, int width, int height)
    {
        DrawCalls = 0;
        Instances = 0;
        Triangles = 0;
        Culled = 0;
        var world = RenderWorld.Of(scene);
        var settings = world.settings;
        var skyTop = ColorConvert.ToRaylib(settings.EffectiveSkyTop);
        var skyHorizon = ColorConvert.ToRaylib(settings.EffectiveSkyHorizon);
        var cam = world.mainCamera;
        bool skyBehind = SkyBehindWorld && cam is { clearToSky: true };
        if (!skyBehind)
        {
            Raylib.DrawRectangleGradientV(0, 0, width, height, skyTop, skyHorizon);
            DrawCalls++;
        }
        if (cam == null) return;
        cam.pixelWidth = width;
        cam.pixelHeight = height;
        if (!cam.clearToSky) Raylib.ClearBackground(ColorConvert.ToRaylib(cam.backgroundColor));

        SetupMatrices(cam);
        _pixelsPerUnitAtUnitDepth = _projection.M22 * height * 0.5f;
        ShiftPicture(CameraShake.Of(scene).offset, width, height);
        _frustum = ViewFrustum.FromViewProjection(_view * _projection);
        CollectMeshes(world);

        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_view));
        // the z flip of the view turns the meshes' winding round: cull the other side
        Rlgl.SetCullFace(0);

        var fog = settings.EffectiveFogColor;
        float fogStart = settings.fog ? settings.fogStartDistance : 1e6f;
        float fogEnd = settings.fog ? settings.fogEndDistance : 2e6f;
        UseShaders(VertexLighting);
        var lightColor = ColorConvert.Rgb(settings.lightColor) * settings.lightIntensity;
        _shader.SetScene(settings.lightDirection, lightColor, ColorConvert.Rgb(settings.ambientLight), ColorConvert.Rgb(fog), new Vector2(fogStart, fogEnd), _cameraPosition);
        _plainShader.SetScene(settings.lightDirection, lightColor, ColorConvert.Rgb(settings.ambientLight), ColorConvert.Rgb(fog), new Vector2(fogStart, fogEnd), _cameraPosition);

        DrawBatches(blended: false);
        if (skyBehind)
        {
            _sky.Draw(skyTop, skyHorizon);
            DrawCalls++;
        }
        Rlgl.DisableDepthMask();
        DrawShadows(world, settings.shadowStrength);
        DrawBatches(blended: true);
        Rlgl.DisableBackfaceCulling();
        DrawParticles(world);
        DrawTrails(world);
        DrawLines(world);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();

        if (!world.labelsHidden) DrawLabels(world, cam, height);
        for (int i = _batchList.Count - 1; i >= 0; i--)
        {
            // forget batches unused for a while (levels change colours and meshes); their arrays
            // are kept for the next new one, as a part back in view after a while makes one again
            var b = _batchList[i];
            if (b.Count == 0 && ++b.IdleFrames > 600)
            {
                _batches.Remove(b.Key);
                _batchList.RemoveAt(i);
                _spareBatches.Push(b);
            }
            else if (b.Count > 0) b.IdleFrames = 0;
        }
    }

    private void UseShaders(bool vertexLit)
    {
        if (vertexLit)
        {
            (_shader, _plainShader) = (_vertexLit, _vertexLitPlain);
            return;
        }
        _pixelLit ??= new LitShader(textured: true);
        _pixelLitPlain ??= new LitShader(textured: false);
        (_shader, _plainShader) = (_pixelLit, _pixelLitPlain);
    }

    private void SetupMatrices(ECamera cam)
    {
        var t = cam.transform;
        var rot = t.rotation;
        _cameraPosition = t.position;
        _cameraRight = Vector3.Transform(Vector3.UnitX, rot);
        _cameraUp = Vector3.Transform(Vector3.UnitY, rot);
        _cameraForward = Vector3.Transform(Vector3.UnitZ, rot);
        _view = Matrix4x4.CreateTranslation(-_cameraPosition) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rot)) * Matrix4x4.CreateScale(1, 1, -1);
        float near = MathF.Max(0.01f, cam.nearClipPlane), far = MathF.Max(near + 0.1f, cam.farClipPlane);
        float f = 1f / MathF.Tan(Math.Clamp(cam.fieldOfView, 1f, 179f) * MathF.PI / 360f);
        _projection = new Matrix4x4(
            f / cam.aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>Moves the whole picture by <paramref name="pixels"/> (x right, y up): the view's
    /// shake moves what is seen, never the world.</summary>
    private void ShiftPicture(Vector2 pixels, int width, int height)
    {
        if (pixels == Vector2.Zero || width <= 0 || height <= 0) return;
        var shift = Matrix4x4.Identity;
        shift.M41 = 2f * pixels.X / width;
        shift.M42 = 2f * pixels.Y / height;
        _projection *= shift;
    }

    private void CollectMeshes(RenderWorld world)
    {
        for (int i = 0; i < _batchList.Count; i++) _batchList[i].Count = 0;
        _shadows.Count = 0;
        int n = world.MeshRendererCount;
        for (int i = 0; i < n; i++)
        {
            var r = world.GetMeshRenderer(i);
            if (!r.visible) continue;
            var primitive = r.ComputeModelMatrix();
            int meshId = _meshes.Resolve(r, PixelRadius(primitive), out var unit, out var bounds, out bool closed);
            if (meshId < 0) continue;
            // most of a level lies outside the view: such a part is neither drawn nor shadowed
            if (CullOutsideView && !_frustum.MayContainBox(bounds * primitive)) { Culled++; continue; }
            var mat = r.sharedMaterial;
            var color = mat.color;
            Raylib_cs.Texture2D? tex = mat.mainTexture != null ? _textures.Get(mat.mainTexture) : null;
            // lit at the corners, the colour rides with each instance; lit per pixel, it is the batch's
            var key = new MeshBatchKey(meshId, VertexLighting ? 0u : Pack(color), tex?.Id ?? 0, mat.IsBlended, mat.unlit, closed,
                tex.HasValue ? new Vector4(mat.mainTextureOffset, mat.mainTextureScale.X, mat.mainTextureScale.Y) : Vector4.Zero);
            if (!_batches.TryGetValue(key, out var batch))
            {
                batch = AddBatch(key, tex);
                // a round part changes its slices as it nears or leaves the camera: its batches for
                // the other slices are made with it, not on the frame it first changes
                foreach (int sibling in _meshes.DetailLevelsOf(meshId))
                    if (sibling != meshId && !_batches.ContainsKey(key with { meshId = sibling })) AddBatch(key with { meshId = sibling }, tex);
            }
            var model = Matrix4x4.Transpose(unit * primitive);
            if (VertexLighting) Tint(ref model, color);
            batch.Add(model, Vector3.DistanceSquared(primitive.Translation, _cameraPosition));
            if (r.castShadow) AddShadow(world, r);
        }
    }

    /// <summary>Puts <paramref name="color"/> into the bottom row of an affine matrix in raylib's
    /// layout, where the vertex-lit shader takes it from.</summary>
    private static void Tint(ref Matrix4x4 raylibMatrix, EColor color)
    {
        // raylib reorders the matrix on the way: this row reaches the shader as the w of each column
        raylibMatrix.M41 = Math.Clamp(color.r, 0f, 1f);
        raylibMatrix.M42 = Math.Clamp(color.g, 0f, 1f);
        raylibMatrix.M43 = Math.Clamp(color.b, 0f, 1f);
        raylibMatrix.M44 = Math.Clamp(color.a, 0f, 1f);
    }

    private MeshBatch AddBatch(MeshBatchKey key, Raylib_cs.Texture2D? texture)
    {
        MeshBatch batch;
        if (_spareBatches.Count > 0)
        {
            batch = _spareBatches.Pop();
            batch.Reuse(key, texture);
        }
        else batch = new MeshBatch(key, texture);
        _batches[key] = batch;
        _batchList.Add(batch);
        return batch;
    }

    /// <summary>About how many pixels the primitive's half width covers on screen.</summary>
    private float PixelRadius(in Matrix4x4 primitive)
    {
        float depth = Vector3.Dot(primitive.Translation - _cameraPosition, _cameraForward);
        if (depth <= 0.01f) return float.MaxValue;
        float axis = MathF.Max(new Vector3(primitive.M11, primitive.M12, primitive.M13).LengthSquared(),
            MathF.Max(new Vector3(primitive.M21, primitive.M22, primitive.M23).LengthSquared(), new Vector3(primitive.M31, primitive.M32, primitive.M33).LengthSquared()));
        return MathF.Sqrt(axis) * 0.5f * _pixelsPerUnitAtUnitDepth / depth;
    }

    private void AddShadow(RenderWorld world, MeshRenderer r)
    {
        var feet = r.WorldFeet;
        float ground = world.groundProbe?.Invoke(feet) ?? feet.Y;
        float d = r.ShadowDiameter;
        // shadows fade and shrink as the caster rises above the ground
        float lift = MathF.Max(0f, feet.Y - ground);
        float scale = d / (1f + lift * 0.3f);
        var m = Matrix4x4.CreateScale(scale, 1f, scale) * Matrix4x4.CreateTranslation(feet.X, ground + 0.03f, feet.Z);
        _shadows.Add(Matrix4x4.Transpose(m));
    }

    private void DrawBatches(bool blended)
    {
        if (blended)
        {
            DrawBlendedBatches();
            return;
        }
        if (!NearFirst)
        {
            for (int i = 0; i < _batchList.Count; i++)
            {
                var b = _batchList[i];
                if (b.Count > 0 && !b.Key.blended) DrawBatch(b);
            }
            return;
        }
        // near first: what lies behind a drawn surface then fails the depth test before its
        // pixels are shaded, which on a software renderer is most of a frame's cost
        int n = Gather(blended: false);
        for (int i = 0; i < n; i++) _order[i].SortNearFirst();
        for (int i = 0; i < n; i++) DrawBatch(_order[i]);
    }

    private float[] _orderKeys = new float[16];
    private MeshBatch[] _order = new MeshBatch[16];

    /// <summary>The batches of this frame that are (or are not) see-through into <see cref="_order"/>:
    /// solid ones nearest first, see-through ones farthest first.</summary>
    private int Gather(bool blended)
    {
        int n = 0;
        for (int i = 0; i < _batchList.Count; i++)
        {
            var b = _batchList[i];
            if (b.Count == 0 || b.Key.blended != blended) continue;
            if (n == _order.Length)
            {
                Array.Resize(ref _order, n * 2);
                Array.Resize(ref _orderKeys, n * 2);
            }
            _order[n] = b;
            _orderKeys[n] = blended ? -b.FarthestDistanceSq : b.NearestDistanceSq;
            n++;
        }
        Array.Sort(_orderKeys, _order, 0, n);
        return n;
    }

    /// <summary>See-through batches go far to near so nearer glass blends over farther glass.</summary>
    private void DrawBlendedBatches()
    {
        int n = Gather(blended: true);
        for (int i = 0; i < n; i++)
        {
            // parts of several colours share a batch: its farthest are drawn first too
            _order[i].SortFarFirst();
            DrawBatch(_order[i]);
        }
    }

    private void DrawBatch(MeshBatch b)
    {
        if (!b.Key.closed) Rlgl.DisableBackfaceCulling();
        DrawInstanced(b, Unpack(b.Key.rgba));
        if (!b.Key.closed) Rlgl.EnableBackfaceCulling();
    }

    private void DrawInstanced(MeshBatch b, Color color)
    {
        ref var map = ref _material.Maps[(int)MaterialMapIndex.Albedo];
        map.Color = VertexLighting ? new Color(255, 255, 255, 255) : color;
        if (b.Texture.HasValue) map.Texture = b.Texture.Value;
        var shader = b.Texture.HasValue || !PlainShaderForUntextured ? _shader : _plainShader;
        _material.Shader = shader.Shader;
        shader.SetUnlit(b.Key.unlit);
        var tt = b.Key.textureTransform;
        if (b.Texture.HasValue) shader.SetTextureTransform(new Vector2(tt.X, tt.Y), new Vector2(tt.Z, tt.W));
        var mesh = _meshes.Get(b.Key.meshId);
        fixed (Matrix4x4* p = b.Transforms) Raylib.DrawMeshInstanced(mesh, _material, p, b.Count);
        Triangles += mesh.TriangleCount * b.Count;
        if (b.Texture.HasValue)
        {
            map.Texture.Id = _defaultTextureId;
            shader.SetTextureTransform(Vector2.Zero, Vector2.One);
        }
        DrawCalls++;
        Instances += b.Count;
    }

    private void DrawShadows(RenderWorld world, float strength)
    {
        if (_shadows.Count == 0 || strength <= 0) return;
        var shadow = new Color((byte)20, (byte)24, (byte)40, ColorConvert.Byte(strength));
        if (VertexLighting)
            for (int i = 0; i < _shadows.Count; i++) Tint(ref _shadows.Transforms[i], new EColor(20 / 255f, 24 / 255f, 40 / 255f, strength));
        Rlgl.DisableBackfaceCulling();
        DrawInstanced(_shadows, shadow);
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawParticles(RenderWorld world)
    {
        int systems = world.ParticleSystemCount;
        bool any = false;
        for (int s = 0; s < systems; s++)
        {
            var ps = world.GetParticleSystem(s);
            var parts = ps.particles;
            if (parts.Length == 0) continue;
            if (!any)
            {
                Rlgl.SetTexture(_textures.Dot.Id);
                any = true;
            }
            Rlgl.Begin(RlQuads);
            for (int i = 0; i < parts.Length; i++)
            {
                ref readonly var p = ref parts[i];
                float half = ps.SizeOf(p) * 0.5f;
                var c = ColorConvert.ToRaylib(ps.ColorOf(p));
                var r = _cameraRight * half;
                var u = _cameraUp * half;
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Quad(p.position, r, u);
            }
            Rlgl.End();
        }
        if (any)
        {
            Rlgl.SetTexture(0);
            DrawCalls++;
        }
    }

    private static void Quad(Vector3 centre, Vector3 r, Vector3 u)
    {
        Rlgl.TexCoord2f(0, 0); Vertex(centre - r + u);
        Rlgl.TexCoord2f(0, 1); Vertex(centre - r - u);
        Rlgl.TexCoord2f(1, 1); Vertex(centre + r - u);
        Rlgl.TexCoord2f(1, 0); Vertex(centre + r + u);
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    private void DrawTrails(RenderWorld world)
    {
        int n = world.TrailCount;
        for (int t = 0; t < n; t++)
        {
            var trail = world.GetTrail(t);
            int count = trail.pointCount;
            if (count < 2) continue;
            Rlgl.Begin(RlTriangles);
            for (int i = 0; i < count - 1; i++)
            {
                var a = trail.GetPoint(i);
                var b = trail.GetPoint(i + 1);
                // age 1 is the oldest end: wide and opaque at the object, thin and clear at the tail
                float ta = 1f - trail.GetAge01(i), tb = 1f - trail.GetAge01(i + 1);
                Ribbon(a, b, Lerp(trail.endWidth, trail.startWidth, ta), Lerp(trail.endWidth, trail.startWidth, tb),
                    EColor.LerpUnclamped(trail.endColor, trail.startColor, ta), EColor.LerpUnclamped(trail.endColor, trail.startColor, tb));
            }
            Rlgl.End();
            DrawCalls++;
        }
    }

    private void DrawLines(RenderWorld world)
    {
        int n = world.LineCount;
        for (int l = 0; l < n; l++)
        {
            var line = world.GetLine(l);
            int count = line.positionCount;
            if (count < 2) continue;
            Rlgl.Begin(RlTriangles);
            for (int i = 0; i < count - 1; i++)
            {
                float ta = i / (float)(count - 1), tb = (i + 1) / (float)(count - 1);
                Ribbon(line.GetWorldPosition(i), line.GetWorldPosition(i + 1),
                    Lerp(line.startWidth, line.endWidth, ta), Lerp(line.startWidth, line.endWidth, tb),
                    EColor.LerpUnclamped(line.startColor, line.endColor, ta), EColor.LerpUnclamped(line.startColor, line.endColor, tb));
            }
            Rlgl.End();
            DrawCalls++;
        }
    }

    private void Ribbon(Vector3 a, Vector3 b, float wa, float wb, EColor ca, EColor cb)
    {
        var along = b - a;
        if (along.LengthSquared() < 1e-10f) return;
        var toCamera = _cameraPosition - (a + b) * 0.5f;
        var side = Vector3.Cross(along, toCamera);
        if (side.LengthSquared() < 1e-10f) return;
        side = Vector3.Normalize(side);
        var sa = side * (wa * 0.5f);
        var sb = side * (wb * 0.5f);
        var rca = ColorConvert.ToRaylib(ca);
        var rcb = ColorConvert.ToRaylib(cb);
        Rlgl.CheckRenderBatchLimit(6);
        Rlgl.Color4ub(rca.R, rca.G, rca.B, rca.A); Vertex(a - sa);
        Rlgl.Color4ub(rcb.R, rcb.G, rcb.B, rcb.A); Vertex(b - sb);
        Rlgl.Color4ub(rcb.R, rcb.G, rcb.B, rcb.A); Vertex(b + sb);
        Rlgl.Color4ub(rca.R, rca.G, rca.B, rca.A); Vertex(a - sa);
        Rlgl.Color4ub(rcb.R, rcb.G, rcb.B, rcb.A); Vertex(b + sb);
        Rlgl.Color4ub(rca.R, rca.G, rca.B, rca.A); Vertex(a + sa);
    }

    private float[] _labelDepth = new float[64];
    private int[] _labelOrder = new int[64];

    private void DrawLabels(RenderWorld world, ECamera cam, int height)
    {
        int n = world.LabelCount;
        if (_labelDepth.Length < n)
        {
            _labelDepth = new float[n * 2];
            _labelOrder = new int[n * 2];
        }
        int visible = 0;
        for (int i = 0; i < n; i++)
        {
            var label = world.GetLabel(i);
            if (string.IsNullOrEmpty(label.text)) continue;
            float depth = cam.WorldToViewportPoint(label.WorldPosition).Z;
            if (depth <= cam.nearClipPlane || depth > cam.farClipPlane) continue;
            // sorted far to near below, so near labels are drawn over far ones
            _labelDepth[visible] = -depth;
            _labelOrder[visible] = i;
            visible++;
        }
        Array.Sort(_labelDepth, _labelOrder, 0, visible);
        int before = _text.Draws;
        for (int k = 0; k < visible; k++)
        {
            var label = world.GetLabel(_labelOrder[k]);
            var sp = cam.WorldToScreenPoint(label.WorldPosition);
            float capPixels = label.size / cam.WorldUnitsPerPixel(sp.Z);
            float fontSize = MathF.Max(label.minPixelHeight, capPixels) * 1.35f;
            if (fontSize > height) continue;
            var size = _text.Measure(label.text, fontSize);
            var pos = new Vector2(sp.X - size.X * 0.5f, height - sp.Y - size.Y * 0.5f);
            _text.DrawOutlined(label.text, pos, fontSize, ColorConvert.ToRaylib(label.color),
                ColorConvert.ToRaylib(label.outlineColor), label.outlineWidth * fontSize);
        }
        DrawCalls += _text.Draws - before > 0 ? 1 : 0;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static uint Pack(EColor c)
        => (uint)(ColorConvert.Byte(c.r) << 24 | ColorConvert.Byte(c.g) << 16 | ColorConvert.Byte(c.b) << 8 | ColorConvert.Byte(c.a));

    private static Color Unpack(uint rgba) => new((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // the material's shader belongs to LitShader; unload only the maps array raylib made
        Raylib.MemFree(_material.Maps);
        _vertexLit.Dispose();
        _vertexLitPlain.Dispose();
        _pixelLit?.Dispose();
        _pixelLitPlain?.Dispose();
        _sky.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
    }
}
