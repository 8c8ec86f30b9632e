/*
 * Exercises the parts of the in-game display one by one: timed messages, the row of lives, the
 * enemy countdown and the marker over a world position. Each test builds the objects it needs in a
 * level fixture, sets the component's private references, and opens the level before using it.
 * Time moves when a test steps frames or seconds, so what is asserted directly after a call must
 * have been done inside that call.
 */
using System.Numerics;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Engine.UI;
using HorrorEscape.Game.Core.UI;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Tests.LevelFlow;

namespace HorrorEscape.Game.Tests.Screens;

public sealed class HudTests : IDisposable
{
    private readonly LevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Builds a message component with its panel and label, and leaves opening the level to the
    /// caller. The panel starts active, so the tests can see that opening the level hides it.
    /// </summary>
    private (CommonMessagesUI Ui, GameObject Panel, Text Label) Messages()
    {
        var holder = _f.Object("Messages");
        var ui = holder.AddComponent<CommonMessagesUI>();
        var panel = _f.Object("Panel", holder);
        var label = _f.Add<Text>("Text", panel);
        Fields.Set(ui, "_panel", panel);
        Fields.Set(ui, "_adText", label);
        return (ui, panel, label);
    }

    [Theory]
    // first message (duration), second message after (seconds) with (duration), then: shown at (seconds after the second)
    [InlineData(3f, 2f, 3f, 2.9f, true)]
    [InlineData(3f, 2f, 3f, 3.1f, false)]
    [InlineData(3f, 1f, 0f, 30f, true)]
    [InlineData(0f, 5f, 2f, 2.1f, false)]
    public void A_later_message_replaces_the_text_and_restarts_the_time(float first, float after, float second, float check, bool shown)
    {
        var (ui, panel, label) = Messages();
        _f.Open();
        Assert.False(panel.ActiveSelf);

        // In the first two rows "two" replaces "one" at 2 s and runs until 5 s, so it is up at 4.9
        // s and gone at 5.1 s. In the third a duration of 0 means no end: the panel still stands
        // at 31 s, so the first message's 3 s timer must have been dropped. The last row shows
        // that a timed message also ends an endless one.
        ui.ShowMessage("one", first);
        _f.Seconds(after);
        ui.ShowMessage("two", second);
        _f.Seconds(check);

        Assert.Equal(shown, panel.ActiveSelf);
        // Hiding the panel does not empty the label, so the text can be checked in the hidden rows
        // too.
        Assert.Equal("two", label.Content);
    }

    [Fact]
    public void A_message_waits_in_game_time()
    {
        var (ui, panel, _) = Messages();
        _f.Open();
        ui.ShowMessage("You must collect all the items to escape!", 3f);
        Time.TimeScale = 0f;
        // Ten stepped seconds at time scale 0 use up none of the message's 3 s.
        _f.Seconds(10f);
        Assert.True(panel.ActiveSelf);
        Time.TimeScale = 1f;
        _f.Seconds(3.1f);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void The_lives_row_follows_the_players_lives_at_each_attempt_and_capture()
    {
        var player = _f.AddPlayer(lifes: 3);
        var row = _f.Object("Lives");
        var lifes = row.AddComponent<LifesUI>();
        // Inactive, so the template icon itself is not shown; it lies outside the row and is not
        // counted.
        var templates = _f.Object("Templates", active: false);
        var icon = _f.Add<Image>("Icon", templates);
        icon.GameObject.AddComponent<RectTransform>();
        Fields.Set(lifes, "_lifeImagePrefab", icon.GameObject.AddComponent<SimpleImageUI>());
        Fields.Set(lifes, "_lifeSprite", Sprites.Get("heart"));
        _f.Open();
        _f.Frames(1);
        // A destroyed icon can stay among the children until a frame passes, so it is filtered out
        // here. The child count checked after the next frame proves that the old icons are really
        // gone.
        int Icons() => row.Transform.Children.Count(c => c.GameObject.ActiveSelf && !c.GameObject.IsDestroyed);

        Assert.Equal(3, Icons());
        Assert.All(row.GetComponentsInChildren<Image>(), i => Assert.Equal("heart", i.Sprite?.Name));

        player.RaiseCatch(null);
        Assert.Equal(2, Icons());
        _f.Frames(1);
        Assert.Equal(2, row.Transform.ChildCount);

        // The row does not watch the number itself. Death leaves the two icons standing, and the
        // next GAME_STARTED redraws the row from the player's current lives: none for 0, then two
        // for 2.
        player.Lifes = 0;
        _f.Notify(GameEventType.PLAYER_DIED, player);
        Assert.Equal(2, Icons());
        _f.Notify(GameEventType.GAME_STATE_CHANGED, null, GameStateType.GAME_STARTED);
        Assert.Equal(0, Icons());

        player.Lifes = 2;
        _f.Notify(GameEventType.GAME_STATE_CHANGED, null, GameStateType.GAME_STARTED);
        Assert.Equal(2, Icons());
    }

    [Fact]
    public void The_enemy_countdown_shows_the_seconds_and_hides()
    {
        var holder = _f.Object("EnemyTimer");
        var ui = holder.AddComponent<EnemyUI>();
        var panel = _f.Object("Panel", holder, active: false);
        var label = _f.Add<Text>("Seconds", panel);
        Fields.Set(ui, "_panel", panel);
        Fields.Set(ui, "_timerText", label);
        _f.Open();

        ui.ShowTimer(5);
        Assert.True(panel.ActiveSelf);
        Assert.Equal("5", label.Content);
        ui.ShowTimer(12);
        Assert.Equal("12", label.Content);
        ui.HideAll();
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void The_marker_is_placed_at_once_follows_the_camera_and_hides_behind_it()
    {
        var cam = _f.Add<Camera>("Camera");
        // Tagged before the level opens, so the marker can find it as the main camera.
        cam.Tag = Camera.MainCameraTag;
        var canvas = _f.Object("Canvas");
        canvas.AddComponent<Canvas>();
        var holder = _f.Object("Target", canvas);
        holder.AddComponent<RectTransform>().Stretch();
        var target = holder.AddComponent<TargetUI>();
        var marker = _f.Object("Marker", holder);
        var rect = marker.AddComponent<RectTransform>();
        // Both anchors meet at zero, so the marker keeps its own size and its position is measured
        // from one corner of the stretched holder.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        Fields.Set(target, "_targetObjectUI", marker);
        _f.Open();
        Assert.False(marker.ActiveSelf);

        var world = new Vector3(1, 0.5f, 6);
        target.ShowWorldPositions(world);

        // Compared with the camera's own projection, within one pixel and before a frame has
        // passed.
        var expected = cam.WorldToScreen(world, Screen.Size).Position;
        Assert.True(marker.ActiveSelf);
        Assert.True(Vector2.Distance(expected, rect.ScreenRect.Center) < 1f, $"{expected} vs {rect.ScreenRect.Center}");

        // Turned half round, the camera has the point behind it. The marker hides while the target
        // remains active, which is why turning back shows it again without a new call.
        cam.Transform.EulerAngles = new Vector3(0, 180, 0);
        _f.Frames(1);
        Assert.False(marker.ActiveSelf);
        Assert.True(target.IsActive);

        cam.Transform.EulerAngles = Vector3.Zero;
        _f.Frames(1);
        Assert.True(marker.ActiveSelf);
        target.Hide();
        Assert.False(marker.ActiveSelf);
        Assert.False(target.IsActive);
    }
}
