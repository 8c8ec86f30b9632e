/*
 * Tests how sliders, switches and joysticks turn pointer input into values, and when they report a
 * change. Controls are placed in canvas units, and the fixture's Pixel converts such a point into
 * the window pixel that the simulated mouse or finger uses. Handlers append to lists, so the tests
 * can check both how many notifications came and what they carried.
 */
using System.Numerics;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.UI;

namespace HorrorEscape.Engine.Tests.UI;

[Collection("Engine")]
public sealed class ControlTests : IDisposable
{
    private readonly UiFixture _ui = new(1280, 720);
    public void Dispose() => _ui.Dispose();

    private Slider MakeSlider(List<float> changes)
    {
        // 500 wide, 50 tall: the handle's centre travels from x=25 to x=475 of the slider (canvas units).
        var s = _ui.Add<Slider>("slider", new(960, 540), new(500, 50));
        // The range is set before the handler is attached, so the list holds changes made by the
        // test alone.
        s.MinValue = 0f;
        s.MaxValue = 10f;
        s.ValueChanged += changes.Add;
        return s;
    }

    [Fact]
    public void Pressing_and_dragging_a_slider_sets_its_value_at_the_pointer_and_reports_each_change()
    {
        var changes = new List<float>();
        var s = MakeSlider(changes);
        // The slider's left edge is at 960 - 250 = 710. The pointer is 225 along the handle's
        // travel of 450, which is half, so the value is 5.
        _ui.MouseDown(_ui.Pixel(new(710 + 25 + 225, 540)));
        Assert.Equal(5f, s.Value, 3);
        // 100 units past the end of the travel: the drag goes on outside the handle's range and
        // the value stops at the maximum.
        _ui.Host.Input.MousePosition = _ui.Pixel(new(710 + 475 + 100, 540));
        _ui.Host.Step();
        Assert.Equal(10f, s.Value, 3);
        _ui.MouseUp(_ui.Pixel(new(710 + 475 + 100, 540)));
        // One change from the press and one from the drag; releasing at the same spot adds none.
        Assert.Equal(2, changes.Count);
        Assert.Equal(10f, changes[^1], 3);
    }

    /// <summary>
    /// The slider starts at 0, so -4 clamps to the value it already has and stays silent, while 12
    /// becomes 10 and is reported. NaN leaves the value at 0.
    /// </summary>
    [Theory]
    [InlineData(3f, 3f, true)]
    [InlineData(0f, 0f, false)]
    [InlineData(-4f, 0f, false)]
    [InlineData(12f, 10f, true)]
    [InlineData(float.NaN, 0f, false)]
    public void Setting_a_slider_value_from_code_clamps_it_and_reports_only_a_change(float set, float expected, bool reported)
    {
        var changes = new List<float>();
        var s = MakeSlider(changes);
        s.Value = set;
        Assert.Equal(expected, s.Value, 3);
        Assert.Equal(reported, changes.Count == 1);
    }

    [Fact]
    public void A_switch_flips_on_a_click_and_reports_user_and_code_changes_but_not_a_same_value()
    {
        var sw = _ui.Add<Switch>("sound", new(960, 540), new(120, 60));
        var changes = new List<bool>();
        sw.ValueChanged += changes.Add;
        _ui.Click(_ui.Pixel(new(960, 540)));
        Assert.True(sw.IsOn);
        sw.IsOn = true;
        sw.IsOn = false;
        sw.SetIsOnWithoutNotify(true);
        // The click reports true and the later assignment reports false. Setting true again and
        // the call without notification add nothing, although the switch ends up on.
        Assert.Equal(new[] { true, false }, changes);
        Assert.True(sw.IsOn);
    }

    [Fact]
    public void A_switch_that_is_not_interactable_ignores_clicks()
    {
        var sw = _ui.Add<Switch>("music", new(960, 540), new(120, 60));
        sw.Interactable = false;
        _ui.Click(_ui.Pixel(new(960, 540)));
        Assert.False(sw.IsOn);
    }

    /// <summary>
    /// Half the size is 100, so an offset of 50 gives 0.5. An offset of (300, 300) is longer than
    /// 100 and is scaled to length one, keeping its angle; (-80, -60) is exactly 100 long.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, 0.5f, 0f)]
    [InlineData(0f, 100f, 0f, 1f)]
    [InlineData(300f, 0f, 1f, 0f)]
    [InlineData(300f, 300f, 0.7071f, 0.7071f)]
    [InlineData(-80f, -60f, -0.8f, -0.6f)]
    public void The_joystick_direction_is_the_offset_over_half_its_size_clamped_to_length_one(float dx, float dy, float ex, float ey)
    {
        var stick = _ui.Add<Joystick>("stick", new(300, 300), new(200, 200));
        _ui.Finger(0, _ui.Pixel(new(300, 300)), TouchPhase.Began);
        Assert.True(stick.Direction.Length() < 1e-4f);
        // Some of these points lie outside the stick's rectangle; the finger that pressed it keeps
        // control there.
        _ui.Finger(0, _ui.Pixel(new(300 + dx, 300 + dy)), TouchPhase.Moved);
        Assert.Equal(ex, stick.Direction.X, 3);
        Assert.Equal(ey, stick.Direction.Y, 3);
        Assert.True(stick.Direction.Length() <= 1.0001f);
    }

    [Fact]
    public void Releasing_or_hiding_the_joystick_zeroes_its_direction()
    {
        var stick = _ui.Add<Joystick>("stick", new(300, 300), new(200, 200));
        _ui.Finger(0, _ui.Pixel(new(380, 300)), TouchPhase.Began);
        Assert.Equal(0.8f, stick.Direction.X, 3);
        _ui.Finger(0, _ui.Pixel(new(380, 300)), TouchPhase.Ended);
        Assert.Equal(Vector2.Zero, stick.Direction);

        _ui.Finger(1, _ui.Pixel(new(300, 390)), TouchPhase.Began);
        Assert.Equal(0.9f, stick.Direction.Y, 3);
        // The finger is still down and no step follows, so hiding the stick must itself clear the
        // direction.
        stick.GameObject.SetActive(false);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void A_second_finger_does_not_steal_a_held_joystick()
    {
        var stick = _ui.Add<Joystick>("stick", new(300, 300), new(200, 200));
        var swipe = _ui.Add<Image>("swipe", new(1400, 540), new(800, 1000));
        _ui.Finger(0, _ui.Pixel(new(380, 300)), TouchPhase.Began);
        // Finger 0 has to be reported again in this frame, because a touch missing from a frame
        // counts as lifted. Both touches are queued before a single step so that they arrive
        // together.
        _ui.Host.Input.AddTouch(new Touch(0, _ui.Pixel(new(380, 300)), Vector2.Zero, TouchPhase.Stationary));
        _ui.Host.Input.AddTouch(new Touch(1, _ui.Pixel(new(1400, 540)), Vector2.Zero, TouchPhase.Began));
        _ui.Host.Step();
        Assert.Equal(0.8f, stick.Direction.X, 3);
        Assert.NotNull(swipe);
    }
}
