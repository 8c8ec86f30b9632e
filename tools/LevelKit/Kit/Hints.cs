namespace LevelKit;

/// <summary>One hint of a level's list: its text, the object it points at, whether the player confirms it.</summary>
public sealed record Hint(string Text, string Target, bool Confirm = false);

/// <summary>The level HUD's hint list, as the scene's override of ui/LevelHud's HintsController.</summary>
public static class Hints
{
    /// <summary>
    /// The exit's own hint first, then the route in order, each linked to the next (the next one shows once its target
    /// is dealt with). Targets are scene paths of objects that carry a HintComponent ("/DoorKey").
    /// </summary>
    public static List<JObj> Chain(Hint exit, IReadOnlyList<Hint> route)
    {
        var list = new List<JObj> { Entry(exit) };
        for (var i = 0; i < route.Count; i++)
        {
            var h = Entry(route[i]);
            if (i + 1 < route.Count) h["LinkedNextHint"] = new Ref(route[i + 1].Target, "HintComponent");
            list.Add(h);
        }
        return list;
    }

    /// <summary>The route in order, each linked to the next, without an exit hint.</summary>
    public static List<JObj> Chain(IReadOnlyList<Hint> route)
    {
        var list = new List<JObj>();
        for (var i = 0; i < route.Count; i++)
        {
            var h = Entry(route[i]);
            if (i + 1 < route.Count) h["LinkedNextHint"] = new Ref(route[i + 1].Target, "HintComponent");
            list.Add(h);
        }
        return list;
    }

    /// <summary>ui/LevelHud with a hint list of the route alone.</summary>
    public static Obj Hud(IReadOnlyList<Hint> route) =>
        Obj.Instance("ui/LevelHud").Override("", "HintsController", new JObj { ["_hints"] = Chain(route) });

    /// <summary>ui/LevelHud with the hint list set.</summary>
    public static Obj Hud(Hint exit, IReadOnlyList<Hint> route) =>
        Obj.Instance("ui/LevelHud").Override("", "HintsController", new JObj { ["_hints"] = Chain(exit, route) });

    private static JObj Entry(Hint h) => new()
    {
        ["HintText"] = h.Text, ["HintObject"] = new Ref(h.Target, "HintComponent"), ["NeedConfirm"] = h.Confirm,
    };
}
