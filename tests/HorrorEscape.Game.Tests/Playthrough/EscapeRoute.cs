using System.Collections;
using System.Globalization;
using System.Numerics;
using HorrorEscape.Engine.Navigation;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Input;
using HorrorEscape.Game.Core.Controllers;
using HorrorEscape.Game.Core.Objects;
using HorrorEscape.Game.SceneKit;
using HorrorEscape.Game.Template;
using Lock = HorrorEscape.Game.Template.Lock;
using Vintrel;

namespace HorrorEscape.Game.Tests.Playthrough;

// Decides, from what the loaded level holds, what the pilot does next: use the item in hand on what it opens,
// pick up whatever opens something still shut, collect the collectables, and once all are found leave by the exit.
// Nothing here knows the layout: targets are found by their components and reached over the nav surface.
public sealed class EscapeRoute
{
    private const int MaxSteps = 80;
    private readonly PlayerPilot _pilot;
    private readonly Dictionary<Collider, int> _failures = new();
    private readonly HashSet<Generator> _switchedOn = new();
    private readonly HashSet<InteractMover> _slid = new();

    public EscapeRoute(PlayerPilot pilot) => _pilot = pilot;

    public Func<bool> Won { get; set; } = static () => false;
    // Steps on a target this says yes to come before all others (a player following the hint on screen).
    public Func<Collider, bool> Prefer { get; set; } = static _ => false;
    // Event relays this says yes to are used too (what a hint asks the player to look at and use).
    public Func<InteractCallEvent, bool> UseRelay { get; set; } = static _ => false;
    // Runs before each step when it gives something to do (a player who hides when the enemy shows up).
    public Func<IEnumerator?> BeforeStep { get; set; } = static () => null;
    // A step cut short for a reason of the player's own does not count against its target.
    public Func<bool> Excused { get; set; } = static () => false;
    public int StepLimit { get; set; } = MaxSteps;
    public List<string> Done { get; } = new();

    // A target to reach and use with E until IsDone, or, with Run, a task of its own that starts next to it.
    private sealed record Step(Collider Target, string What, Func<bool> IsDone, int Priority, Func<IEnumerator>? Run = null);

    public IEnumerator Play()
    {
        for (var n = 0; n < StepLimit && !Won(); n++)
        {
            if (BeforeStep() is { } first) yield return first;
            if (Won()) break;
            yield return StepOnce();
        }
        if (!Won()) throw _pilot.Failure("the route did not end in a win:\n" + Describe());
    }

    // One step of the route: the next thing to do, or the walk to the exit once nothing is left.
    public IEnumerator StepOnce()
    {
        yield return _pilot.DismissPauses();
        if (_pilot.LastSucceeded) yield break;

        // Every lock and locked door that can be opened is opened on the way: the exit comes last.
        var step = Choose();
        if (step == null)
        {
            if (Objects.FindAll<CollectableItem>().Count > 0) throw _pilot.Failure("nothing left that can be reached:\n" + Describe());
            yield return LeaveByTheExit();
            yield break;
        }
        if (step.Run == null) yield return _pilot.Use(step.Target, step.IsDone, step.What);
        else yield return step.Run();
        if (_pilot.LastSucceeded) Done.Add(step.What);
        else if (!Excused()) _failures[step.Target] = _failures.GetValueOrDefault(step.Target) + 1;
    }

    private Step? Choose()
    {
        Step? best = null;
        var bestLength = float.MaxValue;
        foreach (var step in Candidates())
        {
            if (step.Target.IsDestroyed || _failures.GetValueOrDefault(step.Target) >= 3) continue;
            if (!_pilot.FindStand(step.Target, out _, out var length)) continue;
            // Priority first (use what is in hand before it is dropped), then the shortest walk.
            var ranked = Prefer(step.Target) ? step with { Priority = -1 } : step;
            if (best == null || ranked.Priority < best.Priority || (ranked.Priority == best.Priority && length < bestLength))
            {
                best = ranked;
                bestLength = length;
            }
        }
        return best;
    }

    private IEnumerable<Step> Candidates()
    {
        var inventory = PlayerPilot.Player.inventory!;
        var held = inventory.CurrentItemID;
        var locks = Objects.FindAll<Lock>();
        var doors = Objects.FindAll<Door>();

        if (held >= 0)
        {
            foreach (var padlock in locks)
                if (!padlock.isOpen && padlock.needItem == held && padlock.GetComponent<Collider>() is { } c)
                    yield return new Step(c, "the padlock " + padlock.LockName, () => padlock.isOpen, 0);
            foreach (var door in doors)
                if (door.IsUnableOpen() && door.keyID == held)
                    foreach (var side in door.GameObject.GetComponentsInChildren<DoorSiders>())
                        if (side.GetComponent<Collider>() is { } c)
                            yield return new Step(c, "the locked door " + door.GameObject.Name, () => !door.locked, 0);
        }

        foreach (var puzzle in Objects.FindAll<Puzzle>())
        {
            if (puzzle.activated || CentreTile(puzzle) is not { } tile) continue;
            yield return new Step(tile, "the tile puzzle " + puzzle.GameObject.Name, () => puzzle.activated, 1, () => SolvePuzzle(puzzle, tile));
            // Left half solved, the board is gone back to from any of its tiles that has a stand.
            foreach (var b in puzzle.blocks)
                if (b != null && b != puzzle.emptyPuzzle && b.GetComponent<Collider>() is { } other && other != tile)
                    yield return new Step(other, "the tile puzzle " + puzzle.GameObject.Name, () => puzzle.activated, 2, () => SolvePuzzle(puzzle, other));
        }

        foreach (var generator in Objects.FindAll<Generator>())
        {
            if (_switchedOn.Contains(generator) || generator.GetComponent<Collider>() is not { } c) continue;
            yield return new Step(c, "the generator", () => _switchedOn.Contains(generator), 1, () => SwitchOn(generator, c));
        }

        // A drawer or a sliding panel may hide something: each is slid open once, as a curious player would.
        foreach (var mover in Objects.FindAll<InteractMover>())
        {
            if (_slid.Contains(mover) || mover.GetComponent<Collider>() is not { } c || mover.GameObject.Tag != "Interact") continue;
            var from = mover.Transform.Position;
            yield return new Step(c, "the sliding " + mover.GameObject.Name, () => Moved(mover, from), 1);
        }

        // The keypad makes its keys targets of the interaction: they are pressed with E.
        foreach (var keypad in Objects.FindAll<Keypad>())
        {
            if (keypad.accessWasGranted || KeyOf(keypad, "enter") is not { } enter || enter.GameObject.Tag != "Interact") continue;
            yield return new Step(enter, "the keypad", () => keypad.accessWasGranted, 1, () => TypeTheCode(keypad, enter));
        }

        foreach (var relay in Objects.FindAll<InteractCallEvent>())
            if (UseRelay(relay) && relay.GetComponent<Collider>() is { } c)
                yield return new Step(c, "the " + relay.GameObject.Name, () => !UseRelay(relay), 1);

        foreach (var collectable in Objects.FindAll<CollectableItem>())
            if (collectable.GetComponent<Collider>() is { } c)
                yield return new Step(c, "the collectable " + collectable.GameObject.Name, () => collectable.IsDestroyed, 1);

        // Every door is tried once, so the whole house is seen; the ones on the way open as they are met.
        foreach (var door in doors)
        {
            if (door.GetState() != 0 || door.IsLocked() || _pilot.DoorsOpened.Contains(door)) continue;
            foreach (var side in door.GameObject.GetComponentsInChildren<DoorSiders>())
                if (side.GetComponent<Collider>() is { } c)
                    yield return new Step(c, "the door " + door.GameObject.Name, () => DoorOpened(door), 2);
        }

        foreach (var item in Objects.FindAll<Item>())
        {
            if (item.GameObject == inventory.CurrentItem) continue;
            var needed = locks.Exists(l => !l.isOpen && l.needItem == item.itemID) ||
                         doors.Exists(d => d.IsUnableOpen() && d.keyID == item.itemID);
            if (!needed || item.GetComponent<Collider>() is not { } c) continue;
            yield return new Step(c, "the item " + item.itemName, () => inventory.CurrentItem == item.GameObject, 1);
        }
    }

    private IEnumerator SwitchOn(Generator generator, Collider body)
    {
        yield return _pilot.GoToUse(body, "the generator");
        if (!_pilot.LastSucceeded) yield break;
        yield return _pilot.PressOn(body, "the generator");
        if (_pilot.LastSucceeded) _switchedOn.Add(generator);
        _pilot.Note(_pilot.LastSucceeded ? "switched the generator on" : "could not use the generator");
    }

    private bool Moved(InteractMover mover, Vector3 from)
    {
        if (Vector3.DistanceSquared(mover.Transform.Position, from) < 1e-6f) return false;
        _slid.Add(mover);
        return true;
    }

    private static Collider? KeyOf(Keypad keypad, string value)
    {
        foreach (var key in keypad.GameObject.GetComponentsInChildren<KeypadButton>())
            if (key.value == value) return key.GetComponent<Collider>();
        return null;
    }

    // Types the combination (a person reads it off the clue in the house; the pilot takes it from the keypad) and enter.
    private IEnumerator TypeTheCode(Keypad keypad, Collider enter)
    {
        yield return _pilot.GoToUse(enter, "the keypad");
        if (!_pilot.LastSucceeded) yield break;
        // A refused code stays on the screen a moment, and keys pressed meanwhile are not taken: a retry that typed
        // at once lost its first digits and was refused again, every time.
        for (var i = 0; i < 600 && keypad.displayingResult; i++) yield return _pilot.Frames(1);
        var code = keypad.keypadCombo.ToString(CultureInfo.InvariantCulture);
        foreach (var digit in code + "E")
        {
            var key = KeyOf(keypad, digit == 'E' ? "enter" : digit.ToString());
            if (key == null) throw _pilot.Failure($"the keypad has no key {digit}");
            yield return _pilot.PressOn(key, "key " + digit);
            var button = key.GetComponent<KeypadButton>()!;
            for (var i = 0; i < 60 && button.moving; i++) yield return _pilot.Frames(1);
        }
        yield return _pilot.Frames(5);
        _pilot.Note(keypad.accessWasGranted ? "the keypad granted access" : "the keypad refused the code");
        _pilot.Succeeded(keypad.accessWasGranted);
    }

    private bool DoorOpened(Door door)
    {
        if (door.GetState() == 0) return false;
        _pilot.DoorsOpened.Add(door);
        return true;
    }

    // The tile nearest the middle of the board: from where it can be pressed, all of them can.
    private static Collider? CentreTile(Puzzle puzzle)
    {
        var middle = Vector3.Zero;
        var n = 0;
        foreach (var b in puzzle.blocks)
            if (b != null) { middle += b.Transform.Position; n++; }
        if (n == 0) return null;
        middle /= n;
        Collider? best = null;
        var bestDistance = float.MaxValue;
        foreach (var b in puzzle.blocks)
        {
            if (b == null || b == puzzle.emptyPuzzle || b.GetComponent<Collider>() is not { } c) continue;
            var d = Vector3.Distance(c.WorldBox.Center, middle);
            if (d < bestDistance) { bestDistance = d; best = c; }
        }
        return best;
    }

    // Reads the board, plans the shortest run of slides and presses the tiles one by one, reading it again each time.
    private IEnumerator SolvePuzzle(Puzzle puzzle, Collider standFor)
    {
        yield return _pilot.GoToUse(standFor, "the tile puzzle");
        if (!_pilot.LastSucceeded) yield break;
        for (var press = 0; press < 80 && !puzzle.activated; press++)
        {
            var plan = PlanSlides(puzzle);
            if (plan == null || plan.Count == 0) break;
            var tile = puzzle.blocks[plan[0]];
            var slot = tile.ID;
            yield return _pilot.PressOn(tile.GetComponent<Collider>()!, "tile " + tile.GameObject.Name);
            if (!_pilot.LastSucceeded) break;
            if (tile.ID == slot) _pilot.Note($"tile {tile.GameObject.Name} did not slide");
        }
        _pilot.Note(puzzle.activated ? "solved the tile puzzle" : "left the tile puzzle unsolved");
        _pilot.Succeeded(puzzle.activated);
    }

    private static List<int>? PlanSlides(Puzzle puzzle)
    {
        var blocks = puzzle.blocks;
        var slots = new int[blocks.Length];
        var slotPositions = new Vector3[blocks.Length];
        var emptyIndex = -1;
        for (var i = 0; i < blocks.Length; i++)
        {
            slots[i] = blocks[i].ID;
            if ((uint)slots[i] >= (uint)blocks.Length) return null;
            slotPositions[slots[i]] = blocks[i].Transform.LocalPosition;
            if (blocks[i] == puzzle.emptyPuzzle) emptyIndex = i;
        }
        if (emptyIndex < 0) return null;
        // Slots touch as the board itself decides: by the distance of the tiles sitting in them.
        return SlidingPuzzleSolver.Solve(slots, emptyIndex, (a, b) => (slotPositions[a] - slotPositions[b]).LengthSquared() < 0.1f);
    }

    // The trigger whose entry calls the level's win check.
    public static PlayerOnTrigger? FindExit()
    {
        foreach (var trigger in Objects.FindAll<PlayerOnTrigger>())
        {
            var targets = trigger.OnPlayerTriggered?.Targets;
            if (targets == null) continue;
            foreach (var t in targets)
                if (t.Target is LevelHouse && t.MethodName is nameof(LevelHouse.CheckCollectableAndWin) or nameof(LevelHouse.GoWinTrigger))
                    return trigger;
        }
        return null;
    }

    private IEnumerator LeaveByTheExit()
    {
        var exit = FindExit() ?? throw _pilot.Failure("the level has no exit trigger");
        var box = exit.GetComponent<Collider>()!.WorldBox;
        if (!NavMesh.SamplePosition(box.Center, out var hit, 3f)) throw _pilot.Failure("the exit is off the nav surface");
        _pilot.Note($"leaving by the exit at {box.Center}; left behind:\n{Describe()}");
        _pilot.Interrupted = Won;
        try { yield return _pilot.WalkTo(hit.Position, 0.2f); }
        finally { _pilot.Interrupted = static () => false; }
        // The trigger may lie a little past the walkable edge: keep walking into it.
        for (var i = 0; i < 120 && !Won(); i++)
        {
            yield return _pilot.LookAt(box.Center with { Y = PlayerPilot.View.Position.Y }, 5f, 0.05f);
            yield return _pilot.Tap(Key.W);
        }
        if (!Won()) _failures[exit.GetComponent<Collider>()!] = _failures.GetValueOrDefault(exit.GetComponent<Collider>()!) + 1;
        if (_failures.GetValueOrDefault(exit.GetComponent<Collider>()!) >= 3) throw _pilot.Failure("walked to the exit but did not win");
    }

    private string Describe()
    {
        var lines = new List<string> { "done: " + string.Join(", ", Done) };
        foreach (var step in Candidates())
        {
            var why = new List<string>();
            var reachable = _pilot.FindStand(step.Target, out var stand, out var length, why);
            var reasons = string.Join("; ", why.GroupBy(w => w).OrderByDescending(g => g.Count()).Take(8).Select(g => $"{g.Key} x{g.Count()}"));
            lines.Add($"  {step.What} at {step.Target.WorldBox.Center}: {(reachable ? $"stand {stand}, walk {length:0.0}" : "no stand: " + reasons)}, failures {_failures.GetValueOrDefault(step.Target)}");
        }
        return string.Join("\n", lines);
    }
}
