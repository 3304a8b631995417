using System.Numerics;
using Paystair.Engine.Input;
using Paystair.Engine.Rendering;

namespace Paystair.Engine.UI;

/// <summary>Finds the topmost widget under a pointer and delivers press, drag, release and click
/// to it, as the window's mouse and touch (or a test) report them.</summary>
public sealed class UIEventSystem
{
    private readonly Scene _scene;
    private readonly UIWorld _world;
    private readonly HitFinder _finder = new();
    private readonly PointerEventData _primary = new();
    private bool _primaryDown;

    private UIEventSystem(Scene scene)
    {
        _scene = scene;
        _world = UIWorld.Of(scene);
    }

    public static UIEventSystem Of(Scene scene) => SceneLocal<UIEventSystem>.Get(scene, static s => new UIEventSystem(s));

    /// <summary>The object that took the current press, if a pointer is down.</summary>
    public GameObject? pressedObject => _primaryDown ? _primary.pointerPress : null;

    /// <summary>True while the pointer is pressed and the press started on a widget.</summary>
    public bool IsPointerOverUI(Vector2 screen) => Raycast(screen) != null;

    /// <summary>The topmost raycast target under the screen point (pixels, bottom-left origin).</summary>
    public GameObject? Raycast(Vector2 screen) => Raycast(screen, out _);

    public GameObject? Raycast(Vector2 screen, out UICanvas? canvas)
    {
        _finder.Reset(screen);
        _world.Walk(_finder);
        canvas = _finder.canvas;
        return _finder.hit;
    }

    /// <summary>Feeds the primary pointer of <paramref name="input"/> (mouse or first touch) for this frame.</summary>
    public void Process(InputState input)
    {
        var pos = input.pointerPosition;
        if (input.pointerTapped)
        {
            // pressed and released between two frames: still a whole click
            if (_primaryDown) PointerUp(_primary.position);
            PointerDown(pos);
            PointerUp(pos);
        }
        else if (input.pointerHeld && !_primaryDown) PointerDown(pos);
        else if (input.pointerHeld && _primaryDown && pos != _primary.position) PointerMove(pos);
        else if (!input.pointerHeld && _primaryDown) PointerUp(pos);
    }

    public void PointerDown(Vector2 screen)
    {
        if (_primaryDown) PointerUp(_primary.position);
        var e = _primary;
        var hit = Raycast(screen, out var canvas);
        e.pointerId = 0;
        e.position = screen;
        e.pressPosition = screen;
        e.delta = Vector2.Zero;
        e.canvas = canvas;
        e.dragging = false;
        e.pointerCurrentRaycast = hit;
        e.pointerPress = null;
        _primaryDown = true;
        if (hit == null) return;
        var downTarget = FindHandler<IPointerDownHandler>(hit);
        var clickTarget = FindHandler<IPointerClickHandler>(hit);
        e.pointerPress = downTarget ?? clickTarget;
        if (downTarget != null)
            Send<IPointerDownHandler>(downTarget, e, static (h, d) => h.OnPointerDown(d));
    }

    public void PointerMove(Vector2 screen)
    {
        if (!_primaryDown) return;
        var e = _primary;
        e.delta = screen - e.position;
        e.position = screen;
        var start = e.pointerCurrentRaycast;
        if (start == null || start.IsDestroyed) return;
        var dragTarget = FindHandler<IDragHandler>(start);
        if (dragTarget == null) return;
        e.dragging = true;
        Send<IDragHandler>(dragTarget, e, static (h, d) => h.OnDrag(d));
    }

    public void PointerUp(Vector2 screen)
    {
        if (!_primaryDown) return;
        if (screen != _primary.position) PointerMove(screen);
        var e = _primary;
        e.position = screen;
        _primaryDown = false;
        var press = e.pointerPress;
        if (press != null && !press.IsDestroyed)
            Send<IPointerUpHandler>(press, e, static (h, d) => h.OnPointerUp(d));
        var start = e.pointerCurrentRaycast;
        var clickPressed = start != null && !start.IsDestroyed ? FindHandler<IPointerClickHandler>(start) : null;
        if (clickPressed != null)
        {
            var now = Raycast(screen);
            var clickReleased = now != null ? FindHandler<IPointerClickHandler>(now) : null;
            if (clickReleased == clickPressed)
                Send<IPointerClickHandler>(clickPressed, e, static (h, d) => h.OnPointerClick(d));
        }
        e.dragging = false;
        e.pointerPress = null;
        e.pointerCurrentRaycast = null;
    }

    /// <summary>Gives a press that landed on nothing to <paramref name="target"/> (a control shown
    /// again under a finger that is still down): its drags and release go there from now on.
    /// False when no pointer is down or the press already belongs to something.</summary>
    public bool TakePress(GameObject target)
    {
        if (!_primaryDown || _primary.pointerPress != null) return false;
        _primary.pointerPress = target;
        _primary.pointerCurrentRaycast = target;
        _primary.pressPosition = _primary.position;
        return true;
    }

    /// <summary>The primary pointer is down.</summary>
    public bool isPointerDown => _primaryDown;

    /// <summary>The primary pointer's position, if it is down.</summary>
    public Vector2 pointerPosition => _primary.position;

    /// <summary>Press and release at one point (tests, keyboard shortcuts).</summary>
    public void Click(Vector2 screen)
    {
        PointerDown(screen);
        PointerUp(screen);
    }

    /// <summary>The nearest object from <paramref name="hit"/> upwards with an enabled handler
    /// of the kind, skipping objects inside non-interactable groups.</summary>
    private static GameObject? FindHandler<T>(GameObject hit) where T : class
    {
        for (var t = hit.transform; t != null; t = t.parent)
        {
            var go = t.gameObject;
            var comps = go.components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is T && comps[i].isActiveAndEnabled)
                    return Interactable(go) ? go : null;
            }
            if (go.GetComponent<UICanvas>() != null) break;
        }
        return null;
    }

    private static bool Interactable(GameObject go)
    {
        for (var t = go.transform; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<UICanvasGroup>();
            if (g != null && !g.interactable) return false;
        }
        return true;
    }

    private void Send<T>(GameObject target, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        var comps = target.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T h || !comps[i].isActiveAndEnabled) continue;
            try { call(h, e); }
            catch (Exception ex) { _scene.ReportError(comps[i], typeof(T).Name, ex); }
        }
    }

    private sealed class HitFinder : IUIVisitor
    {
        private Vector2 _screen;
        public GameObject? hit;
        public UICanvas? canvas;

        public void Reset(Vector2 screen)
        {
            _screen = screen;
            hit = null;
            canvas = null;
        }

        public void Visit(UIRect node, in Rect rect, float alpha, UICanvas c)
        {
            var go = node.gameObject;
            var comps = go.components;
            bool target = false;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is UIGraphic g && g.enabled && g.raycastTarget) { target = true; break; }
            if (!target || !BlocksRaycasts(go)) return;
            if (rect.Contains(c.ScreenToCanvas(_screen)))
            {
                hit = go;
                canvas = c;
            }
        }

        private static bool BlocksRaycasts(GameObject go)
        {
            for (var t = go.transform; t != null; t = t.parent)
            {
                var g = t.gameObject.GetComponent<UICanvasGroup>();
                if (g != null && !g.blocksRaycasts) return false;
            }
            return true;
        }
    }
}
