/*
 * Builds a second object tree in two passes. CopyStructure first creates the objects and
 * components and records each source with its counterpart in one map; CopyFields then fills the
 * new components, with CopyValue looking engine references up in that map. The passes cannot be
 * merged, because a field may point to a component whose copy does not exist yet. The root comes
 * back without a parent, and Objects.Instantiate places, injects and activates it.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace HorrorEscape.Engine.Scenes;

/// <summary>
/// Copies an object tree with its components' serialized fields. References into the copied tree point to the
/// copies; references outside it (other objects, assets) are shared; plain [Serializable] records are copied
/// so that each copy owns its own.
/// </summary>
internal static class ObjectCloner
{
    public static GameObject Clone(GameObject source, out Dictionary<object, object> map)
    {
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyStructure(source, null, map);
        var m = map;
        // A miss returns the object itself, which is how references that leave the tree stay
        // shared.
        object Remap(object o) => m.TryGetValue(o, out var c) ? c : o;
        foreach (var pair in map.ToArray())
        {
            // Transforms are left out because CopyStructure has already set their pose and links.
            if (pair.Key is Component src && pair.Key is not Transform)
                CopyFields(src, pair.Value, Remap);
        }
        return copy;
    }

    private static GameObject CopyStructure(GameObject src, Transform? parent, Dictionary<object, object> map)
    {
        var go = new GameObject(src.Name, null) { Tag = src.Tag, Layer = src.Layer };
        if (!src.ActiveSelf) go.SetActive(false);
        map[src] = go;
        map[src.Transform] = go.Transform;
        go.Transform.LocalPosition = src.Transform.LocalPosition;
        go.Transform.LocalRotation = src.Transform.LocalRotation;
        go.Transform.LocalScale = src.Transform.LocalScale;
        // The local values were just copied, so they must stay: for a child at local x 2 under a
        // plain parent at x 10, keepWorld would turn the 2 into -8.
        if (parent != null) go.Transform.SetParent(parent, keepWorld: false);
        foreach (var c in src.Components)
        {
            // The new object already has its own Transform. A destroyed component gets no map
            // entry either, so a field that refers to it keeps the old reference.
            if (c is Transform || c.IsDestroyed) continue;
            var nc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            go.AddComponent(nc);
            // Only after attaching: the enabled flag's setter asks the component's object whether it is live.
            if (c is Behaviour b && !b.Enabled) ((Behaviour)nc).Enabled = false;
            map[c] = nc;
        }
        foreach (var child in src.Transform.Children) CopyStructure(child.GameObject, go.Transform, map);
        return go;
    }

    /// <summary>
    /// Both objects must have the same type, since the fields are looked up on the source. Fields
    /// outside the serialized set keep what the constructor gave them.
    /// </summary>
    private static void CopyFields(object src, object dst, Func<object, object> remap)
    {
        foreach (var f in SerializedFields.Of(src.GetType()))
            f.SetValue(dst, CopyValue(f.GetValue(src), remap));
    }

    /// <summary>
    /// The order of the cases matters: engine objects must be remapped before the type checks below
    /// could treat them as data. Arrays, lists and records recurse through here, so references
    /// nested in them are remapped too.
    /// </summary>
    internal static object? CopyValue(object? value, Func<object, object> remap)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case EngineObject eo: return remap(eo);
            case IRemappable r: return r.CloneRemapped(remap);
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        if (type.IsArray)
        {
            var arr = (Array)value;
            var copy = Array.CreateInstance(type.GetElementType()!, arr.Length);
            for (var i = 0; i < arr.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), remap), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in (IList)value) list.Add(CopyValue(item, remap));
            return list;
        }
        // The attribute must be on the type itself, as inherited marks do not count. Delegates are
        // shared, not copied.
        if (type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type))
        {
            // No constructor runs, so a record needs no parameterless one; its state comes from
            // the field copies.
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                f.SetValue(copy, CopyValue(f.GetValue(value), remap));
            return copy;
        }
        return value; // assets and services are shared
    }
}
