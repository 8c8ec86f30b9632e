/*
 * Checks how behaviour trees loaded from JSON run, abort, pause and report their results. The
 * nested Probe, Flag and Report classes are tasks that the JSON names by type, and Probe and
 * Report write to the shared Trace list. A typical test builds a tree with MakeTree, steps the
 * host, one tick a frame, and compares Trace or the root's status with the expected order. Trace
 * is often cleared midway so that only the steps after a change are compared.
 */
using System.Numerics;
using HorrorEscape.Engine.BehaviourTrees;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using TaskStatus = HorrorEscape.Engine.BehaviourTrees.TaskStatus;

namespace HorrorEscape.Engine.Tests.BehaviourTrees;

[Collection("Engine")]
public sealed class BehaviourTreeTests : IDisposable
{
    /// <summary>
    /// Static because the loader creates the tasks, which hold no reference to the test. The
    /// constructor empties it so that lines from an earlier test do not leak in.
    /// </summary>
    private static readonly List<string> Trace = new();
    private readonly HeadlessHost _host = new();

    public BehaviourTreeTests()
    {
        Trace.Clear();
        _host.Runtime.Scenes.CreateEmptyScene("Test");
    }

    public void Dispose()
    {
        // One test stops game time, and trees do not tick while the scale is 0.
        Time.TimeScale = 1f;
        _host.Dispose();
    }

    /// <summary>Logs its steps; answers with Result, or Running while Hold is set.</summary>
    public sealed class Probe : ActionTask
    {
        /// <summary>
        /// The loader fills these public fields from JSON properties of the same name, so renaming
        /// one breaks the strings built by Leaf.
        /// </summary>
        public string Id = "";
        public TaskStatus Result = TaskStatus.Success;
        public bool Hold;
        public override void OnStart() => Trace.Add(Id + ".start");
        public override TaskStatus OnUpdate() { Trace.Add(Id + ".update"); return Hold ? TaskStatus.Running : Result; }
        public override void OnEnd() => Trace.Add(Id + ".end");
    }

    /// <summary>Succeeds while its flag is set.</summary>
    public sealed class Flag : ConditionalTask
    {
        /// <summary>
        /// A name in the JSON binds this to a tree variable, so SetVariableValue changes what the
        /// condition sees on the next tick.
        /// </summary>
        public SharedBool Value = new();
        public override TaskStatus OnUpdate() => Value.Value ? TaskStatus.Success : TaskStatus.Failure;
    }

    /// <summary>Copies a shared vector into a trace line.</summary>
    public sealed class Report : ActionTask
    {
        public SharedVector3 Where = new();
        public override TaskStatus OnUpdate() { Trace.Add($"at {Where.Value.X}"); return TaskStatus.Success; }
    }

    /// <summary>
    /// Loading does not run anything yet; the tree first ticks on the host's next step.
    /// </summary>
    private static BehaviourTree MakeTree(string json)
    {
        var tree = new GameObject("Enemy").AddComponent<BehaviourTree>();
        tree.LoadJson(json);
        return tree;
    }

    /// <summary>
    /// Doubled braces come out as single ones, so Leaf("a") gives a Probe with Id a, Result Success
    /// and Hold false.
    /// </summary>
    private static string Leaf(string id, string result = "Success", bool hold = false)
        => $"{{\"type\":\"Probe\",\"Id\":\"{id}\",\"Result\":\"{result}\",\"Hold\":{(hold ? "true" : "false")}}}";

    /// <summary>
    /// The last column lists the children that started. A Sequence stops at the first failure and a
    /// Selector at the first success, so "a" alone means the second child was never reached.
    /// </summary>
    [Theory]
    [InlineData("Sequence", "Success", "Success", TaskStatus.Success, "a,b")]
    [InlineData("Sequence", "Failure", "Success", TaskStatus.Failure, "a")]
    [InlineData("Selector", "Failure", "Success", TaskStatus.Success, "a,b")]
    [InlineData("Selector", "Success", "Failure", TaskStatus.Success, "a")]
    [InlineData("Selector", "Failure", "Failure", TaskStatus.Failure, "a,b")]
    [InlineData("Parallel", "Success", "Success", TaskStatus.Success, "a,b")]
    public void Composites_run_children_in_order_and_stop_as_their_kind_says(string composite, string a, string b, TaskStatus expected, string ran)
    {
        var tree = MakeTree($"{{\"root\":{{\"type\":\"{composite}\",\"children\":[{Leaf("a", a)},{Leaf("b", b)}]}}}}");
        _host.Step();
        Assert.Equal(expected, tree.RootTask!.Status);
        Assert.Equal(TreeExecutionStatus.Completed, tree.ExecutionStatus);
        // Cutting six characters removes ".start" and leaves the id.
        Assert.Equal(ran.Split(','), Trace.Where(t => t.EndsWith(".start")).Select(t => t[..^6]));
    }

    [Theory]
    [InlineData("Inverter", "Success", TaskStatus.Failure)]
    [InlineData("Inverter", "Failure", TaskStatus.Success)]
    [InlineData("ReturnSuccess", "Failure", TaskStatus.Success)]
    [InlineData("ReturnFailure", "Success", TaskStatus.Failure)]
    public void Decorators_change_their_childs_result(string decorator, string child, TaskStatus expected)
    {
        var tree = MakeTree($"{{\"root\":{{\"type\":\"{decorator}\",\"child\":{Leaf("a", child)}}}}}");
        _host.Step();
        Assert.Equal(expected, tree.RootTask!.Status);
    }

    [Fact]
    public void Repeater_runs_its_child_the_given_number_of_times_one_run_per_tick()
    {
        var tree = MakeTree($"{{\"root\":{{\"type\":\"Repeater\",\"Count\":3,\"child\":{Leaf("a")}}}}}");
        // Each tick completes one run, so two steps give two starts. The five steps after that add
        // only the third, because the count is then reached.
        _host.Step(2);
        Assert.Equal(2, Trace.Count(t => t == "a.start"));
        _host.Step(5);
        Assert.Equal(3, Trace.Count(t => t == "a.start"));
        Assert.Equal(TreeExecutionStatus.Completed, tree.ExecutionStatus);
    }

    [Fact]
    public void Lower_priority_abort_ends_the_running_branch_before_the_higher_branch_starts()
    {
        // In a raw string opened with two dollar signs, single braces are literal JSON and double
        // braces insert a value.
        var tree = MakeTree($$"""
        {
          "variables": [ { "name": "Seen", "type": "Bool" } ],
          "root": { "type": "Selector", "children": [
            { "type": "Sequence", "abort": "LowerPriority", "children": [ { "type": "Flag", "Value": "Seen" }, {{Leaf("chase", hold: true)}} ] },
            {{Leaf("patrol", hold: true)}}
          ] }
        }
        """);
        // Seen has no value yet and reads as false, so the first branch fails and patrol is left
        // running.
        _host.Step(3);
        Assert.Equal("patrol.update", Trace[^1]);
        Trace.Clear();

        tree.SetVariableValue("Seen", true);
        _host.Step();

        // All three lines come from one tick: the condition is checked again while patrol runs,
        // patrol is ended, and only then does chase start.
        Assert.Equal(new[] { "patrol.end", "chase.start", "chase.update" }, Trace);
    }

    [Fact]
    public void Self_abort_stops_the_branch_when_its_condition_no_longer_holds()
    {
        var tree = MakeTree($$"""
        {
          "variables": [ { "name": "Seen", "type": "Bool", "value": true } ],
          "root": { "type": "Selector", "children": [
            { "type": "Sequence", "abort": "Self", "children": [ { "type": "Flag", "Value": "Seen" }, {{Leaf("chase", hold: true)}} ] },
            {{Leaf("patrol", hold: true)}}
          ] }
        }
        """);
        _host.Step(2);
        Trace.Clear();
        // The sequence is already past its Flag and running chase. Its Self abort makes the tree
        // check the condition again, end chase and fall through to patrol in the same tick.
        tree.SetVariableValue("Seen", false);
        _host.Step();
        Assert.Equal(new[] { "chase.end", "patrol.start", "patrol.update" }, Trace);
    }

    [Fact]
    public void A_received_event_stores_its_value_and_interrupts_the_patrol()
    {
        var tree = MakeTree($$"""
        {
          "variables": [ { "name": "CallPosition", "type": "Vector3" } ],
          "root": { "type": "Repeater", "RepeatForever": true, "child": { "type": "Selector", "children": [
            { "type": "Sequence", "abort": "LowerPriority", "children": [
              { "type": "HasReceivedEvent", "EventName": "CallEnemy", "StoredValue1": "CallPosition" },
              { "type": "Report", "Where": "CallPosition" } ] },
            {{Leaf("patrol", hold: true)}}
          ] } }
        }
        """);
        _host.Step(2);
        Trace.Clear();
        // The event's argument goes into CallPosition before the next task in the sequence runs,
        // which is how Report can print 7.
        tree.SendEvent("CallEnemy", new Vector3(7f, 0f, 2f));
        _host.Step();
        Assert.Equal(new[] { "patrol.end", "at 7" }, Trace);
        Assert.Equal(new Vector3(7f, 0f, 2f), ((SharedVector3)tree.GetVariable("CallPosition")!).Value);
        _host.Step(2);
        // The first two lines are the ones already checked. The repeater keeps restarting the
        // selector, so a second "at 7" would mean the event had not been used up.
        Assert.DoesNotContain("at 7", Trace.Skip(2));
    }

    [Fact]
    public void A_tree_disabled_before_its_first_tick_never_starts_by_itself()
    {
        var tree = MakeTree($"{{\"root\":{Leaf("a", hold: true)}}}");
        // Called before any tick, so no task has started and none is ended.
        tree.DisableBehavior();
        _host.Step(5);
        Assert.Empty(Trace);
        Assert.Equal(TreeExecutionStatus.Inactive, tree.ExecutionStatus);

        tree.EnableBehavior();
        _host.Step();
        Assert.Equal(new[] { "a.start", "a.update" }, Trace);
    }

    [Fact]
    public void Disabling_ends_running_tasks_and_enabling_starts_afresh_while_a_paused_tree_resumes()
    {
        var tree = MakeTree($"{{\"root\":{{\"type\":\"Sequence\",\"children\":[{Leaf("a")},{Leaf("b", hold: true)}]}}}}");
        _host.Step();
        tree.DisableBehavior();
        // The running task gets its OnEnd inside DisableBehavior itself, with no step. The
        // finished task a is not ended again.
        Assert.Equal("b.end", Trace[^1]);
        Trace.Clear();
        tree.EnableBehavior();
        _host.Step();
        Assert.Equal("a.start", Trace[0]);

        Trace.Clear();
        // With pause, b gets no OnEnd and keeps its place, so enabling continues with b.update and
        // not with a new start.
        tree.DisableBehavior(pause: true);
        _host.Step(3);
        Assert.Empty(Trace);
        tree.EnableBehavior();
        _host.Step();
        Assert.Equal(new[] { "b.update" }, Trace);
    }

    [Fact]
    public void No_tick_while_the_time_scale_is_zero_and_wait_counts_game_time()
    {
        var tree = MakeTree($"{{\"root\":{{\"type\":\"Sequence\",\"children\":[{{\"type\":\"Wait\",\"WaitTime\":1}},{Leaf("after")}]}}}}");
        // This first tick starts the Wait. The two seconds at scale 0 then add nothing, so 0.9 s
        // is still too short and 1.1 s is enough.
        _host.Step();
        var ticks = tree.TickCount;
        Time.TimeScale = 0f;
        _host.RunSeconds(2f);
        Assert.Equal(ticks, tree.TickCount);
        Time.TimeScale = 1f;
        _host.RunSeconds(0.9f);
        Assert.Empty(Trace);
        _host.RunSeconds(0.2f);
        Assert.Contains("after.start", Trace);
    }

    [Fact]
    public void Unknown_task_in_data_is_logged_with_its_place_and_the_tree_stays_empty()
    {
        using var log = Log.Capture();
        var go = new GameObject("Enemy");
        // The object is inactive while TreeJson is set, so the load, and its failure, happen on
        // activation.
        go.SetActive(false);
        var tree = go.AddComponent<BehaviourTree>();
        tree.TreeJson = "{\"root\":{\"type\":\"Sequence\",\"children\":[{\"type\":\"NoSuchTask\"}]}}";
        go.SetActive(true);
        _host.Step();
        Assert.Null(tree.RootTask);
        // The logged path names the parent, the child's index and the unknown type. The failure is
        // logged and does not throw out of SetActive.
        Assert.True(log.Contains("root/Sequence[0]/NoSuchTask"));
    }

    [Fact]
    public void Tasks_bound_to_one_name_share_the_variable_and_know_their_object()
    {
        // A plain string and an object with a name bind to the same variable; the third Flag names
        // none and keeps a value of its own.
        var tree = MakeTree("""{ "root": { "type": "Sequence", "children": [ { "type": "Flag", "Value": "X" }, { "type": "Flag", "Value": { "name": "X" } }, { "type": "Flag" } ] } }""");
        var flags = tree.FindTasks<Flag>();
        Assert.Same(flags[0].Value, flags[1].Value);
        Assert.NotSame(flags[0].Value, flags[2].Value);
        Assert.Same(tree.GameObject, flags[2].GameObject);
    }

    [Fact]
    public void Time_limit_fails_and_ends_a_child_that_runs_too_long()
    {
        var tree = MakeTree($"{{\"root\":{{\"type\":\"TimeLimit\",\"TimeLimitSeconds\":0.5,\"child\":{Leaf("walk", hold: true)}}}}}");
        // 0.4 s lies inside the 0.5 s limit; the next 0.2 s crosses it, which ends walk and makes
        // the decorator fail.
        _host.RunSeconds(0.4f);
        Assert.DoesNotContain("walk.end", Trace);
        _host.RunSeconds(0.2f);
        Assert.Equal("walk.end", Trace[^1]);
        Assert.Equal(TaskStatus.Failure, tree.RootTask!.Status);
    }

    [Fact]
    public void Parallel_fails_at_the_first_failure_and_ends_the_children_still_running()
    {
        var tree = MakeTree($"{{\"root\":{{\"type\":\"Parallel\",\"children\":[{Leaf("a", hold: true)},{Leaf("b", "Failure")}]}}}}");
        _host.Step();
        Assert.Equal(TaskStatus.Failure, tree.RootTask!.Status);
        // Children start in order within one tick. b finishes on its own first, and its failure
        // then makes the parallel end a, which was still running.
        Assert.Equal(new[] { "a.start", "a.update", "b.start", "b.update", "b.end", "a.end" }, Trace);
    }

    [Fact]
    public void A_tree_set_to_restart_runs_again_after_it_completes()
    {
        var tree = MakeTree($"{{\"restartWhenComplete\":true,\"root\":{Leaf("a")}}}");
        // Each step completes one whole run and the next step begins another, so three steps give
        // three starts.
        _host.Step(3);
        Assert.Equal(3, Trace.Count(t => t == "a.start"));
        Assert.True(tree.RestartWhenComplete);
    }

    [Fact]
    public void A_higher_condition_that_stops_holding_leaves_the_running_lower_branch_alone()
    {
        // The open task fails even while DoorAhead is true, so patrol is already running when the
        // flag changes.
        var tree = MakeTree($$"""
        {
          "variables": [ { "name": "DoorAhead", "type": "Bool", "value": true } ],
          "root": { "type": "Selector", "children": [
            { "type": "Sequence", "abort": "LowerPriority", "children": [ { "type": "Flag", "Value": "DoorAhead" }, {{Leaf("open", "Failure")}} ] },
            {{Leaf("patrol", hold: true)}}
          ] }
        }
        """);
        _host.Step(2);
        Trace.Clear();
        tree.SetVariableValue("DoorAhead", false);
        _host.Step(3);
        // The condition did change, but to failure. A LowerPriority abort needs it to succeed, so
        // patrol goes on without an end or a new start.
        Assert.Equal(new[] { "patrol.update", "patrol.update", "patrol.update" }, Trace);
    }
}
