/*
 * Exercises tweens and easing curves on a headless engine that advances 0.1 s per frame, so a
 * number of steps stands for a known time. The constructor creates an empty scene on the host, the
 * test starts its tweens through lambdas over local variables, and Step drives them. Values,
 * callbacks and tasks are then compared with what that much time should give.
 */
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Engine.Tweening;

namespace HorrorEscape.Engine.Tests.Tweening;

/// <summary>
/// xUnit runs tests of the same collection one after another, which matters here because Tween,
/// Time and Objects are reached through static members.
/// </summary>
[Collection("Engine")]
public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameStep: 0.1f);

    public TweenTests() => _host.Runtime.Scenes.CreateEmptyScene("Test");
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// OutQuad at 0.5 is 1 - 0.5² = 0.75. InOutQuad is 2t² in the first half (0.125 at 0.25) and
    /// mirrored in the second (0.875 at 0.75).
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.OutCubic, 1f, 1f)]
    public void Eases_shape_progress(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void A_tween_moves_from_the_current_value_and_lands_exactly_on_the_end_then_completes()
    {
        var value = 2f;
        var completed = 0;
        Tween.To(() => value, v => value = v, 4f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);

        // Five steps are 0.5 s of 1 s, so 2 + (4 - 2) * 0.5 = 3. The next six pass the end by 0.1
        // s, and the comparison without tolerance shows that the overshoot is cut to exactly 4.
        _host.Step(5);
        Assert.Equal(3f, value, 4);
        _host.Step(6);
        Assert.Equal(4f, value);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_game_time_tween_stands_still_while_paused_and_a_realtime_one_runs()
    {
        float game = 0, real = 0;
        Tween.To(() => game, v => game = v, 1f, 1f).SetEase(Ease.Linear);
        Tween.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetRealtime();
        Time.TimeScale = 0f;

        _host.Step(5);

        Assert.Equal(0f, game);
        Assert.Equal(0.5f, real, 4);
    }

    [Fact]
    public void Killing_a_running_tween_raises_on_kill_and_cancels_its_task()
    {
        var value = 0f;
        var killed = false;
        var tween = Tween.To(() => value, v => value = v, 1f, 1f).OnKill(() => killed = true);
        var task = tween.AsTask();
        _host.Step(2);

        tween.Kill();
        var at = value;
        // Twenty steps are 2 s, longer than the whole tween, so a tween that was still alive would
        // have changed the value.
        _host.Step(20);

        Assert.True(killed);
        Assert.True(task.IsCanceled);
        Assert.Equal(at, value);
        Assert.False(tween.IsComplete);
    }

    [Fact]
    public void A_completed_tween_killed_afterwards_stays_completed()
    {
        var value = 0f;
        var killed = false;
        var tween = Tween.To(() => value, v => value = v, 1f, 0.2f).OnKill(() => killed = true);
        var task = tween.AsTask();
        // 0.3 s passes the 0.2 s duration, so Kill meets a finished tween and must neither raise
        // OnKill nor undo its completion.
        _host.Step(3);

        tween.Kill();

        Assert.True(tween.IsComplete);
        Assert.False(killed);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.True(tween.AsTask().IsCompletedSuccessfully);
    }

    [Fact]
    public void Kill_all_of_a_target_stops_only_its_tweens()
    {
        var a = new object();
        float x = 0, y = 0;
        var ta = Tween.To(() => x, v => x = v, 1f, 1f, a);
        var tb = Tween.To(() => y, v => y = v, 1f, 1f, new object());

        Assert.Equal(1, Tween.KillAll(a));
        _host.Step(20);

        Assert.True(ta.IsKilled);
        Assert.True(tb.IsComplete);
    }

    [Fact]
    public void Destroying_the_owner_kills_the_tween()
    {
        var go = new GameObject("Door");
        var tween = Tween.Move(go.Transform, new System.Numerics.Vector3(0, 0, 5), 1f);
        // One frame lets the tween run before its owner is destroyed; the kill is checked two
        // frames later.
        _host.Step();
        Objects.Destroy(go);
        _host.Step(2);
        Assert.True(tween.IsKilled);
    }

    [Fact]
    public void Colour_and_alpha_tweens_blend_components()
    {
        var c = new Color(1, 0, 0, 1);
        var alpha = new Color(0.2f, 0.4f, 0.6f, 1f);
        Tween.To(() => c, v => c = v, new Color(0, 0, 1, 1), 0.4f).SetEase(Ease.Linear);
        Tween.ToAlpha(() => alpha, v => alpha = v, 0f, 0.4f).SetEase(Ease.Linear);
        // 0.2 s of 0.4 s is halfway: red falls to 0.5 while blue rises to 0.5, and alpha goes from
        // 1 to 0.5 with the other components unchanged.
        _host.Step(2);
        Assert.Equal(0.5f, c.R, 4);
        Assert.Equal(0.5f, c.B, 4);
        Assert.Equal((0.2f, 0.4f, 0.6f), (alpha.R, alpha.G, alpha.B));
        Assert.Equal(0.5f, alpha.A, 4);
    }

    [Fact]
    public void Awaiting_a_tween_resumes_on_the_main_loop_after_it_completes()
    {
        var value = 0f;
        var mainThread = Environment.CurrentManagedThreadId;
        int? resumedOn = null;
        var resumedAtFrame = -1;
        async Task Run()
        {
            await Tween.To(() => value, v => value = v, 1f, 0.3f).AsTask();
            resumedOn = Environment.CurrentManagedThreadId;
            resumedAtFrame = Time.FrameCount;
        }
        // Not awaited, because this same thread has to call Step for the tween to advance.
        Run().Forget();

        // Three frames cover the 0.3 s, yet the code after the await has not run; it runs in frame
        // 4 on the thread that steps the host.
        _host.Step(3);
        Assert.Null(resumedOn);
        _host.Step(1);
        Assert.Equal(mainThread, resumedOn);
        Assert.Equal(4, resumedAtFrame);
    }
}
