using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Content;

/// <summary>An event wired in scene data: calls its targets in order, then the listeners that code added.</summary>
[Serializable]
public sealed class SceneEvent : IRemappable
{
    private readonly List<SceneEventTarget> _targets = new();
    [NonSerialized] private readonly List<Action> _listeners = new();
    // The listeners as an array, rebuilt only after a change, so raising an event every frame makes no garbage.
    [NonSerialized] private Action[]? _snapshot;

    public SceneEvent() { }

    public SceneEvent(IEnumerable<SceneEventTarget> targets) => _targets.AddRange(targets);

    /// <summary>The wired calls, in the order they are raised.</summary>
    public IReadOnlyList<SceneEventTarget> Targets => _targets;

    public int ListenerCount => _listeners.Count;

    /// <summary>Adds a wired call (code-built scenes and tests use this; files list them as data).</summary>
    public void AddTarget(EngineObject target, string methodName, object? argument = null)
        => _targets.Add(new SceneEventTarget(target, methodName, argument));

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _snapshot = null;
    }

    /// <summary>Removes the first equal listener.</summary>
    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener)) _snapshot = null;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _snapshot = null;
    }

    /// <summary>
    /// Raises every target (destroyed ones are skipped), then the listeners as they stood when it began.
    /// A failing call is logged and the rest still run: one broken wire must not stop a door from opening.
    /// </summary>
    public void Invoke()
    {
        for (var i = 0; i < _targets.Count; i++)
        {
            var t = _targets[i];
            try { t.Call(); }
            catch (System.Reflection.TargetInvocationException e) { Log.Error(e.InnerException ?? e, $"Scene event call {t.Target}.{t.MethodName} failed"); }
            catch (Exception e) { Log.Error(e, $"Scene event call {t.Target}.{t.MethodName} failed"); }
        }
        if (_listeners.Count == 0) return;
        var snapshot = _snapshot ??= _listeners.ToArray();
        foreach (var l in snapshot)
        {
            try { l(); }
            catch (Exception e) { Log.Error(e, "Scene event listener failed"); }
        }
    }

    /// <summary>A copy for a copied object tree: targets inside the tree point to the copies; code listeners are not carried.</summary>
    public object CloneRemapped(Func<object, object> remap)
    {
        var copy = new SceneEvent();
        foreach (var t in _targets)
        {
            var target = (EngineObject)remap(t.Target);
            var arg = t.Argument is EngineObject eo ? remap(eo) : t.Argument;
            copy._targets.Add(ReferenceEquals(target, t.Target) && ReferenceEquals(arg, t.Argument) ? t : t.WithTarget(target, arg));
        }
        return copy;
    }
}
