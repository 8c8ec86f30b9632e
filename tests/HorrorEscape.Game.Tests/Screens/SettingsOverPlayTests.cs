using System.Numerics;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Navigation;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Game.Core.Controllers;
using HorrorEscape.Game.Core.Controllers.Enemy;
using HorrorEscape.Game.Core.Controllers.Player;
using HorrorEscape.Game.Core.UI;
using HorrorEscape.Game.Domain.Enums;

namespace HorrorEscape.Game.Tests.Screens;

/// <summary>
/// The settings panel opened with Escape just as something else moves the level on (the hint's advertisement ends,
/// the attempt restarts after a capture, the sleep offer comes up): the level stays paused under the panel, nothing
/// catches the player there, and a menu that waits for an answer comes out on top of it.
/// </summary>
public sealed class SettingsOverPlayTests
{
    private const int Seed = 4;

    private static SettingsMenuUI Settings => Objects.FindFirst<SettingsMenuUI>(includeInactive: true)!;
    private static OfferEnemyOffMenuUI Offer => Objects.FindFirst<OfferEnemyOffMenuUI>(includeInactive: true)!;
    private static GameplayController Controller => Objects.FindFirst<GameplayController>()!;

    private static void Tap(ShippedLevel level, Key key)
    {
        level.Host.Input.Press(key);
        level.Host.Step();
        level.Host.Input.Release(key);
    }

    private static void Beside(MainPlayer player)
    {
        var at = player.Transform.Position;
        Objects.FindFirst<Villain>()!.GetComponent<NavAgent>()!.Warp(at + player.Transform.Forward * 0.8f - new Vector3(0f, 0.95f, 0f));
    }

    private static void AssertHeldUnderThePanel(ShippedLevel level, MainPlayer player)
    {
        level.Host.RunSeconds(8f);
        Assert.True(Settings.GameObject.ActiveInHierarchy);
        Assert.Equal(GameStateType.PAUSED, Controller.GetState());
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(Offer.IsShown, "the sleep offer came up under the settings panel");
        Assert.NotEqual(PlayerStateType.ANIMATION, player.PlayerState);
        // Closing the panel goes back to play.
        Tap(level, Key.Escape);
        level.Host.Step();
        Assert.False(Settings.GameObject.ActiveInHierarchy);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_hint_advertisement_ending_under_the_panel_leaves_the_level_paused_and_the_enemy_beside_harmless()
    {
        using var level = ShippedLevel.WithGameServices(LevelNameType.VESK_HOUSE);
        Randomness.Seed(Seed);
        var player = level.Play();
        level.Host.RunSeconds(3.5f);
        Beside(player);
        Tap(level, Key.H);
        Assert.Equal(GameStateType.PAUSED, Controller.GetState());
        Tap(level, Key.Escape);
        Assert.True(Settings.GameObject.ActiveInHierarchy);
        AssertHeldUnderThePanel(level, player);
    }

    // The frame, counted from the capture, in which the attempt starts again (or the offer comes up) in this seeded run.
    private static int FrameOf(Func<ShippedLevel, bool> moment)
    {
        using var level = ShippedLevel.WithGameServices(LevelNameType.VESK_HOUSE);
        Randomness.Seed(Seed);
        var player = level.Play();
        level.Host.RunSeconds(3.5f);
        player.Catched(Objects.FindFirst<Villain>()!);
        for (var frame = 0; frame < 60 * 15; frame++)
        {
            level.Host.Step();
            if (moment(level)) return frame;
        }
        throw new InvalidOperationException("the moment never came");
    }

    [Theory]
    [InlineData("restart")]
    [InlineData("offer")]
    public void Escape_in_the_frame_the_attempt_restarts_holds_the_level_and_in_the_frame_the_offer_comes_it_comes_on_top(string moment)
    {
        Func<ShippedLevel, bool> when = moment == "restart"
            ? l => l.Heard.Messages.Count(m => Equals(m.Payload, GameStateType.GAME_STARTED)) == 2
            : _ => Offer.IsShown;
        var frame = FrameOf(when);

        using var level = ShippedLevel.WithGameServices(LevelNameType.VESK_HOUSE);
        Randomness.Seed(Seed);
        var player = level.Play();
        level.Host.RunSeconds(3.5f);
        player.Catched(Objects.FindFirst<Villain>()!);
        level.Host.Step(frame);
        // Escape is read in this frame's update, before the restart or the offer's delay goes on.
        Tap(level, Key.Escape);
        Assert.True(when(level), $"the {moment} did not come in frame {frame} of the replay");

        if (moment == "restart")
        {
            Assert.True(Settings.GameObject.ActiveInHierarchy);
            AssertHeldUnderThePanel(level, player);
        }
        else
        {
            // The offer comes out on top: the panel is put away and the level waits for the answer.
            Assert.False(Settings.GameObject.ActiveInHierarchy);
            Assert.True(Offer.IsShown);
            Assert.Equal(GameStateType.PAUSED, Controller.GetState());
            Assert.Equal(0f, Time.TimeScale);
            Assert.NotEqual(CursorMode.Locked, level.Host.Runtime.Input.Cursor);
            Offer.WatchAdAndGetBenefits();
            level.Host.RunSeconds(2f);
            Assert.False(Offer.IsShown);
            Assert.Equal(EnemyStateType.SLEEP, Objects.FindFirst<Villain>()!.State);
            Assert.Equal(1f, Time.TimeScale);
        }
    }
}
