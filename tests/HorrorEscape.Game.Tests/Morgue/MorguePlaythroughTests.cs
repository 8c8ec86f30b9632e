using HorrorEscape.Game.Tests.Playthrough;
using Xunit.Abstractions;

namespace HorrorEscape.Game.Tests.Morgue;

// The Morgue from the first scene: the generator, every lock, everything found, the street door; and the caught run.
public sealed class MorguePlaythroughTests(ITestOutputHelper output) : LevelPlaythroughTests(output)
{
    public const string SceneName = "MorgueScene";

    protected override string Tile => "Morgue";
    protected override string Scene => SceneName;
    protected override int SleepSeconds => 900;

    public static System.Collections.IEnumerator EnterTheMorgue(PlayerPilot pilot, GameEventLog events) =>
        Playthroughs.EnterLevel(pilot, events, "Morgue", SceneName);
}
