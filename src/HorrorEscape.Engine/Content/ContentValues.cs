/*
 * Turns a JSON value into an object of a requested .NET type, for fields, record members, list
 * items and event arguments. Read is the centre: it picks a reader by type, and the readers for
 * lists, records and event arguments call Read again for the values inside them. The ContentLoad
 * passed in looks up what JSON can only name, such as objects, prefabs, materials and component
 * types. A ValueSite travels down with each value and grows with the path, so a failure deep
 * inside still says where it happened. Bad data ends in a thrown SceneDataException, which only
 * the search for an event method's overload catches and recovers from.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Content;

/// <summary>Reads one JSON value as a field's type: numbers, enums, vectors, colours, lists, records, references, assets, events.</summary>
internal sealed class ContentValues
{
    /// <summary>
    /// Used by the instance methods for lookups by name; the static readers need nothing but the
    /// value and its site.
    /// </summary>
    private readonly ContentLoad _load;

    public ContentValues(ContentLoad load) => _load = load;

    /// <summary>
    /// The order of the tests is part of the behaviour: exact types come first, then shapes such as
    /// arrays and lists, then wide tests such as "any interface", and a plain record is what
    /// remains. A new type must be tested above the first wide test that would also match it.
    /// </summary>
    public object? Read(Type type, JsonElement v, ValueSite site)
    {
        // Non-null only for Nullable types. With int?, null gives null and 5 is read as an int;
        // with plain int, null is an error.
        var underlying = Nullable.GetUnderlyingType(type);
        if (v.ValueKind == JsonValueKind.Null)
        {
            // An event left empty in data must still be safe to raise.
            if (type == typeof(SceneEvent)) return new SceneEvent();
            if (type.IsValueType && underlying == null) throw Fail(site, $"null is not a {Describe(type)}");
            return null;
        }
        if (underlying != null) type = underlying;

        if (type == typeof(string))
            return v.ValueKind == JsonValueKind.String ? v.GetString() : throw Expected(site, "a string", v);
        if (type == typeof(bool))
            return v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw Expected(site, "true or false", v);
        if (type.IsEnum) return ReadEnum(type, v, site);
        if (type.IsPrimitive || type == typeof(decimal)) return ReadNumber(type, v, site);
        if (type == typeof(Vector2)) { var f = Floats(v, site, 2, 2, "[x, y]"); return new Vector2(f[0], f[1]); }
        if (type == typeof(Vector3)) { var f = Floats(v, site, 3, 3, "[x, y, z]"); return new Vector3(f[0], f[1], f[2]); }
        if (type == typeof(Vector4)) { var f = Floats(v, site, 4, 4, "[x, y, z, w]"); return new Vector4(f[0], f[1], f[2], f[3]); }
        // The count decides the meaning: three numbers are Euler angles in degrees, four are the
        // raw x, y, z, w, scaled to unit length so that [0, 0, 0, 2] becomes (0, 0, 0, 1).
        if (type == typeof(Quaternion))
        {
            var f = Floats(v, site, 3, 4, "Euler degrees [x, y, z]");
            return f.Length == 3 ? Rotations.Euler(f[0], f[1], f[2]) : Quaternion.Normalize(new Quaternion(f[0], f[1], f[2], f[3]));
        }
        if (type == typeof(Color)) return ReadColor(v, site);
        if (type == typeof(SceneEvent)) return ReadEvent(v, site);
        if (type == typeof(GameObject)) return ReadObjectReference(v, site);
        // The items are read before the array is made, since an array needs its length up front.
        // It is created with the exact element type, so it can be assigned to a field of type T[].
        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            var items = ReadItems(element, v, site);
            var array = Array.CreateInstance(element, items.Count);
            for (var i = 0; i < items.Count; i++) array.SetValue(items[i], i);
            return array;
        }
        // Must stay above the interface test further down, which would take IReadOnlyList<T> and
        // its like for component references. List interfaces are filled with a List<T>.
        if (ListElement(type) is { } listElement)
        {
            var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(listElement))!;
            foreach (var item in ReadItems(listElement, v, site)) list.Add(item);
            return list;
        }
        // A material by name comes from the table under materials/; the inline object form stays for one-off tints.
        if (type == typeof(Material) && v.ValueKind == JsonValueKind.String) return _load.NamedMaterial(v.GetString()!, site);
        // Such types are written by name only. A lookup that throws and a lookup that finds
        // nothing both become errors that carry the site, so a misspelt asset name fails here
        // instead of leaving a null in the field.
        if (AssetLibrary.HasProvider(type))
        {
            if (v.ValueKind != JsonValueKind.String) throw Expected(site, $"the name of a {type.Name}", v);
            var name = v.GetString()!;
            object? asset;
            try { asset = AssetLibrary.Find(type, name); }
            catch (Exception e) { throw Fail(site, $"looking up {type.Name} \"{name}\" failed: {e.Message}", e); }
            return asset ?? throw Fail(site, $"no {type.Name} named \"{name}\"");
        }
        // An interface that is not one of the list types is taken to be implemented by a
        // component. This has to come before the next test but one, which refuses engine objects
        // and abstract types.
        if (typeof(Component).IsAssignableFrom(type) || type.IsInterface) return ReadComponentReference(type, v, site);
        if (type == typeof(object)) return ReadLoose(v, site);
        if (typeof(EngineObject).IsAssignableFrom(type) || typeof(Delegate).IsAssignableFrom(type) || type.IsAbstract || type.IsPointer)
            throw Fail(site, $"values of type {type.Name} cannot be written in data");
        return ReadRecord(type, v, site);
    }

    // ---- plain values ----

    private static object ReadEnum(Type type, JsonElement v, in ValueSite site)
    {
        if (v.ValueKind == JsonValueKind.String)
        {
            var s = v.GetString()!;
            // Flags enums may combine names, as in "A, B", giving a value that no single member
            // has, so the IsDefined test applies only to enums without the attribute.
            var flags = type.IsDefined(typeof(FlagsAttribute));
            // Enum.TryParse also accepts numbers in text, such as "3" or "-1". A string that
            // starts with a digit or a minus is refused here, so numeric values are written as
            // JSON numbers.
            var named = s.Length > 0 && !char.IsDigit(s[0]) && s[0] != '-';
            if (named && Enum.TryParse(type, s, ignoreCase: false, out var r) && r != null && (flags || Enum.IsDefined(type, r)))
                return r;
            throw Fail(site, $"\"{s}\" is not a {type.Name} (one of {string.Join(", ", Enum.GetNames(type))})");
        }
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var n)) return Enum.ToObject(type, n);
        throw Expected(site, $"a {type.Name} name", v);
    }

    /// <summary>
    /// Takes three routes: float through double with a range check, double and decimal directly,
    /// and whole numbers through long with a checked narrowing. Primitive types without a case,
    /// such as char, end in the error of the last switch arm.
    /// </summary>
    private static object ReadNumber(Type type, JsonElement v, in ValueSite site)
    {
        if (v.ValueKind != JsonValueKind.Number) throw Expected(site, "a number", v);
        var code = Type.GetTypeCode(type);
        switch (code)
        {
            case TypeCode.Single:
            {
                var d = v.GetDouble();
                // Casting a double that is too large to float gives infinity without an exception,
                // so 1e39 has to be caught before the cast.
                if (!double.IsFinite(d) || Math.Abs(d) > float.MaxValue) throw Fail(site, $"{v.GetRawText()} is out of range");
                return (float)d;
            }
            case TypeCode.Double: return v.GetDouble();
            case TypeCode.Decimal: return v.TryGetDecimal(out var m) ? m : throw Fail(site, $"{v.GetRawText()} is out of range");
        }
        // Fractions such as 1.5 stop here, so an integer field does not silently lose its
        // decimals.
        if (!v.TryGetInt64(out var l)) throw Fail(site, $"{v.GetRawText()} is not a whole number");
        try
        {
            // The checked casts turn a value that does not fit into an OverflowException, which is
            // caught below: 300 for a byte reports "300 is out of range for Byte" instead of
            // wrapping to 44.
            return code switch
            {
                TypeCode.Int32 => checked((int)l),
                TypeCode.Int64 => l,
                TypeCode.Int16 => checked((short)l),
                TypeCode.Byte => checked((byte)l),
                TypeCode.SByte => checked((sbyte)l),
                TypeCode.UInt16 => checked((ushort)l),
                TypeCode.UInt32 => checked((uint)l),
                TypeCode.UInt64 => checked((ulong)l),
                _ => throw Fail(site, $"values of type {type.Name} cannot be written in data"),
            };
        }
        catch (OverflowException) { throw Fail(site, $"{l} is out of range for {Describe(type)}"); }
    }

    /// <summary>
    /// Returns as many floats as the data holds, between min and max inclusive. Callers that allow
    /// two lengths look at the result's length to tell which form was written.
    /// </summary>
    private static float[] Floats(JsonElement v, in ValueSite site, int min, int max, string shape)
    {
        if (v.ValueKind != JsonValueKind.Array) throw Expected(site, shape, v);
        var n = v.GetArrayLength();
        if (n < min || n > max) throw Expected(site, shape, v);
        var f = new float[n];
        var i = 0;
        foreach (var e in v.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Number) throw Expected(site, shape, v);
            var d = e.GetDouble();
            if (!double.IsFinite(d) || Math.Abs(d) > float.MaxValue) throw Fail(site, $"{e.GetRawText()} is out of range");
            f[i++] = (float)d;
        }
        return f;
    }

    private static object ReadColor(JsonElement v, in ValueSite site)
    {
        if (v.ValueKind == JsonValueKind.String)
        {
            var s = v.GetString()!;
            // The leading # is required before parsing, and the parser's FormatException is
            // replaced by the same message, so both kinds of bad text get an error that names the
            // field and the accepted forms.
            if (!s.StartsWith('#')) throw Fail(site, $"\"{s}\" is not a colour (\"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a])");
            try { return Color.FromHex(s); }
            catch (FormatException) { throw Fail(site, $"\"{s}\" is not a colour (\"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a])"); }
        }
        // Three numbers leave alpha at 1, so [1, 0, 0] is read as (1, 0, 0, 1).
        var f = Floats(v, site, 3, 4, "a colour (\"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a])");
        return new Color(f[0], f[1], f[2], f.Length == 4 ? f[3] : 1f);
    }

    /// <summary>
    /// Reads items in order and stops at the first bad one. The index is added to the field label,
    /// so the third item of "Door._speeds" is reported as "Door._speeds[2]".
    /// </summary>
    private List<object?> ReadItems(Type element, JsonElement v, ValueSite site)
    {
        if (v.ValueKind != JsonValueKind.Array) throw Expected(site, "a list [ ... ]", v);
        var items = new List<object?>(v.GetArrayLength());
        var i = 0;
        foreach (var e in v.EnumerateArray())
        {
            items.Add(Read(element, e, site.Sub($"[{i}]")));
            i++;
        }
        return items;
    }

    /// <summary>
    /// Compares the generic definition itself, so a class derived from List&lt;T&gt; does not count
    /// and gives null here.
    /// </summary>
    private static Type? ListElement(Type type)
    {
        if (!type.IsGenericType) return null;
        var def = type.GetGenericTypeDefinition();
        if (def == typeof(List<>) || def == typeof(IList<>) || def == typeof(IReadOnlyList<>) || def == typeof(IEnumerable<>)
            || def == typeof(ICollection<>) || def == typeof(IReadOnlyCollection<>))
            return type.GetGenericArguments()[0];
        return null;
    }

    /// <summary>
    /// The declared type gives no hint, so the JSON kind decides. Text stays text: "#id" is kept as
    /// a string, and a reference has to be written as {"ref": "#id"}.
    /// </summary>
    private object? ReadLoose(JsonElement v, ValueSite site)
    {
        switch (v.ValueKind)
        {
            case JsonValueKind.String: return v.GetString();
            case JsonValueKind.True: case JsonValueKind.False: return v.GetBoolean();
            case JsonValueKind.Number: return v.TryGetInt32(out var i) ? i : (float)v.GetDouble();
            case JsonValueKind.Object when v.TryGetProperty("ref", out _) || v.TryGetProperty("prefab", out _):
                return ReadObjectReference(v, site);
            default: throw Expected(site, "a string, number, bool or {\"ref\": ...}", v);
        }
    }

    // ---- records ----

    private object ReadRecord(Type type, JsonElement v, ValueSite site)
    {
        // Works in two passes: first the instance is made, by an empty constructor or from values
        // matched to constructor parameters, then the remaining keys are set as members.
        if (v.ValueKind != JsonValueKind.Object) throw Expected(site, $"a {type.Name} {{ ... }}", v);
        var label = site.Field ?? type.Name;
        // Held as object on purpose: a struct stays in one box, and the reflection calls below
        // write into that box. With a variable of the struct's own type, each SetValue would
        // change a temporary copy.
        object instance;
        HashSet<string>? consumed = null;
        // A private empty constructor is accepted too. Only a class with none goes on to the
        // constructor with the most parameters, which must be public.
        var empty = type.IsValueType ? null : type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (type.IsValueType) instance = Activator.CreateInstance(type)!;
        else if (empty != null)
        {
            try { instance = empty.Invoke(null); }
            catch (TargetInvocationException e) { throw Fail(site, $"{type.Name} could not be made: {e.InnerException?.Message}", e); }
        }
        else
        {
            // A positional record: its constructor takes the values by parameter name.
            var ctor = type.GetConstructors().OrderByDescending(c => c.GetParameters().Length).FirstOrDefault()
                       ?? throw Fail(site, $"{type.Name} has no public constructor");
            var ps = ctor.GetParameters();
            var args = new object?[ps.Length];
            // Remembers the keys already used as constructor arguments, so the second pass does
            // not look for them as members. The names are stored as spelt in the data, because
            // parameters match without regard to case but this set compares exactly.
            consumed = new HashSet<string>(StringComparer.Ordinal);
            for (var i = 0; i < ps.Length; i++)
            {
                // The first matching key wins. A parameter with no key gets its declared default,
                // or else the zero value of a struct or null for a reference type, so a missing
                // key is not an error at this point.
                var p = ps[i];
                JsonProperty? match = null;
                foreach (var prop in v.EnumerateObject())
                    if (string.Equals(prop.Name, p.Name, StringComparison.OrdinalIgnoreCase)) { match = prop; break; }
                if (match is { } m)
                {
                    consumed.Add(m.Name);
                    args[i] = Read(p.ParameterType, m.Value, site with { Field = label + "." + m.Name });
                }
                else args[i] = p.HasDefaultValue ? p.DefaultValue : (p.ParameterType.IsValueType ? Activator.CreateInstance(p.ParameterType) : null);
            }
            try { instance = ctor.Invoke(args); }
            catch (TargetInvocationException e) { throw Fail(site, $"{type.Name} could not be made: {e.InnerException?.Message}", e); }
        }
        foreach (var p in v.EnumerateObject())
        {
            // Keys starting with $ are passed over here, as they are in references and events. An
            // unknown key without it is an error, so a typo does not go unnoticed.
            if (p.Name.StartsWith('$') || (consumed != null && consumed.Contains(p.Name))) continue;
            var member = ContentLoad.FindMember(type, p.Name, isComponent: false)
                         ?? throw Fail(site with { Field = label + "." + p.Name }, $"{type.Name} has no field \"{p.Name}\" that data can set");
            var memberSite = site with { Field = label + "." + p.Name };
            var value = Read(ContentLoad.MemberType(member), p.Value, memberSite);
            try
            {
                if (member is FieldInfo f) f.SetValue(instance, value);
                else ((PropertyInfo)member).SetValue(instance, value);
            }
            catch (Exception e) { throw Fail(memberSite, "could not be set: " + (e.InnerException ?? e).Message, e); }
        }
        return instance;
    }

    // ---- references ----

    private GameObject ReadObjectReference(JsonElement v, ValueSite site)
    {
        // A reference that resolves to a component is accepted too and gives the object it sits
        // on. When both keys are present, "prefab" wins over "ref".
        switch (v.ValueKind)
        {
            case JsonValueKind.String:
                return ObjectOf(_load.ResolveReference(v.GetString()!, site));
            case JsonValueKind.Object:
                CheckReferenceKeys(v, site);
                if (v.TryGetProperty("prefab", out var prefab))
                {
                    if (prefab.ValueKind != JsonValueKind.String) throw Expected(site, "a prefab name", prefab);
                    return _load.Template(prefab.GetString()!, site);
                }
                if (v.TryGetProperty("ref", out var r) && r.ValueKind == JsonValueKind.String)
                    return ObjectOf(_load.ResolveReference(r.GetString()!, site));
                throw Expected(site, "{\"ref\": ...} or {\"prefab\": ...}", v);
            default:
                throw Expected(site, "an object reference (\"#id\", \"~/path\", \"/path\") or {\"prefab\": ...}", v);
        }
    }

    private object ReadComponentReference(Type type, JsonElement v, ValueSite site)
    {
        switch (v.ValueKind)
        {
            case JsonValueKind.String:
                return ComponentOf(_load.ResolveReference(v.GetString()!, site), type, site);
            case JsonValueKind.Object:
                CheckReferenceKeys(v, site);
                EngineObject holder;
                if (v.TryGetProperty("prefab", out var prefab))
                {
                    if (prefab.ValueKind != JsonValueKind.String) throw Expected(site, "a prefab name", prefab);
                    holder = _load.Template(prefab.GetString()!, site);
                }
                else if (v.TryGetProperty("ref", out var r) && r.ValueKind == JsonValueKind.String)
                    holder = _load.ResolveReference(r.GetString()!, site);
                else throw Expected(site, "{\"ref\": ..., \"component\": ...} or {\"prefab\": ...}", v);
                // The "component" key names the type to look for when the field's own type is too
                // broad, for example an interface that several components on the object implement.
                // The component found must still fit the field.
                if (v.TryGetProperty("component", out var c))
                {
                    if (c.ValueKind != JsonValueKind.String) throw Expected(site, "a component type name", c);
                    var ctype = _load.ResolveComponentType(c.GetString()!, site.Scope, site.Owner, site.Field);
                    var found = ComponentOf(holder, ctype, site);
                    return type.IsInstanceOfType(found) ? found : throw Fail(site, $"{ctype.Name} is not a {type.Name}");
                }
                return ComponentOf(holder, type, site);
            default:
                throw Expected(site, $"a reference to an object with a {type.Name}", v);
        }
    }

    private static void CheckReferenceKeys(JsonElement v, in ValueSite site)
    {
        foreach (var p in v.EnumerateObject())
            if (p.Name is not ("ref" or "prefab" or "component") && !p.Name.StartsWith('$'))
                throw Fail(site, $"unknown key \"{p.Name}\" in a reference");
    }

    /// <summary>
    /// Relies on an engine object reached through a reference being either a GameObject or a
    /// Component; another kind would fail the cast.
    /// </summary>
    private static GameObject ObjectOf(EngineObject o) => o as GameObject ?? ((Component)o).GameObject;

    private static object ComponentOf(EngineObject o, Type type, in ValueSite site)
    {
        if (type == typeof(GameObject)) return ObjectOf(o);
        // A reference that already points at a fitting component keeps that very one. Searching
        // its object instead could return a different component of the same type.
        if (o is Component c && type.IsInstanceOfType(c)) return c;
        var go = ObjectOf(o);
        return go.GetComponent(type) ?? throw Fail(site, $"no {type.Name} on {ContentLoad.PathOf(go)}");
    }

    // ---- scene events ----

    private SceneEvent ReadEvent(JsonElement v, ValueSite site)
    {
        if (v.ValueKind == JsonValueKind.Object)
        {
            foreach (var p in v.EnumerateObject())
                if (p.Name != "targets" && !p.Name.StartsWith('$')) throw Fail(site, $"unknown key \"{p.Name}\" in an event (it has \"targets\")");
            // Replaces v with the inner list, so the short form [ ... ] and the long form
            // {"targets": [ ... ]} share the loop below. An object without "targets" is an event
            // with no calls.
            if (!v.TryGetProperty("targets", out v)) return new SceneEvent();
        }
        if (v.ValueKind != JsonValueKind.Array) throw Expected(site, "a list of event targets", v);
        var targets = new List<SceneEventTarget>();
        var i = 0;
        foreach (var t in v.EnumerateArray()) targets.Add(ReadEventTarget(t, site.Sub($"[{i++}]")));
        return new SceneEvent(targets);
    }

    private SceneEventTarget ReadEventTarget(JsonElement t, ValueSite site)
    {
        if (t.ValueKind != JsonValueKind.Object) throw Expected(site, "{\"target\": ..., \"method\": ...}", t);
        foreach (var p in t.EnumerateObject())
            if (p.Name is not ("target" or "component" or "method" or "arg") && !p.Name.StartsWith('$'))
                throw Fail(site, $"unknown key \"{p.Name}\" in an event target");
        if (!t.TryGetProperty("target", out var targetEl) || targetEl.ValueKind != JsonValueKind.String)
            throw Fail(site, "an event target needs \"target\": a reference");
        if (!t.TryGetProperty("method", out var methodEl) || methodEl.ValueKind != JsonValueKind.String)
            throw Fail(site, "an event target needs \"method\"");
        var method = methodEl.GetString()!;
        var target = _load.ResolveReference(targetEl.GetString()!, site);

        // Without "component", the method is looked up on whatever the reference resolved to, be
        // it an object or a component.
        EngineObject callee = target;
        if (t.TryGetProperty("component", out var compEl))
        {
            if (compEl.ValueKind != JsonValueKind.String) throw Expected(site, "a component type name", compEl);
            var ctype = _load.ResolveComponentType(compEl.GetString()!, site.Scope, site.Owner, site.Field + ".component");
            callee = (EngineObject)ComponentOf(target, ctype, site);
        }

        var calleeType = callee.GetType();
        // A missing "arg" and "arg": null differ: the first needs a method without parameters, the
        // second passes null to a method with one parameter and fails if that parameter's type
        // cannot be null.
        if (!t.TryGetProperty("arg", out var argEl))
        {
            var m = SceneEventTarget.FindMethod(calleeType, method, hasArgument: false, argument: null)
                    ?? throw Fail(site, $"{calleeType.Name} has no public method {method}() without parameters");
            return new SceneEventTarget(callee, m, null, hasArgument: false);
        }

        var overloads = SceneEventTarget.OneArgumentOverloads(calleeType, method);
        if (overloads.Count == 0) throw Fail(site, $"{calleeType.Name} has no public method {method} with one parameter");
        // Overloads are tried in list order and the first whose parameter type can read the
        // argument is bound. With Set(int) and Set(string), the argument "hi" fails for int and
        // binds to the string one. If none fits, the first failure is the one reported.
        SceneDataException? first = null;
        foreach (var m in overloads)
        {
            try
            {
                var arg = Read(m.GetParameters()[0].ParameterType, argEl, site with { Field = site.Field + ".arg" });
                return new SceneEventTarget(callee, m, arg, hasArgument: true);
            }
            catch (SceneDataException e) { first ??= e; }
        }
        // Cannot be null here: the list is not empty, and a pass that neither returned nor let
        // another exception through has stored its error.
        throw first!;
    }

    // ---- errors ----

    private static string Describe(Type t) => t.Name;

    /// <summary>
    /// Builds the exception and leaves the throw to the caller, which lets it stand in ?: and ??
    /// expressions. The quoted value is cut to 60 characters, 57 plus the dots, so a large block
    /// does not flood the message. An undefined element has no raw text to ask for, hence
    /// "nothing".
    /// </summary>
    private static SceneDataException Expected(in ValueSite site, string what, JsonElement got)
    {
        var raw = got.ValueKind == JsonValueKind.Undefined ? "nothing" : got.GetRawText();
        if (raw.Length > 60) raw = raw[..57] + "...";
        return Fail(site, $"expected {what}, got {raw}");
    }

    private static SceneDataException Fail(in ValueSite site, string problem, Exception? inner = null)
        => ContentLoad.Error(site.Scope, site.Owner, site.Field, problem, inner);
}
