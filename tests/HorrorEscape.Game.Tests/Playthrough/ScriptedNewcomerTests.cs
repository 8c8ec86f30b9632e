/*
 * Plays the House once per seed with a scripted player, and passes when more than half of the runs
 * end in a win. Play boots a session for one seed and drives Script, which hands an EscapeRoute
 * its rules and lets a hiding detour cut in before a step. The pilot's Interrupted callback stops
 * a walk when the enemy gets close, and Script and Hide both replace it, so the order in which
 * they set it matters. A CaptureWatch in the scene adds capture times to a list that Play owns, so
 * the figures survive a script that gives up.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Timing;
using HorrorEscape.Game.Core.Controllers.Enemy;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Internal;
using Xunit.Abstractions;

namespace HorrorEscape.Game.Tests.Playthrough;

// A simple newcomer against the awake enemy: he follows the hint on screen, and whenever he sees or hears the enemy
// close by he runs to the nearest hiding place and waits there until it has gone. He never buys the enemy's sleep.
// The figures (captures, time to the first one, escapes) go to the output; most seeds must end in an escape.
public sealed class ScriptedNewcomerTests
{
    /// <summary>
    /// Must stay even: the median below averages the two middle runs. With 6 seeds the assertion
    /// needs more than 3 escapes, so at least 4.
    /// </summary>
    private const int Seeds = 6;
    private readonly ITestOutputHelper _out;

    public ScriptedNewcomerTests(ITestOutputHelper output) => _out = output;

    /// <summary>
    /// FirstCapture and Seconds both count from the moment the House was entered, not from boot;
    /// FirstCapture is null when the player was never caught.
    /// </summary>
    private sealed record Outcome(int Seed, bool Escaped, int Captures, float? FirstCapture, float Seconds, int Hid);

    [Fact]
    public void A_newcomer_who_follows_the_hints_and_hides_from_the_enemy_escapes_in_most_runs()
    {
        var outcomes = new List<Outcome>();
        for (var seed = 1; seed <= Seeds; seed++) outcomes.Add(Play(seed));
        foreach (var o in outcomes)
            _out.WriteLine($"seed {o.Seed}: {(o.Escaped ? "escaped" : "did not escape")} after {o.Seconds:0} s, caught {o.Captures} times" +
                           $" (first at {(o.FirstCapture.HasValue ? o.FirstCapture.Value.ToString("0", CultureInfo.InvariantCulture) + " s" : "never")}), hid {o.Hid} times");
        // A run without a capture counts as infinity and sorts last, so firsts[0] is the earliest
        // capture. With six runs the median averages entries 2 and 3; if either is infinite the
        // mean is too, and Show prints "never caught".
        var firsts = outcomes.Select(o => o.FirstCapture ?? float.PositiveInfinity).OrderBy(t => t).ToList();
        _out.WriteLine($"time to the first capture: median {Show((firsts[Seeds / 2 - 1] + firsts[Seeds / 2]) / 2f)}, worst {Show(firsts[0])}");
        Assert.True(outcomes.Count(o => o.Escaped) > Seeds / 2, $"escaped in {outcomes.Count(o => o.Escaped)} of {Seeds} runs");
    }

    private static string Show(float t) => float.IsPositiveInfinity(t) ? "never caught" : t.ToString("0", CultureInfo.InvariantCulture) + " s";

    private Outcome Play(int seed)
    {
        using var s = new PlaythroughSession();
        var hid = 0;
        var start = 0f;
        var times = new List<float>();
        // Seeded before Boot, so that random draws made while the game loads follow the seed too.
        Randomness.Seed(seed);
        s.Boot();
        try
        {
            // The limit of 90,000 frames is 25 minutes at 60 frames a second. The two callbacks
            // let the script set the start time and count the hides in this method's locals.
            s.Drive(Script(s, times, () => start = Time.GameTime, () => hid++), maxFrames: 60 * 60 * 25);
        }
        catch (PilotException e)
        {
            // A script that gives up is logged, not rethrown: the run still yields an Outcome and
            // the other seeds still play.
            _out.WriteLine($"seed {seed}: the script gave up: {e.Message.Split('\n').Last(l => l.Length > 0)}");
        }
        // Capture times are absolute game times; one at 100 s in a House entered at 40 s is
        // reported as 60 s.
        float? first = times.Count > 0 ? times[0] - start : null;
        foreach (var line in s.Pilot.Journal.Where(l => l.Contains("caught at", StringComparison.Ordinal))) _out.WriteLine($"seed {seed}: {line}");
        // The win event alone decides an escape, since the script also ends normally after a
        // death.
        return new Outcome(seed, s.Events.Count(GameEventType.PLAYER_WIN) > 0, times.Count, first, Time.GameTime - start, hid);
    }

    private static IEnumerator Script(PlaythroughSession s, List<float> times, Action started, Action hiding)
    {
        var pilot = s.Pilot;
        yield return Playthroughs.ReachTheStartMenu(pilot);
        yield return Playthroughs.EnterTheHouse(pilot, s.Events);
        started();
        // Added only once the House is entered; it writes into the caller's list in place of its
        // own.
        var watch = new GameObject("CaptureWatch").AddComponent<CaptureWatch>();
        watch.Times = times;
        watch.Pilot = pilot;

        bool Dead() => s.Events.Count(GameEventType.PLAYER_DIED) > 0;
        bool Won() => s.Events.Count(GameEventType.PLAYER_WIN) > 0;
        var excused = false;
        // Death satisfies the route's Won as well, so that losing counts as an end for it; Play
        // tells the two apart by the events.
        var route = new EscapeRoute(pilot)
        {
            Won = () => Won() || Dead(),
            Prefer = c => HintWalk.Targets(HintWalk.Current, c),
            UseRelay = relay => HintWalk.Queued.Any(h => h.HintObject != null && h.HintObject.GameObject == relay.GameObject),
            StepLimit = 400,
            Excused = () =>
            {
                // Reading the excuse clears it, so one interruption excuses one failed step and
                // not the ones after it.
                var was = excused;
                excused = false;
                return was;
            },
        };
        route.BeforeStep = () =>
        {
            // Set again before each step, because Hide leaves behind a callback that never
            // interrupts. Once it has fired it stays true until Excused clears the flag, even if
            // the enemy steps out of sight meanwhile.
            pilot.Interrupted = () =>
            {
                if (PlayerPilot.Player.PlayerState != PlayerStateType.NORMAL || EnemyClose()) excused = true;
                return excused;
            };
            // Null means no detour. The hide is counted before a place is looked for, so a moment
            // with nowhere to go counts too.
            if (!EnemyClose() || PlayerPilot.Player.PlayerState != PlayerStateType.NORMAL) return null;
            hiding();
            return Hide(pilot, s.Input);
        };
        yield return route.Play();
        pilot.ReleaseAll();
    }

    // The enemy is awake, within ten metres and nothing stands between its head and the player's eyes.
    private static bool EnemyClose()
    {
        if (LevelInfo.GetClosestEnemy() is not Villain v || v.State != EnemyStateType.ACTIVE) return false;
        var eye = PlayerPilot.View.Position;
        var head = v.HeadTransform.Position;
        var d = head - eye;
        if (d.Length() > 10f) return false;
        // The ray starts at the player's own eyes, so the player and the held item are masked out.
        // It reaches half a metre past the head to meet the enemy's collider; a wall in between is
        // hit first and gives false.
        var mask = Layers.Everything & ~(1 << GameLayers.Player) & ~(1 << GameLayers.HeldItem);
        return Physics.Raycast(eye, Vector3.Normalize(d), out var hit, d.Length() + 0.5f, mask, QueryTriggers.Ignore) &&
               hit.GameObject == v.GameObject;
    }

    private static IEnumerator Hide(PlayerPilot pilot, ScriptedInputDevice input)
    {
        var place = Playthroughs.NearestHidingPlace(pilot, LevelInfo.GetClosestEnemy()?.Transform.Position);
        if (place == null)
        {
            // Nowhere to hide from here: he keeps still for a moment and hopes.
            yield return pilot.Seconds(1f);
            yield break;
        }
        pilot.Note("the enemy is close: running to hide");
        // The closeness rule is dropped for the run, or the nearby enemy would stop it at once.
        // Only a state other than normal or hidden, such as being caught, breaks it off.
        pilot.Interrupted = () => PlayerPilot.Player.PlayerState is not (PlayerStateType.NORMAL or PlayerStateType.HIDDEN);
        // He runs there, the run key held down all the way.
        var run = new GameObject("RunKey").AddComponent<HoldKey>();
        run.Input = input;
        try
        {
            yield return pilot.Use(place, () => PlayerPilot.Player.PlayerState == PlayerStateType.HIDDEN, "a hiding place");
        }
        finally
        {
            // Runs even when Use throws. The key presser is destroyed along with the release,
            // since another Update of it would press the key again.
            pilot.Interrupted = static () => false;
            Objects.Destroy(run.GameObject);
            input.Release(Key.LeftShift);
        }
        // He never got inside, so there is nothing to wait for or to leave with the F key.
        if (PlayerPilot.Player.PlayerState != PlayerStateType.HIDDEN) yield break;
        // Out again once the enemy has been ten metres off for five seconds (at most a minute inside).
        var clear = 0;
        for (var i = 0; i < 60 * 60 && clear < 300; i++)
        {
            var enemy = LevelInfo.GetClosestEnemy();
            // Counts frames in a row: 300 are five seconds at 60 a second, and a single frame with
            // the enemy within ten metres starts again from 0.
            clear = enemy == null || Vector3.Distance(enemy.Transform.Position, PlayerPilot.Feet) > 10f ? clear + 1 : 0;
            yield return pilot.Frames(1);
        }
        yield return pilot.Tap(Key.F);
        yield return pilot.Until(() => PlayerPilot.Player.PlayerState != PlayerStateType.HIDDEN, 3f, "the player to come out");
    }

    private sealed class HoldKey : Behaviour
    {
        /// <summary>
        /// Pressed anew on every update, so the key stays down even if something else lets go of it
        /// during the run.
        /// </summary>
        public ScriptedInputDevice? Input;
        protected override void Update() => Input?.Press(Key.LeftShift);
    }

    private sealed class CaptureWatch : Behaviour
    {
        public List<float> Times = new();
        public PlayerPilot? Pilot;
        /// <summary>
        /// The life count at the last recorded capture, or -1 when none is under way.
        /// </summary>
        private int _lives = -1;

        protected override void Update()
        {
            if (LevelInfo.Player is not { } p) return;
            // The capture animation lasts many frames but is recorded once per life count. Going
            // back to normal resets the mark, so a later capture counts even with the same number
            // of lives.
            if (p.PlayerState == PlayerStateType.ANIMATION && _lives != p.PlayerLifes)
            {
                Times.Add(Time.GameTime);
                _lives = p.PlayerLifes;
                var e = LevelInfo.GetClosestEnemy();
                Pilot?.Note($"caught at {p.Transform.Position}; the enemy at {e?.Transform.Position}");
            }
            else if (p.PlayerState == PlayerStateType.NORMAL) _lives = -1;
        }
    }
}
