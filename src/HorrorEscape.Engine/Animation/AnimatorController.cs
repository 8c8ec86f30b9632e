/*
 * Reads an animator's JSON into parameters, states and transitions, and refuses data whose names
 * do not match up. FromJson reads the whole document before it checks transitions, because one may
 * lead to a state listed further down. Clips come by name through the lookup passed in, or inline
 * through AnimationClip.FromElement. Bad JSON, values of the wrong kind and unknown names end in
 * AnimationDataException, so Animator gets a fully read controller or none.
 */
using System.Text.Json;

namespace HorrorEscape.Engine.Animation;

/// <summary>An animator's data: parameters with defaults, states with clips, transitions, the entry state.</summary>
public sealed class AnimatorController
{
    public string Name = "";
    /// <summary>
    /// Defaults are floats whatever the type, the form in which Animator stores them.
    /// </summary>
    public List<(string Name, AnimatorParameterType Type, float Default)> Parameters = new();
    /// <summary>
    /// Order matters: the first state is the entry state when the data names none.
    /// </summary>
    public List<AnimatorState> States = new();
    /// <summary>Transitions that may fire from any state.</summary>
    public List<AnimatorTransition> AnyStateTransitions = new();
    /// <summary>
    /// When empty, reading does not check it against the states.
    /// </summary>
    public string DefaultState = "";

    /// <summary>
    /// Case-sensitive, and the first match wins, so a later state with the same name cannot be
    /// reached by it.
    /// </summary>
    public AnimatorState? FindState(string name)
    {
        foreach (var s in States) if (s.Name == name) return s;
        return null;
    }

    /// <summary>
    /// Reads {"name", "parameters": [{"name", "type", "default"?}], "defaultState", "states": [{"name", "clip": name or
    /// inline clip, "speed"?, "speedParameter"?, "transitions": [{"to", "exitTime"?, "conditions": [{"parameter", "mode", "threshold"?}]}]}],
    /// "anyStateTransitions": [...]}; clip names are looked up through <paramref name="clips"/>.
    /// </summary>
    public static AnimatorController FromJson(string json, string source, Func<string, AnimationClip?> clips)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var el = doc.RootElement;
            var c = new AnimatorController { Name = Str(el, "name") };
            if (el.TryGetProperty("parameters", out var ps))
            {
                foreach (var p in ps.EnumerateArray())
                {
                    var typeName = Str(p, "type");
                    // Case is ignored, so "trigger" and "Trigger" are the same. A missing type
                    // arrives as an empty string, which does not parse and is refused.
                    if (!Enum.TryParse<AnimatorParameterType>(typeName, true, out var type))
                        throw new AnimationDataException($"{source}: parameter \"{Str(p, "name")}\" has unknown type \"{typeName}\"");
                    var def = 0f;
                    // A default of true becomes 1 and false 0; anything else must be a number, so
                    // text ends in the "wrong value" error below.
                    if (p.TryGetProperty("default", out var d)) def = d.ValueKind switch { JsonValueKind.True => 1f, JsonValueKind.False => 0f, _ => d.GetSingle() };
                    c.Parameters.Add((Str(p, "name"), type, def));
                }
            }
            if (el.TryGetProperty("states", out var states))
            {
                foreach (var s in states.EnumerateArray())
                {
                    var state = new AnimatorState
                    {
                        Name = Str(s, "name"),
                        Speed = s.TryGetProperty("speed", out var sp) ? sp.GetSingle() : 1f,
                        SpeedParameter = Str(s, "speedParameter"),
                    };
                    // A state may go without a clip. A value that is neither text nor an object,
                    // such as null, also leaves it without one.
                    if (s.TryGetProperty("clip", out var clip))
                    {
                        if (clip.ValueKind == JsonValueKind.String)
                        {
                            var name = clip.GetString()!;
                            // One missing clip fails the whole controller here, at reading time,
                            // instead of leaving a state that silently does not move.
                            state.Clip = clips(name) ?? throw new AnimationDataException($"{source}: state \"{state.Name}\": no clip named \"{name}\"");
                        }
                        else if (clip.ValueKind == JsonValueKind.Object) state.Clip = AnimationClip.FromElement(clip, $"{source} state {state.Name}");
                    }
                    if (s.TryGetProperty("transitions", out var ts)) ReadTransitions(ts, state.Transitions);
                    c.States.Add(state);
                }
            }
            if (el.TryGetProperty("anyStateTransitions", out var any)) ReadTransitions(any, c.AnyStateTransitions);
            // With states "Closed" and "Open" and no defaultState, this gives "Closed". An
            // explicit null gives an empty name, not the first state.
            c.DefaultState = el.TryGetProperty("defaultState", out var ds) ? ds.GetString() ?? "" : c.States.Count > 0 ? c.States[0].Name : "";
            if (c.DefaultState.Length > 0 && c.FindState(c.DefaultState) == null) throw new AnimationDataException($"{source}: no state \"{c.DefaultState}\"");
            // This has to wait until the states and parameters are all read, or a transition to a
            // later state would be refused.
            foreach (var s in c.States) Check(c, s.Transitions, source, s.Name);
            Check(c, c.AnyStateTransitions, source, "any state");
            return c;
        }
        catch (JsonException e) { throw new AnimationDataException($"{source}: malformed JSON: {e.Message}", e); }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            // Only wrong kinds and unfit numbers are wrapped here; AnimationDataExceptions thrown
            // above, also those from inline clips, pass through with their own message.
            throw new AnimationDataException($"{source}: wrong value: {e.Message}", e);
        }
    }

    /// <summary>
    /// Makes sure that targets and tested parameters exist, so a misspelt name is reported on
    /// reading and not as a transition that quietly fails to fire. The last argument serves only
    /// the messages.
    /// </summary>
    private static void Check(AnimatorController c, List<AnimatorTransition> ts, string source, string from)
    {
        foreach (var t in ts)
        {
            if (c.FindState(t.To) == null) throw new AnimationDataException($"{source}: transition from {from} to unknown state \"{t.To}\"");
            foreach (var cond in t.Conditions)
            {
                var known = false;
                foreach (var p in c.Parameters) if (p.Name == cond.Parameter) { known = true; break; }
                if (!known) throw new AnimationDataException($"{source}: transition from {from} tests unknown parameter \"{cond.Parameter}\"");
            }
        }
    }

    /// <summary>
    /// Keeps the order of the data, which acts as priority: Animator takes the first transition
    /// that holds.
    /// </summary>
    private static void ReadTransitions(JsonElement ts, List<AnimatorTransition> into)
    {
        foreach (var t in ts.EnumerateArray())
        {
            // A missing exitTime becomes -1, which Animator reads as no exit time. A missing
            // target becomes an empty name for Check to look up.
            var tr = new AnimatorTransition
            {
                To = Str(t, "to"),
                ExitTime = t.TryGetProperty("exitTime", out var et) ? et.GetSingle() : -1f,
            };
            if (t.TryGetProperty("conditions", out var cs))
            {
                foreach (var c in cs.EnumerateArray())
                {
                    var modeName = Str(c, "mode");
                    // The mode may be left out: {"parameter": "open"} tests that open is not 0.
                    if (!Enum.TryParse<AnimatorConditionMode>(modeName.Length == 0 ? "If" : modeName, true, out var mode))
                        throw new AnimationDataException($"unknown condition mode \"{modeName}\"");
                    tr.Conditions.Add(new AnimatorCondition
                    {
                        Parameter = Str(c, "parameter"),
                        Mode = mode,
                        Threshold = c.TryGetProperty("threshold", out var th) ? th.GetSingle() : 0f,
                    });
                }
            }
            into.Add(tr);
        }
    }

    /// <summary>
    /// A missing key and a value that is not text both give an empty string, so a number as a name
    /// raises no error here. An element that is not an object does throw, and FromJson wraps that.
    /// </summary>
    private static string Str(JsonElement el, string key) => el.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";
}
