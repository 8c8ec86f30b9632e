/*
 * Plays one controller state at a time and moves on when a transition's tests hold. Awake, Update
 * and the public methods go through EnsureReady, which on first use reads an inline controller,
 * stores the parameter defaults and enters the default state. Update then advances the state's
 * time and clip, and after that takes at most one transition, trying those from any state before
 * the state's own. Values of all parameter types are stored as floats in one dictionary, which the
 * setters write and the conditions read.
 */
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Animation;

/// <summary>A small state machine of clips driven by named bool, float, int and trigger parameters (the sliding door, the enemy).</summary>
public sealed class Animator : Behaviour
{
    /// <summary>The state machine (an asset name in scene data).</summary>
    public AnimatorController? Controller;
    /// <summary>The state machine given inline as JSON; used when <see cref="Controller"/> is empty.</summary>
    public string ControllerJson = "";
    /// <summary>Playback speed of every state (1 normal).</summary>
    public float Speed = 1f;

    /// <summary>
    /// Being a class lets Set and TryTake change a value in place after a lookup; a struct would
    /// give them a copy.
    /// </summary>
    private sealed class Parameter
    {
        public AnimatorParameterType Type;
        public float Value;
    }

    private readonly Dictionary<string, Parameter> _parameters = new(StringComparer.Ordinal);
    private readonly ClipPlayback _playback = new();
    /// <summary>
    /// Null until an entry state is found or Play succeeds; meanwhile Update does nothing and the
    /// state info is blank.
    /// </summary>
    private AnimatorState? _state;
    /// <summary>
    /// Clip seconds spent in the state, with speed already applied. It is not wrapped when a clip
    /// loops, so normalized time can go past 1.
    /// </summary>
    private float _stateTime;
    private bool _ready;

    protected override void Awake() => EnsureReady();

    protected override void Update()
    {
        EnsureReady();
        if (_state == null) return;
        // State time and clip share this step, which keeps exit times in line with the pose. A
        // 0.02 second frame with Speed 1, state speed 2 and a speed parameter of 0.5 gives 0.02.
        var dt = Timing.Time.DeltaTime * Speed * StateSpeed(_state);
        _stateTime += dt;
        if (_state.Clip != null) _playback.Advance(dt, GameObject);
        EvaluateTransitions();
    }

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);
    /// <summary>
    /// Stored as a float, so whole numbers beyond 16,777,216 may be rounded.
    /// </summary>
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);
    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    /// <summary>Sets a trigger: it stays set until a transition that tests it fires, or until reset.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);

    public float GetFloat(string name) => Get(name);
    /// <summary>
    /// The cast drops the fraction, so 2.9 reads as 2.
    /// </summary>
    public int GetInteger(string name) => (int)Get(name);
    public bool GetBool(string name) => Get(name) != 0f;
    /// <summary>Whether the trigger is still set (not yet consumed).</summary>
    public bool GetTrigger(string name) => Get(name) != 0f;

    public bool HasParameter(string name)
    {
        EnsureReady();
        return _parameters.ContainsKey(name);
    }

    /// <summary>The state playing now on the (only) layer.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        EnsureReady();
        if (_state == null) return new AnimatorStateInfo("", 0f, 0f, false);
        // A 2 second clip at total speed 4 reports length 0.5, and a state time of 3 gives
        // normalized time 1.5. Without a clip, or with one of no length, normalized time is 1, so
        // exit times up to 1 are met at once.
        var clipLength = _state.Clip?.Length ?? 0f;
        var speed = MathF.Abs(Speed * StateSpeed(_state));
        var length = speed > 1e-6f ? clipLength / speed : clipLength;
        var normalized = clipLength > 1e-6f ? _stateTime / clipLength : 1f;
        return new AnimatorStateInfo(_state.Name, length, normalized, _state.Clip?.Loop ?? false);
    }

    /// <summary>Jumps to a state by name from its start; false when there is none.</summary>
    public bool Play(string stateName)
    {
        // Playing the current state again starts it over; conditions and triggers are not looked
        // at.
        EnsureReady();
        var state = Controller?.FindState(stateName);
        if (state == null) return false;
        Enter(state);
        return true;
    }

    /// <summary>
    /// A speed parameter that is not stored leaves the speed as it is, while one holding 0 freezes
    /// the state.
    /// </summary>
    private float StateSpeed(AnimatorState s)
    {
        var speed = s.Speed;
        if (s.SpeedParameter.Length > 0 && _parameters.TryGetValue(s.SpeedParameter, out var p)) speed *= p.Value;
        return speed;
    }

    private void Set(string name, AnimatorParameterType type, float value)
    {
        EnsureReady();
        if (!_parameters.TryGetValue(name, out var p))
        {
            // A parameter the controller does not declare is kept anyway, so callers can read it back.
            _parameters[name] = p = new Parameter { Type = type };
        }
        // Only the value changes: the type stays as first stored, so SetTrigger on a parameter
        // declared Bool is not consumed by transitions.
        p.Value = value;
    }

    private float Get(string name)
    {
        EnsureReady();
        return _parameters.TryGetValue(name, out var p) ? p.Value : 0f;
    }

    private void EnsureReady()
    {
        if (_ready) return;
        // Set before reading, so bad JSON is logged once and not on every call. It also means the
        // controller must be in place before first use to get its defaults and entry state.
        _ready = true;
        if (Controller == null && !string.IsNullOrWhiteSpace(ControllerJson))
        {
            try { Controller = AnimatorController.FromJson(ControllerJson, $"animator of {GameObject.Name}", AnimationContent.FindClip); }
            catch (AnimationDataException e) { Log.Error($"Animator of {GameObject.Name} not read: {e.Message}"); }
        }
        if (Controller == null) return;
        // When a controller lists a name twice, the first default holds.
        foreach (var (name, type, def) in Controller.Parameters)
            if (!_parameters.ContainsKey(name)) _parameters[name] = new Parameter { Type = type, Value = def };
        var entry = Controller.FindState(Controller.DefaultState);
        if (entry != null) Enter(entry);
    }

    private void Enter(AnimatorState state)
    {
        _state = state;
        _stateTime = 0f;
        // Applying time 0 poses the object at once, without waiting for the next update. A state
        // without a clip leaves the last pose standing.
        if (state.Clip != null)
        {
            _playback.Begin(state.Clip, Transform);
            _playback.Apply(0f);
        }
    }

    private void EvaluateTransitions()
    {
        var c = Controller;
        if (c == null || _state == null) return;
        // Skipping the current state keeps a condition that stays true from restarting it on every
        // update.
        foreach (var t in c.AnyStateTransitions)
            if (t.To != _state.Name && TryTake(t)) return;
        foreach (var t in _state.Transitions)
            if (TryTake(t)) return;
    }

    private bool TryTake(AnimatorTransition t)
    {
        // A negative exit time means there is none to wait for.
        if (t.ExitTime >= 0f && GetCurrentStateInfo().NormalizedTime < t.ExitTime) return false;
        // All conditions are tested before any trigger is cleared, so a transition that fails on a
        // later condition leaves its triggers set. An empty list passes.
        foreach (var cond in t.Conditions)
            if (!Holds(cond)) return false;
        // A transition consumes the triggers it tested.
        foreach (var cond in t.Conditions)
            if (_parameters.TryGetValue(cond.Parameter, out var p) && p.Type == AnimatorParameterType.Trigger) p.Value = 0f;
        var to = Controller!.FindState(t.To);
        if (to == null) return false;
        Enter(to);
        return true;
    }

    private bool Holds(AnimatorCondition cond)
    {
        // An unknown parameter counts as 0, so IfNot holds for it and If does not.
        var v = _parameters.TryGetValue(cond.Parameter, out var p) ? p.Value : 0f;
        return cond.Mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > cond.Threshold,
            AnimatorConditionMode.Less => v < cond.Threshold,
            AnimatorConditionMode.Equals => MathF.Abs(v - cond.Threshold) < 1e-6f,
            AnimatorConditionMode.NotEqual => MathF.Abs(v - cond.Threshold) >= 1e-6f,
            _ => false,
        };
    }
}
