using System.Numerics;
using HorrorEscape.Engine.Hosting;

namespace HorrorEscape.Engine.Scenes;

/// <summary>Scene-wide operations: destroy, copy templates, find components, keep objects across loads.</summary>
public static class Objects
{
    private static Runtime Rt => Runtime.Current ?? throw new InvalidOperationException("No engine runtime is running");

    /// <summary>Destroys an object or a component at the end of this frame, or after the given game seconds.</summary>
    public static void Destroy(EngineObject? target, float seconds = 0f)
    {
        if (target == null || target.IsDestroyed) return;
        Rt.ScheduleDestroy(target, seconds);
    }

    /// <summary>Destroys at once (for tools and tests; the game uses <see cref="Destroy"/>).</summary>
    public static void DestroyImmediate(EngineObject target)
    {
        if (target is GameObject go) Lifecycle.DestroyNow(go);
        else if (target is Component c) Lifecycle.DestroyComponentNow(c);
    }

    /// <summary>Copies a template object (or the object of a component) into the active scene; the copy is injected and woken before this returns.</summary>
    public static T Instantiate<T>(T template, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null) where T : EngineObject
    {
        var sourceObject = template switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException("Only objects and components can be copied")
        };
        var copy = ObjectCloner.Clone(sourceObject, out var map);
        if (position.HasValue) copy.Transform.LocalPosition = position.Value;
        if (rotation.HasValue) copy.Transform.LocalRotation = rotation.Value;
        var scene = parent?.GameObject.Scene ?? Rt.Scenes.ActiveScene;
        if (parent != null)
        {
            copy.Transform.SetParent(parent, keepWorld: false);
            if (position.HasValue) copy.Transform.Position = position.Value;
            if (rotation.HasValue) copy.Transform.Rotation = rotation.Value;
        }
        else scene?.AddRoot(copy);
        Rt.Injector?.InjectObject(copy);
        if (copy.IsLive && copy.ActiveInHierarchy) Lifecycle.Activate(copy);
        return template switch
        {
            GameObject => (T)(object)copy,
            _ => (T)map[template]
        };
    }

    public static T Instantiate<T>(T template, Transform parent) where T : EngineObject => Instantiate(template, null, null, parent);

    /// <summary>Moves a root object into the persistent scene that survives scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        Rt.Scenes.PersistentScene.AddRoot(root);
    }

    /// <summary>The first component of the type in the active scene, then the persistent one.</summary>
    public static T? FindFirst<T>(bool includeInactive = false) where T : class
        => Rt.Scenes.ActiveScene?.FindFirst<T>(includeInactive) ?? Rt.Scenes.PersistentScene.FindFirst<T>(includeInactive);

    /// <summary>Every component of the type in the active scene, then in the persistent one, in a stable order.</summary>
    public static List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Rt.Scenes.ActiveScene?.FindAll(list, includeInactive);
        Rt.Scenes.PersistentScene.FindAll(list, includeInactive);
        return list;
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        foreach (var t in FindAll<Transform>())
            if (t.GameObject.Tag == tag) return t.GameObject;
        return null;
    }

    /// <summary>A root object of the active scene by name or path ("Canvas/HUD").</summary>
    public static GameObject? Find(string path) => Rt.Scenes.ActiveScene?.FindByPath(path) ?? Rt.Scenes.PersistentScene.FindByPath(path);
}
