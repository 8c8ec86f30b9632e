/*
 * Tests delays, routines and async continuations against game time and real time, using a headless
 * host whose frames last 0.1 seconds. Time moves when Step is called, so the waits are counted in
 * frames and need no sleeping. Runner starts the routine it was given and collects what the
 * routine logs. Setting Time.TimeScale to zero separates the two clocks: game time stops while
 * real time goes on.
 */
using System.Collections;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;

namespace HorrorEscape.Engine.Tests.Timing;

[Collection("Engine")]
public sealed class TimingTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameStep: 0.1f);

    public TimingTests() => _host.Runtime.Scenes.CreateEmptyScene("Test");
    public void Dispose() => _host.Dispose();

    private sealed class Runner : Behaviour
    {
        public readonly List<string> Log = new();
        public Func<Runner, IEnumerator>? Body;
        protected override void Start()
        {
            // Starting here and not in Awake matters: Awake runs inside AddComponent, before
            // MakeRunner has set Body.
            if (Body != null) StartRoutine(Body(this));
        }
    }

    private static Runner MakeRunner(Func<Runner, IEnumerator> body)
    {
        var r = new GameObject("runner").AddComponent<Runner>();
        r.Body = body;
        return r;
    }

    [Fact]
    public void A_game_time_delay_stands_still_at_time_scale_zero_while_a_realtime_delay_completes()
    {
        var game = Tasks.Delay(0.3f);
        var real = Tasks.DelayRealtime(0.3f);
        Time.TimeScale = 0f;
        // Five frames give 0.5 seconds of real time, past the 0.3 asked for, and no game time. The
        // four frames later give 0.4 of game time, one frame more than needed.
        _host.Step(5);
        Assert.False(game.IsCompleted);
        Assert.True(real.IsCompletedSuccessfully);
        Time.TimeScale = 1f;
        _host.Step(4);
        Assert.True(game.IsCompletedSuccessfully);
    }

    [Fact]
    public void Routine_waits_follow_game_time_or_real_time()
    {
        var r = MakeRunner(self => Body(self));
        static IEnumerator Body(Runner self)
        {
            yield return new WaitForSecondsRealtime(0.2f);
            self.Log.Add("real");
            yield return new WaitForSeconds(0.2f);
            self.Log.Add("game");
        }
        // The real wait ends during these five frames and the routine moves on to the game wait,
        // which then stands still until the scale is one again.
        Time.TimeScale = 0f;
        _host.Step(5);
        Assert.Equal(new[] { "real" }, r.Log);
        Time.TimeScale = 1f;
        _host.Step(3);
        Assert.Equal(new[] { "real", "game" }, r.Log);
    }

    [Fact]
    public void Continuations_run_on_the_main_thread_within_the_frame_the_delay_ends()
    {
        var main = Environment.CurrentManagedThreadId;
        int? thread = null;
        var frame = -1;
        var insideFrame = false;
        async Task Run()
        {
            await Tasks.Delay(0.2f);
            thread = Environment.CurrentManagedThreadId;
            frame = Time.FrameCount;
            insideFrame = SynchronizationContext.Current == _host.Runtime.Context;
        }
        // Run goes as far as its await before any frame, so 0.2 seconds at 0.1 a frame ends in
        // frame 2.
        Run().Forget();
        _host.Step(2);
        Assert.Equal(main, thread);
        Assert.Equal(2, frame);
        // The host's context is current while a frame runs, so this shows that the continuation
        // ran inside it.
        Assert.True(insideFrame);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated_and_do_not_resume()
    {
        var r = MakeRunner(self => Counting(self));
        static IEnumerator Counting(Runner self)
        {
            while (true) { self.Log.Add("tick"); yield return null; }
        }
        _host.Step(3);
        var ticks = r.Log.Count;
        r.GameObject.SetActive(false);
        _host.Step(3);
        r.GameObject.SetActive(true);
        _host.Step(3);
        // Reactivating neither resumes the old routine nor runs Start again, so no new one begins
        // and the count stays put.
        Assert.Equal(ticks, r.Log.Count);
    }

    [Fact]
    public void Stop_all_routines_from_inside_a_routine_ends_every_routine_of_the_behaviour()
    {
        var r = MakeRunner(self => Stopper(self));
        static IEnumerator Stopper(Runner self)
        {
            self.StartRoutine(Other(self));
            yield return null;
            self.Log.Add("stopping");
            // Stopping does not cut off the step in progress: the routine runs on to its next
            // yield, so "after stop" is logged and "never" is not.
            self.StopAllRoutines();
            self.Log.Add("after stop");
            yield return null;
            self.Log.Add("never");
        }
        static IEnumerator Other(Runner self)
        {
            while (true) { self.Log.Add("other"); yield return null; }
        }
        _host.Step(5);
        Assert.Equal("after stop", r.Log.Last(e => e != "other"));
        Assert.DoesNotContain("never", r.Log);
        Assert.DoesNotContain("other", r.Log.Skip(r.Log.IndexOf("after stop")));
        Assert.Empty(r.Routines);
    }

    [Fact]
    public void A_delay_tied_to_a_destroyed_behaviour_is_cancelled()
    {
        // An empty routine is enough, because this runner just supplies a cancellation token.
        var r = MakeRunner(_ => Enumerable.Empty<object>().GetEnumerator());
        _host.Step();
        var wait = Tasks.Delay(5f, r.DestroyCancellationToken);
        Objects.Destroy(r.GameObject);
        // Destruction happens at the end of a frame, so the token needs this step. The delay of 5
        // seconds cannot run out in 0.1, so its end must come from the cancellation.
        _host.Step();
        Assert.True(wait.IsCanceled);
    }

    [Fact]
    public void A_forgotten_task_that_fails_is_logged()
    {
        using var log = Log.Capture();
        async Task Fail()
        {
            // Waiting a frame makes the failure happen after Forget has returned, during the
            // host's steps, where no caller could catch it.
            await Tasks.NextFrame();
            throw new InvalidOperationException("boom");
        }
        Fail().Forget("door opening");
        _host.Step(2);
        // The label given to Forget and the exception's own text must share one error entry, so
        // the log tells which task failed and why.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("door opening") && e.Message.Contains("boom"));
    }
}
