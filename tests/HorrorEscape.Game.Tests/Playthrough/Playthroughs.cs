using System.Collections;
using System.Numerics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Navigation;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Core.Controllers.Player;
using HorrorEscape.Game.Core.UI;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Internal;
using HorrorEscape.Game.Template;

namespace HorrorEscape.Game.Tests.Playthrough;

// The steps of a session from the first scene on, shared by the scripted runs and the screenshot tour.
public static class Playthroughs
{
    public const string StartScene = "StartScene Zorvik";
    public const string House = "Level House";

    public static string? SceneName => Runtime.Current?.Scenes.ActiveScene?.Name;

    public static IEnumerator ReachTheStartMenu(PlayerPilot pilot)
    {
        yield return pilot.Until(() => SceneName == StartScene && Objects.FindFirst<LevelLoadElemUI>() != null, 20f, "the start menu");
        // The menu's tiles settle in (they grow under the pointer): give it a moment as a person would.
        yield return pilot.Seconds(0.5f);
        pilot.Note("at the start menu");
    }

    // Clicks the House tile on the start menu and waits for the first attempt to begin.
    public static IEnumerator EnterTheHouse(PlayerPilot pilot, GameEventLog events) => EnterLevel(pilot, events, "House", House);

    // Clicks a level's tile on the start menu and waits for the first attempt in its scene to begin.
    public static IEnumerator EnterLevel(PlayerPilot pilot, GameEventLog events, string tileName, string sceneName)
    {
        var tile = Objects.FindAll<LevelLoadElemUI>().Find(t => t.GameObject.Name == tileName)
                   ?? throw pilot.Failure($"the start menu has no {tileName} tile");
        yield return pilot.Click(tile.GameObject);
        yield return AttemptBegins(pilot, events, sceneName);
    }

    // Waits for the scene to be up with its player, hears its bus, and waits for the first attempt to begin.
    public static IEnumerator AttemptBegins(PlayerPilot pilot, GameEventLog events, string sceneName)
    {
        yield return pilot.Until(() => SceneName == sceneName && LevelInfo.Player is MainPlayer, 30f, $"{sceneName} to load");
        events.Attach();
        yield return pilot.Until(() => PlayerPilot.Player.PlayerState == PlayerStateType.NORMAL, 10f, "the attempt to start");
        pilot.Note("in " + sceneName);
    }

    public static void PutEnemiesToSleep(int seconds)
    {
        foreach (var enemy in LevelInfo.GetEnemies()) enemy.SetSleepEnemy(seconds);
    }

    public static IEnumerator Escape(PlayerPilot pilot, GameEventLog events)
    {
        var route = new EscapeRoute(pilot) { Won = () => events.Count(GameEventType.PLAYER_WIN) > 0 };
        yield return route.Play();
        pilot.ReleaseAll();
        yield return pilot.Until(() => Objects.FindFirst<SuccessMenuUI>() != null, 10f, "the success menu");
        pilot.Note("escaped: " + string.Join(", ", route.Done));
    }

    // Walks into the enemy until it has caught the player the given number of times; where the enemy cannot be
    // walked to (a locked door between them) the player waits in the open for it to come round.
    public static IEnumerator GetCaught(PlayerPilot pilot, GameEventLog events, int times)
    {
        int Catches() => events.Count(GameEventType.PLAYER_CATCHED) + events.Count(GameEventType.PLAYER_DIED);
        var target = Catches() + times;
        pilot.Interrupted = () => Catches() >= target || PlayerPilot.Player.PlayerState != PlayerStateType.NORMAL;
        var path = new NavMeshPath();
        var lastSeen = Vector3.Zero;
        var stillSince = pilot.FramesRun;
        var walkingSince = pilot.FramesRun;
        var heartbeat = pilot.FramesRun;
        try
        {
            for (var frames = pilot.FramesRun; pilot.FramesRun - frames < 60 * 300 && Catches() < target;)
            {
                yield return pilot.DismissPauses();
                if (pilot.FramesRun - heartbeat >= 600)
                {
                    heartbeat = pilot.FramesRun;
                    var e = LevelInfo.GetClosestEnemy();
                    pilot.Note($"player {PlayerPilot.Player.PlayerState} at {PlayerPilot.Feet}; enemy {(e as Core.Controllers.Enemy.Villain)?.State} at {e?.Transform.Position}");
                }
                if (PlayerPilot.Player.PlayerState != PlayerStateType.NORMAL)
                {
                    // Between a capture and the next attempt the player has no control.
                    pilot.ReleaseAll();
                    yield return pilot.Frames(10);
                    continue;
                }
                var enemy = LevelInfo.GetClosestEnemy();
                if (enemy == null)
                {
                    yield return pilot.Frames(10);
                    continue;
                }
                var goal = enemy.Transform.Position;
                var near = Vector3.Distance(PlayerPilot.Feet, goal) < 1.5f;
                if (near || !pilot.Plan(goal, path) || pilot.LockedDoorOn(path) != null)
                {
                    // Face it and stand still: it comes for what it sees.
                    if (Vector3.Distance(goal, lastSeen) > 0.3f)
                    {
                        lastSeen = goal;
                        stillSince = pilot.FramesRun;
                    }
                    else if (pilot.FramesRun - stillSince > 60 * 10)
                    {
                        // It has stood at a shut door for ten seconds (on either side) and will not come: the test moves it on.
                        pilot.Note($"{enemy.GetEnemyName()} is stuck at {goal} ({(near ? "next to the player" : "out of reach")}); sent to another of its places");
                        enemy.SpawnRandomPlace(0f);
                        stillSince = pilot.FramesRun;
                    }
                    yield return pilot.LookAt(enemy.HeadTransform.Position, 3f, 1f);
                    yield return pilot.Frames(30);
                    walkingSince = pilot.FramesRun;
                    continue;
                }
                // Towards where the enemy is now, a little at a time, since it moves.
                var from = PlayerPilot.Feet;
                yield return pilot.WalkTo(goal, 1.0f, 1.5f);
                if (Vector3.Distance(PlayerPilot.Feet, from) > 0.5f) walkingSince = pilot.FramesRun;
                else if (pilot.FramesRun - walkingSince > 60 * 10)
                {
                    // Ten seconds of walks that got nowhere (a door the pilot fails to work on the way): the test
                    // moves it on, as it does an enemy stuck at a shut door.
                    pilot.Note($"{enemy.GetEnemyName()} at {goal} cannot be reached from {PlayerPilot.Feet}; sent to another of its places");
                    enemy.SpawnRandomPlace(0f);
                    walkingSince = pilot.FramesRun;
                }
            }
        }
        finally { pilot.Interrupted = static () => false; }
        pilot.ReleaseAll();
        if (Catches() < target) throw pilot.Failure($"caught {Catches()} times, wanted {target}");
        pilot.Note($"caught {Catches()} times");
    }

    // Walks to the nearest hiding place, gets in with E, stays for the given time (safe: no capture) and leaves with F.
    // The enemy walks the house meanwhile: a capture on the way, or a place not reached, means another try.
    public static IEnumerator HideForAWhile(PlayerPilot pilot, GameEventLog events, float seconds)
    {
        int Catches() => events.Count(GameEventType.PLAYER_CATCHED) + events.Count(GameEventType.PLAYER_DIED);
        for (var attempt = 0; attempt < 4; attempt++)
        {
            yield return pilot.Until(() => PlayerPilot.Player.PlayerState == PlayerStateType.NORMAL, 10f, "play to resume");
            yield return pilot.DismissPauses();
            var place = NearestHidingPlace(pilot);
            if (place == null) throw pilot.Failure("no hiding place can be reached");
            var caughtBefore = Catches();
            pilot.Interrupted = () => Catches() != caughtBefore;
            try
            {
                yield return pilot.Use(place, () => PlayerPilot.Player.PlayerState == PlayerStateType.HIDDEN,
                    "the hiding place " + place.GetComponentInParent<HidePlace>()!.GameObject.Name);
            }
            finally { pilot.Interrupted = static () => false; }
            if (PlayerPilot.Player.PlayerState != PlayerStateType.HIDDEN) continue;

            for (var i = 0; i < (int)(seconds * 60f); i++)
            {
                if (PlayerPilot.Player.PlayerState != PlayerStateType.HIDDEN) throw pilot.Failure("the player was taken out of hiding");
                yield return pilot.Frames(1);
            }
            if (Catches() != caughtBefore) throw pilot.Failure("the enemy caught a hidden player");
            yield return pilot.Tap(Key.F);
            // The enemy may be waiting at the door: coming out into its hands ends the hiding too.
            yield return pilot.Until(() => PlayerPilot.Player.PlayerState != PlayerStateType.HIDDEN, 3f, "the player to come out");
            pilot.Note("came out of hiding");
            yield break;
        }
        throw pilot.Failure("could not get into a hiding place");
    }

    // With a threat, places whose stand lies nearer to it than to the player are passed over while another will do.
    internal static Collider? NearestHidingPlace(PlayerPilot pilot, Vector3? awayFrom = null)
    {
        Collider? best = null;
        var bestLength = float.MaxValue;
        var bestToward = true;
        foreach (var place in Objects.FindAll<HidePlace>())
            foreach (var relay in place.GameObject.GetComponentsInChildren<InteractCallEvent>())
                if (relay.GetComponent<Collider>() is { } c && pilot.FindStand(c, out var stand, out var length))
                {
                    var toward = awayFrom is { } threat && Vector3.Distance(stand, threat) < Vector3.Distance(stand, PlayerPilot.Feet);
                    if (toward && !bestToward) continue;
                    if (toward == bestToward && length >= bestLength) continue;
                    bestToward = toward;
                    best = c;
                    bestLength = length;
                }
        return best;
    }

    public static IEnumerator ReviveOnTheDiedMenu(PlayerPilot pilot, GameEventLog events)
    {
        yield return pilot.Until(() => Objects.FindFirst<DiedMenuUI>() != null, 10f, "the died menu");
        var menu = Objects.FindFirst<DiedMenuUI>()!;
        yield return pilot.Seconds(0.5f);
        yield return pilot.Click(menu.Transform.Find("Window/Revive")!.GameObject);
        yield return pilot.Until(() => events.Count(GameEventType.RECOVER_LIFES_AND_CONTINUE) > 0, 30f, "the simulated advertisement to reward the revival");
        yield return pilot.Until(() => PlayerPilot.Player.PlayerState == PlayerStateType.NORMAL, 10f, "play to resume after the revival");
        pilot.Note($"revived with {PlayerPilot.Player.PlayerLifes} lives");
    }

    public static IEnumerator ReturnToTheStartMenuFromTheDiedMenu(PlayerPilot pilot)
    {
        yield return pilot.Until(() => Objects.FindFirst<DiedMenuUI>() != null, 10f, "the died menu");
        var menu = Objects.FindFirst<DiedMenuUI>()!;
        yield return pilot.Seconds(0.5f);
        yield return pilot.Click(menu.Transform.Find("Window/MainMenu")!.GameObject);
        yield return ReachTheStartMenu(pilot);
    }
}
