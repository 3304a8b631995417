/*
 * Drives the UI event system with simulated pointers and checks which widget receives them. Some
 * tests call Click, PointerDown or PointerUp directly; others go through InputState, where each
 * frame is BeginFrame, then the pointer position and held state, then Process. Buttons write to a
 * list or counter, so both the receiver and the number of clicks are checked. A separate class at
 * the end measures that hit tests, lookups and input frames stop allocating after a few warm-up
 * presses.
 */
using System.Numerics;
using Paystair.Engine.Input;
using Paystair.Engine.UI;

namespace Paystair.Engine.Tests.UI;

public class UIEventTests
{
    /// <summary>
    /// The middle of a 1080 by 1920 screen in pixels, where a widget centred in the canvas with no
    /// offset lies.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);

    [Fact]
    public void Click_reaches_the_topmost_button_only()
    {
        using var scene = new Scene();
        var canvas = UICanvas.Create(scene, "c");
        var clicks = new List<string>();
        UIFixture.Button(scene, "under", canvas.transform, Vector2.Zero, new Vector2(400, 400), () => clicks.Add("under"));
        UIFixture.Button(scene, "over", canvas.transform, Vector2.Zero, new Vector2(100, 100), () => clicks.Add("over"));
        var events = UIEventSystem.Of(scene);
        events.Click(Centre);
        // The larger button reaches 200 from the centre and the smaller only 50, so 150 to the
        // side hits the one beneath and 300 misses both.
        events.Click(Centre + new Vector2(150, 0));
        events.Click(Centre + new Vector2(300, 0)); // outside both
        Assert.Equal(new[] { "over", "under" }, clicks);
    }

    [Fact]
    public void Higher_sort_order_canvas_wins_even_when_created_first()
    {
        using var scene = new Scene();
        var top = UICanvas.Create(scene, "top", sortOrder: 10);
        var bottom = UICanvas.Create(scene, "bottom", sortOrder: 0);
        var clicks = new List<string>();
        UIFixture.Button(scene, "t", top.transform, Vector2.Zero, new Vector2(100, 100), () => clicks.Add("top"));
        UIFixture.Button(scene, "b", bottom.transform, Vector2.Zero, new Vector2(100, 100), () => clicks.Add("bottom"));
        // Both buttons cover the centre, so only the sort order decides. Creation order would have
        // favoured the bottom canvas, which is made last.
        UIEventSystem.Of(scene).Click(Centre);
        Assert.Equal(new[] { "top" }, clicks);
    }

    [Fact]
    public void Hidden_disabled_and_non_blocking_nodes_let_the_pointer_through()
    {
        using var scene = new Scene();
        var canvas = UICanvas.Create(scene, "c");
        var clicks = new List<string>();
        UIFixture.Button(scene, "back", canvas.transform, Vector2.Zero, new Vector2(600, 600), () => clicks.Add("back"));
        var hidden = UIFixture.Button(scene, "hidden", canvas.transform, Vector2.Zero, new Vector2(100, 100), () => clicks.Add("hidden"));
        // Each of the three nodes in front of the back button is taken out in a different way: an
        // inactive object, a group that does not block raycasts, and an image that is no raycast
        // target. If any one of them caught the pointer, the back button would miss its click.
        hidden.gameObject.SetActive(false);
        var ghost = UIFixture.Button(scene, "ghost", canvas.transform, Vector2.Zero, new Vector2(100, 100), () => clicks.Add("ghost"));
        ghost.gameObject.AddComponent<UICanvasGroup>().blocksRaycasts = false;
        var decor = UIFixture.Node(scene, "decor", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        decor.GetComponent<UIImage>()!.raycastTarget = false;
        UIEventSystem.Of(scene).Click(Centre);
        Assert.Equal(new[] { "back" }, clicks);
    }

    [Fact]
    public void Release_outside_the_pressed_button_is_no_click_and_a_locked_button_stays_silent()
    {
        using var scene = new Scene();
        var canvas = UICanvas.Create(scene, "c");
        int clicks = 0;
        var button = UIFixture.Button(scene, "b", canvas.transform, Vector2.Zero, new Vector2(100, 100), () => clicks++);
        var events = UIEventSystem.Of(scene);
        events.PointerDown(Centre);
        Assert.True(button.isPressed);
        // The button must drop its pressed state even though the release happens elsewhere, or it
        // would stay drawn as held.
        events.PointerUp(Centre + new Vector2(400, 0));
        Assert.False(button.isPressed);
        Assert.Equal(0, clicks);
        button.interactable = false;
        events.Click(Centre);
        Assert.Equal(0, clicks);
        // Switched back on so that the group added next is the only thing that can stop the click.
        button.interactable = true;
        button.gameObject.AddComponent<UICanvasGroup>().interactable = false;
        events.Click(Centre);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Screen_pixels_map_through_the_canvas_scale()
    {
        using var scene = new Scene();
        var world = UIWorld.Of(scene);
        // Half the reference width of 1080, so one canvas unit covers half a pixel.
        world.screenWidth = 540;
        world.screenHeight = 960;
        var canvas = UICanvas.Create(scene, "c");
        int clicks = 0;
        // bottom-left corner button, 200x200 reference units = 100x100 pixels
        var r = UIFixture.Node(scene, "corner", canvas.transform, Vector2.Zero, new Vector2(100, 100), new Vector2(200, 200));
        r.gameObject.AddComponent<UIButton>().onClick.AddListener(() => clicks++);
        var events = UIEventSystem.Of(scene);
        events.Click(new Vector2(50, 50));
        // Pixel 120 is canvas unit 240, past the button's edge at 200. Without the scaling, 120
        // would lie inside and the count would be 2.
        events.Click(new Vector2(120, 50));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Input_state_drives_press_drag_and_release()
    {
        using var scene = new Scene();
        var canvas = UICanvas.Create(scene, "c");
        var probe = UIFixture.Node(scene, "probe", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200))
            .gameObject.AddComponent<PointerProbe>();
        var input = Paystair.Engine.Input.InputState.Of(scene);
        var events = UIEventSystem.Of(scene);
        // One input frame. BeginFrame must come first to open the frame, and Process last, since
        // it reads the pointer state set just before.
        void Frame(Vector2 p, bool held) { input.BeginFrame(); input.SetPointer(p, held); events.Process(input); }
        Frame(Centre, true);
        Frame(Centre + new Vector2(500, 0), true); // drag keeps going to the pressed widget off its rect
        Frame(Centre + new Vector2(500, 0), false);
        // No click in the log, because the release came off the probe's rect although the drag and
        // the up still reached it.
        Assert.Equal(new[] { "down", "drag", "up" }, probe.Log);
    }

    /// <summary>
    /// Handles clicks too, though the test expects none, so that an unwanted click would show up in
    /// the log.
    /// </summary>
    private sealed class PointerProbe : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> Log = new();
        public void OnPointerDown(PointerEventData e) => Log.Add("down");
        public void OnDrag(PointerEventData e) => Log.Add("drag");
        public void OnPointerUp(PointerEventData e) => Log.Add("up");
        public void OnPointerClick(PointerEventData e) => Log.Add("click");
    }

    // held at the mid-frame look, held when the frame starts, clicks
    public static TheoryData<bool, bool, int> Looks => new()
    {
        { true, false, 1 },  // pressed and released between two frames: still a click
        { false, false, 0 }, // nothing
        { true, true, 0 },   // still held: a press, the click comes with the release
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_press_seen_only_between_frames_still_clicks(bool sampledHeld, bool heldAtFrame, int expected)
    {
        using var scene = new Scene();
        var canvas = UICanvas.Create(scene, "c");
        int clicks = 0;
        UIFixture.Button(scene, "b", canvas.transform, Vector2.Zero, new Vector2(100, 100), () => clicks++);
        var input = InputState.Of(scene);
        var events = UIEventSystem.Of(scene);
        input.BeginFrame();
        // The sample sits on the button while the frame's own position is 500 pixels away. In the
        // row that was held only between frames, the click must therefore go to where the press
        // was seen, not to where the pointer is now.
        input.SamplePointer(Centre, sampledHeld);
        input.SetPointer(Centre + new Vector2(500, 0), heldAtFrame);
        events.Process(input);
        Assert.Equal(expected, clicks);
        // the next frame starts clean
        input.BeginFrame();
        input.SetPointer(Centre, false);
        events.Process(input);
        // The second frame must add nothing: the click from the sampled press stays at 1 and is
        // not replayed. The row still held at the frame stays at 0 after its release.
        Assert.Equal(heldAtFrame ? 0 : expected, clicks);
        Assert.False(events.isPointerDown);
    }
}

/// <summary>
/// Shares its collection with the tween allocation test, and xUnit does not run classes of one
/// collection in parallel, so the measurements do not overlap.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public class UIAllocationTests
{
    [Fact]
    public void Hit_tests_and_scene_model_lookups_allocate_nothing_once_warm()
    {
        using var scene = new Scene();
        var canvas = UICanvas.Create(scene, "c");
        for (int i = 0; i < 20; i++)
            UIFixture.Button(scene, "b" + i, canvas.transform, new Vector2(i * 10, 0), new Vector2(100, 100), () => { });
        var events = UIEventSystem.Of(scene);
        var input = Paystair.Engine.Input.InputState.Of(scene);
        Paystair.Engine.Rendering.RenderWorld.Of(scene); // created on first use
        // Even rounds press and odd rounds release, so four rounds make two complete clicks and
        // take both paths once before measuring.
        for (int i = 0; i < 4; i++) // first presses fill the handler caches and lists
        {
            input.BeginFrame();
            input.SetPointer(new Vector2(540, 960), i % 2 == 0);
            events.Process(input);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // Moves across the row of overlapping buttons, so the hit test meets several
            // candidates at a time and not the same set throughout.
            events.Raycast(new Vector2(540 + i, 960));
            UIWorld.Of(scene);
            Paystair.Engine.Rendering.RenderWorld.Of(scene);
            input.BeginFrame();
            input.SetPointer(new Vector2(540, 960), i % 2 == 0);
            events.Process(input);
        }
        // The counter belongs to this thread, so work on other threads does not disturb it. The
        // buttons' empty handlers add nothing of their own.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
