using Xunit.Abstractions;

namespace HorrorEscape.Game.Tests.Playthrough;

public sealed class HousePlaythroughTests(ITestOutputHelper output) : LevelPlaythroughTests(output)
{
    protected override string Tile => "House";
    protected override string Scene => Playthroughs.House;

    // The spawners and the tile puzzle draw from the engine's seeded randomness: one known House every run.
    protected override int? Seed => 1;
}
