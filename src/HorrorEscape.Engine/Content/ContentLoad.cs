/*
 * Turns the JSON files of a content folder into dormant game objects, prefab templates and plain
 * data values. Each entry method opens a file, lets the mutually recursive object and instance
 * builders create the tree while queueing the "fields" blocks they meet, and then drains that
 * queue. Values are converted by a ContentValues helper that holds this instance. A FileScope
 * travels with each piece of JSON and carries the ids and root that "#" and "~" references are
 * resolved against. Parsed documents stay open until disposal, because queued fields and material
 * entries are views into them.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Content;

/// <summary>
/// One load of a scene, prefab or data file. Objects are built in two passes: first every object, prefab instance and
/// component (dormant), then every field, so that a reference may point anywhere in the scene ("/LevelFlow/Exit")
/// whatever order the instances are listed in. Nothing runs until the caller hands the finished objects to a scene.
/// </summary>
internal sealed class ContentLoad : IDisposable
{
    /// <summary>
    /// Shared by plain objects and prefab instances, so "overrides" passes this check on a plain
    /// object and BuildObject has to reject it separately.
    /// </summary>
    private static readonly HashSet<string> ObjectKeys = new(StringComparer.Ordinal)
        { "name", "id", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "prefab", "overrides" };
    private static readonly HashSet<string> ComponentKeys = new(StringComparer.Ordinal) { "type", "id", "enabled", "fields" };
    /// <summary>
    /// There is no "id", "components" or "children" here: an override changes what the prefab
    /// already has and cannot add to it.
    /// </summary>
    private static readonly HashSet<string> OverrideKeys = new(StringComparer.Ordinal)
        { "path", "component", "index", "fields", "name", "tag", "layer", "active", "position", "rotation", "scale" };

    private readonly ContentIndex _index;
    /// <summary>
    /// Parsed documents by relative path, owned by this load. A prefab placed ten times is parsed
    /// once.
    /// </summary>
    private readonly Dictionary<string, ContentFile> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> _templates = new(StringComparer.Ordinal);
    /// <summary>
    /// Names of the prefabs being built at this moment, outermost first. It exists to detect a
    /// prefab that contains itself.
    /// </summary>
    private readonly List<string> _instanceStack = new();
    /// <summary>
    /// Order matters: when two entries set the same field of one target, the later one wins. That
    /// is how overrides beat the prefab's own values.
    /// </summary>
    private readonly List<PendingFields> _pending = new();
    private readonly ContentValues _values;

    /// <summary>
    /// Scope belongs to the file the fields were written in, which for an override is not the file
    /// that built the target. "#id" in a scene's override therefore looks in the scene's ids. Owner
    /// gives errors their object path.
    /// </summary>
    private readonly record struct PendingFields(object Target, JsonElement Fields, FileScope Scope, GameObject Owner);

    /// <summary>
    /// The scene is null when a prefab or data file is loaded alone; a reference starting with "/"
    /// then fails with NeedsScene set.
    /// </summary>
    public ContentLoad(ContentIndex index, Scene? scene)
    {
        _index = index;
        Scene = scene;
        _values = new ContentValues(this);
    }

    /// <summary>The scene being built; "/" references resolve against it.</summary>
    public Scene? Scene { get; }

    /// <summary>
    /// Expects the scene given to the constructor, since "/" references search that one and not the
    /// parameter.
    /// </summary>
    public void BuildScene(string sceneName, Scene into)
    {
        var file = Open(_index.ScenePath(sceneName) ?? throw new SceneDataException("scenes/" + sceneName + ".json", null, null, Missing("no such scene")));
        var scope = new FileScope(file, isScene: true);
        var root = file.Root;
        JsonElement objects;
        if (root.ValueKind == JsonValueKind.Array) objects = root;
        else if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty("objects", out objects) && objects.ValueKind == JsonValueKind.Array)
        {
            // Keys starting with "$" are let through and ignored, here as in objects, fields and
            // material tables.
            foreach (var p in root.EnumerateObject())
                if (p.Name != "objects" && !p.Name.StartsWith('$'))
                    throw new SceneDataException(file.Name, null, null, $"unknown key \"{p.Name}\" (a scene file has \"objects\")");
        }
        else throw new SceneDataException(file.Name, null, null, "a scene file is an object with an \"objects\" list");

        var roots = new List<GameObject>();
        // All roots are built before the first is added, so an error while building leaves the
        // scene without any of them. They must be in the scene before the fields are resolved, or
        // "/" paths would find nothing.
        foreach (var el in objects.EnumerateArray()) roots.Add(BuildObject(el, scope, null));
        foreach (var r in roots) into.AddRoot(r);
        ResolvePending();
    }

    /// <summary>A dormant template of the prefab, built once per load.</summary>
    public GameObject Template(string prefabName, in ValueSite site)
    {
        if (_templates.TryGetValue(prefabName, out var t)) return t;
        var file = OpenPrefab(prefabName, site);
        var scope = new FileScope(file, isScene: false);
        // Pushed here too, so that a nested entry naming this same prefab is caught by the check
        // in BuildInstance.
        _instanceStack.Add(prefabName);
        try
        {
            t = BuildObject(file.Root, scope, null);
        }
        finally { _instanceStack.RemoveAt(_instanceStack.Count - 1); }
        // Cached before its fields are read, so a template may refer to itself.
        _templates[prefabName] = t;
        // The fields of a new template are only queued at this point. The caller must be inside
        // ResolvePending or call it afterwards.
        return t;
    }

    /// <summary>Builds a prefab as a dormant template with every field set.</summary>
    public GameObject LoadPrefab(string prefabName)
    {
        // The default site has no scope, which makes OpenPrefab report an unknown name against the
        // prefab file itself. The file is then cached, so Template opens it without parsing again.
        var site = new ValueSite(new FileScope(OpenPrefab(prefabName, default), false), null, null);
        var t = Template(prefabName, site);
        ResolvePending();
        return t;
    }

    /// <summary>Reads a whole data file as one value of the type.</summary>
    public object? LoadData(Type type, string path)
    {
        var file = Open(path);
        var scope = new FileScope(file, isScene: false);
        var value = _values.Read(type, file.Root, new ValueSite(scope, null, null));
        // Reading the value may have created prefab templates, and their fields are still waiting
        // in the queue.
        ResolvePending();
        return value;
    }

    /// <summary>Sets queued fields; templates made while reading queue theirs at the end and are set in the same pass.</summary>
    private void ResolvePending()
    {
        // The count is read again on each turn because SetFields can append entries while the loop
        // runs; a foreach would throw on the changed list.
        for (var i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            SetFields(p.Target, p.Fields, new ValueSite(p.Scope, p.Owner, null));
        }
        // After every field, overrides included: what a component's data names is checked as it will be used.
        var checkedTargets = new HashSet<object>(ReferenceEqualityComparer.Instance);
        // Runs backwards so that a target queued several times is checked once, under its last
        // writer. If a prefab sets fields and a scene overrides them, a failed check names the
        // scene file.
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            var p = _pending[i];
            if (p.Target is not IContentCheck check || !checkedTargets.Add(p.Target)) continue;
            // Only InvalidDataException is taken as a complaint about content and given the file
            // and object path; other exceptions pass through as they are.
            try { check.CheckContent(); }
            catch (InvalidDataException e) { throw Error(p.Scope, p.Owner, p.Target.GetType().Name, e.Message, e); }
        }
        _pending.Clear();
    }

    // ---- objects ----

    private GameObject BuildObject(JsonElement el, FileScope scope, Transform? parent)
    {
        if (el.ValueKind != JsonValueKind.Object)
            throw Error(scope, parent?.GameObject, null, "an object entry must be a JSON object");
        // A prefab file's root also comes through here, so it may itself be an instance of another
        // prefab.
        if (el.TryGetProperty("prefab", out _)) return BuildInstance(el, scope, parent);

        // The object is named and parented before the remaining keys are checked, so that errors
        // raised from here on can show its full path.
        var go = new GameObject(OptionalString(el, "name", scope, parent?.GameObject) ?? "GameObject", null);
        if (parent != null) go.Transform.SetParent(parent, keepWorld: false);
        // The first object built from a prefab file becomes what "~" means there. Its children are
        // built later and find the root already set. A scene file can have many roots, so it gets
        // none.
        if (!scope.IsScene && scope.Root == null) scope.Root = go;
        CheckKeys(el, ObjectKeys, scope, go, "object");
        if (el.TryGetProperty("overrides", out _)) throw Error(scope, go, "overrides", "\"overrides\" needs \"prefab\"");
        ApplyObjectKeys(go, el, scope);
        RegisterId(el, go, scope, go);
        AddComponents(go, el, scope);
        AddChildren(go, el, scope);
        return go;
    }

    /// <summary>
    /// Builds the prefab's own tree first, then applies the instance entry on top of it: object
    /// keys, extra components, extra children and lastly overrides. The prefab's content is read in
    /// its own scope, the instance entry in the scope of the file that places it.
    /// </summary>
    private GameObject BuildInstance(JsonElement el, FileScope outer, Transform? parent)
    {
        var owner = parent?.GameObject;
        var nameEl = el.GetProperty("prefab");
        if (nameEl.ValueKind != JsonValueKind.String) throw Error(outer, owner, "prefab", "a prefab name is a string");
        var prefabName = nameEl.GetString()!;
        // With A and B on the stack, an entry for A inside B fails with "A > B > A". Without this
        // check the recursion would not end.
        if (_instanceStack.Contains(prefabName))
            throw Error(outer, owner, "prefab", $"prefab \"{prefabName}\" contains itself ({string.Join(" > ", _instanceStack)} > {prefabName})");
        var file = OpenPrefab(prefabName, new ValueSite(outer, owner, "prefab"));
        // A new scope for each instance, even of the same file, so two copies of a prefab can both
        // register the same ids without clashing.
        var inner = new FileScope(file, isScene: false);
        _instanceStack.Add(prefabName);
        GameObject root;
        try { root = BuildObject(file.Root, inner, parent); }
        finally { _instanceStack.RemoveAt(_instanceStack.Count - 1); }
        // Covers a prefab file whose root is an instance of another prefab: "~" in the outer file
        // then means that same built object.
        if (!outer.IsScene && outer.Root == null) outer.Root = root;

        CheckKeys(el, ObjectKeys, outer, root, "prefab instance");
        // Without a "name" key the instance keeps the name from the prefab; BuildObject's default
        // is not applied again.
        var name = OptionalString(el, "name", outer, root);
        if (name != null) root.Name = name;
        ApplyObjectKeys(root, el, outer);
        RegisterId(el, root, outer, root);
        // These follow the components the prefab brought along, so an override's "index" counts
        // the prefab's own first.
        AddComponents(root, el, outer);
        AddChildren(root, el, outer);
        // Overrides come last so they can reach the components and children added just above, and
        // so their fields are queued behind the ones they replace.
        if (el.TryGetProperty("overrides", out var overrides))
        {
            if (overrides.ValueKind != JsonValueKind.Array) throw Error(outer, root, "overrides", "\"overrides\" is a list");
            foreach (var o in overrides.EnumerateArray()) ApplyOverride(root, o, outer);
        }
        return root;
    }

    /// <summary>
    /// Object keys take effect at once, while component fields are only queued. Entries run in list
    /// order, so a later path has to use any name an earlier entry gave.
    /// </summary>
    private void ApplyOverride(GameObject root, JsonElement o, FileScope scope)
    {
        if (o.ValueKind != JsonValueKind.Object) throw Error(scope, root, "overrides", "an override is a JSON object");
        CheckKeys(o, OverrideKeys, scope, root, "override");
        // The path is relative to the instance root; a missing or empty path means the root
        // itself.
        var path = OptionalString(o, "path", scope, root) ?? "";
        var target = path.Length == 0 ? root : root.Transform.Find(path)?.GameObject;
        if (target == null) throw Error(scope, root, "overrides", $"no object \"{path}\" in the prefab");
        var name = OptionalString(o, "name", scope, target);
        if (name != null) target.Name = name;
        ApplyObjectKeys(target, o, scope);
        var typeName = OptionalString(o, "component", scope, target);
        if (typeName == null)
        {
            if (o.TryGetProperty("fields", out _)) throw Error(scope, target, "overrides", "\"fields\" needs \"component\"");
            return;
        }
        var type = ResolveComponentType(typeName, scope, target, "overrides.component");
        // Stays 0 when "index" is absent. The number test comes first because TryGetInt32 throws
        // on other kinds of value; 1.5 and -1 are both rejected.
        var index = 0;
        if (o.TryGetProperty("index", out var ix) && (ix.ValueKind != JsonValueKind.Number || !ix.TryGetInt32(out index) || index < 0))
            throw Error(scope, target, "overrides.index", "\"index\" is a whole number, 0 or more");
        Component? found = null;
        var n = 0;
        foreach (var c in target.Components)
        {
            // Only matching components are counted, and a derived type matches its base. In a list
            // X, Y, X the component "X" with index 1 is the third entry.
            if (!type.IsInstanceOfType(c)) continue;
            if (n++ == index) { found = c; break; }
        }
        if (found == null) throw Error(scope, target, "overrides", $"no {type.Name} #{index} on the object to override");
        if (o.TryGetProperty("fields", out var fields))
        {
            if (fields.ValueKind != JsonValueKind.Object) throw Error(scope, target, type.Name, "\"fields\" is a JSON object");
            // Only the fields listed in the override are set again; the others keep what the
            // prefab gave them.
            _pending.Add(new PendingFields(found, fields, scope, target));
        }
    }

    /// <summary>
    /// Serves plain objects, instances and overrides alike. Only keys that are present are touched,
    /// so an instance without "position" stays where the prefab put it. Names are set by the
    /// callers, and unknown keys must have been refused by CheckKeys, since the switch passes over
    /// them.
    /// </summary>
    private void ApplyObjectKeys(GameObject go, JsonElement el, FileScope scope)
    {
        foreach (var p in el.EnumerateObject())
        {
            var v = p.Value;
            switch (p.Name)
            {
                case "tag":
                    go.Tag = v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Error(scope, go, "tag", "a tag is a string");
                    break;
                case "layer":
                    go.Layer = ReadLayer(v, scope, go);
                    break;
                case "active":
                    if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Error(scope, go, "active", "\"active\" is true or false");
                    go.SetActive(v.GetBoolean());
                    break;
                case "position":
                    go.Transform.LocalPosition = (Vector3)_values.Read(typeof(Vector3), v, new ValueSite(scope, go, "position"))!;
                    break;
                case "rotation":
                    go.Transform.LocalRotation = (Quaternion)_values.Read(typeof(Quaternion), v, new ValueSite(scope, go, "rotation"))!;
                    break;
                case "scale":
                    // A single number scales evenly: 2 becomes (2, 2, 2).
                    go.Transform.LocalScale = v.ValueKind == JsonValueKind.Number
                        ? new Vector3(v.GetSingle())
                        : (Vector3)_values.Read(typeof(Vector3), v, new ValueSite(scope, go, "scale"))!;
                    break;
            }
        }
    }

    private int ReadLayer(JsonElement v, FileScope scope, GameObject go)
    {
        // Accepts whole numbers from 0 to 31. Values such as 32 or 1.5 fall through to the last
        // error, as they are not strings either.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) && n is >= 0 and < 32) return n;
        if (v.ValueKind == JsonValueKind.String)
        {
            var s = v.GetString()!;
            var l = Layers.NameToLayer(s);
            // Lets the spelling without a space work even when the name lookup does not know it.
            if (l < 0 && s == "IgnoreRaycast") l = Layers.IgnoreRaycast;
            if (l >= 0) return l;
            throw Error(scope, go, "layer", $"unknown layer \"{s}\"");
        }
        throw Error(scope, go, "layer", "a layer is a number 0..31 or a layer name");
    }

    /// <summary>
    /// Objects and components share one id table per file, so an object and a component in the same
    /// file cannot have the same id. An instance root may hold one id in its prefab's scope and
    /// another in the placing file's.
    /// </summary>
    private void RegisterId(JsonElement el, EngineObject target, FileScope scope, GameObject go)
    {
        if (!el.TryGetProperty("id", out var idEl)) return;
        if (idEl.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(idEl.GetString())) throw Error(scope, go, "id", "an id is a non-empty string");
        var id = idEl.GetString()!;
        if (!scope.Ids.TryAdd(id, target)) throw Error(scope, go, "id", $"id \"{id}\" is used twice in this file");
    }

    private void AddComponents(GameObject go, JsonElement el, FileScope scope)
    {
        if (!el.TryGetProperty("components", out var list)) return;
        if (list.ValueKind != JsonValueKind.Array) throw Error(scope, go, "components", "\"components\" is a list");
        foreach (var c in list.EnumerateArray())
        {
            if (c.ValueKind != JsonValueKind.Object) throw Error(scope, go, "components", "a component entry is a JSON object");
            CheckKeys(c, ComponentKeys, scope, go, "component");
            var typeName = OptionalString(c, "type", scope, go) ?? throw Error(scope, go, "components", "a component needs a \"type\"");
            var type = ResolveComponentType(typeName, scope, go, "type");
            if (type == typeof(Transform) || type.IsAbstract || type.IsInterface)
                throw Error(scope, go, typeName, type == typeof(Transform) ? "every object has its transform already" : "an abstract type cannot be added");
            Component component;
            // The second argument lets a component have a non-public parameterless constructor.
            // Reflection wraps what a constructor throws, so the inner exception carries the
            // useful message.
            try { component = (Component)Activator.CreateInstance(type, nonPublic: true)!; }
            catch (Exception e) { throw Error(scope, go, typeName, "could not be made: " + (e.InnerException ?? e).Message, e); }
            go.AddComponent(component);
            if (c.TryGetProperty("enabled", out var en))
            {
                if (en.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Error(scope, go, typeName + ".enabled", "\"enabled\" is true or false");
                // For a component that is not a Behaviour, "enabled": true is accepted without
                // effect and false is an error.
                if (component is Behaviour b) b.Enabled = en.GetBoolean();
                else if (!en.GetBoolean()) throw Error(scope, go, typeName + ".enabled", "only behaviours can be disabled");
            }
            RegisterId(c, component, scope, go);
            if (c.TryGetProperty("fields", out var fields))
            {
                if (fields.ValueKind != JsonValueKind.Object) throw Error(scope, go, typeName, "\"fields\" is a JSON object");
                // Not set now, because the fields may refer to objects that have not been built
                // yet.
                _pending.Add(new PendingFields(component, fields, scope, go));
            }
        }
    }

    private void AddChildren(GameObject go, JsonElement el, FileScope scope)
    {
        if (!el.TryGetProperty("children", out var list)) return;
        if (list.ValueKind != JsonValueKind.Array) throw Error(scope, go, "children", "\"children\" is a list");
        // The result is not needed: BuildObject attaches each child to the parent it is given. A
        // child may be a prefab instance as well.
        foreach (var ch in list.EnumerateArray()) BuildObject(ch, scope, go.Transform);
    }

    // ---- fields ----

    /// <summary>Sets the named members of a component or record from a JSON object.</summary>
    internal void SetFields(object target, JsonElement fields, ValueSite site)
    {
        // A struct target must arrive boxed, and the caller must go on using that same box,
        // because the members are set on it by reflection.
        var type = target.GetType();
        // Builds the dotted name shown in errors. Key x on a component of type T gives "T.x"; key
        // y on a value read at that site gives "T.x.y".
        var prefix = site.Field == null ? type.Name + "." : site.Field + ".";
        foreach (var p in fields.EnumerateObject())
        {
            if (p.Name.StartsWith('$')) continue;
            var member = FindMember(type, p.Name, target is Component)
                         ?? throw Error(site.Scope, site.Owner, prefix + p.Name, $"{type.Name} has no field \"{p.Name}\" that data can set");
            var memberSite = site with { Field = prefix + p.Name };
            // Read outside the try block, so errors from the value itself keep their own field and
            // message and are not wrapped as "could not be set".
            var value = _values.Read(MemberType(member), p.Value, memberSite);
            try
            {
                if (member is FieldInfo f) f.SetValue(target, value);
                else ((PropertyInfo)member).SetValue(target, value);
            }
            catch (Exception e)
            {
                throw Error(site.Scope, site.Owner, memberSite.Field, "could not be set: " + (e.InnerException ?? e).Message, e);
            }
        }
    }

    /// <summary>
    /// The cast holds for what FindMember returns, which is either a field or a property.
    /// </summary>
    internal static Type MemberType(MemberInfo m) => m is FieldInfo f ? f.FieldType : ((PropertyInfo)m).PropertyType;

    /// <summary>A serialized field, or a public settable property (not one of the engine's own object members).</summary>
    internal static MemberInfo? FindMember(Type type, string name, bool isComponent)
    {
        // A field wins over a property of the same name. Components follow the SerializedFields
        // rules, other types the simpler search below.
        MemberInfo? f = isComponent ? SerializedFields.Find(type, name) : FindRecordField(type, name);
        if (f != null) return f;
        var prop = type.GetProperty(name, BindingFlags.Instance | BindingFlags.Public);
        // Properties without a public setter and indexers count as not found, which SetFields
        // reports as an unknown field.
        if (prop == null || prop.SetMethod == null || !prop.SetMethod.IsPublic || prop.GetIndexParameters().Length > 0) return null;
        var declaring = prop.DeclaringType;
        if (declaring == typeof(Component) || declaring == typeof(EngineObject)) return null;
        return prop;
    }

    /// <summary>
    /// Walks from the derived type to its bases one level at a time, because GetField on the
    /// derived type does not return private fields of a base. Constants and private fields without
    /// the attribute are passed over and the walk continues.
    /// </summary>
    private static FieldInfo? FindRecordField(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var f = t.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (f == null || f.IsLiteral) continue;
            if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute))) return f;
        }
        return null;
    }

    // ---- references ----

    /// <summary>The object or component a reference string names: "#id", "~", "~/path" or "/path".</summary>
    internal EngineObject ResolveReference(string reference, in ValueSite site)
    {
        var scope = site.Scope;
        if (reference.StartsWith('#'))
        {
            // Ids are complete by the time queued fields are read, so the target may stand later
            // in the file. Ids inside a placed prefab are not visible from the file that places
            // it.
            if (scope.Ids.TryGetValue(reference[1..], out var byId)) return byId;
            throw Error(scope, site.Owner, site.Field, $"no object with id \"{reference[1..]}\" in this file");
        }
        if (reference == "~" || reference.StartsWith("~/", StringComparison.Ordinal))
        {
            // Where there is no prefab root, "~/A/B" is treated as the scene path "/A/B", while
            // "~" alone has nothing to name.
            if (scope.IsScene || scope.Root == null)
            {
                if (reference == "~") throw Error(scope, site.Owner, site.Field, "\"~\" names a prefab's root; a scene file has none");
                return ScenePath(reference[1..], site);
            }
            if (reference == "~") return scope.Root;
            return scope.Root.Transform.Find(reference[2..])?.GameObject
                   ?? throw Error(scope, site.Owner, site.Field, $"no object at \"{reference}\" in this prefab");
        }
        if (reference.StartsWith('/')) return ScenePath(reference, site);
        throw Error(scope, site.Owner, site.Field, $"\"{reference}\" is not a reference (they start with #, ~ or /)");
    }

    /// <summary>
    /// Throws directly instead of through Error so that NeedsScene can be set, which lets a catcher
    /// tell a missing scene from a wrong path.
    /// </summary>
    private GameObject ScenePath(string path, in ValueSite site)
    {
        if (Scene == null)
            throw new SceneDataException(site.Scope.File.Name, site.Owner == null ? null : PathOf(site.Owner), site.Field,
                $"\"{path}\" names a scene object, but nothing is loaded into a scene here") { NeedsScene = true };
        // "/LevelFlow/Exit" is searched as "LevelFlow/Exit". A bare "/" leaves nothing to search
        // for and ends in the error below.
        var trimmed = path.TrimStart('/');
        return (trimmed.Length > 0 ? Scene.FindByPath(trimmed) : null)
               ?? throw Error(site.Scope, site.Owner, site.Field, $"no object at \"{path}\" in scene \"{Scene.Name}\"");
    }

    internal Type ResolveComponentType(string name, FileScope scope, GameObject? owner, string? field)
    {
        // Answered before the component lookup, so callers must expect a type that is not a
        // component.
        if (name == "GameObject") return typeof(GameObject);
        try { return ComponentTypes.Resolve(name); }
        catch (ArgumentException e) { throw Error(scope, owner, field, e.Message); }
    }

    // ---- named materials ----

    /// <summary>The folder whose files each hold named materials: { "WoodDark": { "Color": "#806A58", ... }, ... }.</summary>
    internal const string MaterialsFolder = "materials/";

    /// <summary>
    /// Null until a material is first asked for by name, so loads that name none do not open the
    /// material files. Each entry keeps the scope of its own file.
    /// </summary>
    private Dictionary<string, (JsonElement Entry, FileScope Scope)>? _materials;

    /// <summary>A fresh copy of the named material, as if it had been written inline where the name stands.</summary>
    internal Material NamedMaterial(string name, in ValueSite site)
    {
        var table = _materials ??= ReadMaterialTable();
        if (!table.TryGetValue(name, out var def))
            throw Error(site.Scope, site.Owner, site.Field,
                table.Count == 0 ? $"no material named \"{name}\" (there is no {MaterialsFolder} table)" : $"no material named \"{name}\" in {MaterialsFolder}");
        // Read again on each call, so two users of one name do not share an object and can change
        // theirs separately. The entry's own scope makes errors inside it point to the materials
        // file.
        var material = (Material)_values.Read(typeof(Material), def.Entry, new ValueSite(def.Scope, null, name))!;
        // A "Name" written in the entry takes precedence over the key it is listed under.
        if (!def.Entry.TryGetProperty(nameof(Material.Name), out _)) material.Name = name;
        return material;
    }

    private Dictionary<string, (JsonElement, FileScope)> ReadMaterialTable()
    {
        var table = new Dictionary<string, (JsonElement, FileScope)>(StringComparer.Ordinal);
        var where = new Dictionary<string, string>(StringComparer.Ordinal);
        // Sorted so that the file reported as the first definition of a duplicate does not depend
        // on the order in which the disk lists files.
        foreach (var path in _index.Files.Where(f => f.StartsWith(MaterialsFolder, StringComparison.Ordinal)).Order(StringComparer.Ordinal))
        {
            var file = Open(path);
            var scope = new FileScope(file, isScene: false);
            if (file.Root.ValueKind != JsonValueKind.Object)
                throw new SceneDataException(file.Name, null, null, "a materials file is an object of named materials { \"Name\": { ... } }");
            foreach (var p in file.Root.EnumerateObject())
            {
                if (p.Name.StartsWith('$')) continue;
                if (p.Value.ValueKind != JsonValueKind.Object)
                    throw new SceneDataException(file.Name, null, p.Name, "a material is an object { \"Color\": ..., \"Texture\": ... }");
                // Also catches a name repeated within one file, since enumerating a JSON object
                // yields both properties.
                if (where.TryGetValue(p.Name, out var first))
                    throw new SceneDataException(file.Name, null, p.Name, $"material \"{p.Name}\" is defined in {first} already");
                where[p.Name] = file.Name;
                table[p.Name] = (p.Value, scope);
            }
        }
        return table;
    }

    // ---- files ----

    private ContentFile OpenPrefab(string prefabName, in ValueSite site)
    {
        var path = _index.PrefabPath(prefabName);
        if (path == null)
        {
            // Error reads the file name from the scope, so a site without one needs its own
            // exception.
            if (site.Scope == null) throw new SceneDataException("prefabs/" + prefabName + ".json", null, null, "no such prefab");
            throw Error(site.Scope, site.Owner, site.Field, $"unknown prefab \"{prefabName}\"");
        }
        return Open(path);
    }

    /// <summary>
    /// Only indexed paths can be opened. The result belongs to this load, so callers must not
    /// dispose it.
    /// </summary>
    private ContentFile Open(string relativePath)
    {
        if (_files.TryGetValue(relativePath, out var f)) return f;
        var full = _index.FullPath(relativePath) ?? throw new SceneDataException(relativePath, null, null, Missing("no such content file"));
        try
        {
            using var stream = File.OpenRead(full);
            var doc = JsonDocument.Parse(stream, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            f = new ContentFile(relativePath, doc);
        }
        catch (JsonException e)
        {
            // The parser counts lines and positions from 0, so 1 is added to each. The column
            // counts bytes, so characters longer than one byte earlier in the line push it up.
            throw new SceneDataException(relativePath, null, null, $"malformed JSON at line {e.LineNumber + 1}, column {e.BytePositionInLine + 1}: {e.Message}", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SceneDataException(relativePath, null, null, "could not be read: " + e.Message, e);
        }
        _files[relativePath] = f;
        return f;
    }

    // ---- helpers ----

    // Nothing found at all: the folder that was searched is the fault to name, not the one file.
    private string Missing(string problem)
        => Directory.Exists(_index.Root) ? problem : $"{problem}: the content folder {_index.Root} is missing";

    /// <summary>
    /// Null means the key is absent. A JSON null is an error, and an empty string is returned as it
    /// is, so "name": "" does not fall back to a default.
    /// </summary>
    private string? OptionalString(JsonElement el, string key, FileScope scope, GameObject? go)
    {
        if (!el.TryGetProperty(key, out var v)) return null;
        if (v.ValueKind != JsonValueKind.String) throw Error(scope, go, key, $"\"{key}\" is a string");
        return v.GetString();
    }

    /// <summary>
    /// Makes a misspelled key an error instead of a setting that is silently ignored.
    /// </summary>
    private void CheckKeys(JsonElement el, HashSet<string> allowed, FileScope scope, GameObject? go, string what)
    {
        foreach (var p in el.EnumerateObject())
            if (!allowed.Contains(p.Name) && !p.Name.StartsWith('$'))
                throw Error(scope, go, p.Name, $"unknown key \"{p.Name}\" in a {what}");
    }

    internal static SceneDataException Error(FileScope scope, GameObject? owner, string? field, string problem, Exception? inner = null)
        => new(scope.File.Name, owner == null ? null : PathOf(owner), field, problem, inner);

    /// <summary>"/Root/Child/Leaf" for error messages.</summary>
    internal static string PathOf(GameObject go)
    {
        // Collected from the leaf upwards, then reversed to read from the root down.
        var parts = new List<string>();
        for (var t = go.Transform; t != null; t = t.Parent) parts.Add(t.GameObject.Name);
        parts.Reverse();
        return "/" + string.Join("/", parts);
    }

    /// <summary>
    /// Call only after the queue has been drained: elements of a disposed document can no longer be
    /// read. The objects built from them are unaffected.
    /// </summary>
    public void Dispose()
    {
        foreach (var f in _files.Values) f.Dispose();
        _files.Clear();
    }
}
