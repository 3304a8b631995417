/*
 * Replays a scene's draw calls from lists filled once. The constructor needs an open raylib
 * window; it sets the window size on the scene's camera and UI, then records matrices, mesh
 * groups, shadows and labels, and ScreenRecorder adds the screen's shapes and texts during the UI
 * walk. Draw works from these records, so later changes to the scene do not show. Dispose has to
 * run while the window is still open, and leaves the TextDrawer to the caller.
 */
using System.Numerics;
using Paystair.Desktop;
using Paystair.Engine;
using Paystair.Engine.Rendering;
using Paystair.Engine.UI;
using Raylib_cs;
using ECamera = Paystair.Engine.Rendering.Camera;
using ERect = Paystair.Engine.UI.Rect;

namespace Paystair.Bench;

/// <summary>The floor for the renderer: a bare raylib loop that issues the same draw calls as
/// our renderer for a scene recorded once (instanced meshes per colour, the shadow batch, the
/// label and screen text, the screen shapes), with no scene walk, no batching and no tick.</summary>
internal sealed unsafe class RenderFloor : IDisposable
{
    /// <summary>
    /// One instanced draw, its transforms already transposed for raylib; when closed is false the
    /// back faces are drawn too.
    /// </summary>
    private sealed record MeshCall(int meshId, Color color, bool closed, Matrix4x4[] transforms);
    /// <summary>
    /// Position is the text's top left corner in window pixels with y downwards; size and outline
    /// are in pixels as well.
    /// </summary>
    private sealed record TextCall(string text, Vector2 position, float size, Color color, float outline);
    private sealed record ShapeCall(string? sprite, Rectangle rect, Color color);

    private readonly LitShader _shader = new(textured: true);
    private readonly PrimitiveMeshes _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly TextDrawer _text;
    private Raylib_cs.Material _material;
    private readonly List<MeshCall> _meshCalls = new();
    private Matrix4x4[] _shadows = [];
    private readonly List<TextCall> _texts = new();
    private readonly List<ShapeCall> _shapes = new();
    private Matrix4x4 _view, _projection;
    private Vector3 _cameraPosition;
    private readonly int _width, _height;
    private readonly Color _skyTop, _skyHorizon;

    public RenderFloor(Scene scene, TextDrawer text, int width, int height)
    {
        _text = text;
        _width = width;
        _height = height;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        var world = RenderWorld.Of(scene);
        _skyTop = ColorConvert.ToRaylib(world.settings.EffectiveSkyTop);
        _skyHorizon = ColorConvert.ToRaylib(world.settings.EffectiveSkyHorizon);
        var cam = world.mainCamera ?? throw new InvalidOperationException("the bench scene has no camera");
        // Set before anything is recorded, because the projection uses the camera's aspect and the
        // labels are placed in pixels of this window.
        cam.pixelWidth = width;
        cam.pixelHeight = height;
        RecordMatrices(cam);
        RecordMeshes(world);
        RecordLabels(world, cam);
        var ui = UIWorld.Of(scene);
        ui.screenWidth = width;
        ui.screenHeight = height;
        // The smaller ratio fits the canvas on both axes: a window of 0.5 times the reference
        // width and 0.6 times its height gets scale 0.5.
        ui.Walk(new ScreenRecorder(this, MathF.Min(width / UICanvas.ReferenceWidth, height / UICanvas.ReferenceHeight)));
    }

    /// <summary>
    /// One per group of mesh, colour and closedness; the shadow batch is not counted.
    /// </summary>
    public int MeshCalls => _meshCalls.Count;

    private void RecordMatrices(ECamera cam)
    {
        var rot = cam.transform.rotation;
        _cameraPosition = cam.transform.position;
        // System.Numerics multiplies row vectors, so this reads left to right: move the camera to
        // the origin, undo its rotation, flip z, since the engine looks along +z and OpenGL along
        // -z. The flip also reverses the winding of triangles, which Draw answers by culling the
        // other face.
        _view = Matrix4x4.CreateTranslation(-_cameraPosition) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rot)) * Matrix4x4.CreateScale(1, 1, -1);
        float near = cam.nearClipPlane, far = cam.farClipPlane;
        // The field of view is vertical and in degrees; π / 360 halves it and converts to radians.
        // For 55 degrees f is 1 / tan(27.5°), about 1.92.
        float f = 1f / MathF.Tan(cam.fieldOfView * MathF.PI / 360f);
        // Depth follows OpenGL: after division by w, which is -z, the near plane lands at -1 and
        // the far plane at 1.
        _projection = new Matrix4x4(f / cam.aspect, 0, 0, 0, 0, f, 0, 0, 0, 0, (far + near) / (near - far), -1, 0, 0, 2f * far * near / (near - far), 0);
    }

    private void RecordMeshes(RenderWorld world)
    {
        var groups = new Dictionary<(int, uint, bool), List<Matrix4x4>>();
        var shadows = new List<Matrix4x4>();
        for (int i = 0; i < world.MeshRendererCount; i++)
        {
            var r = world.GetMeshRenderer(i);
            int id = _meshes.Resolve(r, float.MaxValue, out var unit, out _, out bool closed);
            var c = r.sharedMaterial.color;
            // Packs the colour into one key, opaque #3CCB5A giving 0x3CCB5AFF. Grouping goes by
            // colour value, so different materials of equal colour share a call.
            uint rgba = (uint)(ColorConvert.Byte(c.r) << 24 | ColorConvert.Byte(c.g) << 16 | ColorConvert.Byte(c.b) << 8 | ColorConvert.Byte(c.a));
            if (!groups.TryGetValue((id, rgba, closed), out var list)) groups[(id, rgba, closed)] = list = new List<Matrix4x4>();
            // The mesh's unit matrix applies first, then the model's. The transpose is needed
            // because raylib keeps the translation in the last column and System.Numerics in the
            // last row.
            list.Add(Matrix4x4.Transpose(unit * r.ComputeModelMatrix()));
            if (r.castShadow)
            {
                var feet = r.WorldFeet;
                float d = r.ShadowDiameter;
                // The lift of 0.03 keeps the flat shadow from flickering against the ground at
                // equal depth.
                shadows.Add(Matrix4x4.Transpose(Matrix4x4.CreateScale(d, 1, d) * Matrix4x4.CreateTranslation(feet.X, feet.Y + 0.03f, feet.Z)));
            }
        }
        foreach (var ((id, rgba, closed), list) in groups)
            _meshCalls.Add(new MeshCall(id, new Color((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba), closed, list.ToArray()));
        _shadows = shadows.ToArray();
    }

    private void RecordLabels(RenderWorld world, ECamera cam)
    {
        for (int i = 0; i < world.LabelCount; i++)
        {
            var label = world.GetLabel(i);
            var sp = cam.WorldToScreenPoint(label.WorldPosition);
            // A label at or before the near plane, or behind the camera, has no usable screen
            // position.
            if (sp.Z <= cam.nearClipPlane) continue;
            // The world height is divided by the units a pixel covers at this depth, held to the
            // minimum, then enlarged: 0.5 units at 0.01 a pixel gives 50, times 1.35 is 67.5.
            float size = MathF.Max(label.minPixelHeight, label.size / cam.WorldUnitsPerPixel(sp.Z)) * 1.35f;
            var m = _text.Measure(label.text, size);
            // Screen points count y upwards and text downwards, hence the subtraction; half the
            // measured size centres the text. A label's outline is a fraction of its size, while
            // screen text has it in canvas units.
            _texts.Add(new TextCall(label.text, new Vector2(sp.X - m.X / 2, _height - sp.Y - m.Y / 2), size, ColorConvert.ToRaylib(label.color), label.outlineWidth * size));
        }
    }

    private sealed class ScreenRecorder(RenderFloor floor, float scale) : IUIVisitor
    {
        public void Visit(UIRect node, in ERect rect, float alpha, UICanvas canvas)
        {
            // Canvas y runs upwards, so the top edge comes from yMax: 1900 at scale 0.5 in a
            // window 960 high gives 10.
            var dest = new Rectangle(rect.x * scale, floor._height - rect.yMax * scale, rect.width * scale, rect.height * scale);
            foreach (var c in node.gameObject.components)
            {
                if (c is UIImage img)
                {
                    if (img.color.a <= 0) continue;
                    var r = dest;
                    if (img.type == ImageType.Filled) r.Width *= img.fillAmount;
                    floor._shapes.Add(new ShapeCall(img.sprite, r, ColorConvert.ToRaylib(img.color)));
                }
                else if (c is UIText t)
                {
                    float size = t.fontSize * scale;
                    var m = floor._text.Measure(t.text, size);
                    // The vertical terms add up to (height - size) / 2: height 100 and size 64
                    // give 14.8 + 3.2 = 18.
                    var pos = new Vector2(dest.X + (dest.Width - m.X) / 2, dest.Y + (dest.Height - size * 1.1f) / 2 + size * 0.05f);
                    floor._texts.Add(new TextCall(t.text, pos, size, ColorConvert.ToRaylib(t.color), t.outlineWidth * scale));
                }
            }
        }
    }

    /// <summary>One frame of the same calls; call between BeginDrawing and EndDrawing.</summary>
    public void Draw()
    {
        Raylib.DrawRectangleGradientV(0, 0, _width, _height, _skyTop, _skyHorizon);
        // The camera passed here is a placeholder: the call is wanted for its flush, saved
        // projection and depth test. Both matrices must be set after it, or it would overwrite
        // them.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_view));
        // 0 culls front faces, which are the far sides once the view has flipped z; 1 below puts
        // back raylib's usual back face culling.
        Rlgl.SetCullFace(0);
        _shader.SetScene(new Vector3(0.45f, -0.8f, 0.35f), new Vector3(0.6f), new Vector3(0.44f, 0.47f, 0.55f), new Vector3(0.9f, 0.95f, 1f), new Vector2(40, 140), _cameraPosition);
        _shader.SetUnlit(false);
        // Maps points to native memory, so writes through this reference reach the draws although
        // the material struct is passed by value.
        ref var map = ref _material.Maps[(int)MaterialMapIndex.Albedo];
        uint defaultTexture = map.Texture.Id;
        foreach (var call in _meshCalls)
        {
            if (!call.closed) Rlgl.DisableBackfaceCulling();
            map.Color = call.color;
            fixed (Matrix4x4* p = call.transforms) Raylib.DrawMeshInstanced(_meshes.Get(call.meshId), _material, p, call.transforms.Length);
            if (!call.closed) Rlgl.EnableBackfaceCulling();
        }
        // Shadows are tested against the depth buffer but do not write to it, so overlapping ones
        // blend and do not cut each other out.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        map.Color = new Color((byte)20, (byte)24, (byte)40, (byte)128);
        map.Texture = _textures.Blob;
        _shader.SetUnlit(true);
        _shader.SetTextureTransform(Vector2.Zero, Vector2.One);
        fixed (Matrix4x4* p = _shadows) Raylib.DrawMeshInstanced(_meshes.Get((int)PrimitiveKind.Plane), _material, p, _shadows.Length);
        // The meshes of the next frame use this same map and would otherwise be drawn with the
        // blob texture.
        map.Texture.Id = defaultTexture;
        // Anything still batched has to go out before the culling and depth state change back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        foreach (var s in _shapes)
        {
            switch (s.sprite)
            {
                case null or "": Raylib.DrawRectangleRec(s.rect, s.color); break;
                // The circle fits the shorter side and sits in the middle of the rectangle; any
                // other named sprite becomes a rounded rectangle.
                case "Circle": Raylib.DrawCircleV(new Vector2(s.rect.X + s.rect.Width / 2, s.rect.Y + s.rect.Height / 2), MathF.Min(s.rect.Width, s.rect.Height) / 2, s.color); break;
                default: Raylib.DrawRectangleRounded(s.rect, 0.5f, 10, s.color); break;
            }
        }
        var outline = new Color((byte)26, (byte)31, (byte)46, (byte)255);
        // Texts follow the shapes, so none is covered by one; world labels were recorded first and
        // lie under the screen texts.
        foreach (var t in _texts)
        {
            // Outlines of a quarter pixel or less are left out, which saves their draws.
            if (t.outline > 0.25f) _text.DrawOutlined(t.text, t.position, t.size, t.color, outline, t.outline);
            else _text.Draw(t.text, t.position, t.size, t.color);
        }
    }

    public void Dispose()
    {
        // Frees just the map array: raylib's UnloadMaterial would also unload the shader, which
        // _shader releases itself.
        Raylib.MemFree(_material.Maps);
        _shader.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
    }
}
