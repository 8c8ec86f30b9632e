using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Hosting;

namespace HorrorEscape.Engine.Scenes;

/// <summary>
/// The one place that decides when lifecycle callbacks run:
/// Awake once when an object is first active in a running scene, then OnEnable while enabled;
/// Start is queued and runs before the behaviour's first Update; OnDisable when it leaves the
/// active set; OnDestroy once, only for components that woke. A callback that throws is logged
/// and does not stop the others, as a faulty script must not take the level down.
/// </summary>
internal static class Lifecycle
{
    /// <summary>Wakes every component of a subtree: all Awakes of one object before its OnEnables.</summary>
    internal static void Activate(GameObject root)
    {
        var list = RentList();
        Collect(root, list, activeOnly: true);
        WakeAll(list);
        ReturnList(list);
    }

    // Flickering lamps and markers switch on and off every few frames: the lists a switch walks are reused, not
    // made anew. A callback may switch another object while a list is out, so each switch takes its own.
    [ThreadStatic] private static Stack<List<Component>>? _spareLists;

    private static List<Component> RentList()
        => _spareLists is { Count: > 0 } spare ? spare.Pop() : new List<Component>();

    private static void ReturnList(List<Component> list)
    {
        list.Clear();
        (_spareLists ??= new Stack<List<Component>>()).Push(list);
    }

    /// <summary>Awake for every component first, then OnEnable for each, so that set-up sees its peers.</summary>
    internal static void WakeAll(List<Component> components)
    {
        foreach (var c in components)
        {
            if (c.AwakeCalled || c.IsDestroyed || !c.GameObject.ActiveInHierarchy) continue;
            c.AwakeCalled = true;
            Runtime.Current?.Register(c);
            Guard(c, "Awake", static x => x.InvokeAwake());
        }
        foreach (var c in components)
            if (c is Behaviour b && b.Enabled && b.AwakeCalled && !b.IsDestroyed && b.GameObject.ActiveInHierarchy && !b.EnableCalled)
                Enable(b);
            else if (c is not Behaviour && c.AwakeCalled && !c.IsDestroyed) Guard(c, "OnEnable", static x => x.InvokeEnable());
    }

    internal static void Wake(Component c) => WakeAll(new List<Component> { c });

    internal static void Enable(Behaviour b)
    {
        if (b.EnableCalled) return;
        b.EnableCalled = true;
        Guard(b, "OnEnable", static x => x.InvokeEnable());
        if (!b.StartCalled && !b.StartQueued)
        {
            b.StartQueued = true;
            Runtime.Current?.QueueStart(b);
        }
    }

    internal static void Disable(Behaviour b)
    {
        if (!b.EnableCalled) return;
        b.EnableCalled = false;
        b.StopAllRoutines();
        Guard(b, "OnDisable", static x => x.InvokeDisable());
    }

    internal static void Deactivate(GameObject root)
    {
        var list = RentList();
        Collect(root, list, activeOnly: false);
        foreach (var c in list)
        {
            if (!c.AwakeCalled || c.IsDestroyed) continue;
            if (c is Behaviour b) Disable(b);
            else Guard(c, "OnDisable", static x => x.InvokeDisable());
        }
        ReturnList(list);
    }

    /// <summary>Destroys an object and its subtree now: OnDisable, then OnDestroy, then it leaves the scene.</summary>
    internal static void DestroyNow(GameObject root)
    {
        if (root.IsDestroyed) return;
        var list = RentList();
        Collect(root, list, activeOnly: false);
        foreach (var c in list)
            if (c.AwakeCalled && c is Behaviour b && !c.IsDestroyed) Disable(b);
        foreach (var c in list) DestroyComponentCore(c);
        ReturnList(list);
        MarkDestroyed(root);
        var parent = root.Transform.Parent;
        if (parent != null) DetachFromParent(root);
        else root.Scene?.RemoveRoot(root);
    }

    internal static void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Transform) { DestroyNow(c.GameObject); return; }
        if (c is Behaviour b && c.AwakeCalled) Disable(b);
        DestroyComponentCore(c);
        c.GameObject.RemoveComponent(c);
    }

    private static void DestroyComponentCore(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.AwakeCalled) Guard(c, "OnDestroy", static x => x.InvokeDestroy());
        c.IsDestroyed = true;
        Runtime.Current?.Unregister(c);
    }

    private static void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++) MarkDestroyed(t.GetChild(i).GameObject);
    }

    private static void DetachFromParent(GameObject go)
    {
        // Detaching a destroyed object must not run activation logic again.
        var t = go.Transform;
        t.DetachForDestroy();
    }

    internal static void Collect(GameObject go, List<Component> into, bool activeOnly)
    {
        if (activeOnly && !go.ActiveSelf) return;
        into.AddRange(go.Components);
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i).GameObject, into, activeOnly);
    }

    private static void Guard(Component c, string stage, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e)
        {
            Log.Error(e, $"{stage} of {c} failed");
            Runtime.Current?.Scenes.ReportCallbackFailure(c, stage, e);
        }
    }
}
