/*
 * Checks the data that rendering works from, without drawing anything. RenderModelTests builds
 * small scenes and looks at the render lists, material sharing, camera projection and trail
 * points; the list counts are read straight after a change, except for a destroy, which needs a
 * tick. MeshAndTextureTests needs no scene and checks that bad mesh and texture data is refused at
 * construction.
 */
using System.Numerics;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Rendering;

namespace Paystair.Engine.Tests.Rendering;

public class RenderModelTests
{
    [Fact]
    public void Renderers_join_and_leave_the_render_lists_with_their_objects()
    {
        using var scene = new Scene();
        var world = RenderWorld.Of(scene);
        var parent = new GameObject(scene, "parent");
        var objs = new List<MeshRenderer>();
        for (int i = 0; i < 5; i++)
        {
            var go = new GameObject(scene, "n" + i);
            go.transform.SetParent(parent.transform, false);
            objs.Add(go.AddComponent<MeshRenderer>());
        }
        // A label is counted in a list of its own and must not raise the mesh count.
        new GameObject(scene, "label").AddComponent<TextLabel3D>();
        Assert.Equal(5, world.MeshRendererCount);
        Assert.Equal(1, world.LabelCount);
        objs[1].gameObject.SetActive(false);
        objs[3].enabled = false;
        // Switching off an object and disabling a component both take a renderer out, at once and
        // without a tick: 5 - 2 = 3.
        Assert.Equal(3, world.MeshRendererCount);
        // Compared as sets, so the test does not depend on the order the list has after removals.
        var present = new HashSet<MeshRenderer>();
        for (int i = 0; i < world.MeshRendererCount; i++) present.Add(world.GetMeshRenderer(i));
        Assert.Equal(new HashSet<MeshRenderer> { objs[0], objs[2], objs[4] }, present);
        parent.SetActive(false);
        Assert.Equal(0, world.MeshRendererCount);
        parent.SetActive(true);
        scene.Destroy(objs[0].gameObject);
        scene.Tick(1 / 60f);
        // Switching the parent back on returns only three renderers, as number 1 is still inactive
        // itself and number 3 still disabled; destroying number 0 leaves two.
        Assert.Equal(2, world.MeshRendererCount);
    }

    [Fact]
    public void Material_is_copied_on_first_access_while_the_shared_one_stays_shared()
    {
        using var scene = new Scene();
        var shared = new Material(Color.Blue);
        var a = new GameObject(scene, "a").AddComponent<MeshRenderer>();
        var b = new GameObject(scene, "b").AddComponent<MeshRenderer>();
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;
        // Changed after both renderers took the material, so b shows the new colour only if it
        // holds the same object and not a copy.
        shared.color = Color.Green;
        Assert.Equal(Color.Green, b.sharedMaterial.color);
        // Reading material gives a its own copy, which sharedMaterial of a then returns as well; b
        // keeps the shared one.
        a.material.color = Color.Red;
        Assert.Equal(Color.Red, a.sharedMaterial.color);
        Assert.Equal(Color.Green, b.sharedMaterial.color);
        a.material.SetFloat("_PERCENT", 0.25f);
        Assert.Equal(0.25f, a.material.GetFloat("_PERCENT"));
        // The value went into a's copy, so the shared material must not know the name.
        Assert.False(shared.HasFloat("_PERCENT"));
        Assert.True(new Material(Color.White.WithAlpha(0.5f)).IsBlended);
    }

    [Fact]
    public void Main_camera_prefers_the_tag_and_projects_points_to_the_screen()
    {
        using var scene = new Scene();
        var other = new GameObject(scene, "other").AddComponent<Camera>();
        var camGo = new GameObject(scene, "cam") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        // The untagged camera was created first, so the tag has to outweigh the order of creation.
        Assert.Same(cam, Camera.MainOf(scene));
        cam.pixelWidth = 540;
        cam.pixelHeight = 960;
        camGo.transform.position = new Vector3(0, 5, -10);
        // A point straight ahead lands in the middle of the 540 by 960 screen, and Z carries its
        // distance from the camera, 10.
        var ahead = cam.WorldToScreenPoint(new Vector3(0, 5, 0));
        Assert.Equal(270, ahead.X, 2);
        Assert.Equal(480, ahead.Y, 2);
        Assert.Equal(10, ahead.Z, 3);
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 5, 0)).X > 270); // +x is to the right
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 6, 0)).Y > 480); // +y is up
        var ray = cam.ScreenPointToRay(new Vector2(ahead.X, ahead.Y));
        // The way back: the ray through the screen's middle runs straight ahead, so 10 along it is
        // the same point again.
        Assert.True(Vector3.Distance(ray.GetPoint(10), new Vector3(0, 5, 0)) < 1e-3f);
        camGo.SetActive(false);
        // With the tagged camera inactive the search falls back to the untagged one.
        Assert.Same(other, Camera.MainOf(scene));
    }

    [Fact]
    public void Trail_records_movement_and_forgets_old_points()
    {
        using var scene = new Scene();
        var go = new GameObject(scene, "t");
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.25f;
        var host = new HeadlessHost(scene);
        for (int i = 0; i < 30; i++)
        {
            go.transform.position = new Vector3(0, 0, i * 0.5f);
            scene.Tick(1 / 60f);
        }
        // 0.25 s at 60 frames a second is 15 points; the range leaves room for how the edges are
        // counted.
        Assert.InRange(trail.pointCount, 14, 17); // a quarter second of frames
        // The newest point is the last one: frame 29 at 0.5 each is 14.5.
        Assert.Equal(14.5f, trail.GetPoint(trail.pointCount - 1).Z, 3);
        go.SetActive(false);
        go.SetActive(true);
        // Switching off drops the points, so an object reused elsewhere does not start with its
        // old trail.
        Assert.Equal(0, trail.pointCount);
    }
}

public class MeshAndTextureTests
{
    /// <summary>
    /// A null error marks valid input; otherwise it is a piece of the message, which has to name
    /// the faulty count or index.
    /// </summary>
    [Theory]
    [InlineData(3, 3, new[] { 0, 1, 2 }, null)]
    [InlineData(3, 2, new[] { 0, 1, 2 }, "2 normals for 3 vertices")]
    [InlineData(3, 3, new[] { 0, 1 }, "not a multiple of 3")]
    [InlineData(3, 3, new[] { 0, 1, 3 }, "index 3 outside 3 vertices")]
    [InlineData(3, 3, new[] { 0, -1, 2 }, "index -1 outside")]
    public void Built_meshes_are_checked_when_made(int vertices, int normals, int[] triangles, string? error)
    {
        // The vectors are all zero, because only the counts and the indices matter here.
        Mesh Make() => new("ramp", new System.Numerics.Vector3[vertices], new System.Numerics.Vector3[normals], triangles);
        if (error == null) Assert.Equal(1, Make().triangles.Length / 3);
        else Assert.Contains(error, Assert.Throws<ArgumentException>(Make).Message);
    }

    [Fact]
    public void Generated_textures_need_one_pixel_per_texel()
    {
        // 4 by 2 needs eight pixels, so seven are refused; a width of zero fails with the
        // out-of-range exception instead.
        Assert.Throws<ArgumentException>(() => new Texture2D("stripes", 4, 2, new Color[7]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D("empty", 0, 2, []));
        var t = new Texture2D("stripes", 4, 2, new Color[8]);
        int v = t.version;
        t.Apply();
        // Apply has to raise the version even though no pixel was changed.
        Assert.True(t.version > v);
    }
}
