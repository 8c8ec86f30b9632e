/*
 * Runs single behaviour tree tasks against a scripted enemy and a fake player, so each result
 * comes from the task and not from real sight, movement or navigation. The constructor resets the
 * static state and builds an empty scene with one enemy that carries both the bot and the tree. A
 * test adds a player if it needs one, hands a task to RunOnce, and reads the task's status, the
 * shared variables and what the bot recorded. Without AddPlayer no player is registered, which is
 * itself a tested case.
 */
using System.Numerics;
using HorrorEscape.Engine.BehaviourTrees;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Core.AI.BehaviorTree.Actions;
using HorrorEscape.Game.Core.AI.BehaviorTree.Conditions;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Repo;
using HorrorEscape.Game.Internal;
using TaskStatus = HorrorEscape.Engine.BehaviourTrees.TaskStatus;

namespace HorrorEscape.Game.Tests.Enemy;

/// <summary>Each task alone on a tree over a scripted enemy and player.</summary>
public sealed class EnemyTaskTests : IDisposable
{
    /// <summary>
    /// Answers yes to both sight questions and only records orders. It never moves by itself, so a
    /// test that needs progress must set the position by hand.
    /// </summary>
    private sealed class Bot : Behaviour, IAIBot
    {
        public readonly List<Vector3> Points = new();
        /// <summary>
        /// Nullable so that an order to walk to the zero vector can be told from no order at all.
        /// </summary>
        public Vector3? MovedTo;
        public int Stops;
        public IPlayer? Caught;
        public void MoveToPosition(Vector3 position) => MovedTo = position;
        public void StopMove() => Stops++;
        public bool IsSeePosition(Vector3 position) => true;
        public GameObject? GetFrontObject(float distance) => null;
        public List<Vector3> GetWayPoints() => Points;
        public bool IsSeeTarget(GameObject target) => true;
        public void CatchPlayer(IPlayer player) => Caught = player;
    }

    private readonly HeadlessHost _host = new();
    private readonly Bot _bot;
    private readonly BehaviourTree _tree;

    public EnemyTaskTests()
    {
        StaticState.Reset();
        _host.Runtime.Scenes.CreateEmptyScene("Tasks");
        var go = new GameObject("Enemy");
        _bot = go.AddComponent<Bot>();
        _tree = go.AddComponent<BehaviourTree>();
        // The tree stays idle until RunOnce has given it a task and enabled it.
        _tree.StartWhenEnabled = false;
    }

    public void Dispose()
    {
        StaticState.Reset();
        _host.Dispose();
    }

    /// <summary>
    /// Registers the player with LevelInfo, which keeps the first one until it is cleared, so call
    /// this once per test.
    /// </summary>
    private FakePlayer AddPlayer(Vector3 at, PlayerStateType state)
    {
        var p = new GameObject("Player").AddComponent<FakePlayer>();
        p.Transform.Position = at;
        p.State = state;
        LevelInfo.Init(p);
        return p;
    }

    /// <summary>
    /// Replaces the tree's task, enables the tree and steps one frame. The variables passed must be
    /// the same objects the task holds, since tests read their values afterwards. A task still
    /// Running can be driven on with further host steps.
    /// </summary>
    private TaskStatus RunOnce(TreeTask task, params SharedVariable[] vars)
    {
        _tree.SetTree(task, vars);
        _tree.EnableBehavior();
        _host.Step();
        return task.Status;
    }

    [Theory]
    [InlineData(0.99f, PlayerStateType.NORMAL, TaskStatus.Success)]
    [InlineData(1.0f, PlayerStateType.NORMAL, TaskStatus.Failure)]
    [InlineData(0.5f, PlayerStateType.HIDDEN, TaskStatus.Failure)]
    [InlineData(0.5f, PlayerStateType.ANIMATION, TaskStatus.Failure)]
    public void Can_catch_only_a_free_player_strictly_inside_the_distance(float distance, PlayerStateType state, TaskStatus expected)
    {
        // The enemy stands at the origin, so z is the distance: 0.99 is under the limit of 1 and
        // succeeds, while exactly 1.0 fails. At 0.5 the distance would do, so only the state can
        // refuse.
        AddPlayer(new Vector3(0, 0, distance), state);
        Assert.Equal(expected, RunOnce(new CanCatchPlayer { CatchDistance = 1f }));
    }

    [Fact]
    public void Without_a_player_every_player_task_fails_cleanly_and_empties_its_target()
    {
        // Starts with a real transform, so the null seen after the first run proves that the task
        // cleared it.
        var target = new SharedTransform { Name = "T", Value = _bot.Transform };
        Assert.Equal(TaskStatus.Failure, RunOnce(new IsNearPlayer { Target = target }, target));
        Assert.Null(target.Value);
        Assert.Equal(TaskStatus.Failure, RunOnce(new IsSeePlayer { Target = target }, target));
        Assert.Equal(TaskStatus.Failure, RunOnce(new CatchPlayerBehavior()));
        Assert.Equal(TaskStatus.Failure, RunOnce(new FindPlayerBehavior { Target = target }, target));
        Assert.Equal(TaskStatus.Failure, RunOnce(new CanCatchPlayer()));
    }

    [Fact]
    public void A_hidden_player_is_never_caught_but_can_still_be_seen()
    {
        // At 0.3 m with a bot that sees everything, only the HIDDEN state can stop the catch.
        AddPlayer(new Vector3(0, 0, 0.3f), PlayerStateType.HIDDEN);
        var target = new SharedTransform { Name = "T" };
        Assert.Equal(TaskStatus.Failure, RunOnce(new CatchPlayerBehavior()));
        Assert.Null(_bot.Caught);
        Assert.Equal(TaskStatus.Success, RunOnce(new IsSeePlayer { Target = target }, target));
    }

    [Theory]
    [InlineData(1, false, 1)]
    [InlineData(0, false, 0)]
    public void Way_point_by_position(int position, bool random, int expected)
    {
        // Positions count from zero: 1 selects (2, 0, 2) and 0 selects (1, 0, 1).
        _bot.Points.AddRange(new[] { new Vector3(1, 0, 1), new Vector3(2, 0, 2), new Vector3(3, 0, 3) });
        var wp = new SharedVector3 { Name = "W" };
        Assert.Equal(TaskStatus.Success, RunOnce(new GetWayPoint { WayPoint = wp, PointPosition = position, RandomPosition = random }, wp));
        Assert.Equal(_bot.Points[expected], wp.Value);
    }

    [Fact]
    public void Way_point_out_of_range_is_random_and_no_points_fail_with_the_zero_vector()
    {
        _bot.Points.AddRange(new[] { new Vector3(1, 0, 1), new Vector3(2, 0, 2), new Vector3(3, 0, 3) });
        // The start value is neither a way point nor zero, so both later checks show that the task
        // wrote the variable.
        var wp = new SharedVector3 { Name = "W", Value = new Vector3(9, 9, 9) };
        Randomness.Seed(1);
        // Index 5 is past the end of three points, so the task draws one of them instead of
        // failing.
        Assert.Equal(TaskStatus.Success, RunOnce(new GetWayPoint { WayPoint = wp, PointPosition = 5 }, wp));
        Assert.Contains(wp.Value, _bot.Points);
        _bot.Points.Clear();
        Assert.Equal(TaskStatus.Failure, RunOnce(new GetWayPoint { WayPoint = wp }, wp));
        Assert.Equal(Vector3.Zero, wp.Value);
    }

    [Fact]
    public void A_destination_at_the_world_origin_is_a_real_place_and_arrival_ignores_height()
    {
        _bot.Transform.Position = new Vector3(4, 0, 0);
        var dest = new SharedVector3 { Name = "D", Value = Vector3.Zero };
        var task = new FollowDestinationBehavior { Destination = dest, MinDistance = 0.5f };
        // The bot is 4 m away with a limit of 0.5 m, so the walk goes on, and the zero vector is
        // passed on as a destination rather than taken as unset.
        Assert.Equal(TaskStatus.Running, RunOnce(task, dest));
        Assert.Equal(Vector3.Zero, _bot.MovedTo);
        _bot.Transform.Position = new Vector3(0.2f, 0, 0);
        // Now the flat distance is 0.2 m but the height differs by 2.5 m; counting height would
        // keep the same task running.
        dest.Value = new Vector3(0, 2.5f, 0); // a point above the floor the agent walks on
        _host.Step();
        Assert.Equal(TaskStatus.Success, task.Status);
        Assert.True(_bot.Stops > 0, "arriving ends the walk and stops the agent");
    }

    [Fact]
    public void A_walk_that_makes_no_progress_gives_up()
    {
        var dest = new SharedVector3 { Name = "D", Value = new Vector3(10, 0, 0) };
        // The bot records the order but stays where it is, so 2.5 s without progress exceeds the 2
        // s allowed.
        var task = new FollowDestinationBehavior { Destination = dest, GiveUpAfter = 2f };
        RunOnce(task, dest);
        _host.RunSeconds(2.5f);
        Assert.Equal(TaskStatus.Failure, task.Status);
    }
}
