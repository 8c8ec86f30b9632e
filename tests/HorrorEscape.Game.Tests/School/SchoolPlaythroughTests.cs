using System.Collections;
using System.Numerics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.UI;
using HorrorEscape.Game.Core.Controllers;
using HorrorEscape.Game.Domain.Models;
using HorrorEscape.Game.Tests.Playthrough;
using Xunit.Abstractions;

namespace HorrorEscape.Game.Tests.School;

// The School played from the first scene through the input device only, as a newcomer would: both floors, every lock,
// the hints shown on the way; and the caught run.
public sealed class SchoolPlaythroughTests(ITestOutputHelper output) : LevelPlaythroughTests(output)
{
    private readonly HashSet<string> _hintsSeen = new();

    protected override string Tile => "School";
    protected override string Scene => "SchoolScene Zorvik";
    protected override int SleepSeconds => 1200;
    // One known level every run, as the House's: with the randomness left as earlier tests had it, the caught run
    // once walked to a door its pilot could not open and was caught once instead of three times.
    protected override int? Seed => 1;

    // The second hint sends the player to read the password off classroom 1's board.
    protected override IEnumerator BeforeTheRoute()
    {
        yield return S.Pilot.WalkTo(new Vector3(-14.9f, 0f, -4.75f), 0.5f);
        yield return S.Pilot.LookAt(new Vector3(-15.9f, 1.6f, -4.75f), 3f);
    }

    protected override IEnumerator Watch(IEnumerator script) => Watching(script, _hintsSeen);

    protected override void AfterTheEscape()
    {
        // Both keypads granted and both cupboards slid open on the way.
        Assert.Equal(2, Objects.FindAll<Vintrel.Keypad>().Count);
        Assert.All(Objects.FindAll<Vintrel.SlidingDoor>(), d => Assert.True(d.IsOpoen));
        // Every hint was taken off the list by the action it asks for (using, reading, entering, picking up), and the
        // first visit showed them on the HUD for free as the route went on.
        Assert.Empty(Fields.Get<List<GameHint>>(Objects.FindFirst<HintsController>()!, "_hints"));
        Assert.Contains(_hintsSeen, h => h.Contains("generator", StringComparison.Ordinal));
        Assert.True(_hintsSeen.Count >= 8, $"only {_hintsSeen.Count} hints came up on the way");
    }

    // Runs the script and notes every text the HUD's hint panel shows on the way.
    private static IEnumerator Watching(IEnumerator script, HashSet<string> seen)
    {
        var runner = new FrameScript(script);
        while (runner.Advance())
        {
            var panel = Objects.Find("LevelHud/HintPanel");
            if (panel is { ActiveInHierarchy: true } && panel.Transform.Find("Text")?.GameObject.GetComponent<Text>() is { Content.Length: > 0 } text)
                seen.Add(text.Content);
            yield return null;
        }
    }
}
