using System.Collections;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Domain.Enums;
using Xunit.Abstractions;

namespace HorrorEscape.Game.Tests.Playthrough;

// A newcomer follows the House's hints one by one: whatever the hint on screen points at is what he goes for next,
// and he uses it the way the game lets him. Every hint must stay on screen for a moment and the list must run out.
public sealed class HintWalkTests : PilotTests
{
    private const int AMoment = 20;

    public HintWalkTests(ITestOutputHelper output) : base(output, new PlaythroughSession()) { }

    [Fact]
    public void Every_hint_of_the_house_is_shown_for_a_moment_and_confirmed_by_using_what_it_points_at_until_none_is_left()
    {
        // The spawners and the tile puzzle draw from the engine's seeded randomness: one known House every run.
        HorrorEscape.Engine.Mathematics.Randomness.Seed(1);
        S.Boot();
        var shown = new Dictionary<string, int>();
        var all = new List<string>();
        S.Drive(Walk(shown, all), maxFrames: 60 * 60 * 20);
        foreach (var (text, frames) in shown) Out.WriteLine($"{frames,6} frames: {text}");

        Assert.All(all, text => Assert.True(shown.GetValueOrDefault(text) >= AMoment, $"\"{text}\" was on screen {shown.GetValueOrDefault(text)} frames"));
        Assert.False(HintWalk.Hints.HasNextHint(), "hints are left: " + string.Join(" | ", HintWalk.Queued.Select(h => h.HintText)));
    }

    private IEnumerator Walk(Dictionary<string, int> shown, List<string> all)
    {
        var pilot = S.Pilot;
        yield return Playthroughs.ReachTheStartMenu(pilot);
        yield return Playthroughs.EnterTheHouse(pilot, S.Events);
        Playthroughs.PutEnemiesToSleep(3600);
        yield return pilot.Frames(2);
        Assert.True(HintWalk.Hints.IsRevealed, "a first visit shows the hints for free");
        all.AddRange(HintWalk.Queued.Select(h => h.HintText).Distinct());

        var route = new EscapeRoute(pilot)
        {
            Won = () => S.Events.Count(GameEventType.PLAYER_WIN) > 0,
            Prefer = c => HintWalk.Targets(HintWalk.Current, c),
            UseRelay = relay => HintWalk.Queued.Any(h => h.HintObject != null && h.HintObject.GameObject == relay.GameObject),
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
            var text = HintWalk.OnScreen;
            if (text != null) Shown[text] = Shown.GetValueOrDefault(text) + 1;
        }
    }
}
