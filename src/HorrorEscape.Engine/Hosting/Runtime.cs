using HorrorEscape.Engine.Audio;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Navigation;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Engine.Tweening;
using HorrorEscape.Engine.UI;

namespace HorrorEscape.Engine.Hosting;

/// <summary>The engine's state for one run and the frame loop that drives it; hosts call <see cref="Frame"/>.</summary>
public sealed class Runtime : IDisposable
{
    private readonly List<Behaviour> _updates = new();
    private readonly List<Behaviour> _lateUpdates = new();
    private readonly List<Behaviour> _pendingStarts = new();
    private readonly List<(EngineObject Target, float Due)> _destroys = new();
    private readonly SynchronizationContext? _previousContext;
    private float _fixedAccumulator;
    private bool _needsCompaction;

    /// <summary>The runtime of this run (engine statics such as Time and Objects read it).</summary>
    public static Runtime? Current { get; private set; }

    /// <summary>A runtime with the devices of its host (a scripted input, silence and no drawing when not given).</summary>
    public Runtime(IInputDevice? inputDevice = null, IAudioDevice? audioDevice = null, IFrameRenderer? renderer = null)
    {
        Current?.Dispose();
        Current = this;
        Time.Reset();
        InputDevice = inputDevice ?? new ScriptedInputDevice();
        Renderer = renderer;
        if (audioDevice != null) Audio.Device = audioDevice;
        Scenes = new SceneManager(this);
        Context = new MainLoopSynchronizationContext();
        _previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
    }

    public InputState Input { get; } = new();
    /// <summary>Where this frame's raw input comes from: the host's device, fixed for the run.</summary>
    public IInputDevice InputDevice { get; }
    public SceneManager Scenes { get; }
    public PhysicsWorld Physics { get; } = new();
    public NavigationWorld Navigation { get; } = new();
    public TweenRunner Tweens { get; } = new();
    public AudioSystem Audio { get; } = new();
    public CanvasSystem Canvas { get; } = new();
    public MainLoopSynchronizationContext Context { get; }
    internal RoutineRunner RoutineRunner { get; } = new();
    internal TimerQueue Timers { get; } = new();

    /// <summary>The DI layer that fills injected fields; null runs without injection.</summary>
    public ISceneInjector? Injector { get; set; }

    /// <summary>Draws each finished frame: the host's renderer, fixed for the run; null when headless.</summary>
    public IFrameRenderer? Renderer { get; }

    /// <summary>Launch options and settings the game reads (set by the app).</summary>
    public IReadOnlyDictionary<string, string> Options { get; set; } = new Dictionary<string, string>();

    /// <summary>Set when the game asked to quit; hosts stop after this frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public int BehaviourCount => _updates.Count;

    /// <summary>
    /// One frame, in this order, written down once (FrameOrderTests pins it):
    /// 1. input, with the UI canvas's pointer routing, so the whole frame reacts to the same presses;
    /// 2. time, capped and scaled, so everything this frame sees the same clock;
    /// 3. fixed physics steps from the accumulator, then the trigger and collision callbacks they gathered, so
    ///    scripts react to this frame's contacts;
    /// 4. Start of behaviours new since the last frame, then Update;
    /// 5. routines, then timers (delays and conditions that came due), then continuations of awaited tasks on the
    ///    main loop, so a routine or a task that waited resumes in the frame its wait ended;
    /// 6. tweens, then LateUpdate (cameras follow what moved and what was tweened);
    /// 7. deferred destroys (nothing vanishes mid-frame), then a deferred scene switch (the old scene finishes its frame);
    /// 8. audio (voices advance and follow the listener where it ended up), then drawing.
    /// </summary>
    public void Frame(float realDeltaSeconds)
    {
        if (SynchronizationContext.Current != Context) SynchronizationContext.SetSynchronizationContext(Context);
        Context.MainThreadId = Environment.CurrentManagedThreadId;
        Time.FrameCount++;

        Input.BeginFrame();
        InputDevice.Poll(Input);
        InputDevice.ApplyCursor(Input.Cursor);
        Canvas.ProcessInput(Input);

        Time.Advance(realDeltaSeconds);
        Input.FrameSeconds = Time.DeltaTime;

        _fixedAccumulator += Time.DeltaTime;
        var steps = 0;
        while (_fixedAccumulator >= Time.FixedDeltaTime - 1e-6f && steps < 8)
        {
            Physics.Step(Time.FixedDeltaTime);
            _fixedAccumulator -= Time.FixedDeltaTime;
            steps++;
        }
        if (steps == 8) _fixedAccumulator = 0f;
        Physics.DispatchCallbacks();

        RunStarts();
        var count = _updates.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _updates[i];
            if (!b.StartCalled || !b.IsActiveAndEnabled) continue;
            try { b.InvokeUpdate(); }
            catch (Exception e) { Log.Error(e, $"Update of {b} failed"); }
        }

        RoutineRunner.StepAll();
        Timers.Update();
        Context.Pump();
        Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);

        count = _lateUpdates.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _lateUpdates[i];
            if (!b.StartCalled || !b.IsActiveAndEnabled) continue;
            try { b.InvokeLateUpdate(); }
            catch (Exception e) { Log.Error(e, $"LateUpdate of {b} failed"); }
        }

        RunDestroys();
        Scenes.ApplyPending();
        if (_needsCompaction) Compact();

        Audio.Update(Time.UnscaledDeltaTime);
        Renderer?.Render(this);
    }

    private void RunStarts()
    {
        if (_pendingStarts.Count == 0) return;
        // Starts may wake or enable more behaviours; those start next frame.
        var count = _pendingStarts.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _pendingStarts[i];
            b.StartQueued = false;
            if (b.StartCalled || b.IsDestroyed) continue;
            if (!b.IsActiveAndEnabled) continue; // queued again when it is enabled
            b.StartCalled = true;
            try { b.InvokeStart(); }
            catch (Exception e)
            {
                Log.Error(e, $"Start of {b} failed");
                Scenes.ReportCallbackFailure(b, "Start", e);
            }
        }
        _pendingStarts.RemoveRange(0, count);
    }

    private void RunDestroys()
    {
        if (_destroys.Count == 0) return;
        for (var i = 0; i < _destroys.Count; i++)
        {
            var (target, due) = _destroys[i];
            if (due > Time.GameTime + 1e-5f) continue;
            _destroys.RemoveAt(i--);
            if (target.IsDestroyed) continue;
            if (target is GameObject go) Lifecycle.DestroyNow(go);
            else if (target is Component c) Lifecycle.DestroyComponentNow(c);
        }
    }

    internal void ScheduleDestroy(EngineObject target, float seconds)
    {
        if (seconds <= 0f) target.IsDestroyPending = true;
        _destroys.Add((target, Time.GameTime + MathF.Max(0f, seconds)));
    }

    internal void QueueStart(Behaviour b) => _pendingStarts.Add(b);

    internal void Register(Component c)
    {
        if (c is not Behaviour b) return;
        var type = b.GetType();
        if (Overrides.Update(type)) _updates.Add(b);
        if (Overrides.LateUpdate(type)) _lateUpdates.Add(b);
    }

    internal void Unregister(Component c)
    {
        if (c is Behaviour) _needsCompaction = true;
    }

    private void Compact()
    {
        _updates.RemoveAll(static b => b.IsDestroyed);
        _lateUpdates.RemoveAll(static b => b.IsDestroyed);
        _needsCompaction = false;
    }

    public void Dispose()
    {
        if (Current != this) return;
        // The physics world holds native buffers: free them with the run, not with the process.
        Physics.Release();
        Current = null;
        if (SynchronizationContext.Current == Context) SynchronizationContext.SetSynchronizationContext(_previousContext);
    }
}
