/*
 * Checks where UI rectangles end up when y grows upwards. The placement cases hand ComputeRect a
 * parent rectangle directly and need no scene, while the other tests build a scene and a canvas
 * and read the result back from the canvas. The layout test counts on a canvas 1080 wide, with its
 * centre at x 540.
 */
using System.Numerics;
using Paystair.Engine.UI;

namespace Paystair.Engine.Tests.UI;

public class UIRectTests
{
    /// <summary>
    /// In the fourth case the anchors span the full width, so the width is 1080 - 40 = 1040 and x
    /// is 540 - 520 = 20; the pivot at the top edge gives y 1920 - 200 = 1720.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Cases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rect in a 1080x1920 parent
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new Rect(440, 910, 200, 100) },
        { new(0, 0), new(0, 0), new(0, 0), new(10, 20), new(100, 50), new Rect(10, 20, 100, 50) },
        { new(1, 1), new(1, 1), new(1, 1), new(-30, -40), new(100, 50), new Rect(950, 1830, 100, 50) },
        { new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(-40, 200), new Rect(20, 1720, 1040, 200) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Rect(0, 0, 1080, 1920) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivot_and_size_place_the_rectangle(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, Rect expected)
    {
        var r = new UIRect { anchorMin = aMin, anchorMax = aMax, pivot = pivot, anchoredPosition = pos, sizeDelta = size };
        var got = r.ComputeRect(new Rect(0, 0, 1080, 1920));
        Assert.Equal(expected.x, got.x, 3);
        Assert.Equal(expected.y, got.y, 3);
        Assert.Equal(expected.width, got.width, 3);
        Assert.Equal(expected.height, got.height, 3);
    }

    [Fact]
    public void SetCenterAt_puts_the_centre_on_the_point_whatever_the_pivot()
    {
        using var scene = new Scene();
        var canvas = UICanvas.Create(scene, "c");
        var panel = UIFixture.Node(scene, "panel", canvas.transform, new Vector2(0, 1), new Vector2(100, -100), new Vector2(600, 400));
        var child = UIFixture.Node(scene, "child", panel.transform, new Vector2(1, 0), Vector2.Zero, new Vector2(80, 60));
        child.pivot = new Vector2(0, 1);
        // The child's pivot is its top left corner and its anchor the panel's bottom right, so the
        // centre meets the point only if SetCenterAt allows for both.
        child.SetCenterAt(new Vector2(300, 1500));
        var c = child.CanvasRect().center;
        Assert.Equal(300, c.X, 3);
        Assert.Equal(1500, c.Y, 3);
    }

    [Fact]
    public void Canvas_fits_the_reference_frame_into_the_window()
    {
        using var scene = new Scene();
        var canvas = UICanvas.Create(scene, "c");
        var world = UIWorld.Of(scene);
        world.screenWidth = 540;
        world.screenHeight = 960;
        Assert.Equal(0.5f, canvas.scaleFactor, 4);
        Assert.Equal(1920, canvas.rect.height, 2);
        // a wider window keeps the full height and gains width
        world.screenWidth = 1080;
        // Width alone would now give 1, but the smaller ratio, 960 / 1920, wins, which makes the
        // canvas 1080 / 0.5 = 2160 units wide.
        Assert.Equal(0.5f, canvas.scaleFactor, 4);
        Assert.Equal(2160, canvas.rect.width, 2);
    }

    [Fact]
    public void Layout_row_centres_active_children_with_spacing()
    {
        using var scene = new Scene();
        var canvas = UICanvas.Create(scene, "c");
        var row = UIFixture.Node(scene, "row", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 200), image: false);
        var layout = row.gameObject.AddComponent<UILayoutRow>();
        layout.spacing = 20;
        var a = UIFixture.Node(scene, "a", row.transform, Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
        var hidden = UIFixture.Node(scene, "hidden", row.transform, Vector2.Zero, Vector2.Zero, new Vector2(500, 100));
        // Were it counted, its 500 units would push both neighbours aside.
        hidden.gameObject.SetActive(false);
        var b = UIFixture.Node(scene, "b", row.transform, Vector2.Zero, Vector2.Zero, new Vector2(200, 100));
        // Runs after the children are in place and one is hidden, so it lays out the final set.
        layout.Apply();
        // 100 + 20 + 200 = 320 wide, centred on x = 540
        Assert.Equal(380 + 50, a.CanvasRect().center.X, 3);
        Assert.Equal(380 + 120 + 100, b.CanvasRect().center.X, 3);
    }
}
