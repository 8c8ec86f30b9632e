using System.Reflection;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.UI;
using HorrorEscape.Game.Core.Controllers;
using HorrorEscape.Game.Core.Objects;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Models;
using HorrorEscape.Game.SceneKit;
using HorrorEscape.Game.Tests.Playthrough;
using Xunit.Abstractions;

namespace HorrorEscape.Game.Tests.Morgue;

// A newcomer follows the Morgue's hints one by one with the real player's actions: each route hint is on the HUD
// for a while before the action that confirms it, they come in the order the level lists them, and the list ends.
public sealed class MorgueHintWalkTests : PilotTests
{
    private readonly Dictionary<string, int> _framesShown = new();
    private readonly List<string> _order = new();
    private List<string> _route = new();

    public MorgueHintWalkTests(ITestOutputHelper output) : base(output, new PlaythroughSession()) { }

    [Fact]
    public void Every_route_hint_is_shown_in_order_and_confirmed_by_the_players_action_and_the_list_ends()
    {
        // The spawners and the puzzle draw from the engine's seeded randomness: one known Morgue every run.
        HorrorEscape.Engine.Mathematics.Randomness.Seed(3);
        S.Boot();
        var script = new FrameScript(Walk());
        for (var frames = 0; script.Advance(); frames++)
        {
            if (frames >= 60 * 60 * 10) throw S.Pilot.Failure("the walk ran past ten minutes");
            S.Run.Host.Run(1);
            Watch();
        }

        foreach (var (text, frames) in _framesShown) Out.WriteLine($"{frames,6} frames  {text}");
        Assert.Equal(7, _route.Count);
        foreach (var hint in _route)
            Assert.True(_framesShown.GetValueOrDefault(hint) >= 20, $"\"{hint}\" was on the HUD for {_framesShown.GetValueOrDefault(hint)} frames");
        Assert.Equal(_route, _order.Where(_route.Contains).ToList());
        Assert.Equal(0, Objects.FindFirst<HintsController>()!.HintCount);
        Assert.Equal(1, S.Events.Count(GameEventType.PLAYER_WIN));
    }

    // What the HUD's hint line says this frame.
    private void Watch()
    {
        var panel = Objects.Find("LevelHud/HintPanel");
        if (panel == null || !panel.ActiveInHierarchy) return;
        var text = panel.GetComponentsInChildren<Text>().Select(t => t.Content).FirstOrDefault(c => c.Length > 20);
        if (text == null) return;
        if (!_framesShown.ContainsKey(text)) _order.Add(text);
        _framesShown[text] = _framesShown.GetValueOrDefault(text) + 1;
    }

    private System.Collections.IEnumerator Walk()
    {
        var pilot = S.Pilot;
        yield return Playthroughs.ReachTheStartMenu(pilot);
        yield return MorguePlaythroughTests.EnterTheMorgue(pilot, S.Events);
        Playthroughs.PutEnemiesToSleep(900);
        var hints = Objects.FindFirst<HintsController>()!;
        // The level's own route hints, before the spawned boxes add theirs.
        var list = (List<GameHint>)typeof(HintsController).GetField("_hints", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(hints)!;
        _route = list.Take(7).Select(h => h.HintText).ToList();
        Assert.True(hints.IsRevealed, "the first attempt reveals hints for free");

        var route = new EscapeRoute(pilot) { Won = () => S.Events.Count(GameEventType.PLAYER_WIN) > 0 };
        for (var n = 0; n < 90 && !route.Won(); n++)
        {
            var target = Objects.FindAll<HintComponent>().FirstOrDefault(h => h.IsHintEnabled);
            if (target?.GetComponent<SecurityComputer>() is not null && target.GetComponent<Collider>() is { } console
                && pilot.FindStand(console, out _, out _))
            {
                // The console is no step of the escape: reading its screens is what the hint asks.
                yield return pilot.Use(console, () => !target.IsHintEnabled, "the security console");
                continue;
            }
            var root = target == null ? null : Top(target.Transform);
            route.Prefer = c => root != null && Top(c.Transform) == root;
            yield return route.StepOnce();
        }
        pilot.ReleaseAll();
        yield return pilot.Until(() => Objects.FindFirst<Core.UI.SuccessMenuUI>() != null, 10f, "the success menu");
    }

    private static Transform Top(Transform t)
    {
        while (t.Parent != null) t = t.Parent;
        return t;
    }
}
