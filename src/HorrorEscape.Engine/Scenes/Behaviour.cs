/*
 * Gives a component an on/off switch, overridable callbacks and its own list of routines.
 * Lifecycle drives it: the Invoke methods let that class reach the protected callbacks, and the
 * internal flags tell it what has already run. A change of Enabled reaches Lifecycle only when the
 * behaviour is awake on an active object of a live scene. Disabling stops the routines before
 * OnDisable runs.
 */
using System.Collections;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Timing;

namespace HorrorEscape.Engine.Scenes;

/// <summary>A component with an enabled flag, the lifecycle callbacks and routines of its own.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    private CancellationTokenSource? _destroyCts;
    /// <summary>
    /// Set while the behaviour counts as enabled for Lifecycle, which pairs OnEnable with
    /// OnDisable; it can be false while Enabled is true, as on an inactive object.
    /// </summary>
    internal bool EnableCalled;
    internal bool StartCalled;
    internal bool StartQueued;
    internal readonly List<Routine> Routines = new();

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // Before Awake, or on an inactive object, only the flag is stored; Lifecycle.WakeAll
            // reads it when the object wakes.
            if (!GameObject.IsLive || !GameObject.ActiveInHierarchy || !AwakeCalled) return;
            if (value) Lifecycle.Enable(this); else Lifecycle.Disable(this);
        }
    }

    public override bool IsEnabledSelf => _enabled;

    /// <summary>Enabled, on an active object of a running scene.</summary>
    public bool IsActiveAndEnabled => _enabled && AwakeCalled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>Cancelled when this behaviour is destroyed; pass it to awaits that must not outlive it.</summary>
    public CancellationToken DestroyCancellationToken
    {
        get
        {
            // The source is gone after destruction, so a late caller gets a token that is already
            // cancelled.
            if (IsDestroyed) return new CancellationToken(true);
            _destroyCts ??= new CancellationTokenSource();
            return _destroyCts.Token;
        }
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    internal override void InvokeAwake() => Awake();
    internal override void InvokeEnable() => OnEnable();
    internal override void InvokeDisable() => OnDisable();
    internal override void InvokeDestroy()
    {
        // The token is cancelled after OnDestroy, even if that throws; the exception still reaches
        // Lifecycle.Guard, which logs it.
        try { OnDestroy(); }
        finally
        {
            if (_destroyCts != null) { _destroyCts.Cancel(); _destroyCts.Dispose(); _destroyCts = null; }
        }
    }
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();

    /// <summary>Starts a routine owned by this behaviour; its first step runs at once.</summary>
    public Routine StartRoutine(IEnumerator body)
    {
        // A behaviour that has not woken yet may start routines; once Awake has begun, it must be
        // active and enabled.
        if (!IsActiveAndEnabled && AwakeCalled)
            throw new InvalidOperationException($"Cannot start a routine on inactive {this}");
        var r = new Routine(this, body);
        // Listed before it starts, so a first step that calls StopAllRoutines finds it.
        Routines.Add(r);
        Runtime.Current!.RoutineRunner.Start(r);
        return r;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine == null || routine.Owner != this) return;
        routine.Stop();
        Routines.Remove(routine);
    }

    public void StopAllRoutines()
    {
        // Walking backwards keeps the remaining indexes valid if stopping a routine takes it off
        // the list.
        for (var i = Routines.Count - 1; i >= 0; i--) Routines[i].Stop();
        Routines.Clear();
    }

    /// <summary>Schedules this object's destroy at the end of the frame.</summary>
    protected static void Destroy(EngineObject target, float seconds = 0f) => Objects.Destroy(target, seconds);

    protected static T Instantiate<T>(T template) where T : EngineObject => Objects.Instantiate(template);
}
