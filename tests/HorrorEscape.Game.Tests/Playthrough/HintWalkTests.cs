using System.Collections;
using System.Reflection;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.UI;
using HorrorEscape.Game.Core.Controllers;
using HorrorEscape.Game.Core.Objects;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Models;
using HorrorEscape.Game.Template;
using Xunit.Abstractions;

namespace HorrorEscape.Game.Tests.Playthrough;

// A newcomer follows the House's hints one by one: whatever the hint on screen points at is what he goes for next,
// and he uses it the way the game lets him. Every hint must stay on screen for a moment and the list must run out.
public sealed class HintWalkTests : IDisposable
{
    private const int AMoment = 20;
    private readonly PlaythroughSession _s = new();
    private readonly ITestOutputHelper _out;

    public HintWalkTests(ITestOutputHelper output) => _out = output;

    public void Dispose()
    {
        foreach (var line in _s.Pilot.Journal) _out.WriteLine(line);
        _s.Dispose();
    }

    private static readonly FieldInfo Queue = typeof(HintsController).GetField("_hints", BindingFlags.NonPublic | BindingFlags.Instance)!;
    private static readonly FieldInfo Position = typeof(HintsController).GetField("_hintPos", BindingFlags.NonPublic | BindingFlags.Instance)!;
    private static readonly FieldInfo Panel = typeof(HintsController).GetField("_hintUI", BindingFlags.NonPublic | BindingFlags.Instance)!;
    private static readonly FieldInfo Label = typeof(HintsController).GetField("_hintText", BindingFlags.NonPublic | BindingFlags.Instance)!;

    private static HintsController Hints => Objects.FindFirst<HintsController>()!;
    private static List<GameHint> Queued => (List<GameHint>)Queue.GetValue(Hints)!;

    // The hint the player is following: the one the panel shows.
    private static GameHint? Current
    {
        get
        {
            var queue = Queued;
            var pos = (int)Position.GetValue(Hints)!;
            return pos >= 0 && pos < queue.Count ? queue[pos] : null;
        }
    }

    private static string? OnScreen
    {
        get
        {
            var panel = (Transform?)Panel.GetValue(Hints);
            return panel != null && panel.GameObject.ActiveInHierarchy ? ((Text?)Label.GetValue(Hints))?.Content : null;
        }
    }

    private static bool Targets(GameHint? hint, Collider c)
    {
        if (hint?.HintObject is not { } target || target.IsDestroyed) return false;
        var go = c.GameObject;
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t.GameObject == target.GameObject) return true;
        // A door's hint is followed at either of its sides.
        return c.GetComponent<DoorSiders>()?.genDoor?.GameObject == target.GameObject;
    }

    [Fact]
    public void Every_hint_of_the_house_is_shown_for_a_moment_and_confirmed_by_using_what_it_points_at_until_none_is_left()
    {
        _s.Boot();
        var shown = new Dictionary<string, int>();
        var all = new List<string>();
        _s.Drive(Walk(shown, all), maxFrames: 60 * 60 * 20);
        foreach (var (text, frames) in shown) _out.WriteLine($"{frames,6} frames: {text}");

        Assert.All(all, text => Assert.True(shown.GetValueOrDefault(text) >= AMoment, $"\"{text}\" was on screen {shown.GetValueOrDefault(text)} frames"));
        Assert.False(Hints.HasNextHint(), "hints are left: " + string.Join(" | ", Queued.Select(h => h.HintText)));
    }

    private IEnumerator Walk(Dictionary<string, int> shown, List<string> all)
    {
        var pilot = _s.Pilot;
        yield return Playthroughs.ReachTheStartMenu(pilot);
        yield return Playthroughs.EnterTheHouse(pilot, _s.Events);
        Playthroughs.PutEnemiesToSleep(3600);
        yield return pilot.Frames(2);
        Assert.True(Hints.IsRevealed, "a first visit shows the hints for free");
        all.AddRange(Queued.Select(h => h.HintText).Distinct());

        var route = new EscapeRoute(pilot)
        {
            Won = () => _s.Events.Count(GameEventType.PLAYER_WIN) > 0,
            Prefer = c => Targets(Current, c),
            UseRelay = relay => Queued.Any(h => h.HintObject != null && h.HintObject.GameObject == relay.GameObject),
        };
        new GameObject("HintWatch").AddComponent<PanelWatch>().Shown = shown;
        yield return route.Play();
        pilot.ReleaseAll();
    }

    // Counts, frame by frame, what the hint panel shows.
    private sealed class PanelWatch : Behaviour
    {
        public Dictionary<string, int> Shown = new();

        protected override void Update()
        {
            var text = OnScreen;
            if (text != null) Shown[text] = Shown.GetValueOrDefault(text) + 1;
        }
    }
}
