using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Soak;

namespace HorrorEscape.Game.Tests.Soak;

/// <summary>A minute of the soak tool's careless play over every level: no invariant may break.</summary>
public sealed class SoakTests
{
    [Fact]
    public void A_minute_of_random_play_over_every_level_breaks_no_invariant()
    {
        Log.WriteToConsole = false;
        var output = new StringWriter();

        var result = SoakRun.Run(new SoakOptions { Minutes = 1, Seed = 17, Out = output });

        Assert.True(result.Violations.Count == 0, output.ToString());
        Assert.Equal(3600, result.Frames);
        Assert.Equal(SoakRun.Levels().Count, result.LevelEntries);
        Assert.All(SoakRun.Levels(), level => Assert.Equal(1, result.EntriesPerLevel[level]));
        Assert.Contains("no violations", output.ToString());
    }

    [Fact]
    public void The_levels_are_every_scene_of_the_game_but_the_preloader_and_the_start_menu()
    {
        var levels = SoakRun.Levels();
        Assert.Contains(LevelNameType.VESK_HOUSE, levels);
        Assert.DoesNotContain(LevelNameType.PRELOADER_SCENE, levels);
        Assert.DoesNotContain(LevelNameType.START_MENU, levels);
    }

    [Theory]
    [InlineData("--minutes 0")]
    [InlineData("--minutes x")]
    [InlineData("--seed")]
    [InlineData("--fast")]
    public void Bad_options_are_refused(string args)
        => Assert.Throws<ArgumentException>(() => SoakOptions.Parse(args.Split(' ')));
}
