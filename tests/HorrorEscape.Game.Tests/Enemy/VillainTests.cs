/*
 * Checks the enemy's own behaviour in a small built world: its states, footsteps, sleep countdown,
 * sight, respawn and walking. Each test spawns the enemy through the fixture, then drives it
 * directly, through announced game states or through the event bus, and steps the host to let time
 * pass. The fixture also holds the timer text, the sound settings and the way points that the
 * checks read. Countdown and wait tests rely on game time, which stands still while the time scale
 * is zero even though the host keeps stepping.
 */
using System.Numerics;
using HorrorEscape.Engine.Audio;
using HorrorEscape.Engine.BehaviourTrees;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Navigation;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Features.GameEvents;

namespace HorrorEscape.Game.Tests.Enemy;

public sealed class VillainTests : IDisposable
{
    /// <summary>
    /// From the first way point the others are 18 m, 20 m and about 28 m away, so the respawn tests
    /// have three points beyond 15 m and one that is not.
    /// </summary>
    private readonly EnemyFixture _f = new(new Vector3(2, 0, 2), new Vector3(20, 0, 2), new Vector3(2, 0, 22), new Vector3(-18, 0, -18));

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Looked up at each use because the enemy exists only after a test has spawned it.
    /// </summary>
    private AudioSource Steps => _f.Villain.GetComponent<AudioSource>()!;

    /// <summary>
    /// NONE and SLEEP leave the enemy visible but still, ACTIVE turns everything on, and MISSING
    /// deactivates the whole object.
    /// </summary>
    [Theory]
    [InlineData(EnemyStateType.NONE, true, false, false)]
    [InlineData(EnemyStateType.SLEEP, true, false, false)]
    [InlineData(EnemyStateType.ACTIVE, true, true, true)]
    [InlineData(EnemyStateType.MISSING, false, false, false)]
    public void Each_state_sets_visibility_agent_tree_and_steps(EnemyStateType state, bool shown, bool moving, bool stepping)
    {
        var v = _f.SpawnEnemy(Vector3.Zero);
        v.SetState(state);
        _f.Host.Step();
        Assert.Equal(shown, v.GameObject.ActiveSelf);
        Assert.Equal(moving, v.GetComponent<NavAgent>()!.Enabled);
        Assert.Equal(moving, v.GetComponent<BehaviourTree>()!.ExecutionStatus == TreeExecutionStatus.Running);
        Assert.Equal(stepping, Steps.IsPlaying);
    }

    [Theory]
    [InlineData(EnemyStateType.SLEEP)]
    [InlineData(EnemyStateType.MISSING)]
    [InlineData(EnemyStateType.NONE)]
    public void Game_started_brings_every_enemy_back_to_active(EnemyStateType from)
    {
        // MISSING leaves the object inactive, so the enemy has to react to the announcement even
        // while it is hidden.
        var v = _f.SpawnEnemy(Vector3.Zero);
        v.SetState(from);
        _f.Announce(GameStateType.GAME_STARTED);
        Assert.Equal(EnemyStateType.ACTIVE, v.State);
        Assert.True(v.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_pause_holds_the_footsteps_and_playing_resumes_them_without_restarting()
    {
        var v = _f.SpawnEnemy(Vector3.Zero);
        _f.Announce(GameStateType.GAME_STARTED);
        _f.Host.Step(3);
        _f.Announce(GameStateType.PAUSED);
        Assert.False(Steps.IsPlaying);
        // The position is compared after resuming; the check that it is above zero matters because
        // a restart from zero would otherwise look the same.
        var heldAt = Steps.Time;
        _f.Announce(GameStateType.PLAYING);
        Assert.True(Steps.IsPlaying);
        Assert.Equal(heldAt, Steps.Time, 3);
        Assert.True(heldAt > 0f);
    }

    [Fact]
    public void With_the_sound_setting_off_an_active_enemy_is_silent()
    {
        var v = _f.SpawnEnemy(Vector3.Zero);
        _f.Announce(GameStateType.GAME_STARTED);
        _f.GameSettings.SoundEnabled = false;
        // The steps were already playing when the setting changed; entering ACTIVE again has to
        // apply it and silence them.
        v.SetState(EnemyStateType.ACTIVE);
        Assert.False(Steps.IsPlaying);
    }

    [Fact]
    public void Sleep_counts_three_two_one_then_wakes_and_a_pause_freezes_the_count()
    {
        var v = _f.SpawnEnemy(Vector3.Zero);
        v.SetSleepEnemy(3);
        Assert.Equal("3", _f.TimerText.Content);
        // Each run goes slightly past a whole second. Play time reaches 1.05 s for \"2\", 2.05 s
        // for \"1\" and 3.1 s for waking; the five paused seconds add nothing.
        _f.Host.RunSeconds(1.05f);
        Assert.Equal("2", _f.TimerText.Content);
        Time.TimeScale = 0f;
        _f.Host.RunSeconds(5f);
        Assert.Equal("2", _f.TimerText.Content);
        Assert.Equal(EnemyStateType.SLEEP, v.State);
        Time.TimeScale = 1f;
        _f.Host.RunSeconds(1f);
        Assert.Equal("1", _f.TimerText.Content);
        _f.Host.RunSeconds(1.05f);
        Assert.Equal(EnemyStateType.ACTIVE, v.State);
        Assert.False(_f.TimerText.GameObject.ActiveSelf);
    }

    [Fact]
    public void Any_state_change_ends_the_countdown_and_zero_seconds_wakes_at_once()
    {
        var v = _f.SpawnEnemy(Vector3.Zero);
        v.SetSleepEnemy(5);
        v.SetState(EnemyStateType.NONE);
        // Six seconds outlast the cancelled count of five, so a countdown still alive would have
        // woken the enemy by now.
        _f.Host.RunSeconds(6f);
        Assert.Equal(EnemyStateType.NONE, v.State);
        Assert.False(_f.TimerText.GameObject.ActiveSelf);
        // No step follows: zero seconds must reach ACTIVE within the call itself.
        v.SetSleepEnemy(0);
        Assert.Equal(EnemyStateType.ACTIVE, v.State);
    }

    [Theory]
    [InlineData(44f, true)]
    [InlineData(45f, false)]
    [InlineData(170f, false)]
    [InlineData(0f, true)]
    public void Sight_cone_is_strictly_inside_the_half_angle(float degreesOff, bool seen)
    {
        var v = _f.SpawnEnemy(Vector3.Zero);
        var head = v.HeadTransform.Position;
        // Turns the forward direction about the vertical axis and starts at the head, so only the
        // angle decides. With a half angle of 45 degrees, 44 is seen and exactly 45 is not.
        var dir = Rotations.Euler(0, degreesOff, 0).Rotate(Vectors.Forward);
        Assert.Equal(seen, v.IsSeePosition(head + dir * 3f));
    }

    [Theory]
    [InlineData(3f, false, true)]
    [InlineData(3f, true, false)]
    [InlineData(12f, false, false)]
    public void Seeing_a_target_needs_a_clear_ray_within_view_distance(float distance, bool wall, bool seen)
    {
        var v = _f.SpawnEnemy(Vector3.Zero);
        // The wall stands halfway along the ray and reaches from the floor to 3 m. The case at 12
        // m has a clear ray and fails on distance alone.
        var target = _f.Box("Target", new Vector3(0, 1.9f, distance), new Vector3(0.6f, 1.8f, 0.6f));
        if (wall) _f.Box("Wall", new Vector3(0, 1.5f, distance / 2), new Vector3(4, 3, 0.1f));
        _f.Host.Step();
        Assert.Equal(seen, v.IsSeeTarget(target));
    }

    [Fact]
    public void Respawn_picks_only_far_points_and_any_point_when_none_is_far()
    {
        var v = _f.SpawnEnemy(new Vector3(2, 0, 2));
        Randomness.Seed(7);
        for (var i = 0; i < 20; i++)
        {
            // Put back before each draw, because the 15 m is measured from where the enemy stands
            // and the last respawn moved it.
            v.Transform.Position = new Vector3(2, 0, 2);
            v.SpawnRandomPlace(15f);
            Assert.True(Vector3.Distance(v.Transform.Position, new Vector3(2, 0, 2)) > 15f);
        }
        var seen = new HashSet<Vector3>();
        for (var i = 0; i < 60; i++)
        {
            // No way point is 1000 m away, so the choice falls back to the full list; 60 draws
            // have to turn up all four points.
            v.SpawnRandomPlace(1000f);
            seen.Add(v.Transform.Position);
        }
        Assert.Equal(4, seen.Count);
    }

    [Fact]
    public void A_respawned_enemy_walks_on_from_the_new_place_when_active_again()
    {
        var v = _f.SpawnEnemy(new Vector3(2, 0, 2));
        Randomness.Seed(3);
        v.SpawnRandomPlace(15f);
        var at = v.Transform.Position;
        _f.Announce(GameStateType.GAME_STARTED);
        _f.Host.Step(2);
        // The old place is more than 15 m away, so an agent that kept its former position would
        // fail here.
        Assert.True(Vector3.Distance(v.Transform.Position, at) < 1f);
    }

    [Fact]
    public void A_call_sends_the_active_tree_to_the_position()
    {
        var v = _f.SpawnEnemy(new Vector3(0, 0, 0));
        _f.Announce(GameStateType.GAME_STARTED);
        // Lets the tree run a frame before the call arrives.
        _f.Host.Step();
        var caller = new GameObject("Noise");
        caller.Transform.Position = new Vector3(-10, 0, 8);
        _f.Bus.Notify(new GameEventMessage(GameEventType.CALL_ENEMY, caller, caller.Transform.Position));
        // The noise is about 12.8 m from the start and the enemy must come within 1.5 m of it;
        // height is left out of the distance.
        Assert.True(_f.Host.StepUntil(() => Vector3.Distance(v.Transform.Position.Flat(), new Vector3(-10, 0, 8)) < 1.5f, 60 * 12));
    }

    [Fact]
    public void Patrol_walks_from_way_point_to_way_point()
    {
        var v = _f.SpawnEnemy(new Vector3(0, 0, 0));
        _f.Announce(GameStateType.GAME_STARTED);
        var reached = new HashSet<int>();
        var points = _f.LevelPlace.Points;
        _f.Host.StepUntil(() =>
        {
            // The nearest way point is about 2.8 m from the start, so none counts as reached at
            // first. The set holds indexes, so lingering at one point counts once.
            for (var i = 0; i < points.Count; i++)
                if (Vector3.Distance(v.Transform.Position.Flat(), points[i].Position.Flat()) < 1.2f) reached.Add(i);
            return reached.Count >= 2;
        }, 60 * 60);
        Assert.True(reached.Count >= 2, $"reached {reached.Count} way points");
    }

    // The catch awaits the attack animation; a state the animator never enters ends the wait after three seconds of
    // game time, and a pause holds that bound like any other wait.
    [Fact]
    public void An_attack_state_that_is_never_entered_ends_the_wait_after_three_seconds_of_play()
    {
        var v = _f.SpawnEnemy(Vector3.Zero);
        var mesh = v.GetComponentInChildren<HorrorEscape.Game.Core.Controllers.Enemy.EnemyMeshController>()!;
        // The task is kept, not awaited, because only the host steps below move it forward.
        var wait = mesh.PlayTriggerAnim("NoSuchState");
        _f.Host.RunSeconds(1f);
        HorrorEscape.Engine.Timing.Time.TimeScale = 0f;
        _f.Host.RunSeconds(10f);
        Assert.False(wait.IsCompleted, "paused, the bound stands still");
        HorrorEscape.Engine.Timing.Time.TimeScale = 1f;
        // Play time is now 2.8 s, just under the bound; the next 0.4 s brings it to 3.2 s and past
        // it.
        _f.Host.RunSeconds(1.8f);
        Assert.False(wait.IsCompleted);
        _f.Host.RunSeconds(0.4f);
        Assert.True(wait.IsCompletedSuccessfully);
    }
}
