/*
 * Checks what being caught does to the player: lives lost, the delayed caught event, the immediate
 * death event, and the state that allows or blocks another catch. Each test starts from a world
 * with one player and one enemy, already announced as GAME_STARTED. Tests then call Catched
 * directly, run the host for a stretch of game time, and read the events, music, sounds and
 * analytics that the shared PlayerWorld recorded. Later announcements of GAME_STARTED return the
 * player to NORMAL so that he can be caught again.
 */
using System.Numerics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Game.Core.Controllers.Player;
using HorrorEscape.Game.Domain.Enums;

namespace HorrorEscape.Game.Tests.Player;

public sealed class CaptureTests : IDisposable
{
    private readonly PlayerWorld _w = new();
    private readonly MainPlayer _player;
    private readonly FakeEnemy _enemy;

    /// <summary>
    /// The step comes before the announcement so that the new objects have had a frame before the
    /// game starts; the player is then in NORMAL with 2 lives.
    /// </summary>
    public CaptureTests()
    {
        _player = _w.Player(Vector3.Zero);
        _enemy = _w.Enemy();
        _w.Host.Step();
        _w.Announce(GameStateType.GAME_STARTED);
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Counts down from 2 lives: the first pass leaves 1 and the second 0, and each raises its
    /// event between 0.9 s and 1.1 s after the catch. The third catch finds 0 lives, so PLAYER_DIED
    /// is there without any time being run.
    /// </summary>
    [Fact]
    public void Two_lives_two_catches_raise_caught_after_one_second_and_the_third_raises_died_at_once()
    {
        for (var life = 1; life >= 0; life--)
        {
            _player.Catched(_enemy);
            Assert.Equal(life, _player.PlayerLifes);
            Assert.Equal(PlayerStateType.ANIMATION, _player.PlayerState);
            _w.Host.RunSeconds(0.9f);
            Assert.Equal(1 - life, _w.Events.Count(GameEventType.PLAYER_CATCHED));
            _w.Host.RunSeconds(0.2f);
            Assert.Equal(2 - life, _w.Events.Count(GameEventType.PLAYER_CATCHED));
            // Without a new attempt the player would stay in ANIMATION and the next catch would be
            // ignored.
            _w.Announce(GameStateType.GAME_STARTED);
        }
        var caught = _w.Events.Messages.Last(m => m.EventType == GameEventType.PLAYER_CATCHED);
        Assert.Same(_player, caught.Source);
        Assert.Same(_enemy, caught.Payload);
        Assert.Equal(new[] { "Danger", "Danger" }, _w.Music.Played);

        _player.Catched(_enemy);
        var died = Assert.Single(_w.Events.Messages, m => m.EventType == GameEventType.PLAYER_DIED);
        Assert.Same(_player, died.Source);
        Assert.Same(_enemy, died.Payload);
        Assert.Equal(0, _player.PlayerLifes);
        Assert.Equal(new[] { "CatchEnemy" }, _w.Sounds.Played);
        // Still two: death plays the CatchEnemy sound and adds no Danger music.
        Assert.Equal(2, _w.Music.Played.Count);
        Assert.Equal(new[] { "player_lost_life", "player_lost_life", "player_death" }, _w.Analytics.Events);
    }

    [Theory]
    [InlineData(PlayerStateType.NONE)]
    [InlineData(PlayerStateType.ANIMATION)]
    [InlineData(PlayerStateType.HIDDEN)]
    public void A_catch_outside_free_play_does_nothing(PlayerStateType state)
    {
        _player.SetState(state);
        _player.Catched(_enemy);
        _w.Host.RunSeconds(2f);
        Assert.DoesNotContain(_w.Events.Messages, m => m.EventType is GameEventType.PLAYER_CATCHED or GameEventType.PLAYER_DIED);
        Assert.DoesNotContain("blood", _w.Effects.Calls);
        Assert.Empty(_w.Music.Played);
        Assert.Equal(2, _player.PlayerLifes);
        Assert.Equal(state, _player.PlayerState);
    }

    /// <summary>
    /// The first catch puts the player in ANIMATION, which shuts out the second. Running 1.5 s goes
    /// past the one-second wait, so a second event would have shown up.
    /// </summary>
    [Fact]
    public void Two_catches_in_one_frame_cost_one_life()
    {
        _player.Catched(_enemy);
        _player.Catched(_enemy);
        _w.Host.RunSeconds(1.5f);
        Assert.Equal(1, _player.PlayerLifes);
        Assert.Equal(1, _w.Events.Count(GameEventType.PLAYER_CATCHED));
    }

    /// <summary>
    /// The wait runs on game time: 0.5 s before the pause and 0.6 s after it make 1.1 s, while the
    /// 3 s at time scale 0 add nothing.
    /// </summary>
    [Fact]
    public void A_pause_holds_the_caught_event_until_play_resumes()
    {
        _player.Catched(_enemy);
        _w.Host.RunSeconds(0.5f);
        Time.TimeScale = 0f;
        _w.Host.RunSeconds(3f);
        Assert.Equal(0, _w.Events.Count(GameEventType.PLAYER_CATCHED));
        Time.TimeScale = 1f;
        _w.Host.RunSeconds(0.6f);
        Assert.Equal(1, _w.Events.Count(GameEventType.PLAYER_CATCHED));
    }

    /// <summary>
    /// The analytics entry is missing as well, so it belongs to the end of the wait and not to the
    /// moment of the catch.
    /// </summary>
    [Fact]
    public void A_player_destroyed_during_the_wait_announces_nothing()
    {
        _player.Catched(_enemy);
        Objects.Destroy(_player.GameObject);
        _w.Host.RunSeconds(2f);
        Assert.Equal(0, _w.Events.Count(GameEventType.PLAYER_CATCHED));
        Assert.DoesNotContain("player_lost_life", _w.Analytics.Events);
    }

    /// <summary>
    /// The payload is the running total and not the amount just collected; a new attempt between
    /// the first and second item does not set it back to 1.
    /// </summary>
    [Fact]
    public void Collected_items_count_up_across_attempts()
    {
        _player.CollectableCollected();
        _w.Announce(GameStateType.GAME_STARTED);
        _player.CollectableCollected();
        _player.CollectableCollected();
        var payloads = _w.Events.Messages.Where(m => m.EventType == GameEventType.PLAYER_COLLECTED).Select(m => m.Payload).ToArray();
        Assert.Equal(new object[] { 1, 2, 3 }, payloads);
        Assert.All(_w.Events.Messages.Where(m => m.EventType == GameEventType.PLAYER_COLLECTED), m => Assert.Null(m.Source));
    }

    [Theory]
    [InlineData(GameStateType.NONE, PlayerStateType.NONE)]
    [InlineData(GameStateType.GAME_STARTED, PlayerStateType.NORMAL)]
    [InlineData(GameStateType.PAUSED, PlayerStateType.HIDDEN)]
    [InlineData(GameStateType.PLAYING, PlayerStateType.HIDDEN)]
    [InlineData(GameStateType.GAME_OVER, PlayerStateType.HIDDEN)]
    public void Only_none_and_a_new_attempt_change_the_player(GameStateType announced, PlayerStateType expected)
    {
        // HIDDEN differs from both states an announcement can set, so an untouched player can be
        // told from a changed one.
        _player.SetState(PlayerStateType.HIDDEN);
        _w.Announce(announced);
        Assert.Equal(expected, _player.PlayerState);
    }

    /// <summary>
    /// GAME_OVER leaves the dead player in ANIMATION. SetLifes restores the count, and the
    /// following GAME_STARTED restores NORMAL.
    /// </summary>
    [Fact]
    public void A_revival_after_death_needs_new_lives_and_a_new_attempt()
    {
        _player.SetLifes(0);
        _player.Catched(_enemy);
        _w.Announce(GameStateType.GAME_OVER);
        Assert.Equal(PlayerStateType.ANIMATION, _player.PlayerState);
        _player.SetLifes(2);
        _w.Announce(GameStateType.GAME_STARTED);
        Assert.Equal(PlayerStateType.NORMAL, _player.PlayerState);
        Assert.Equal(2, _player.PlayerLifes);
    }

    [Fact]
    public void The_player_leaves_the_bus_and_the_settings_when_destroyed()
    {
        Assert.Equal(1, _w.Settings.ListenerCount);
        Objects.Destroy(_player.GameObject);
        _w.Host.Step();
        Assert.Equal(0, _w.Settings.ListenerCount);
        // NONE would put a listening player into NONE, so staying NORMAL shows that he no longer
        // hears the bus.
        _w.Announce(GameStateType.NONE);
        Assert.Equal(PlayerStateType.NORMAL, _player.PlayerState);
    }
}
