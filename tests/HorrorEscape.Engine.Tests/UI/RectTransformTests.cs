/*
 * Checks where RectTransform places elements, both in canvas units with y up from the bottom left
 * (CanvasRect) and in window pixels with y down from the top left (ScreenRect). Make builds an
 * element from the five layout values, under the canvas or a given parent. Tests that depend on
 * the window size set ScreenSize on the host's input and step the host before measuring. The
 * reference layout is 1920x1080, so the expected numbers come from scaling that to the window.
 */
using System.Numerics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.UI;

namespace HorrorEscape.Engine.Tests.UI;

[Collection("Engine")]
public sealed class RectTransformTests : IDisposable
{
    private readonly UiFixture _ui = new();
    public void Dispose() => _ui.Dispose();

    private RectTransform Make(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, Transform? parent = null)
    {
        var go = new GameObject("e");
        // Without a parent the element goes straight under the canvas. With keepWorld false the
        // local values are kept, so the parent does not alter the layout set below.
        go.Transform.SetParent(parent ?? _ui.Canvas.Transform, keepWorld: false);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = aMin; rt.AnchorMax = aMax; rt.Pivot = pivot; rt.AnchoredPosition = pos; rt.SizeDelta = size;
        return rt;
    }

    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> canvas rect (x, y, w, h), y up from the bottom left
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 860f, 490f, 200f, 100f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f, 1810f, 1020f, 100f, 50f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 0f, 0f, 300f, 80f, 0f, 1000f, 300f, 80f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 1920f, 1080f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -40f, 20f, 20f, 1880f, 1040f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 30f, -100f, 120f, 50f, 30f, 1820f, 120f)]
    [InlineData(0.5f, 0f, 0.5f, 0f, 0.5f, 0f, 0f, 0f, 400f, 100f, 760f, 0f, 400f, 100f)]
    public void Anchors_pivot_position_and_size_place_the_rectangle(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float px, float py, float x, float y, float w, float h,
        float ex, float ey, float ew, float eh)
    {
        // Size is the parent's size times the anchor span, plus sizeDelta. The pivot sits at its
        // share of that span plus the position. In the seventh case the width is 1920 - 100 = 1820
        // and the left edge 960 - 910 = 50.
        var rt = Make(new(aMinX, aMinY), new(aMaxX, aMaxY), new(px, py), new(x, y), new(w, h));
        var r = rt.CanvasRect;
        Assert.Equal(new Rect(ex, ey, ew, eh), r);
    }

    [Fact]
    public void A_child_is_placed_in_its_parents_rectangle()
    {
        var parent = Make(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100), new(400, 200));
        // The parent spans 100 to 500 by 100 to 300. The child hangs its top right corner on the
        // parent's, (500, 300), so it starts at (450, 250).
        var child = Make(Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new(50, 50), parent.Transform);
        Assert.Equal(new Rect(450, 250, 50, 50), child.CanvasRect);
    }

    [Fact]
    public void A_transform_scale_scales_the_rectangle_and_its_children_around_the_pivot()
    {
        var parent = Make(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 200));
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = Make(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 10), new(20, 20), parent.Transform);
        // 200 units doubled around the centre (960, 540) give 400 starting at (760, 340). The
        // child's offset of 10 and size of 20 double too, giving 780, 360 and 40.
        Assert.Equal(new Rect(760, 340, 400, 400), parent.CanvasRect);
        Assert.Equal(new Rect(780, 360, 40, 40), child.CanvasRect);
    }

    /// <summary>
    /// MatchHeight fixes the height at 1080: 1024x768 gives a width of 1080 x 4/3 = 1440.
    /// ShrinkToFit takes the smaller scale, here 1024/1920 = 0.533, so the width stays 1920 and the
    /// height grows to 768/0.533 = 1440.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f, CanvasScaleMode.MatchHeight, 1920f, 1080f)]
    [InlineData(1024f, 768f, CanvasScaleMode.MatchHeight, 1440f, 1080f)]
    [InlineData(1024f, 768f, CanvasScaleMode.ShrinkToFit, 1920f, 1440f)]
    [InlineData(2560f, 1080f, CanvasScaleMode.ShrinkToFit, 2560f, 1080f)]
    public void The_canvas_scales_its_reference_resolution_to_the_window(float sw, float sh, CanvasScaleMode mode, float cw, float ch)
    {
        _ui.Canvas.ScaleMode = mode;
        _ui.Host.Input.ScreenSize = new Vector2(sw, sh);
        _ui.Host.Step();
        var size = _ui.Canvas.Size;
        Assert.Equal(cw, size.X, 3);
        Assert.Equal(ch, size.Y, 3);
    }

    [Theory]
    [InlineData(800f, 600f)]
    [InlineData(1280f, 720f)]
    [InlineData(2560f, 1080f)]
    [InlineData(600f, 800f)]
    [InlineData(333f, 777f)]
    public void By_default_the_whole_reference_layout_fits_the_window_and_corner_anchors_keep_to_the_corners(float sw, float sh)
    {
        _ui.Host.Input.ScreenSize = new Vector2(sw, sh);
        _ui.Host.Step();
        // The mode is left untouched, so this is the scale expected by default. At 800x600 it is
        // 0.417, and the row of 1800 units takes 750 of the 800 pixels.
        var scale = MathF.Min(sw / 1920f, sh / 1080f);
        var row = Make(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(1800, 400)).ScreenRect;
        Assert.True(row.X >= -0.01f && row.X + row.Width <= sw + 0.01f, $"the row spans {row.X}..{row.X + row.Width} of {sw}");
        Assert.True(row.Y >= -0.01f && row.Y + row.Height <= sh + 0.01f, $"the row spans {row.Y}..{row.Y + row.Height} of {sh}");
        var corner = Make(Vector2.One, Vector2.One, Vector2.One, new(-40, -40), new(88, 88)).ScreenRect;
        // The margin of 40 units shrinks with the scale but is measured from the real window edge.
        // At 800x600 it is about 16.7 pixels from the right and from the top.
        Assert.Equal(sw - 40f * scale, corner.X + corner.Width, 2);
        Assert.Equal(40f * scale, corner.Y, 2);
    }

    [Fact]
    public void At_1280x720_a_bottom_left_element_lands_in_window_pixels_scaled_by_two_thirds()
    {
        _ui.Host.Input.ScreenSize = new Vector2(1280, 720);
        _ui.Host.Step();
        var rt = Make(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(30, 60), new(300, 150));
        var px = rt.ScreenRect;
        Assert.Equal(20f, px.X, 3);
        // ScreenRect.Y is the top edge: 720 less the bottom margin of 60 x 2/3 = 40 and the height
        // of 100 leaves 580.
        Assert.Equal(720f - 60f * 2f / 3f - 100f, px.Y, 3);
        Assert.Equal(200f, px.Width, 3);
        Assert.Equal(100f, px.Height, 3);
    }

    [Fact]
    public void Set_screen_position_puts_the_pivot_on_the_pixel_and_local_conversion_reads_it_back()
    {
        _ui.Host.Input.ScreenSize = new Vector2(1280, 720);
        _ui.Host.Step();
        var rt = Make(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(60, 60));
        rt.SetScreenPosition(new Vector2(100, 50));
        var r = rt.ScreenRect;
        Assert.Equal(100f, r.Center.X, 3);
        Assert.Equal(50f, r.Center.Y, 3);
        // Ten pixels to the right of the pivot are 10 / (2/3) = 15 canvas units, and the same row
        // gives a local y of 0.
        Assert.True(rt.ScreenPointToLocal(new Vector2(110, 50), out var local));
        Assert.Equal(15f, local.X, 3);
        Assert.Equal(0f, local.Y, 3);
    }

    [Fact]
    public void An_object_without_a_rect_transform_fills_its_parent()
    {
        var parent = Make(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 10), new(100, 100));
        var plain = new GameObject("plain");
        plain.Transform.SetParent(parent.Transform, keepWorld: false);
        var img = plain.AddComponent<Image>();
        var list = _ui.Host.Runtime.Canvas.BuildDrawList(new Vector2(1920, 1080));
        // The parent's top is 110 units above the canvas bottom, so at full size the pixel y is
        // 1080 - 110 = 970.
        Assert.Equal(new Rect(10, 1080 - 110, 100, 100), img.ScreenRect);
        // The parent has no graphic of its own, so only the image is listed.
        Assert.Equal(1, list.Count);
    }
}
