using System.Numerics;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.UI;

/// <summary>
/// The UI canvases of the running engine: lays them out, routes pointers (the free mouse and every touch) to the
/// top-most element that takes pointers, and lists what to paint. Draw order is canvas sort order, then the
/// hierarchy depth first; inactive objects neither draw nor take pointers.
/// </summary>
public sealed class CanvasSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private readonly List<WorldText> _worldTexts = new();
    private readonly List<Graphic> _graphics = new(256);
    private readonly List<RaycastTarget> _targets = new(256);
    private readonly List<PointerState> _pointers = new();
    private readonly List<PointerState> _pool = new();
    private readonly CanvasDrawList _drawList = new();
    private readonly PointerEventData _hoverData = new() { PointerId = PointerEventData.MousePointerId };
    private Vector2 _layoutScreen;
    private bool _sortDirty;
    private IPointerEnterHandler? _hovered;

    public CanvasSystem() => Sprites.RegisterWithAssetLibrary();

    /// <summary>The enabled root canvases in draw order.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get { Sort(); return _sorted; }
    }

    /// <summary>The enabled texts drawn in the world.</summary>
    public IReadOnlyList<WorldText> WorldTexts => _worldTexts;

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
        _sortDirty = true;
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _sortDirty = true;
    }

    internal void Register(WorldText text)
    {
        if (!_worldTexts.Contains(text)) _worldTexts.Add(text);
    }

    internal void Unregister(WorldText text) => _worldTexts.Remove(text);

    /// <summary>Lays the canvases out for a window of that size and returns what to paint, bottom first.</summary>
    public CanvasDrawList BuildDrawList(Vector2 screenPixels)
    {
        Layout(screenPixels);
        _drawList.Clear();
        for (var i = 0; i < _graphics.Count; i++)
        {
            var g = _graphics[i];
            try { g.Populate(_drawList); }
            catch (Exception e) { Log.Error(e, $"Drawing {g} failed"); }
        }
        return _drawList;
    }

    /// <summary>The top-most object that takes pointers at a window pixel, from the last layout, or null.</summary>
    public GameObject? Raycast(Vector2 pixel)
    {
        for (var i = _targets.Count - 1; i >= 0; i--)
        {
            var t = _targets[i];
            if (t.Rect.Contains(pixel) && !t.Object.IsDestroyed && t.Object.ActiveInHierarchy) return t.Object;
        }
        return null;
    }

    /// <summary>Whether a pointer (the mouse: <see cref="PointerEventData.MousePointerId"/>) is over an element or was pressed on one.</summary>
    public bool IsPointerOverUI(int pointerId = PointerEventData.MousePointerId)
    {
        for (var i = 0; i < _pointers.Count; i++)
        {
            var p = _pointers[i];
            if (p.Id != pointerId) continue;
            return p.PressHit != null || p.Data.HoveredObject != null;
        }
        return false;
    }

    /// <summary>Whether every canvas group above the object allows interaction.</summary>
    public static bool GroupsAllowInteraction(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g != null && !g.Interactable) return false;
        }
        return true;
    }

    /// <summary>Called right after input is read, before physics and scripts: routes this frame's pointers.</summary>
    internal void ProcessInput(InputState input)
    {
        Layout(input.ScreenSize);
        for (var i = 0; i < _pointers.Count; i++) _pointers[i].Seen = false;

        // A touch scheme on the desktop reports the mouse as a touch too; the touches win so one press is not routed twice.
        var touching = input.TouchCount > 0 || HasHeldTouch();
        var mouseFree = input.Cursor != CursorMode.Locked && !touching;
        if (mouseFree) RouteMouse(input);
        else
        {
            var mouse = FindPointer(PointerEventData.MousePointerId);
            if (mouse != null) { Cancel(mouse); mouse.Data.HoveredObject = null; }
            SetHover(null, input.MousePosition);
        }

        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++) RouteTouch(touches[i]);

        // A finger no longer reported was lifted where it was last seen (some devices report no end phase);
        // releasing it here also means nothing stays pressed when a device drops its touches.
        for (var i = _pointers.Count - 1; i >= 0; i--)
        {
            var p = _pointers[i];
            if (p.Id == PointerEventData.MousePointerId || p.Seen) continue;
            if (p.Held) Up(p, p.LastPosition, Raycast(p.LastPosition), click: true);
            _pointers.RemoveAt(i);
            _pool.Add(p);
        }
    }

    private bool HasHeldTouch()
    {
        for (var i = 0; i < _pointers.Count; i++)
            if (_pointers[i].Id != PointerEventData.MousePointerId && _pointers[i].Held) return true;
        return false;
    }

    private void RouteMouse(InputState input)
    {
        var p = GetPointer(PointerEventData.MousePointerId);
        p.Seen = true;
        p.Fresh = false;
        var pos = input.MousePosition;
        var hit = Raycast(pos);
        p.Data.HoveredObject = hit;
        SetHover(hit, pos);
        if (input.GetMouseButtonDown(MouseButton.Left)) Down(p, pos, hit);
        else if (p.Held && !input.GetMouseButton(MouseButton.Left)) Up(p, pos, hit, click: true);
        else if (p.Held) Move(p, pos);
        p.LastPosition = pos;
    }

    private void RouteTouch(in Touch t)
    {
        var p = GetPointer(t.FingerId);
        p.Seen = true;
        var hit = Raycast(t.Position);
        p.Data.HoveredObject = hit;
        switch (t.Phase)
        {
            case TouchPhase.Began:
                if (p.Held) Up(p, p.LastPosition, null, click: false);
                Down(p, t.Position, hit);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (p.Held) Move(p, t.Position);
                else if (p.Fresh) Down(p, t.Position, hit);
                break;
            case TouchPhase.Ended:
                if (p.Held) Up(p, t.Position, hit, click: true);
                break;
            case TouchPhase.Canceled:
                if (p.Held) Up(p, t.Position, null, click: false);
                break;
        }
        p.LastPosition = t.Position;
        p.Fresh = false;
    }

    private void Down(PointerState p, Vector2 pos, GameObject? hit)
    {
        p.Held = true;
        p.PressHit = hit;
        p.Data.Position = pos;
        p.Data.PressPosition = pos;
        p.Data.Delta = Vector2.Zero;
        p.Data.Dragging = false;
        p.Data.PressedObject = hit;
        p.LastPosition = pos;
        if (hit == null) { p.Up = null; p.Click = null; p.Drag = null; return; }
        p.Up = FindHandler<IPointerUpHandler>(hit);
        p.Click = FindHandler<IPointerClickHandler>(hit);
        p.Drag = FindHandler<IDragHandler>(hit);
        var down = FindHandler<IPointerDownHandler>(hit);
        if (down != null) Guard(down, p.Data, static (h, d) => h.OnPointerDown(d));
    }

    private void Move(PointerState p, Vector2 pos)
    {
        var delta = pos - p.LastPosition;
        p.Data.Position = pos;
        p.Data.Delta = delta;
        if (delta == Vector2.Zero) return;
        p.Data.Dragging = true;
        if (p.Drag != null && IsLive(p.Drag)) Guard(p.Drag, p.Data, static (h, d) => h.OnDrag(d));
    }

    /// <summary>Release: the pressed object hears the up; a click goes to it only when released over the same clickable.</summary>
    private void Up(PointerState p, Vector2 pos, GameObject? hit, bool click)
    {
        p.Data.Delta = pos - p.LastPosition;
        p.Data.Position = pos;
        var up = p.Up;
        var clicked = p.Click;
        p.Held = false;
        p.Up = null;
        p.Click = null;
        p.Drag = null;
        if (up != null && IsLive(up)) Guard(up, p.Data, static (h, d) => h.OnPointerUp(d));
        if (click && clicked != null && hit != null && ReferenceEquals(FindHandler<IPointerClickHandler>(hit), clicked) && IsLive(clicked))
            Guard(clicked, p.Data, static (h, d) => h.OnPointerClick(d));
        p.PressHit = null;
        p.Data.PressedObject = null;
        p.Data.Dragging = false;
    }

    private void Cancel(PointerState p)
    {
        if (p.Held) Up(p, p.LastPosition, null, click: false);
    }

    private void SetHover(GameObject? hit, Vector2 pos)
    {
        // An element hidden under the mouse forgot its hover; shown again, it hears a fresh enter.
        if (_hovered != null && !IsLive(_hovered)) _hovered = null;
        var handler = hit == null ? null : FindHandler<IPointerEnterHandler>(hit);
        if (ReferenceEquals(handler, _hovered)) return;
        _hoverData.Position = pos;
        if (_hovered is IPointerExitHandler exit && IsLive(exit)) Guard(exit, _hoverData, static (h, d) => h.OnPointerExit(d));
        _hovered = handler;
        _hoverData.HoveredObject = hit;
        if (handler != null) Guard(handler, _hoverData, static (h, d) => h.OnPointerEnter(d));
    }

    private PointerState? FindPointer(int id)
    {
        for (var i = 0; i < _pointers.Count; i++) if (_pointers[i].Id == id) return _pointers[i];
        return null;
    }

    private PointerState GetPointer(int id)
    {
        var p = FindPointer(id);
        if (p != null) return p;
        if (_pool.Count > 0) { p = _pool[^1]; _pool.RemoveAt(_pool.Count - 1); }
        else p = new PointerState();
        p.Reset(id);
        _pointers.Add(p);
        return p;
    }

    /// <summary>The first live handler of the kind on the object or its parents (events bubble up to the element that handles them).</summary>
    private static T? FindHandler<T>(GameObject start) where T : class
    {
        for (var t = start.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is T h && IsLive(h)) return h;
        }
        return null;
    }

    /// <summary>Handlers on hidden objects or disabled behaviours hear nothing.</summary>
    private static bool IsLive(object handler) => handler switch
    {
        Behaviour b => b.IsActiveAndEnabled,
        Component c => !c.IsDestroyed && c.GameObject.ActiveInHierarchy,
        _ => true,
    };

    private static void Guard<T>(T handler, PointerEventData data, Action<T, PointerEventData> call)
    {
        try { call(handler, data); }
        catch (Exception e) { Log.Error(e, $"Pointer handler {handler} failed"); }
    }

    private void Sort()
    {
        if (!_sortDirty) return;
        _sorted.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (HasCanvasAbove(c)) continue; // nested canvases draw with their parent's tree
            var at = _sorted.Count;
            while (at > 0 && _sorted[at - 1].SortOrder > c.SortOrder) at--;
            _sorted.Insert(at, c);
        }
        _sortDirty = false;
    }

    private static bool HasCanvasAbove(Canvas c)
    {
        for (var t = c.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() != null) return true;
        return false;
    }

    /// <summary>Computes every element's rectangle and the draw and pointer order for a window of that size.</summary>
    internal void Layout(Vector2 screen)
    {
        screen = new Vector2(MathF.Max(1f, screen.X), MathF.Max(1f, screen.Y));
        _layoutScreen = screen;
        _graphics.Clear();
        _targets.Clear();
        Sort();
        for (var i = 0; i < _sorted.Count; i++)
        {
            var canvas = _sorted[i];
            if (!canvas.IsActiveAndEnabled) continue;
            var size = canvas.SizeFor(screen);
            Walk(canvas.GameObject, canvas, canvas.ScaleFactorFor(screen), new Rect(0, 0, size.X, size.Y), Vector2.One, 1f, true);
        }
    }

    private void Walk(GameObject go, Canvas canvas, float canvasScale, Rect rect, Vector2 scale, float alpha, bool blocks)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup g)
            {
                alpha *= g.Alpha;
                blocks &= g.BlocksRaycasts;
            }
        }

        var pixels = RectTransform.ToPixels(rect, canvas, _layoutScreen);
        var ppu = canvasScale * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var hasGraphic = false;
        Button? button = null;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Graphic gr when gr.IsActiveAndEnabled:
                    gr.ScreenRect = pixels;
                    gr.PixelsPerUnit = ppu;
                    gr.GroupAlpha = alpha;
                    _graphics.Add(gr);
                    hasGraphic = true;
                    if (gr.RaycastTarget && blocks) AddTarget(go, pixels);
                    break;
                case Button b when b.IsActiveAndEnabled:
                    button = b;
                    break;
            }
        }
        if (button != null && !hasGraphic && blocks) AddTarget(go, pixels);

        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            Rect childRect;
            Vector2 childScale;
            if (child.GetComponent<Canvas>() is { } nested)
            {
                var s = nested.SizeFor(_layoutScreen);
                childRect = new Rect(0, 0, s.X, s.Y);
                childScale = Vector2.One;
                Walk(child, nested, nested.ScaleFactorFor(_layoutScreen), childRect, childScale, alpha, blocks);
                continue;
            }
            childRect = RectTransform.Place(child.GetComponent<RectTransform>(), child.Transform, rect, scale, out childScale);
            Walk(child, canvas, canvasScale, childRect, childScale, alpha, blocks);
        }
    }

    private void AddTarget(GameObject go, Rect pixels)
    {
        // Consecutive graphics of one object share a target.
        if (_targets.Count > 0 && ReferenceEquals(_targets[^1].Object, go)) return;
        _targets.Add(new RaycastTarget(go, pixels));
    }
}
