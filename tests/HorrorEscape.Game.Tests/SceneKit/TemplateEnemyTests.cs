/*
 * Checks how the template enemy senses, chases, searches, opens doors and patrols, in a level
 * built by TemplateWorld. Each test places a player, a door or way points, creates the enemy, and
 * then steps the host or sends a CALL_ENEMY message over the shared bus. Results are read from the
 * enemy's public state, where a lastSawPoint of zero stands for having no place to search. Objects
 * that the enemy must deal with from the start are built before it, because creating it also bakes
 * the navigation.
 */
using System.Numerics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Features.GameEvents;
using HorrorEscape.Game.Template;
using Animator = HorrorEscape.Engine.Animation.Animator;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Tests.SceneKit;

public sealed class TemplateEnemyTests : IDisposable
{
    private readonly TemplateWorld _w = new();
    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Stands in for a real door and logs calls in order, so a test can tell unlocking before
    /// opening from the reverse. Opening sets State to 1 and unlocking clears Locked, so later
    /// queries see the change.
    /// </summary>
    private sealed class FakeDoor : BaseDoor
    {
        public int State;
        public bool Locked;
        public readonly List<string> Calls = new();
        public override int GetState() => State;
        public override bool IsUnableOpen() => Locked;
        public override void UnlockDoor() { Calls.Add("unlock"); Locked = false; }
        public override void InteractDoor(int sideID) { Calls.Add("open " + sideID); State = 1; }
    }

    /// <summary>
    /// Sends the noise with a real source object, since a call whose source is null is ignored.
    /// </summary>
    private void Call(Vector3 from)
    {
        var source = new GameObject("Noise");
        source.Transform.Position = from;
        _w.Bus.Notify(new GameEventMessage(GameEventType.CALL_ENEMY, source, from));
    }

    /// <summary>
    /// Distance on the ground plane only, so a height difference between an agent and its target
    /// point does not count.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>
    /// The second listener registers after the enemy, so its count of 1 shows that the enemy's
    /// handling of a null source did not break off the delivery.
    /// </summary>
    [Fact]
    public void A_call_without_a_source_is_ignored_and_later_listeners_still_hear_it()
    {
        var enemy = _w.Enemy(Vector3.Zero, 0f, null);
        var later = new RecordingListener();
        _w.Bus.SetOnEventListener(later);

        _w.Bus.Notify(new GameEventMessage(GameEventType.CALL_ENEMY, null, new Vector3(5, 0, 5)));

        Assert.Equal(Vector3.Zero, enemy.lastSawPoint);
        Assert.Equal(1, later.Count(GameEventType.CALL_ENEMY));
    }

    /// <summary>
    /// No frame runs between the calls, so the handler alone must replace the first point with the
    /// second and leave searchState at 0.
    /// </summary>
    [Fact]
    public void Two_calls_in_a_row_leave_the_second_place_as_the_point_to_search()
    {
        var enemy = _w.Enemy(Vector3.Zero, 0f, null);
        Call(new Vector3(6, 0, 2));
        Call(new Vector3(-4, 0, 7));
        Assert.True(Flat(new Vector3(-4, 0, 7), enemy.lastSawPoint) < 0.1f);
        Assert.Equal(0, enemy.searchState);
    }

    [Fact]
    public void A_call_while_it_sees_the_player_is_ignored()
    {
        var player = _w.Player(new Vector3(0, 0, 6));
        var enemy = _w.Enemy(Vector3.Zero, 0f, player);
        // One frame is needed for the enemy to notice the player; the call is ignored only once
        // seePlayer is set.
        _w.Host.Step();
        Assert.True(enemy.seePlayer);
        Call(new Vector3(-8, 0, -8));
        Assert.Equal(Vector3.Zero, enemy.lastSawPoint);
    }

    /// <summary>
    /// The player starts 7 units ahead, so the enemy has to walk before it can catch him. The 8
    /// seconds after the catch leave room for a second capture to start, which would raise the fade
    /// count above 1.
    /// </summary>
    [Fact]
    public void It_sees_a_player_in_front_chases_him_and_catches_him_once()
    {
        var player = _w.Player(new Vector3(0, 0, 7));
        var enemy = _w.Enemy(Vector3.Zero, 0f, player);
        var fades = 0;
        _w.Game.onKillFaded.AddListener(() => fades++);

        Assert.True(_w.Host.StepUntil(() => enemy.catchPlayerState != 0, 600));

        Assert.True(player.locked);
        var animator = enemy.GetComponent<Animator>()!;
        Assert.Equal(0, animator.GetInteger("HitID"));
        Assert.True(animator.GetTrigger("HitPlayer"));
        _w.Host.RunSeconds(8f);
        Assert.Equal(1, fades);
    }

    /// <summary>
    /// At 1.1 units the player is already within reach, so seeing and catching must both happen in
    /// one step. The check before it shows that building the enemy does not start the catch.
    /// </summary>
    [Fact]
    public void A_player_seen_within_reach_is_caught_in_the_frame_it_is_seen()
    {
        var player = _w.Player(new Vector3(0, 0, 1.1f));
        var enemy = _w.Enemy(Vector3.Zero, 0f, player);
        Assert.Equal(0, enemy.catchPlayerState);

        _w.Host.Step();

        Assert.True(enemy.seePlayer);
        Assert.Equal(1, enemy.catchPlayerState);
        Assert.True(player.locked);
    }

    /// <summary>
    /// Yaw 90 turns the player sideways, so pressing W moves him across the enemy's back and not
    /// into its view. Standing still he leaves lastSawPoint at zero; walking changes it while
    /// seePlayer stays false.
    /// </summary>
    [Fact]
    public void A_player_behind_it_is_not_seen_but_one_walking_close_behind_is_heard()
    {
        var player = _w.Player(new Vector3(0, 0, -2.5f), yaw: 90f);
        var enemy = _w.Enemy(Vector3.Zero, 0f, player);
        _w.Host.RunSeconds(0.3f);
        Assert.False(enemy.seePlayer);
        Assert.Equal(Vector3.Zero, enemy.lastSawPoint);

        _w.Host.Input.Press(HorrorEscape.Engine.Input.Key.W);
        _w.Host.RunSeconds(0.3f);

        Assert.False(enemy.seePlayer);
        Assert.NotEqual(Vector3.Zero, enemy.lastSawPoint);
    }

    [Theory]
    [InlineData(false, "open 1")]
    [InlineData(true, "unlock,open 1")]
    public void A_closed_door_in_front_of_its_head_is_opened_unlocking_it_first_when_locked(bool locked, string calls)
    {
        // The leaf spans y 0.3 to 2.7, which covers the head at 1.7, and its near face is 0.75
        // ahead of it.
        var leaf = _w.Box("DoorLeaf", new Vector3(0, 1.5f, 0.8f), new Vector3(1.2f, 2.4f, 0.1f), GameLayers.Door);
        var door = leaf.AddComponent<FakeDoor>();
        door.Locked = locked;
        var side = leaf.AddComponent<DoorSiders>();
        side.doorSideID = 1;
        side.genDoor = door;
        _w.Enemy(Vector3.Zero, 0f, null);

        // Three frames with a single open expected also check that the door is not used again once
        // its state is 1.
        _w.Host.Step(3);

        Assert.Equal(calls, string.Join(",", door.Calls));
    }

    /// <summary>
    /// The noise at x -6 lies away from both way points, so reaching it shows the patrol was
    /// interrupted. When the search ends, lastSawPoint returns to zero and the enemy heads for the
    /// first way point again.
    /// </summary>
    [Fact]
    public void A_heard_noise_comes_before_the_patrol_and_the_patrol_resumes_after_the_search()
    {
        var enemy = _w.Enemy(Vector3.Zero, 0f, null, new Vector3(0, 0, 8), new Vector3(8, 0, 8));
        enemy.patrolTime = 1f;
        _w.Host.Step();
        Assert.Equal(0, enemy.wpID);

        Call(new Vector3(-6, 0, 0));
        Assert.True(_w.Host.StepUntil(() => Flat(enemy.Transform.Position, new Vector3(-6, 0, 0)) < 0.8f, 600));
        Assert.True(enemy.searchPlayer);
        Assert.True(_w.Host.StepUntil(() => !enemy.searchPlayer, 200));
        Assert.Equal(Vector3.Zero, enemy.lastSawPoint);
        Assert.True(_w.Host.StepUntil(() => Flat(enemy.Transform.Position, new Vector3(0, 0, 8)) < 0.8f, 900));
    }

    [Fact]
    public void It_walks_its_own_way_points_in_order_waiting_at_each()
    {
        var points = new[] { new Vector3(0, 0, 5), new Vector3(5, 0, 5), new Vector3(5, 0, 0) };
        var enemy = _w.Enemy(Vector3.Zero, 0f, null, points);
        enemy.wayPointWaitTime = 0.5f;
        var visited = new List<int>();
        // The limit is 1200 frames, or 20 seconds at 60 frames a second; the loop ends early after
        // four visits, enough to show the route wrapping round to point 0.
        for (var frame = 0; frame < 60 * 20 && visited.Count < 4; frame++)
        {
            _w.Host.Step();
            for (var i = 0; i < points.Length; i++)
                if (Flat(enemy.Transform.Position, points[i]) < 0.8f && (visited.Count == 0 || visited[^1] != i)) visited.Add(i);
        }
        Assert.Equal(new[] { 0, 1, 2, 0 }, visited);
    }
}
