using System.Collections;
using System.Numerics;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Navigation;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Core.Controllers.Player;
using HorrorEscape.Game.Template;

namespace HorrorEscape.Game.Tests.Playthrough;

// Plays a level through the input device only, as a person at the keyboard would: the mouse turns the body and
// tilts the view, W walks, E uses, the left button clicks menus. It reads the scene to decide where to go, never to
// move anything. Each job is a piece of its own (Script, Hands, Eyes, Route, Doors, Walk, Menus); this class puts
// them together and uses things: walk up to one, look at it, press E.
public sealed class PlayerPilot
{
    public PlayerPilot(ScriptedInputDevice input)
    {
        Script = new PilotScript();
        Hands = new PilotHands(input, Script);
        Eyes = new PilotEyes(Hands, Script);
        Route = new RoutePlanner();
        Doors = new PilotDoors(Eyes, Hands, Script);
        Walk = new PilotWalk(Route, Eyes, Doors, new PilotUnstick(Doors, Hands, Script), Hands, Script);
        Menus = new PilotMenus(Hands, Script);
    }

    public PilotScript Script { get; }
    public PilotHands Hands { get; }
    public PilotEyes Eyes { get; }
    public RoutePlanner Route { get; }
    public PilotDoors Doors { get; }
    public PilotWalk Walk { get; }
    public PilotMenus Menus { get; }

    public static MainPlayer Player => PilotBody.Player;
    public static Transform View => PilotBody.View;
    public static float Reach => PilotBody.Reach;
    public static Vector3 Feet => PilotBody.Feet;
    public static float EyeHeight => PilotBody.EyeHeight;

    public List<string> Journal => Script.Journal;
    public int FramesRun => Script.FramesRun;
    public bool LastSucceeded => Script.LastSucceeded;
    public void Succeeded(bool done) => Script.LastSucceeded = done;
    public void Note(string line) => Script.Note(line);
    public PilotException Failure(string what) => Script.Failure(what);
    public IEnumerator Frames(int n) => Script.Frames(n);
    public IEnumerator Seconds(float seconds) => Script.Seconds(seconds);
    public IEnumerator Until(Func<bool> condition, float seconds, string what) => Script.Until(condition, seconds, what);

    public IEnumerator Tap(Key key) => Hands.Tap(key);
    public IEnumerator Click(GameObject target) => Hands.Click(target);
    public IEnumerator Click(string path) => Hands.Click(path);
    public void ReleaseAll() => Hands.ReleaseAll();

    public IEnumerator LookAt(Vector3 point, float toleranceDegrees = 0.5f, float seconds = 4f) => Eyes.LookAt(point, toleranceDegrees, seconds);

    public List<Vector3> BadStands => Route.BadStands;
    public bool Plan(Vector3 to, NavMeshPath into) => Route.Plan(to, into);
    public Behaviour? LockedDoorOn(NavMeshPath path) => Route.LockedDoorOn(path);
    public bool FindStand(Collider target, out Vector3 stand, out float pathLength, List<string>? why = null)
        => Route.FindStand(target, out stand, out pathLength, why);

    public HashSet<BaseDoor> DoorsOpened => Doors.DoorsOpened;
    public IEnumerator OpenDoor(BaseDoor door, Vector3 point) => Doors.Open(door, point);

    public Func<bool> Interrupted { get => Walk.Interrupted; set => Walk.Interrupted = value; }
    public IEnumerator WalkTo(Vector3 destination, float arriveWithin = 0.25f, float seconds = 60f) => Walk.To(destination, arriveWithin, seconds);

    public IEnumerator DismissPauses() => Menus.DismissPauses();

    public bool Pointing(Collider target) => PilotSight.Pointing(target);

    // Walks to where the target can be reached and seen; LastSucceeded tells.
    public IEnumerator GoToUse(Collider target, string what)
    {
        Script.LastSucceeded = false;
        if (!Route.FindStand(target, out var stand, out _))
        {
            Note($"no place to stand to use {what}");
            yield break;
        }
        Note($"going to {what} at {target.WorldBox.Center}, standing at {stand}");
        yield return Walk.To(stand);
    }

    // Looks at a target and presses E once, if the view lands on it; LastSucceeded tells whether E was pressed.
    public IEnumerator PressOn(Collider target, string what)
    {
        yield return Eyes.LookAt(target.WorldBox.Center, 0.4f);
        Script.LastSucceeded = Pointing(target);
        if (!Script.LastSucceeded)
        {
            Note($"the view does not land on {what}");
            yield break;
        }
        yield return Hands.Tap(Key.E);
    }

    // Walks up to a target, looks at it and presses E until the effect is seen; LastSucceeded tells.
    public IEnumerator Use(Collider target, Func<bool> done, string what)
    {
        yield return GoToUse(target, what);
        // Stopped short of the spot: still worth a try when the target is in reach from here.
        if (!Script.LastSucceeded && Vector3.Distance(View.Position, target.WorldBox.Center) > Reach - 0.1f) yield break;
        for (var attempt = 0; attempt < 3; attempt++)
        {
            if (target.IsDestroyed) break;
            yield return Eyes.LookAt(target.WorldBox.Center, 0.4f);
            if (!Pointing(target))
            {
                Note($"the view does not land on {what}");
                continue;
            }
            yield return Hands.Tap(Key.E);
            if (done()) break;
            yield return Frames(10);
            if (done()) break;
        }
        Script.LastSucceeded = done();
        Note(Script.LastSucceeded ? $"used {what}" : $"using {what} had no effect");
    }
}
