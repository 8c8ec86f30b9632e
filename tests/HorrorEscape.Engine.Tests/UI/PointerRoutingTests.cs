/*
 * Tests which element receives a pointer and which events follow from it, for the mouse and for
 * several fingers. Elements overlap on purpose, and clicks are logged by name so that a test can
 * tell who was hit. Input is queued on the headless host and routed when it steps, and the
 * fixture's helpers convert canvas units to pixels. The last test checks the order of the draw
 * list, where later entries are painted on top.
 */
using System.Numerics;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.UI;

namespace HorrorEscape.Engine.Tests.UI;

[Collection("Engine")]
public sealed class PointerRoutingTests : IDisposable
{
    private readonly UiFixture _ui = new(1280, 720);
    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Logs the events its object receives, in order, as short strings. It sits beside an Image,
    /// which gives the object an area that can be hit.
    /// </summary>
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IDragHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
        /// <summary>
        /// Rounded to whole numbers so that the text compares exactly. The delta is in pixels: a
        /// move of 5 pixels logs 5, not the 7.5 canvas units it covers.
        /// </summary>
        public void OnDrag(PointerEventData e) => Events.Add($"drag {e.Delta.X:0},{e.Delta.Y:0}");
    }

    private Button MakeButton(string name, Vector2 center, Vector2 size, out List<string> clicks, Transform? parent = null)
    {
        var img = _ui.Add<Image>(name, center, size, parent);
        var b = img.GameObject.AddComponent<Button>();
        // A lambda cannot capture an out parameter, so the handler writes to a local list that is
        // then handed out.
        var log = new List<string>();
        b.Clicked += () => log.Add(name);
        clicks = log;
        return b;
    }

    [Fact]
    public void Click_at_a_buttons_position_raises_clicked_once()
    {
        MakeButton("play", new(960, 540), new(300, 100), out var clicks);
        _ui.Click(_ui.Pixel(new(960, 540)));
        Assert.Equal(new[] { "play" }, clicks);
    }

    [Fact]
    public void The_top_most_element_takes_the_pointer_and_the_one_below_hears_nothing()
    {
        MakeButton("below", new(960, 540), new(300, 300), out var below);
        MakeButton("above", new(960, 540), new(100, 100), out var above);
        _ui.Click(_ui.Pixel(new(960, 540)));
        // 100 to the right of the centre is outside the upper button, which reaches 50, but inside
        // the lower one, which reaches 150. Each button is thus clicked once.
        _ui.Click(_ui.Pixel(new(1060, 540)));
        Assert.Equal(new[] { "above" }, above);
        Assert.Equal(new[] { "below" }, below);
    }

    [Fact]
    public void A_higher_sort_order_canvas_is_on_top_whatever_its_place_in_the_scene()
    {
        var top = new GameObject("Top").AddComponent<Canvas>();
        // The base button is added to the other canvas afterwards and is larger, so the sort order
        // has to decide who gets the click.
        top.SortOrder = 5;
        var topButton = new GameObject("t");
        topButton.Transform.SetParent(top.Transform, keepWorld: false);
        topButton.AddComponent<Image>();
        var topLog = new List<string>();
        topButton.AddComponent<Button>().Clicked += () => topLog.Add("top");
        MakeButton("base", new(960, 540), new(300, 300), out var baseLog);
        _ui.Click(_ui.Pixel(new(960, 540)));
        Assert.Equal(new[] { "top" }, topLog);
        Assert.Empty(baseLog);
    }

    [Fact]
    public void Down_on_one_button_and_up_on_another_clicks_neither_and_the_pressed_one_hears_the_up()
    {
        var a = _ui.Add<Image>("a", new(400, 540), new(200, 200)).GameObject.AddComponent<Recorder>();
        var b = _ui.Add<Image>("b", new(1400, 540), new(200, 200)).GameObject.AddComponent<Recorder>();
        _ui.MouseDown(_ui.Pixel(new(400, 540)));
        _ui.MouseUp(_ui.Pixel(new(1400, 540)));
        // The element that was pressed gets the up event even though the pointer is elsewhere. The
        // jump to the release point logs no drag, and the element under the release hears nothing.
        Assert.Equal(new[] { "down", "up" }, a.Events);
        Assert.Empty(b.Events);
    }

    [Fact]
    public void Hidden_elements_and_non_targets_let_the_pointer_through()
    {
        // Added first, so the three later elements of the same size lie above it. Each lets the
        // pointer through for its own reason: inactive, not a raycast target, or a text left at
        // its default.
        MakeButton("under", new(960, 540), new(300, 300), out var under);
        var hidden = _ui.Add<Image>("hidden", new(960, 540), new(300, 300));
        hidden.GameObject.AddComponent<Button>();
        hidden.GameObject.SetActive(false);
        var overlay = _ui.Add<Image>("overlay", new(960, 540), new(300, 300));
        overlay.RaycastTarget = false;
        var label = _ui.Add<Text>("label", new(960, 540), new(300, 300));
        label.Content = "text";
        _ui.Click(_ui.Pixel(new(960, 540)));
        Assert.Equal(new[] { "under" }, under);
    }

    [Fact]
    public void A_canvas_group_that_blocks_no_raycasts_passes_pointers_and_one_not_interactable_stops_clicks()
    {
        MakeButton("under", new(960, 540), new(300, 300), out var under);
        var panel = _ui.Add<Image>("panel", new(960, 540), new(600, 600));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        // The panel covers the button completely, so the click gets through just because its group
        // stops blocking.
        group.BlocksRaycasts = false;
        _ui.Click(_ui.Pixel(new(960, 540)));
        Assert.Equal(new[] { "under" }, under);

        var groupRoot = new GameObject("menu");
        groupRoot.Transform.SetParent(_ui.Canvas.Transform, keepWorld: false);
        // The group sits on the parent, so the button must take its locked state from above. The
        // point (200, 200) is clear of the panel, which starts at 660 across and 240 up.
        groupRoot.AddComponent<CanvasGroup>().Interactable = false;
        MakeButton("locked", new(200, 200), new(100, 100), out var locked, groupRoot.Transform);
        _ui.Click(_ui.Pixel(new(200, 200)));
        Assert.Empty(locked);
    }

    [Fact]
    public void A_label_on_a_button_forwards_the_click_to_the_button()
    {
        var b = MakeButton("b", new(960, 540), new(300, 100), out var clicks);
        // A child's position is measured from its parent's corner, so (150, 50) is the middle of
        // the 300 by 100 button and the label covers it fully.
        var label = _ui.Add<Text>("label", new(150, 50), new(300, 100), b.Transform);
        // Made a target on purpose: the label now takes the hit itself, and the click has to
        // travel up to the button on its parent.
        label.RaycastTarget = true;
        label.Content = "Play";
        _ui.Click(_ui.Pixel(new(960, 540)));
        Assert.Equal(new[] { "b" }, clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_does_not_click()
    {
        var b = MakeButton("b", new(960, 540), new(300, 100), out var clicks);
        b.Interactable = false;
        _ui.Click(_ui.Pixel(new(960, 540)));
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_locked_cursor_routes_no_mouse_clicks()
    {
        MakeButton("b", new(960, 540), new(300, 100), out var clicks);
        _ui.Host.Runtime.Input.Cursor = CursorMode.Locked;
        _ui.Click(_ui.Pixel(new(960, 540)));
        Assert.Empty(clicks);
    }

    [Fact]
    public void Two_fingers_are_routed_separately_by_id()
    {
        var a = _ui.Add<Image>("a", new(400, 540), new(200, 200)).GameObject.AddComponent<Recorder>();
        var b = _ui.Add<Image>("b", new(1400, 540), new(200, 200)).GameObject.AddComponent<Recorder>();
        var pa = _ui.Pixel(new(400, 540));
        var pb = _ui.Pixel(new(1400, 540));
        // Both touches are queued before one step, so they begin in the same frame and can be told
        // apart by id and position alone.
        _ui.Host.Input.AddTouch(new Touch(0, pa, Vector2.Zero, TouchPhase.Began));
        _ui.Host.Input.AddTouch(new Touch(1, pb, Vector2.Zero, TouchPhase.Began));
        _ui.Host.Step();
        // Finger 0 moves while finger 1 lifts in the same frame. The drag goes to the first
        // element alone, and the second gets its up and click without one.
        _ui.Host.Input.AddTouch(new Touch(0, pa + new Vector2(5, 0), new(5, 0), TouchPhase.Moved));
        _ui.Host.Input.AddTouch(new Touch(1, pb, Vector2.Zero, TouchPhase.Ended));
        _ui.Host.Step();
        // The finger ends 5 pixels from where it began but still on the element, so the drag does
        // not prevent the click.
        _ui.Finger(0, pa + new Vector2(5, 0), TouchPhase.Ended);
        Assert.Equal(new[] { "down", "drag 5,0", "up", "click" }, a.Events);
        Assert.Equal(new[] { "down", "up", "click" }, b.Events);
    }

    [Fact]
    public void A_finger_no_longer_reported_is_lifted_where_it_was_last_seen()
    {
        var a = _ui.Add<Image>("a", new(400, 540), new(200, 200)).GameObject.AddComponent<Recorder>();
        _ui.Finger(3, _ui.Pixel(new(400, 540)), TouchPhase.Began);
        // A step with no touch queued: the missing finger is treated as released at its last
        // position, which is on the element, so a click follows.
        _ui.Host.Step();
        Assert.Equal(new[] { "down", "up", "click" }, a.Events);
    }

    [Fact]
    public void A_cancelled_touch_releases_without_a_click()
    {
        var a = _ui.Add<Image>("a", new(400, 540), new(200, 200)).GameObject.AddComponent<Recorder>();
        _ui.Finger(3, _ui.Pixel(new(400, 540)), TouchPhase.Began);
        // The up event still arrives so that the element can leave its pressed state, but a
        // cancelled touch is no click.
        _ui.Finger(3, _ui.Pixel(new(400, 540)), TouchPhase.Canceled);
        Assert.Equal(new[] { "down", "up" }, a.Events);
    }

    [Fact]
    public void A_device_that_reports_touches_without_phases_still_presses_and_lifts()
    {
        var b = _ui.Add<Image>("b", new(400, 540), new(200, 200)).GameObject.AddComponent<Button>();
        var clicks = 0;
        b.Clicked += () => clicks++;
        // An unknown id counts as a press even when its phase is Moved. The second report keeps it
        // held, and the empty step after that lifts it and clicks.
        _ui.Finger(0, _ui.Pixel(new(400, 540)), TouchPhase.Moved);
        _ui.Finger(0, _ui.Pixel(new(400, 540)), TouchPhase.Moved);
        Assert.Equal(0, clicks);
        _ui.Host.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Draw_order_follows_the_hierarchy_depth_first_and_skips_inactive_objects()
    {
        var a = _ui.Add<Image>("a", new(100, 100), new(10, 10));
        var a1 = _ui.Add<Image>("a1", new(0, 0), new(5, 5), a.Transform);
        var b = _ui.Add<Image>("b", new(300, 100), new(10, 10));
        var hidden = _ui.Add<Image>("hidden", new(300, 100), new(10, 10), b.Transform);
        hidden.GameObject.SetActive(false);
        var c = _ui.Add<Text>("c", new(500, 100), new(100, 40));
        c.Content = "hi";
        var list = _ui.Host.Runtime.Canvas.BuildDrawList(new Vector2(1280, 720));
        var order = new List<string>();
        for (var i = 0; i < list.Count; i++) order.Add(list[i].Source.Name);
        // A parent comes before its children, and those come before the parent's next sibling. The
        // inactive child of b is missing.
        Assert.Equal(new[] { "a", "a1", "b", "c" }, order);
        // The text keeps the default size of 36 canvas units, which is 36 * 720 / 1080 = 24 pixels
        // in a window 720 high.
        Assert.Equal(36f * 720f / 1080f, list[3].FontSize, 3);
    }
}
