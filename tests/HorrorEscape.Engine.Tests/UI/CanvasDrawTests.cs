/*
 * Checks the draw list the canvas builds for a 1280x720 window, along with sprite lookup,
 * world-to-canvas projection and world texts. UiFixture supplies the host, the canvas and helpers
 * for adding elements and moving the mouse. Tests place elements in canvas units, step the host
 * where input or activation must take effect, then read colours and rectangles from Draw. The
 * canvas is 1920x1080 units here, so one unit is two thirds of a pixel.
 */
using System.Numerics;
using HorrorEscape.Engine.Content;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.UI;

namespace HorrorEscape.Engine.Tests.UI;

[Collection("Engine")]
public sealed class CanvasDrawTests : IDisposable
{
    private readonly UiFixture _ui = new(1280, 720);
    public void Dispose() => _ui.Dispose();

    private CanvasDrawList Draw() => _ui.Host.Runtime.Canvas.BuildDrawList(new Vector2(1280, 720));

    [Fact]
    public void Nested_canvas_groups_multiply_their_alpha_into_the_painted_colour()
    {
        // The outer image gets 1 x 0.5 = 0.5. The inner one multiplies its own alpha by both
        // groups: 0.8 x 0.5 x 0.5 = 0.2.
        var outer = _ui.Add<Image>("outer", new(500, 500), new(200, 200));
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = _ui.Add<Image>("inner", new(100, 100), new(50, 50), outer.Transform);
        inner.Color = new Color(1, 1, 1, 0.8f);
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var list = Draw();
        Assert.Equal(0.5f, list[0].Color.A, 3);
        Assert.Equal(0.2f, list[1].Color.A, 3);
    }

    [Fact]
    public void A_button_tints_its_image_when_hovered_pressed_and_disabled()
    {
        var img = _ui.Add<Image>("b", new(960, 540), new(300, 100));
        var button = img.GameObject.AddComponent<Button>();
        Assert.Equal(button.NormalColor, Draw()[0].Color);
        _ui.Host.Input.MousePosition = _ui.Pixel(new(960, 540));
        // Moving the mouse alone changes nothing in the list; the step lets the canvas route the
        // pointer and mark the button as hovered.
        _ui.Host.Step();
        Assert.Equal(button.HighlightedColor, Draw()[0].Color);
        _ui.MouseDown(_ui.Pixel(new(960, 540)));
        Assert.Equal(button.PressedColor, Draw()[0].Color);
        _ui.MouseUp(_ui.Pixel(new(960, 540)));
        // The pointer stays over the button while it goes off and on again, each with a step, so
        // it must come back highlighted and not pressed.
        img.GameObject.SetActive(false);
        _ui.Host.Step();
        img.GameObject.SetActive(true);
        _ui.Host.Step();
        Assert.Equal(button.HighlightedColor, Draw()[0].Color);
        button.Interactable = false;
        // No step comes between, so the disabled colour has to be picked when the list is built.
        Assert.Equal(button.DisabledColor, Draw()[0].Color);
    }

    [Fact]
    public void Scene_data_names_the_built_in_sprites()
    {
        Assert.Same(Sprites.Get("ring"), AssetLibrary.Get<Sprite>("ring"));
        Assert.Equal(SpriteKind.Circle, AssetLibrary.Get<Sprite>("circle").Kind);
        // A distance function, negative inside a radius of 0.5: the centre gives -0.5 and a point
        // at length 1 gives 0.5. It is held in a local so that Assert.Same can compare the very
        // same delegate.
        IconShape dot = p => p.Length() - 0.5f;
        Sprites.Register(Sprite.ForIcon("test-dot", dot));
        Assert.Same(dot, AssetLibrary.Get<Sprite>("test-dot").Shape);
        Assert.Null(AssetLibrary.Find(typeof(Sprite), "no-such-sprite"));
    }

    [Fact]
    public void A_partly_filled_image_keeps_its_fill_and_a_transparent_one_paints_nothing()
    {
        var bar = _ui.Add<Image>("bar", new(500, 500), new(200, 20));
        bar.FillAmount = 0.25f;
        var ghost = _ui.Add<Image>("ghost", new(500, 500), new(200, 20));
        ghost.Alpha = 0f;
        var list = Draw();
        // Both images share one place, so a count of 1 shows that the transparent one was left
        // out, and entry 0 is the bar.
        Assert.Equal(1, list.Count);
        Assert.Equal(0.25f, list[0].FillAmount, 3);
    }

    /// <summary>
    /// The camera sits at the origin looking along +Z with a vertical angle of 60 degrees. Half the
    /// canvas height, 540, matches tan 30° = 0.57735 at depth 1, so x = 1 lands about 935 units
    /// right of the centre.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, true, 960f, 540f)]
    [InlineData(0f, 0f, -5f, false, 960f, 540f)]
    [InlineData(1f, 0f, 1f, true, 960f + 540f / 0.57735f, 540f)]
    public void A_world_point_projects_to_canvas_units_with_its_depth(float x, float y, float z, bool inFront, float cx, float cy)
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.FieldOfView = 60f;
        var (point, depth, front) = Screen.WorldToCanvas(cam, new Vector3(x, y, z), _ui.Canvas);
        Assert.Equal(inFront, front);
        Assert.Equal(z, depth, 3);
        // For a point behind the camera only the flag and the negative depth are checked.
        if (!inFront) return;
        Assert.Equal(cx, point.X, 1);
        Assert.Equal(cy, point.Y, 1);
    }

    [Fact]
    public void World_texts_are_listed_while_active()
    {
        var text = new GameObject("display").AddComponent<WorldText>();
        text.Content = "1234";
        Assert.Contains(text, _ui.Host.Runtime.Canvas.WorldTexts);
        text.GameObject.SetActive(false);
        Assert.DoesNotContain(text, _ui.Host.Runtime.Canvas.WorldTexts);
    }

    [Fact]
    public void Laying_out_routing_and_listing_a_steady_screen_makes_no_garbage()
    {
        for (var i = 0; i < 20; i++)
        {
            var b = _ui.Add<Image>("b" + i, new(100 + i * 80, 300), new(60, 60));
            b.GameObject.AddComponent<Button>();
            _ui.Add<Text>("t" + i, new(30, 30), new(60, 60), b.Transform).Content = "label";
        }
        _ui.Add<Slider>("s", new(900, 700), new(400, 40));
        _ui.Add<Switch>("w", new(900, 800), new(100, 50));
        _ui.Add<Joystick>("j", new(300, 800), new(200, 200));
        var canvas = _ui.Host.Runtime.Canvas;
        var input = _ui.Host.Runtime.Input;
        input.MousePosition = _ui.Pixel(new(100, 300));
        // A warm-up of as many frames as are measured, so that buffers have grown and methods are
        // compiled before counting starts.
        for (var i = 0; i < 300; i++)
        {
            canvas.ProcessInput(input);
            canvas.BuildDrawList(new Vector2(1280, 720));
        }
        // Counts this thread's allocations only. The limit of 3000 bytes over 300 frames is under
        // 10 bytes a frame, less than the smallest object takes.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            canvas.ProcessInput(input);
            canvas.BuildDrawList(new Vector2(1280, 720));
        }
        // The runtime's own bookkeeping (code tiering) may take a few bytes once; a per-frame allocation would take thousands.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 3000);
    }

    [Fact]
    public void A_text_shadow_draws_first_offset_down_right_and_fades_with_the_text()
    {
        var text = _ui.Add<Text>("msg", new(960, 540), new(600, 100));
        text.Content = "You must collect all the items to escape!";
        text.Color = new Color(1, 1, 1, 0.5f);
        text.ShadowColor = new Color(0, 0, 0, 0.8f);
        text.ShadowOffset = new Vector2(3, -3);
        var list = Draw();
        Assert.Equal(2, list.Count);
        // The shadow's alpha is scaled by the text's: 0.8 x 0.5 = 0.4. Its offset of 3 units
        // becomes 2 pixels, and -3 upwards becomes +2 in window pixels, where y grows downwards.
        Assert.Equal(0.4f, list[0].Color.A, 3);
        Assert.Equal(list[1].Rect.X + 2f, list[0].Rect.X, 3);
        Assert.Equal(list[1].Rect.Y + 2f, list[0].Rect.Y, 3);
    }
}
