/*
 * Runs the soak tool in process and checks both outcomes: a clean run over the levels, and a run
 * whose BeforeFrame hook plants faults that must come back as violations. Each run writes its
 * report to a StringWriter, so the tests can compare the returned result with the printed text.
 * The remaining tests pin which scenes count as levels and which command lines the option parser
 * rejects.
 */
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Game.Internal;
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
        // One minute is 3600 frames, so the run steps at 60 frames per second.
        Assert.Equal(3600, result.Frames);
        Assert.Equal(SoakRun.Levels().Count, result.LevelEntries);
        // With the total above equal to the level count, this shows that the minute entered each
        // level exactly once.
        Assert.All(SoakRun.Levels(), level => Assert.Equal(1, result.EntriesPerLevel[level]));
        Assert.Contains("no violations", output.ToString());
    }

    [Fact]
    public void A_player_put_out_of_the_world_an_error_line_and_a_failing_frame_are_each_reported_with_frame_and_level()
    {
        Log.WriteToConsole = false;
        var output = new StringWriter();
        var house = LevelNameType.VESK_HOUSE;

        var result = SoakRun.Run(new SoakOptions
        {
            Minutes = 0.5,
            Seed = 3,
            Out = output,
            BeforeFrame = (frame, level) =>
            {
                // Faults are planted only in this level, and half a minute gives 1800 frames, so
                // 400, 500 and 550 all fall inside the run.
                if (level != house) return;
                if (frame == 400) LevelInfo.Player?.Transform.GameObject.GetComponent<CharacterController>()?.Warp(new System.Numerics.Vector3(0, -30, -20));
                if (frame == 500) Log.Error("a fault on purpose");
                if (frame == 550) throw new InvalidOperationException("a frame that fails");
            },
        });

        var text = output.ToString();
        // The warp happens before frame 400 and is reported at 401; Y below -25 shows the
        // violation kept the position near the warp's -30.
        Assert.Contains(result.Violations, v => v.Frame == 401 && v.Level == house && v.What == "the player is outside the level's bounds" && v.Player!.Value.Y < -25f);
        Assert.Contains(result.Violations, v => v.What.StartsWith("guard: The player was below the level's floor"));
        Assert.Contains(result.Violations, v => v.What == "error logged: a fault on purpose");
        Assert.Contains(result.Violations, v => v.What == "exception: InvalidOperationException: a frame that fails");
        // 401 frames / 60 = 6.68 s.
        Assert.Contains("VIOLATION frame 401 t=6.68s [Level House] the player is outside the level's bounds; player (", text);
        Assert.Contains($"{result.Violations.Count} violation(s)", text);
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
