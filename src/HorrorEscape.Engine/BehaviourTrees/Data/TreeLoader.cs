/*
 * Turns JSON text into a TreeData by walking the document depth first. Load reads the variables
 * before the root, because a task's fields bind to them by name while the task is being built; the
 * steps share that one dictionary, and a name first met in a task is added to it. Tasks and their
 * settings are found by reflection: the class by its type name, each remaining key as a public
 * field. The helpers know only the path inside the tree, so their data errors pass up through
 * Load, which puts the source in front.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace HorrorEscape.Engine.BehaviourTrees;

/// <summary>
/// Builds a tree from JSON: {"restartWhenComplete", "variables": [{"name","type","value"}], "root": task}, where a task is
/// {"type": class name, "name"?, "abort"?, "children"|"child"?, field: value...}. A shared field takes a variable's name
/// (a string, or {"name": ...}) or a local {"value": ...}.
/// </summary>
public static class TreeLoader
{
    /// <summary>
    /// Keys ReadTask handles itself; a field with one of these names cannot be set from data.
    /// </summary>
    private static readonly string[] ReservedKeys = { "type", "name", "abort", "children", "child" };

    /// <summary>Parses tree data; errors name the source and the task path.</summary>
    public static TreeData Load(string json, string source)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var rootEl = doc.RootElement;
            if (rootEl.ValueKind != JsonValueKind.Object) throw new BehaviourTreeDataException("the tree must be a JSON object");
            var variables = new Dictionary<string, SharedVariable>(StringComparer.Ordinal);
            if (rootEl.TryGetProperty("variables", out var vars)) ReadVariables(vars, variables);
            // Only a literal true switches restarting on; a missing key, or the string "true",
            // leaves it off.
            var restart = rootEl.TryGetProperty("restartWhenComplete", out var r) && r.ValueKind == JsonValueKind.True;
            TreeTask? root = null;
            // Without a root key the tree loads with a null Root. ReadTask may still add
            // variables, so the dictionary is complete only after it returns.
            if (rootEl.TryGetProperty("root", out var rootTask)) root = ReadTask(rootTask, variables, "root");
            return new TreeData(root, variables, restart);
        }
        catch (BehaviourTreeDataException e) { throw new BehaviourTreeDataException($"{source}: {e.Message}", e.InnerException); }
        catch (JsonException e) { throw new BehaviourTreeDataException($"{source}: malformed JSON: {e.Message}", e); }
    }

    private static void ReadVariables(JsonElement vars, Dictionary<string, SharedVariable> into)
    {
        if (vars.ValueKind != JsonValueKind.Array) throw new BehaviourTreeDataException("\"variables\" must be a list");
        foreach (var v in vars.EnumerateArray())
        {
            var name = v.TryGetProperty("name", out var n) ? n.GetString() ?? "" : "";
            var typeName = v.TryGetProperty("type", out var t) ? t.GetString() ?? "" : "";
            if (name.Length == 0) throw new BehaviourTreeDataException("a variable has no name");
            var type = VariableType(typeName) ?? throw new BehaviourTreeDataException($"variable \"{name}\": unknown type \"{typeName}\"");
            var variable = (SharedVariable)Activator.CreateInstance(type)!;
            variable.Name = name;
            // Without a value key the variable keeps its type's default. ReadValue has no case for
            // scene objects, so a GameObject variable takes only null here or no value at all.
            if (v.TryGetProperty("value", out var value)) variable.SetValue(ReadValue(value, variable.ValueType, $"variable \"{name}\""));
            if (!into.TryAdd(name, variable)) throw new BehaviourTreeDataException($"variable \"{name}\" is declared twice");
        }
    }

    /// <summary>The shared-variable class for a type name such as "Vector3" or "SharedVector3".</summary>
    public static Type? VariableType(string name)
    {
        // Both "Vector3" and "SharedVector3" end as SharedVector3. The lookup is case-sensitive,
        // and abstract classes are turned down because ReadVariables has to create an instance:
        // "Variable" becomes SharedVariable and gives null.
        if (!name.StartsWith("Shared", StringComparison.Ordinal)) name = "Shared" + name;
        var t = typeof(SharedVariable).Assembly.GetType("HorrorEscape.Engine.BehaviourTrees." + name);
        return t != null && typeof(SharedVariable).IsAssignableFrom(t) && !t.IsAbstract ? t : null;
    }

    private static TreeTask ReadTask(JsonElement el, Dictionary<string, SharedVariable> vars, string path)
    {
        if (el.ValueKind != JsonValueKind.Object) throw new BehaviourTreeDataException($"{path}: a task must be an object");
        if (!el.TryGetProperty("type", out var typeEl) || typeEl.ValueKind != JsonValueKind.String)
            throw new BehaviourTreeDataException($"{path}: the task has no \"type\"");
        var typeName = typeEl.GetString()!;
        // The path grows on the way down, as in root/Inverter[0]/Wait.WaitTime, and goes into the
        // errors below.
        path = $"{path}/{typeName}";
        Type type;
        try { type = TaskTypes.Resolve(typeName); }
        catch (BehaviourTreeDataException e) { throw new BehaviourTreeDataException($"{path}: {e.Message}"); }
        TreeTask task;
        try { task = (TreeTask)Activator.CreateInstance(type)!; }
        catch (Exception e) { throw new BehaviourTreeDataException($"{path}: cannot create the task: {e.Message}", e); }
        if (el.TryGetProperty("name", out var nameEl)) task.FriendlyName = nameEl.GetString() ?? "";

        if (el.TryGetProperty("abort", out var abortEl))
        {
            if (task is not Composite composite) throw new BehaviourTreeDataException($"{path}: only a sequence or selector takes \"abort\"");
            if (!Enum.TryParse<AbortType>(abortEl.GetString(), out var abort)) throw new BehaviourTreeDataException($"{path}: unknown abort \"{abortEl.GetString()}\"");
            composite.AbortType = abort;
        }

        foreach (var prop in el.EnumerateObject())
        {
            if (Array.IndexOf(ReservedKeys, prop.Name) >= 0) continue;
            // GetField is case-sensitive and sees inherited public fields but no properties, so a
            // misspelt key, or one such as Status, stops the load instead of being ignored.
            var field = type.GetField(prop.Name, BindingFlags.Instance | BindingFlags.Public);
            if (field == null || field.IsInitOnly) throw new BehaviourTreeDataException($"{path}: {type.Name} has no field \"{prop.Name}\"");
            var where = $"{path}.{prop.Name}";
            if (typeof(SharedVariable).IsAssignableFrom(field.FieldType)) field.SetValue(task, BindShared(prop.Value, field.FieldType, vars, where));
            else field.SetValue(task, ReadValue(prop.Value, field.FieldType, where));
        }

        // Either key takes one task or a list, and "children" wins when both are present. The
        // default element has kind Undefined, which parsed JSON never has, so it marks a task with
        // neither key.
        var kids = el.TryGetProperty("children", out var c) ? c : el.TryGetProperty("child", out var c1) ? c1 : default;
        if (kids.ValueKind != JsonValueKind.Undefined)
        {
            if (task is not ParentTask parent) throw new BehaviourTreeDataException($"{path}: {type.Name} takes no children");
            if (kids.ValueKind == JsonValueKind.Object) AddChild(parent, ReadTask(kids, vars, path + "[0]"), path);
            else
            {
                var i = 0;
                foreach (var k in kids.EnumerateArray()) AddChild(parent, ReadTask(k, vars, $"{path}[{i++}]"), path);
            }
        }
        return task;
    }

    private static void AddChild(ParentTask parent, TreeTask child, string path)
    {
        // ParentTask.AddChild makes the same check but throws InvalidOperationException; testing
        // first gives a data error that carries the task path and that Load can prefix.
        if (parent.Children.Count >= parent.MaxChildren) throw new BehaviourTreeDataException($"{path}: {parent.GetType().Name} takes one child");
        parent.AddChild(child);
    }

    /// <summary>
    /// A name wins over a value: {"name": "speed", "value": 3} binds to speed and ignores the 3.
    /// Without a name the field gets its own unnamed variable, which is not added to the tree's
    /// variables.
    /// </summary>
    private static SharedVariable BindShared(JsonElement el, Type fieldType, Dictionary<string, SharedVariable> vars, string where)
    {
        string? name = null;
        if (el.ValueKind == JsonValueKind.String) name = el.GetString();
        else if (el.ValueKind == JsonValueKind.Object && el.TryGetProperty("name", out var n)) name = n.GetString();
        if (!string.IsNullOrEmpty(name))
        {
            if (vars.TryGetValue(name, out var existing))
            {
                // No conversion takes place between variable classes, so a SharedFloat field
                // cannot take a SharedInt variable; a field of the base class SharedVariable takes
                // either.
                if (!fieldType.IsInstanceOfType(existing))
                    throw new BehaviourTreeDataException($"{where}: variable \"{name}\" is a {existing.GetType().Name}, the field needs a {fieldType.Name}");
                return existing;
            }
            if (fieldType.IsAbstract) throw new BehaviourTreeDataException($"{where}: variable \"{name}\" must be declared in \"variables\" (the field takes any type)");
            var created = (SharedVariable)Activator.CreateInstance(fieldType)!;
            created.Name = name;
            // An undeclared name is declared by its first use, with that field's class. If a
            // SharedFloat field names speed first, a later SharedFloat field shares the instance
            // and a SharedInt field fails the check above.
            vars.Add(name, created);
            return created;
        }
        if (fieldType.IsAbstract) throw new BehaviourTreeDataException($"{where}: give the name of a declared variable");
        var local = (SharedVariable)Activator.CreateInstance(fieldType)!;
        // A value is converted to the variable's type; JSON null leaves the default, and anything
        // else, such as a bare 3, is an error.
        if (el.ValueKind == JsonValueKind.Object && el.TryGetProperty("value", out var v)) local.SetValue(ReadValue(v, local.ValueType, where));
        else if (el.ValueKind != JsonValueKind.Null) throw new BehaviourTreeDataException($"{where}: expected a variable name or {{\"value\": ...}}");
        return local;
    }

    /// <summary>A plain value of the given type from JSON: numbers, bools, strings, enums by name, vectors as [x, y, z].</summary>
    internal static object? ReadValue(JsonElement el, Type type, string where)
    {
        try
        {
            var underlying = Nullable.GetUnderlyingType(type) ?? type;
            if (el.ValueKind == JsonValueKind.Null)
            {
                // Null fits reference types and nullable value types, where unwrapping made
                // underlying differ from type; a plain int or float refuses it.
                if (!underlying.IsValueType || underlying != type) return null;
                throw new BehaviourTreeDataException($"{where}: null is not a {type.Name}");
            }
            if (underlying == typeof(float)) return el.GetSingle();
            if (underlying == typeof(double)) return el.GetDouble();
            if (underlying == typeof(int)) return el.GetInt32();
            if (underlying == typeof(long)) return el.GetInt64();
            if (underlying == typeof(bool)) return el.GetBoolean();
            if (underlying == typeof(string)) return el.GetString();
            if (underlying.IsEnum)
            {
                if (el.ValueKind == JsonValueKind.Number) return Enum.ToObject(underlying, el.GetInt32());
                if (Enum.TryParse(underlying, el.GetString(), out var e)) return e;
                throw new BehaviourTreeDataException($"{where}: \"{el.GetString()}\" is not a {underlying.Name}");
            }
            if (underlying == typeof(Vector3))
            {
                if (el.ValueKind == JsonValueKind.Array && el.GetArrayLength() == 3)
                    return new Vector3(el[0].GetSingle(), el[1].GetSingle(), el[2].GetSingle());
                // A missing component counts as 0, so {"y": 2} gives (0, 2, 0), while the list
                // form needs exactly three numbers.
                if (el.ValueKind == JsonValueKind.Object)
                    return new Vector3(Get(el, "x"), Get(el, "y"), Get(el, "z"));
                throw new BehaviourTreeDataException($"{where}: a vector is [x, y, z]");
            }
            if (underlying == typeof(object))
            {
                // The target type says nothing here, so the JSON kind decides: 3 is stored as the
                // double 3.0, and lists and objects are refused.
                return el.ValueKind switch
                {
                    JsonValueKind.String => el.GetString(),
                    JsonValueKind.Number => el.GetDouble(),
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw new BehaviourTreeDataException($"{where}: unsupported value"),
                };
            }
            throw new BehaviourTreeDataException($"{where}: values of type {type.Name} cannot be set from data");
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or InvalidCastException)
        {
            // JsonElement getters throw InvalidOperationException for the wrong kind of value and
            // FormatException for a number that does not fit, such as 1.5 read as an int; both get
            // the path here.
            throw new BehaviourTreeDataException($"{where}: wrong value for {type.Name}: {e.Message}", e);
        }
    }

    private static float Get(JsonElement el, string key) => el.TryGetProperty(key, out var v) ? v.GetSingle() : 0f;
}
