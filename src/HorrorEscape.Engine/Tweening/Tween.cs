using System.Numerics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Tweening;

/// <summary>
/// A timed change of a value from its current value to an end value, driven by the frame loop after routines and
/// continuations. It starts from the value it reads on its first step, ends by setting the end value exactly, and then
/// raises OnComplete; killed before that it stops where it is and raises OnKill instead.
/// </summary>
public abstract class Tween
{
    private TaskCompletionSource? _completion;
    private Action? _onComplete;
    private Action? _onKill;

    protected Tween(float duration)
    {
        if (float.IsNaN(duration) || duration < 0f) throw new ArgumentOutOfRangeException(nameof(duration), "A duration is 0 or more seconds");
        Duration = duration;
    }

    public float Duration { get; }
    public float Delay { get; private set; }
    public float Elapsed { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Runs on real time, ignoring the time scale (menus while paused).</summary>
    public bool IsRealtime { get; private set; }

    /// <summary>What the tween animates, for <see cref="KillAll"/>.</summary>
    public object? Target { get; private set; }

    /// <summary>The object whose destruction kills the tween.</summary>
    public EngineObject? Owner { get; private set; }

    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }

    /// <summary>Still running: neither complete nor killed.</summary>
    public bool IsActive => !IsComplete && !IsKilled;

    private bool _started;

    // ---- the static API ----

    /// <summary>Tweens a float from the getter's value to the end value.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration, object? target = null)
        => Add(new ValueTween<float>(getter, setter, endValue, duration, static (a, b, t) => a + (b - a) * t), target);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration, object? target = null)
        => Add(new ValueTween<Vector3>(getter, setter, endValue, duration, static (a, b, t) => a + (b - a) * t), target);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration, object? target = null)
        => Add(new ValueTween<Color>(getter, setter, endValue, duration, static (a, b, t) => Color.Lerp(a, b, t)), target);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration, object? target = null)
        => Add(new ValueTween<Vector2>(getter, setter, endValue, duration, static (a, b, t) => a + (b - a) * t), target);

    /// <summary>Turns a rotation along the shorter arc.</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration, object? target = null)
        => Add(new ValueTween<Quaternion>(getter, setter, endValue, duration, static (a, b, t) => Quaternion.Slerp(a, b, t)), target);

    /// <summary>Tweens only the alpha of a colour.</summary>
    public static Tween ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration, object? target = null)
        => Add(new ValueTween<Color>(getter, setter, default, duration, static (a, b, t) => a.WithAlpha(a.A + (b.A - a.A) * t),
            start => start.WithAlpha(endAlpha)), target);

    /// <summary>Moves a transform's world position.</summary>
    public static Tween Move(Transform transform, Vector3 endPosition, float duration)
        => To(() => transform.Position, p => transform.Position = p, endPosition, duration, transform).SetOwner(transform);

    /// <summary>Moves a transform's local position.</summary>
    public static Tween MoveLocal(Transform transform, Vector3 endPosition, float duration)
        => To(() => transform.LocalPosition, p => transform.LocalPosition = p, endPosition, duration, transform).SetOwner(transform);

    /// <summary>Kills every running tween of the target (every running tween when null); returns how many.</summary>
    public static int KillAll(object? target = null) => Runtime.Current?.Tweens.KillAll(target) ?? 0;

    private static Tween Add(Tween t, object? target)
    {
        var runtime = Runtime.Current ?? throw new InvalidOperationException("No engine runtime is running");
        t.Target = target;
        if (target is EngineObject eo) t.Owner = eo;
        runtime.Tweens.Add(t);
        return t;
    }

    // ---- settings (chained) ----

    public Tween SetEase(Ease ease) { Ease = ease; return this; }

    public Tween SetRealtime(bool realtime = true) { IsRealtime = realtime; return this; }

    public Tween SetDelay(float seconds) { Delay = Math.Max(0f, seconds); return this; }

    public Tween SetTarget(object? target) { Target = target; return this; }

    /// <summary>Kills the tween when the object is destroyed.</summary>
    public Tween SetOwner(EngineObject? owner) { Owner = owner; return this; }

    public Tween OnComplete(Action callback) { _onComplete += callback; return this; }

    /// <summary>Raised when the tween is killed before it completed.</summary>
    public Tween OnKill(Action callback) { _onKill += callback; return this; }

    /// <summary>Completes when the tween completes; cancelled when it is killed first. Continuations run on the main loop.</summary>
    public Task AsTask()
    {
        if (IsComplete) return Task.CompletedTask;
        if (IsKilled) return Task.FromCanceled(new CancellationToken(true));
        _completion ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        return _completion.Task;
    }

    /// <summary>Stops the tween; with complete the end value is set and it completes instead. No effect once it has ended.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            if (!_started) { _started = true; Begin(); }
            Apply(1f);
            Finish();
            return;
        }
        IsKilled = true;
        _completion?.TrySetCanceled();
        Raise(_onKill, "OnKill");
    }

    /// <summary>Advances by the frame's time; returns false once it has ended.</summary>
    internal bool Step(float deltaTime, float unscaledDeltaTime)
    {
        if (!IsActive) return false;
        if (Owner != null && Owner.IsDestroyed) { Kill(); return false; }
        var dt = IsRealtime ? unscaledDeltaTime : deltaTime;
        if (Delay > 0f)
        {
            Delay -= dt;
            if (Delay > 0f) return true;
            dt = -Delay;
            Delay = 0f;
        }
        if (!_started)
        {
            _started = true;
            Begin();
        }
        Elapsed = Math.Min(Duration, Elapsed + dt);
        // Frame steps summed in floats fall a hair short of the duration; that hair must not cost a frame.
        var done = Elapsed >= Duration - 1e-5f;
        try { Apply(done ? 1f : Easing.Evaluate(Ease, Elapsed / Duration)); }
        catch (Exception e)
        {
            Diagnostics.Log.Error(e, "A tween's setter failed");
            Kill();
            return false;
        }
        if (done) Finish();
        return IsActive;
    }

    private void Finish()
    {
        IsComplete = true;
        _completion?.TrySetResult();
        Raise(_onComplete, "OnComplete");
    }

    private static void Raise(Action? callback, string what)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Diagnostics.Log.Error(e, $"A tween's {what} failed"); }
    }

    /// <summary>Reads the start value (on the first step, after any delay).</summary>
    protected abstract void Begin();

    /// <summary>Sets the value at shaped progress 0..1 (1 = the end value exactly).</summary>
    protected abstract void Apply(float progress);
}
