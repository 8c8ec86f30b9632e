/*
 * Checks how the enemy deals with doors, first by letting him walk and then by running
 * OpenDoorBehavior alone. The walking tests build a wall with the shipped door in its gap, spawn
 * the enemy at z -5 with his way point at z 6 and announce the start of the game. Reaching
 * positive z therefore means passing the wall. The other tests set the task's Door by hand and
 * call OnUpdate once, with no tree running.
 */
using System.Numerics;
using HorrorEscape.Engine.Content;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Template;

namespace HorrorEscape.Game.Tests.Enemy;

public sealed class EnemyDoorTests : IDisposable
{
    // The only way point lies behind a wall whose one gap holds the shipped door.
    private readonly EnemyFixture _f = new(new Vector3(0, 0, 6));

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Call this before SpawnEnemy, which bakes the navigation from what stands in the scene. The
    /// side walls are 10 m wide and centred at 5.6 m on either side, so they end 0.6 m from the
    /// middle and leave a gap of 1.2 m. The top piece is 0.5 m high around y 2.75, so the opening
    /// is 2.5 m high.
    /// </summary>
    private Door PlaceDoor(bool locked)
    {
        _f.Box("WallL", new Vector3(-5.6f, 1.5f, 0), new Vector3(10, 3, 0.2f));
        _f.Box("WallR", new Vector3(5.6f, 1.5f, 0), new Vector3(10, 3, 0.2f));
        _f.Box("WallTop", new Vector3(0, 2.75f, 0), new Vector3(1.2f, 0.5f, 0.2f));
        var template = new ContentSceneBuilder(Path.Combine(AppContext.BaseDirectory, "Content")).LoadPrefab("doors/Door");
        var door = Objects.Instantiate(template, Vector3.Zero).GetComponent<Door>()!;
        door.locked = locked;
        return door;
    }

    [Fact]
    public void A_closed_door_on_the_way_gets_opened_and_walked_through()
    {
        var door = PlaceDoor(locked: false);
        var v = _f.SpawnEnemy(new Vector3(0, 0, -5));
        _f.Announce(GameStateType.GAME_STARTED);
        var opened = false;
        var through = _f.Host.StepUntil(() =>
        {
            // Collected over all the steps, because the door may have changed state again by the
            // time the enemy is through.
            opened |= door.GetState() != 0;
            return v.Transform.Position.Z > 3f;
        }, 60 * 30);
        Assert.True(opened, "the door was never opened");
        Assert.True(through, $"the enemy stopped at {v.Transform.Position}");
    }

    [Fact]
    public void A_locked_door_stays_shut_and_the_enemy_gives_up_the_walk()
    {
        var door = PlaceDoor(locked: true);
        var v = _f.SpawnEnemy(new Vector3(0, 0, -5));
        _f.Announce(GameStateType.GAME_STARTED);
        // Twenty seconds leave him ample time to reach the door; z below 0 afterwards means that
        // he is still on the side he started from.
        _f.Host.RunSeconds(20f);
        Assert.Equal(0, door.GetState());
        Assert.True(v.Transform.Position.Z < 0f);
    }

    // Opening is a success only when the door really opened: a locked door that just rattled, an open door and no
    // door at all are failures, so the walk that waits on it moves on.
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Opening_a_door_succeeds_only_when_it_opens(bool locked, bool alreadyOpen, bool succeeds)
    {
        var door = PlaceDoor(locked);
        // The task is given a side of the door, a child object with DoorSiders, and not the door's
        // root.
        var side = door.GameObject.GetComponentsInChildren<DoorSiders>()[0];
        if (alreadyOpen)
        {
            side.InteractWithDoor();
            _f.Host.RunSeconds(2f);
            // Makes sure the row really begins with an open door; otherwise the task would open it
            // and the expected failure would mislead.
            Assert.NotEqual(0, door.GetState());
        }
        var task = new HorrorEscape.Game.Core.AI.BehaviorTree.Actions.OpenDoorBehavior
        {
            Door = new HorrorEscape.Engine.BehaviourTrees.SharedTransform { Name = "Door", Value = side.Transform },
        };
        var expected = succeeds ? HorrorEscape.Engine.BehaviourTrees.TaskStatus.Success : HorrorEscape.Engine.BehaviourTrees.TaskStatus.Failure;
        // One update must give the final answer, success or failure; a task still running would
        // fail here.
        Assert.Equal(expected, task.OnUpdate());
        // Failure does not mean shut: in the third row the door was open before and stays open,
        // while in the second the lock keeps its state at 0.
        Assert.Equal(!locked, door.GetState() != 0);
    }

    [Fact]
    public void Opening_without_a_door_fails()
    {
        // The shared variable has a name but no value, as when no door was found.
        var task = new HorrorEscape.Game.Core.AI.BehaviorTree.Actions.OpenDoorBehavior
        {
            Door = new HorrorEscape.Engine.BehaviourTrees.SharedTransform { Name = "Door" },
        };
        Assert.Equal(HorrorEscape.Engine.BehaviourTrees.TaskStatus.Failure, task.OnUpdate());
    }
}
