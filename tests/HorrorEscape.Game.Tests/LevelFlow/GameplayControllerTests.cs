/*
 * Checks how the level controller answers start, catch, death, win, revival, pause and teardown.
 * Each test builds a ControllerRig, raises events through the fake player or the fixture's bus,
 * and moves time on with Seconds. Fades last three seconds of game time, so checks at 2.9 and 3.1
 * seconds fall on either side of their end. Journal comparisons are exact, so tests of a later
 * sequence clear the journal after opening.
 */
using System.Numerics;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Game.Domain.Enums;

namespace HorrorEscape.Game.Tests.LevelFlow;

public sealed class GameplayControllerTests
{
    [Fact]
    public void Level_start_logs_announces_the_attempt_fades_in_and_shows_the_banner()
    {
        using var rig = new ControllerRig().Open();
        var f = rig.F;

        Assert.Equal(new[] { "level_started" }, f.Analytics.Events);
        // The start is announced before the fade-in begins; the exact match also rules out any
        // other journalled effect.
        Assert.Equal(new[] { "bus:GAME_STARTED", "fx:In 3" }, f.Journal.Lines);
        Assert.Equal(GameStateType.GAME_STARTED, rig.Controller.GetState());
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(new[] { "BGM" }, f.Music.Played);
        Assert.Equal(1, f.Ads.BannerShows);
    }

    /// <summary>
    /// The last column shows the order of the checks: once the level has been finished the configs
    /// are not read at all, even when they allow hints.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, 1)]
    [InlineData(false, false, false, 1)]
    [InlineData(true, true, false, 0)]
    [InlineData(true, false, false, 0)]
    public void Free_hints_are_on_only_before_any_win_and_when_allowed(bool finished, bool allowed, bool revealed, int configReads)
    {
        using var rig = new ControllerRig();
        // Both values must be set before Open, because the controller makes its choice during
        // opening and the first frame.
        rig.F.Saved.IsLevelFinished = finished;
        rig.F.Configs.Model.IsStartHintsAllowed = allowed;
        rig.Open();

        Assert.Equal(revealed, rig.Hints.Revealed);
        Assert.Equal(configReads, rig.F.Configs.Reads);
    }

    [Fact]
    public void Catch_with_a_life_left_stops_everyone_fades_out_moves_the_enemy_and_starts_again()
    {
        using var rig = new ControllerRig().Open();
        var f = rig.F;
        // A position away from the origin makes it visible if the restart were to move the player.
        rig.Player!.Transform.Position = new Vector3(4, 0, 2);
        f.Journal.Clear();

        rig.Player.RaiseCatch(rig.Enemy);
        Assert.Equal(new[] { "bus:PLAYER_CATCHED", "enemy:SetState NONE", "player:SetState NONE", "fx:Off 3" }, f.Journal.Lines);

        // 2.9 seconds is just short of the fade's end; the next 0.2 reaches 3.1 and passes it.
        f.Seconds(2.9f);
        Assert.DoesNotContain("enemy:SpawnRandomPlace 15", f.Journal.Lines);
        f.Seconds(0.2f);
        // Skip(4) leaves out the lines already checked above.
        Assert.Equal(new[] { "enemy:SpawnRandomPlace 15", "bus:GAME_STARTED", "fx:In 3" }, f.Journal.Lines.Skip(4));
        Assert.Equal(new Vector3(4, 0, 2), rig.Player.Transform.Position);
        Assert.Equal(GameStateType.GAME_STARTED, rig.Controller.GetState());
    }

    [Fact]
    public void Death_fades_out_then_stops_the_enemy_opens_the_died_menu_and_ends_the_game()
    {
        // With one life, a single catch brings the count to 0 and raises PLAYER_DIED.
        using var rig = new ControllerRig(lifes: 1).Open();
        var f = rig.F;
        f.Journal.Clear();

        rig.Player!.RaiseCatch(rig.Enemy);
        // Unlike a catch, a death leaves the enemy's state alone until the screen has faded out,
        // while the failure is logged at once.
        Assert.Equal(new[] { "bus:PLAYER_DIED", "fx:Off 3" }, f.Journal.Lines);
        Assert.Contains("level_failed", f.Analytics.Events);
        Assert.False(rig.Died.GameObject.ActiveSelf);

        f.Seconds(3.1f);
        Assert.Equal(new[] { "enemy:SetState NONE", "bus:GAME_OVER" }, f.Journal.Lines.Skip(2));
        Assert.True(rig.Died.GameObject.ActiveSelf);
        Assert.Equal(GameStateType.GAME_OVER, rig.Controller.GetState());
    }

    [Fact]
    public void Win_ends_the_game_first_and_stores_the_finished_flag_only_after_the_fade()
    {
        using var rig = new ControllerRig().Open();
        var f = rig.F;
        f.Journal.Clear();

        f.Notify(GameEventType.PLAYER_WIN);
        // A win announces GAME_OVER before the fade, whereas a death announces it afterwards.
        Assert.Equal(new[] { "bus:PLAYER_WIN", "bus:GAME_OVER", "player:SetState NONE", "enemy:SetState NONE", "fx:Off 3" }, f.Journal.Lines);
        Assert.Contains("level_finished", f.Analytics.Events);

        f.Seconds(2.9f);
        Assert.False(rig.Success.GameObject.ActiveSelf);
        Assert.False(f.Saved.IsLevelFinished);
        f.Seconds(0.2f);
        Assert.True(rig.Success.GameObject.ActiveSelf);
        Assert.True(f.Saved.IsLevelFinished);
    }

    [Fact]
    public void A_second_win_during_the_fade_and_a_win_during_a_death_fade_do_nothing()
    {
        using var rig = new ControllerRig(lifes: 1).Open();
        var f = rig.F;
        rig.Player!.RaiseCatch(rig.Enemy);
        // Clearing here drops the first death's own lines, so what follows comes from the repeated
        // events and the end of the running fade.
        f.Journal.Clear();

        f.Notify(GameEventType.PLAYER_WIN);
        f.Notify(GameEventType.PLAYER_DIED, rig.Player, rig.Enemy);
        f.Seconds(3.5f);

        // The bus journals the win and the second death as they are sent, but neither starts a
        // fade of its own; the last two lines finish the first death.
        Assert.Equal(new[] { "bus:PLAYER_WIN", "bus:PLAYER_DIED", "enemy:SetState NONE", "bus:GAME_OVER" }, f.Journal.Lines);
        Assert.Equal(1, f.Analytics.Events.Count(e => e == "level_failed"));
        Assert.DoesNotContain("level_finished", f.Analytics.Events);
        Assert.False(rig.Success.GameObject.ActiveSelf);
        Assert.False(f.Saved.IsLevelFinished);
    }

    [Theory]
    [InlineData(GameStateType.PAUSED, 0f)]
    [InlineData(GameStateType.PLAYING, 1f)]
    [InlineData(GameStateType.GAME_OVER, 0.5f)]
    [InlineData(GameStateType.NONE, 0.5f)]
    public void Announced_states_set_the_time_scale_and_are_read_back(GameStateType state, float scale)
    {
        using var rig = new ControllerRig().Open();
        // 0.5 differs from both the paused and the playing scale, so a state that leaves the time
        // scale alone can be told from one that sets it.
        Time.TimeScale = 0.5f;

        rig.F.Notify(GameEventType.GAME_STATE_CHANGED, null, state);

        Assert.Equal(scale, Time.TimeScale);
        Assert.Equal(state, rig.Controller.GetState());
    }

    [Fact]
    public void The_sleep_offer_opens_five_seconds_of_play_after_the_restart_and_a_pause_delays_it()
    {
        using var rig = new ControllerRig(offerAfterCatch: true).Open();
        var f = rig.F;
        rig.Player!.RaiseCatch(rig.Enemy);
        // 3.05 seconds covers the fade-out, so the new attempt has been running for about 0.05
        // seconds.
        f.Seconds(3.05f);
        Assert.Equal(GameStateType.GAME_STARTED, rig.Controller.GetState());

        f.Seconds(2f);
        f.Notify(GameEventType.GAME_STATE_CHANGED, null, GameStateType.PAUSED);
        // These ten seconds pass at time scale 0 and must not count towards the offer's delay.
        f.Seconds(10f);
        Assert.False(rig.Offer.IsShown);
        f.Notify(GameEventType.GAME_STATE_CHANGED, null, GameStateType.PLAYING);
        // Play time since the restart is now about 0.05 + 2 + 2.9 = 4.95 seconds, just under five;
        // the next 0.2 passes it.
        f.Seconds(2.9f);
        Assert.False(rig.Offer.IsShown);
        f.Seconds(0.2f);

        Assert.True(rig.Offer.IsShown);
        // Opening the offer itself pauses the game.
        Assert.Equal(GameStateType.PAUSED, rig.Controller.GetState());
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void Without_the_configured_offer_nothing_is_scheduled_after_a_capture()
    {
        using var rig = new ControllerRig(offerAfterCatch: false).Open();
        rig.Player!.RaiseCatch(rig.Enemy);
        // Twelve seconds is well past the eight (three of fade, five of delay) after which a
        // configured offer would open.
        rig.F.Seconds(12f);

        Assert.False(rig.Offer.IsShown);
        Assert.Equal(GameStateType.GAME_STARTED, rig.Controller.GetState());
    }

    [Theory]
    [InlineData("catch")]
    [InlineData("death")]
    [InlineData("win")]
    public void An_offer_due_after_a_capture_is_dropped_when_that_attempt_ends_first(string ending)
    {
        using var rig = new ControllerRig(lifes: 2, offerAfterCatch: true).Open();
        var f = rig.F;
        rig.Player!.RaiseCatch(rig.Enemy);
        f.Seconds(3.05f);
        // The offer is now about two seconds into its five-second delay.
        f.Seconds(2f);

        switch (ending)
        {
            // One life is left after the first catch, so it is raised to 3 to make this one a
            // catch and not a death.
            case "catch": rig.Player.Lifes = 3; rig.Player.RaiseCatch(rig.Enemy); break;
            case "death": rig.Player.RaiseCatch(rig.Enemy); break;
            case "win": f.Notify(GameEventType.PLAYER_WIN); break;
        }
        // This brings the time since the restart to about 5.5 seconds, beyond the moment the offer
        // was due.
        f.Seconds(3.5f);

        Assert.False(rig.Offer.IsShown);
    }

    [Fact]
    public void Revival_moves_the_enemy_restores_two_lives_and_starts_again_without_a_fade_out()
    {
        using var rig = new ControllerRig(lifes: 1).Open();
        var f = rig.F;
        rig.Player!.RaiseCatch(rig.Enemy);
        f.Seconds(3.1f);
        Assert.True(rig.Died.GameObject.ActiveSelf);
        f.Journal.Clear();

        f.Notify(GameEventType.RECOVER_LIFES_AND_CONTINUE);

        // There is no "fx:Off" line because the death has already faded the screen out.
        Assert.Equal(new[] { "bus:RECOVER_LIFES_AND_CONTINUE", "enemy:SpawnRandomPlace 15", "player:SetLifes 2", "bus:GAME_STARTED", "fx:In 3" }, f.Journal.Lines);
        Assert.False(rig.Died.GameObject.ActiveSelf);
        Assert.Equal(2, rig.Player.Lifes);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void All_items_collected_hides_the_enemy_when_there_is_one_and_opens_the_notice(bool withEnemy)
    {
        using var rig = new ControllerRig(enemy: withEnemy).Open();
        rig.F.Journal.Clear();

        rig.F.Notify(GameEventType.ALL_ITEMS_COLLECTED);

        // Without an enemy the line must be absent, and the notice must still open.
        Assert.Equal(withEnemy, rig.F.Journal.Has("enemy:SetState MISSING"));
        Assert.True(rig.ItemsCollected.GameObject.ActiveSelf);
        Assert.Equal(GameStateType.PAUSED, rig.Controller.GetState());
    }

    [Fact]
    public void Leaving_the_level_hides_the_banner_and_does_not_carry_a_pause_out()
    {
        using var rig = new ControllerRig().Open();
        rig.F.Notify(GameEventType.GAME_STATE_CHANGED, null, GameStateType.PAUSED);
        Assert.Equal(0f, Time.TimeScale);

        // Destroying the root ends the level while the fixture, its bus and its fakes live on to
        // be checked.
        HorrorEscape.Engine.Scenes.Objects.DestroyImmediate(rig.F.Root);

        // The time scale is static, so a pause left at 0 would freeze whatever runs next.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, rig.F.Ads.BannerHides);
        // A win sent after teardown shows that the destroyed controller no longer reacts to the
        // bus.
        rig.F.Notify(GameEventType.PLAYER_WIN);
        Assert.DoesNotContain("level_finished", rig.F.Analytics.Events);
    }
}
