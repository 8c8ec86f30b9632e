/*
 * Turns JSON into a clip of curves and events. FromJson parses the text and passes the root to
 * FromElement, which AnimationContent and AnimatorController also call for clips inside their own
 * documents. Keys and events are put in time order while reading, and the length is settled last
 * because it may depend on both. Malformed JSON and values of the wrong kind both come out as
 * AnimationDataException, with the source named in the message.
 */
using System.Numerics;
using System.Text.Json;

namespace HorrorEscape.Engine.Animation;

/// <summary>A named, keyframed animation of an object and its children, with optional events; clips are data.</summary>
public sealed class AnimationClip
{
    /// <summary>
    /// Empty when the data gives none. Animation finds its clips by exact, case-sensitive match on
    /// this name.
    /// </summary>
    public string Name = "";
    /// <summary>Length in seconds (the last key's time when the data gives none).</summary>
    public float Length;
    public bool Loop;
    /// <summary>
    /// AnimationCurveBinding.Evaluate needs the keys of a curve in ascending time. Reading sorts
    /// them; code that builds a clip by hand must do so itself.
    /// </summary>
    public List<AnimationCurveBinding> Curves = new();
    public List<AnimationEvent> Events = new();

    /// <summary>Reads a clip: {"name", "length"?, "loop"?, "curves": [{"path", "property", "keys": [[t, x, y, z] | [t, v]]}], "events": [{"time", "function", "string"?, "float"?, "int"?}]}.</summary>
    public static AnimationClip FromJson(string json, string source = "clip")
    {
        try
        {
            // The document can be disposed on return because the clip holds only strings and
            // numbers copied out of it.
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return FromElement(doc.RootElement, source);
        }
        catch (JsonException e) { throw new AnimationDataException($"{source}: malformed JSON: {e.Message}", e); }
    }

    internal static AnimationClip FromElement(JsonElement el, string source)
    {
        if (el.ValueKind != JsonValueKind.Object) throw new AnimationDataException($"{source}: a clip must be an object");
        try
        {
            var clip = new AnimationClip
            {
                Name = el.TryGetProperty("name", out var n) ? n.GetString() ?? "" : "",
                Loop = el.TryGetProperty("loop", out var l) && l.GetBoolean(),
            };
            var where = $"{source} ({clip.Name})";
            if (el.TryGetProperty("curves", out var curves))
            {
                foreach (var c in curves.EnumerateArray())
                {
                    // A missing path means the animated object itself, while a missing property
                    // reaches ParseProperty as null and is refused.
                    var binding = new AnimationCurveBinding
                    {
                        Path = c.TryGetProperty("path", out var p) ? p.GetString() ?? "" : "",
                        Property = ParseProperty(c.TryGetProperty("property", out var pr) ? pr.GetString() : null, where),
                    };
                    if (c.TryGetProperty("keys", out var keys))
                    {
                        foreach (var k in keys.EnumerateArray())
                        {
                            var len = k.GetArrayLength();
                            // A two-number key keeps its value in X alone, whatever the property:
                            // [0.5, 1] becomes (1, 0, 0) at 0.5 seconds.
                            if (len == 2) binding.Keys.Add(new Keyframe(k[0].GetSingle(), new Vector3(k[1].GetSingle(), 0f, 0f)));
                            else if (len == 4) binding.Keys.Add(new Keyframe(k[0].GetSingle(), new Vector3(k[1].GetSingle(), k[2].GetSingle(), k[3].GetSingle())));
                            else throw new AnimationDataException($"{where}: a key is [time, x, y, z] or [time, value]");
                        }
                    }
                    // Evaluate takes the first and last keys as the curve's ends, so data may list
                    // keys in any order but the clip may not. The sort is not stable: keys that
                    // share a time can end up either way round.
                    binding.Keys.Sort(static (a, b) => a.Time.CompareTo(b.Time));
                    clip.Curves.Add(binding);
                }
            }
            if (el.TryGetProperty("events", out var events))
            {
                foreach (var e in events.EnumerateArray())
                {
                    var ev = new AnimationEvent
                    {
                        Time = e.TryGetProperty("time", out var t) ? t.GetSingle() : 0f,
                        Function = e.TryGetProperty("function", out var f) ? f.GetString() ?? "" : "",
                        StringParameter = e.TryGetProperty("string", out var s) ? s.GetString() : null,
                        FloatParameter = e.TryGetProperty("float", out var fl) ? fl.GetSingle() : 0f,
                        IntParameter = e.TryGetProperty("int", out var i) ? i.GetInt32() : 0,
                    };
                    // This exception is not one of the kinds caught below, so it reaches the
                    // caller with its message unchanged.
                    if (ev.Function.Length == 0) throw new AnimationDataException($"{where}: an event has no function");
                    clip.Events.Add(ev);
                }
                clip.Events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
            }
            // Events count as well as keys: with a last key at 1.2 and an event at 1.5 the length
            // becomes 1.5. A clip with neither gets zero.
            var lastKey = 0f;
            foreach (var c in clip.Curves) if (c.Keys.Count > 0) lastKey = MathF.Max(lastKey, c.Keys[^1].Time);
            foreach (var e in clip.Events) lastKey = MathF.Max(lastKey, e.Time);
            // A length given in the data wins, even when it is shorter than the last key's time.
            clip.Length = el.TryGetProperty("length", out var len2) ? len2.GetSingle() : lastKey;
            if (clip.Length < 0f) throw new AnimationDataException($"{where}: negative length");
            return clip;
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            // JsonElement throws InvalidOperationException for a value of the wrong kind, such as
            // text for a time, and FormatException for a number that does not fit, such as 1.5 for
            // an int.
            throw new AnimationDataException($"{source}: wrong value: {e.Message}", e);
        }
    }

    /// <summary>
    /// Names are matched with case, so "Position" is refused.
    /// </summary>
    private static AnimatedProperty ParseProperty(string? name, string where) => name switch
    {
        "position" or "localPosition" => AnimatedProperty.LocalPosition,
        "rotation" or "localEulerAngles" or "euler" => AnimatedProperty.LocalEulerAngles,
        "scale" or "localScale" => AnimatedProperty.LocalScale,
        "active" => AnimatedProperty.Active,
        _ => throw new AnimationDataException($"{where}: unknown property \"{name}\" (position, rotation, scale or active)"),
    };

    public override string ToString() => Name;
}
