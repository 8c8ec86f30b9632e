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
    // One known level every run, as the House's: with the randomness left as earlier tests had it, the caught run
    // once walked to a door its pilot could not open and was caught once instead of three times.
    protected override int? Seed => 1;

    public static System.Collections.IEnumerator EnterTheMorgue(PlayerPilot pilot, GameEventLog events) =>
        Playthroughs.EnterLevel(pilot, events, "Morgue", SceneName);
}
