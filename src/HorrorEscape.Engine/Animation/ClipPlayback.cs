/*
 * Plays one animation clip on a transform hierarchy. Begin must come first: it resolves each
 * curve's path to a transform and rewinds. Advance then moves the time on, fires the events
 * passed, and only afterwards writes the curve values at the new time, so event methods run before
 * that step's pose is applied. Events reach the owner's behaviours by reflection, through a method
 * cache shared by all instances.
 */
using System.Collections.Concurrent;
using System.Reflection;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Animation;

/// <summary>One clip applied to an object: the curves' targets found once, the play time, and the events passed.</summary>
internal sealed class ClipPlayback
{
    /// <summary>
    /// Null results are cached too, so a type without the method is searched by reflection only
    /// once per name.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private readonly List<Behaviour> _receivers = new();
    /// <summary>
    /// Parallel to the clip's curves by index; entries past the curve count may be left from a
    /// longer clip and are not read.
    /// </summary>
    private Transform?[] _targets = Array.Empty<Transform?>();

    public AnimationClip? Clip { get; private set; }
    public float Time { get; private set; }
    /// <summary>
    /// Clip time up to which events have fired; -1 lets an event at time 0 pass the strict
    /// comparison.
    /// </summary>
    private float _eventCursor;
    private Transform? _root;

    public void Begin(AnimationClip clip, Transform root)
    {
        // Replaying the same clip on the same root skips the path search and only rewinds.
        if (Clip != clip || _root != root)
        {
            Clip = clip;
            _root = root;
            // Grown, never shrunk: an animator switching between clips of different sizes reuses one array.
            if (_targets.Length < clip.Curves.Count) _targets = new Transform?[clip.Curves.Count];
            for (var i = 0; i < clip.Curves.Count; i++)
            {
                var path = clip.Curves[i].Path;
                _targets[i] = path.Length == 0 ? root : root.Find(path);
                // The null entry stays and Apply skips it, so the other curves still play.
                if (_targets[i] == null) Log.Warning($"Clip \"{clip.Name}\" on {root.Name}: no child \"{path}\"");
            }
        }
        Time = 0f;
        _eventCursor = -1f;
    }

    /// <summary>Advances the play time, applies the curves and calls the events passed; true when a clip that does not loop has ended.</summary>
    public bool Advance(float dt, GameObject owner)
    {
        var clip = Clip;
        if (clip == null) return true;
        var length = clip.Length;
        var next = Time + dt;
        var ended = false;
        // A looping clip of near-zero length takes the other branch, since subtracting zero would
        // never end the loop below.
        if (clip.Loop && length > 1e-6f)
        {
            FireEvents(owner, next >= length ? length : next);
            // One pass per wrap, so a long step skips no events. With length 1, time 0.9 and dt
            // 0.3, events in (0.9, 1] fire first, then those from 0 to 0.2.
            while (next >= length)
            {
                next -= length;
                _eventCursor = -1f;
                FireEvents(owner, MathF.Min(next, length));
            }
        }
        else
        {
            if (next >= length) { next = length; ended = true; }
            FireEvents(owner, next);
        }
        Time = next;
        Apply(Time);
        return ended;
    }

    public void Apply(float time)
    {
        var clip = Clip;
        if (clip == null) return;
        for (var i = 0; i < clip.Curves.Count; i++)
        {
            var t = _targets[i];
            if (t == null || t.IsDestroyed) continue;
            var curve = clip.Curves[i];
            var v = curve.Evaluate(time);
            switch (curve.Property)
            {
                case AnimatedProperty.LocalPosition: t.LocalPosition = v; break;
                case AnimatedProperty.LocalEulerAngles: t.LocalEulerAngles = v; break;
                case AnimatedProperty.LocalScale: t.LocalScale = v; break;
                case AnimatedProperty.Active:
                    var on = v.X != 0f;
                    if (t.GameObject.ActiveSelf != on) t.GameObject.SetActive(on);
                    break;
            }
        }
    }

    private void FireEvents(GameObject owner, float upTo)
    {
        var events = Clip!.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            // The window excludes its start and includes its end, so adjoining steps fire an event
            // once. Matches run in list order, not sorted by time.
            if (e.Time <= _eventCursor || e.Time > upTo) continue;
            Invoke(owner, e);
        }
        _eventCursor = upTo;
    }

    /// <summary>Calls the event's method on every behaviour of the object that has one by that name.</summary>
    private void Invoke(GameObject owner, AnimationEvent e)
    {
        _receivers.Clear();
        owner.GetComponents(_receivers);
        var called = false;
        foreach (var b in _receivers)
        {
            if (!b.IsActiveAndEnabled) continue;
            var m = Methods.GetOrAdd((b.GetType(), e.Function), static k => Find(k.Item1, k.Item2));
            if (m == null) continue;
            // Set before the call, so a method that throws still counts as a receiver.
            called = true;
            try
            {
                var ps = m.GetParameters();
                object?[]? args = ps.Length == 0 ? null : new object?[] { Argument(ps[0].ParameterType, e) };
                var result = m.Invoke(b, args);
                if (result is Task task) Timing.Tasks.Forget(task, $"Animation event {e.Function} on {owner.Name}");
            }
            catch (TargetInvocationException ex) { Log.Error(ex.InnerException ?? ex, $"Animation event {e.Function} on {owner.Name} failed"); }
        }
        if (!called) Log.Warning($"Animation event \"{e.Function}\" of clip \"{Clip!.Name}\" has no receiver on {owner.Name}");
    }

    private static MethodInfo? Find(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            // Walking up level by level also finds private methods of base classes, which a single
            // query on the derived type would omit; the most derived match wins.
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) return m;
                if (ps.Length == 1 && (ps[0].ParameterType == typeof(string) || ps[0].ParameterType == typeof(float) || ps[0].ParameterType == typeof(int) || ps[0].ParameterType == typeof(AnimationEvent)))
                    return m;
            }
        }
        return null;
    }

    private static object? Argument(Type t, AnimationEvent e)
    {
        if (t == typeof(string)) return e.StringParameter;
        if (t == typeof(float)) return e.FloatParameter;
        if (t == typeof(int)) return e.IntParameter;
        // Find accepts only four parameter types, so what remains here is AnimationEvent itself.
        return e;
    }
}
