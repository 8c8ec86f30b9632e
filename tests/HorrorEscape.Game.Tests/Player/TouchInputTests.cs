/*
 * Tests the touch surface by itself, without a player or the shipped canvas. Surface builds a
 * MobileInputUI with a swipe area and one button. The tests then call the button's pointer
 * handlers, or add touches and step the host, and read the outcome through CheckIsAction and
 * GetLookDirection. A press waits in the button until it is read, released or hidden.
 */
using System.Numerics;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.UI;
using HorrorEscape.Game.Core.Controllers;
using HorrorEscape.Game.Domain.Enums;

namespace HorrorEscape.Game.Tests.Player;

public sealed class TouchInputTests : IDisposable
{
    private readonly PlayerWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Only the interact button is wired, so INTERACT is the one action a test can press here. The
    /// root stays inactive until then, so the components wake with the button in place.
    /// </summary>
    private (MobileInputUI Surface, ActionButtonUI Interact, SwipeInput Swipe) Surface()
    {
        var root = new GameObject("Mobile");
        root.SetActive(false);
        var swipe = root.AddComponent<SwipeInput>();
        var surface = root.AddComponent<MobileInputUI>();
        var button = new GameObject("Interact");
        button.Transform.SetParent(root.Transform);
        var interact = button.AddComponent<ActionButtonUI>();
        Fields.Set(surface, "_interactButton", interact);
        root.SetActive(true);
        return (surface, interact, swipe);
    }

    [Fact]
    public void Holding_the_interact_button_down_reports_one_press()
    {
        var (surface, button, _) = Surface();
        button.OnPointerDown(null!);
        var presses = 0;
        // The finger is never lifted, yet only one of the five reads sees the press, because
        // reading uses it up.
        for (var i = 0; i < 5; i++)
        {
            _w.Host.Step();
            if (surface.CheckIsAction(PlayerActionType.INTERACT)) presses++;
        }
        Assert.Equal(1, presses);
    }

    [Fact]
    public void Hiding_a_button_drops_its_pending_press()
    {
        var (surface, button, _) = Surface();
        button.OnPointerDown(null!);
        surface.SetIsActionEnabled(PlayerActionType.INTERACT, false);
        // Shown again before the read, so the false result proves the press was dropped and not
        // merely masked by a hidden button.
        surface.SetIsActionEnabled(PlayerActionType.INTERACT, true);
        Assert.False(surface.CheckIsAction(PlayerActionType.INTERACT));
    }

    [Fact]
    public void A_release_before_the_read_loses_the_press()
    {
        var (surface, button, _) = Surface();
        button.OnPointerDown(null!);
        // Down and up with no read in between leaves nothing to report, so a touch tap has to span
        // a frame.
        button.OnPointerUp(null!);
        Assert.False(surface.CheckIsAction(PlayerActionType.INTERACT));
    }

    /// <summary>
    /// The limit is strict: x = 960 does not look, x = 961 does.
    /// </summary>
    [Theory]
    [InlineData(960f, false)]
    [InlineData(961f, true)]
    public void Only_a_finger_right_of_the_middle_column_looks(float x, bool looks)
    {
        var (surface, _, _) = Surface();
        _w.Host.Input.AddTouch(new Touch(0, new Vector2(x, 500f), new Vector2(10f, -4f), TouchPhase.Moved));
        _w.Host.Step();
        var look = surface.GetLookDirection();
        // The look is a tenth of the finger's movement, with both signs kept: (10, -4) becomes (1,
        // -0.4).
        Assert.Equal(looks ? new Vector2(1f, -0.4f) : Vector2.Zero, look);
    }

    [Fact]
    public void The_first_moving_finger_in_the_right_half_drives_the_look()
    {
        var (surface, _, _) = Surface();
        // Finger 0 is first but stationary, so its 50 is passed over. Finger 1 moves 20 and gives
        // 2. Finger 2 is neither added nor preferred for its larger movement, which would give 11
        // or 9.
        _w.Host.Input.AddTouch(new Touch(0, new Vector2(1500f, 500f), new Vector2(50f, 0f), TouchPhase.Stationary));
        _w.Host.Input.AddTouch(new Touch(1, new Vector2(1400f, 500f), new Vector2(20f, 0f), TouchPhase.Moved));
        _w.Host.Input.AddTouch(new Touch(2, new Vector2(1300f, 500f), new Vector2(90f, 0f), TouchPhase.Moved));
        _w.Host.Step();
        Assert.Equal(new Vector2(2f, 0f), surface.GetLookDirection());
    }

    [Theory]
    [InlineData(PlayerActionType.RUNNING)]
    [InlineData(PlayerActionType.SETTINGS_SWITCH)]
    [InlineData(PlayerActionType.SHOW_HINT)]
    [InlineData(PlayerActionType.NONE)]
    public void Actions_without_a_touch_control_never_report(PlayerActionType action)
    {
        var (surface, button, _) = Surface();
        button.OnPointerDown(null!);
        Assert.False(surface.CheckIsAction(action));
        // The pending press is still there, so asking about another action must not use it up.
        Assert.True(surface.CheckIsAction(PlayerActionType.INTERACT));
    }

    [Fact]
    public void Next_sprite_wraps_from_the_last_to_the_first()
    {
        var go = new GameObject("Button");
        go.SetActive(false);
        var image = go.AddComponent<Image>();
        var button = go.AddComponent<ActionButtonUI>();
        var a = new Sprite("a", SpriteKind.Solid);
        var b = new Sprite("b", SpriteKind.Solid);
        Fields.Set(button, "_sprites", new List<Sprite> { a, b });
        go.SetActive(true);
        // Index 2 is outside the two sprites, so the call changes neither the image nor the
        // current index. That index is still 0, which is why the next sprite is b, and the one
        // after wraps to a.
        button.ChangeSprite(2);
        Assert.Null(image.Sprite);
        button.SetNextSprite();
        Assert.Same(b, image.Sprite);
        button.SetNextSprite();
        Assert.Same(a, image.Sprite);
    }
}
