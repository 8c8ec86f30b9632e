using System.Diagnostics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Core.UI;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Services;
using HorrorEscape.Game.Template;
using Lock = HorrorEscape.Game.Template.Lock;
using Xunit.Abstractions;

namespace HorrorEscape.Game.Tests.Playthrough;

public sealed class HousePlaythroughTests : IDisposable
{
    private readonly PlaythroughSession _s = new();
    private readonly ITestOutputHelper _out;

    public HousePlaythroughTests(ITestOutputHelper output) => _out = output;

    public void Dispose()
    {
        foreach (var line in _s.Pilot.Journal) _out.WriteLine(line);
        _s.Dispose();
    }

    [Fact]
    public void A_player_chooses_the_house_finds_everything_opens_the_way_and_escapes_to_the_success_menu()
    {
        var clock = Stopwatch.StartNew();
        _s.Boot();
        _s.Drive(Script());
        _out.WriteLine($"{_s.Pilot.FramesRun} frames in {clock.Elapsed.TotalSeconds:0.0} s");

        Assert.NotNull(Objects.FindFirst<SuccessMenuUI>());
        Assert.Equal(1, _s.Events.Count(GameEventType.ALL_ITEMS_COLLECTED));
        Assert.Equal(1, _s.Events.Count(GameEventType.PLAYER_WIN));
        Assert.Empty(Objects.FindAll<Lock>());
        Assert.All(Objects.FindAll<Door>(), d => Assert.False(d.IsLocked()));
        Assert.True(_s.Run.Injector.App.Resolve<SavedParamsService>().IsLevelFinished);
    }

    private System.Collections.IEnumerator Script()
    {
        var pilot = _s.Pilot;
        yield return Playthroughs.ReachTheStartMenu(pilot);
        yield return Playthroughs.EnterTheHouse(pilot, _s.Events);
        Playthroughs.PutEnemiesToSleep(600);
        yield return Playthroughs.Escape(pilot, _s.Events);
    }
}
